namespace Tankwright.Tanks;

/// <summary>
/// A forge slot's fill gauge: a row of lamps under the slot that light up in turn as <see cref="fillAmount"/> goes from
/// 0 to 1. The lamps are switched on and off, never rebuilt.
/// </summary>
public class SlotFill : TavBehaviour
{
    /// <summary>The lamps, first to last.</summary>
    public List<GameObject> segments = new();

    float _fill;

    public float fillAmount
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            int lit = (int)MathF.Ceiling(_fill * segments.Count - 0.001f);
            for (int i = 0; i < segments.Count; i++)
                segments[i].SetActive(i < lit);
        }
    }
}
