namespace Tankwright.Board;

/// <summary>
/// The physics layers the board cursor casts its rays against. The numbers are ours; 20 and up stay clear of
/// the engine's named layers.
/// </summary>
public static class BoardLayers
{
    public const string SLOT_FORGE = "SlotForge";
    public const string TALENT_SLOT = "TalentSlot";
    public const string EATING_SLOT = "EatingSlot";
    public const string PLANE_LAYER = "PlaneLayer";
    public const string TRASH_TAG = "Trash";

    public const int SlotForge = 20;
    public const int TalentSlot = 21;
    public const int EatingSlot = 22;
    public const int PlaneLayer = 23;

    public static void Define()
    {
        Layers.Define(SlotForge, SLOT_FORGE);
        Layers.Define(TalentSlot, TALENT_SLOT);
        Layers.Define(EatingSlot, EATING_SLOT);
        Layers.Define(PlaneLayer, PLANE_LAYER);
    }
}
