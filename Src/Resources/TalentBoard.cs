using Tankwright.Content.Art;
using Tankwright.Content.Effects;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;

namespace Tankwright.Content;

/// <summary>
/// The garage's talent board: a steel tray in the gap between the forge's part slots and the merge board, with an
/// attack bay (orange, a shell) and a defence bay (blue, a shield). The bays are still shut, in muted paint with a
/// "coming soon" tag pinned over the tray: no gear can be put there yet. The tray travels along its local depth axis,
/// from <see cref="MenuHome.TALENT_BOARD_AWAY"/> (out of the camera's view, towards it) to 0 (in place).
/// </summary>
public static class TalentBoard
{
    const float Width = 7.0f;
    const float Depth = 2.2f;
    const float BayX = 2.35f;
    static readonly Color Steel = Color.FromHex("#3E4A66");
    static readonly Color SteelLight = Color.FromHex("#59648C");
    static readonly Color Cream = Color.FromHex("#E9E4D8");
    static readonly Color AttackBay = Color.Lerp(Color.FromHex("#F28C28"), Color.FromHex("#59648C"), 0.45f);
    static readonly Color DefenceBay = Color.Lerp(Color.FromHex("#3B82D9"), Color.FromHex("#59648C"), 0.45f);

    static readonly Lazy<Mesh> tray = new(Tray);

    /// <summary>The board's rail at <paramref name="at"/> (world) under <paramref name="screen"/>; returns the part that slides.</summary>
    public static Transform Build(Transform screen, Vector3 at)
    {
        var rail = screen.GameObject.AddChild("TalentRail");
        rail.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        var board = rail.AddChild("talentTransform", new Vector3(0f, 0f, MenuHome.TALENT_BOARD_AWAY));
        board.AddChild("Tray").AddComponent(new MeshRenderer(tray.Value, ArtPalette.Paint));

        var tag = WorldAnchor.Create(screen, "TalentsSoon", board.Transform, new Vector3(0f, 0.35f, 0f), new Vector2(300, 76), new Vector2(0.5f, 0.5f));
        var pill = Ui.Panel(tag.Transform, "Pill", new Color(0.08f, 0.09f, 0.14f, 0.85f), 0, 38);
        pill.RaycastTarget = false;
        pill.BorderColor = new Color(1f, 1f, 1f, 0.8f);
        pill.BorderWidth = 4;
        var text = Ui.Label(pill.Transform, "Text", "COMING SOON", 40, Color.FromHex("#FFD54A"), bold: true);
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 24;
        text.Rect!.Stretch(16, 4, 16, 4);
        return board.Transform;
    }

    static Mesh Tray()
    {
        var parts = new List<MeshPart>
        {
            Strokes.Slab(Strokes.RoundedRect(Width, Depth, 0.38f, 6), 0.16f, 0.05f, Steel, Vector3.Zero, Shading.Smooth),
            Strokes.Slab(Strokes.RoundedRect(Width - 0.26f, Depth - 0.26f, 0.28f, 6), 0.02f, 0.008f, SteelLight, new Vector3(0f, 0.155f, 0f), Shading.Smooth),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            var bay = side < 0 ? AttackBay : DefenceBay;
            parts.Add(Strokes.Slab(Strokes.RoundedRect(1.95f, 1.65f, 0.3f, 5), 0.05f, 0.02f, bay, new Vector3(side * BayX, 0.17f, 0f), Shading.Smooth));
            parts.Add(Strokes.Slab(Strokes.RoundedRect(1.65f, 1.35f, 0.2f, 5), 0.02f, 0.006f, Steel, new Vector3(side * BayX, 0.215f, 0f), Shading.Smooth));
        }
        float y = 0.24f;
        // The attack bay's mark: a shell lying across it, nose to the right.
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.2f, 0.7f, 16), new Vector3(-BayX - 0.12f, y + 0.18f, 0f), Cream, new Vector3(0f, 0f, 90f)));
        parts.Add(MeshPart.At(MeshBuilder.Sphere(0.2f, 16, 8), new Vector3(-BayX + 0.23f, y + 0.18f, 0f), Cream, null, new Vector3(1.9f, 1f, 1f)));
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.23f, 0.1f, 16), new Vector3(-BayX - 0.5f, y + 0.18f, 0f), SteelLight, new Vector3(0f, 0f, 90f)));
        // The defence bay's mark: a shield lying flat.
        parts.Add(Strokes.Slab(Shapes.Shield(Vector2.Zero, 0.95f, 1.1f, 0.36f), 0.12f, 0.035f, Cream, new Vector3(BayX, y, 0f), Shading.Smooth));
        return MeshBuilder.Combine(parts, "TalentBoard");
    }
}
