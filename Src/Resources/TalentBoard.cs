using Tankwright.Content.Art;
using Tankwright.Content.Effects;
using Tankwright.Content.Talents;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.UI;
using Tankwright.Talents;

namespace Tankwright.Content;

/// <summary>
/// The garage's talent board: a steel tray in the gap between the forge's part slots and the merge board, with the
/// attack row (orange, far side) and the defence row (blue, near side), five talent plates each. A plate shows its
/// talent's icon and, in a gear-shaped socket, the number of the lowest gear it takes; the numbers climb along each row.
/// The tray travels along its local depth axis, from <see cref="MenuHome.TALENT_BOARD_AWAY"/> (out of the camera's view,
/// towards it) to 0 (in place); it carries the <see cref="TalentManager"/>.
/// </summary>
public static class TalentBoard
{
    const float Width = 7.9f;
    const float Depth = 3.05f;
    const float RowZ = 0.74f;
    const float Pitch = 1.3f;
    const float FirstX = -2.15f;
    const float TagX = -3.35f;
    const float TrayTop = 0.2f;

    /// <summary>A plate's size on the board; its meshes are drawn this size divided by the rest scale.</summary>
    const float Plate = 1.2f;
    const float K = 1f / TalentSlot.REST_SCALE;
    const float IconSize = 0.86f;
    static readonly Vector2 IconAt = new(-0.14f, 0.12f);
    static readonly Vector2 SocketAt = new(0.31f, -0.31f);
    const float SocketRadius = 0.27f;

    static readonly Color Steel = Color.FromHex("#3E4A66");
    static readonly Color SteelLight = Color.FromHex("#59648C");
    static readonly Color Cream = Color.FromHex("#F3EEDF");
    static readonly Color AttackRow = Color.Lerp(Color.FromHex("#F28C28"), Color.FromHex("#3E4A66"), 0.35f);
    static readonly Color DefenceRow = Color.Lerp(Color.FromHex("#3B82D9"), Color.FromHex("#3E4A66"), 0.35f);

    static readonly Lazy<Mesh> tray = new(Tray);
    static readonly Lazy<Mesh> border = new(() => MeshBuilder.Combine(new[]
    {
        Strokes.Slab(Strokes.RoundedRect(Plate * K, Plate * K, 0.2f * K, 5), 0.07f * K, 0.02f * K, Color.White, Vector3.Zero, Shading.Smooth),
    }, "TalentSlotBorder"));
    static readonly Lazy<Mesh> background = new(() => MeshBuilder.Combine(new[]
    {
        Strokes.Slab(Strokes.RoundedRect((Plate - 0.14f) * K, (Plate - 0.14f) * K, 0.14f * K, 5), 0.02f * K, 0.006f * K, Color.White, new Vector3(0f, 0.07f * K, 0f), Shading.Smooth),
    }, "TalentSlotBackground"));
    static readonly Lazy<Mesh> socket = new(Socket);
    static readonly Lazy<Mesh> iconPlane = new(() => MeshBuilder.Plane(new Vector2(IconSize * K, IconSize * K)));
    static readonly Lazy<Mesh> tagPlane = new(() => MeshBuilder.Plane(new Vector2(0.72f, 0.72f)));
    static readonly Dictionary<int, Mesh> numbers = new();
    static readonly Dictionary<Sprite, Texture> textures = new();

    /// <summary>
    /// Every plate's six colours: 0 border and 1 background when it holds a gear or can take the dragged one, 2 and 3
    /// at rest, 4 background and 5 border when the dragged gear is too low.
    /// </summary>
    static Color[] Colors(bool attack) => new[]
    {
        Color.FromHex("#FFE066"),
        Color.FromHex("#5FD068"),
        attack ? Color.FromHex("#C9752C") : Color.FromHex("#3E74B8"),
        Color.FromHex("#EDE7DA"),
        Color.FromHex("#8F8A96"),
        Color.FromHex("#E0483E"),
    };

    /// <summary>The board's rail at <paramref name="at"/> (world) under <paramref name="screen"/>; returns the part that slides.</summary>
    public static Transform Build(Transform screen, Vector3 at, out TalentManager manager)
    {
        var rail = screen.GameObject.AddChild("TalentRail");
        rail.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        var board = rail.AddChild("talentTransform", new Vector3(0f, 0f, MenuHome.TALENT_BOARD_AWAY));
        board.AddChild("Tray").AddComponent(new MeshRenderer(tray.Value, ArtPalette.Paint));

        var offensive = board.AddChild("offensiveSlots", new Vector3(0f, TrayTop - TalentManager.SLOT_UP, RowZ));
        var defensive = board.AddChild("defensiveSlots", new Vector3(0f, TrayTop - TalentManager.SLOT_UP, -RowZ));
        for (int i = 0; i < TalentTexts.Offensive.Length; i++)
        {
            var (talent, tier) = TalentTexts.Offensive[i];
            var slot = Slot(offensive, i, "Slot" + talent, TalentIcons.Icon(talent), tier, true);
            slot.typeTalent = TypeTalent.offensive;
            slot.offensiveTalent = talent;
        }
        for (int i = 0; i < TalentTexts.Defensive.Length; i++)
        {
            var (talent, tier) = TalentTexts.Defensive[i];
            var slot = Slot(defensive, i, "Slot" + talent, TalentIcons.Icon(talent), tier, false);
            slot.typeTalent = TypeTalent.defensive;
            slot.defensiveTalent = talent;
        }
        Hint(screen, board, offensive, RowZ);
        Hint(screen, board, defensive, -RowZ);
        Tag(board, "AttackTag", Pictures.Named("Offensive"), RowZ);
        Tag(board, "DefenceTag", Pictures.Named("Defensive"), -RowZ);

        manager = board.AddComponent(new TalentManager
        {
            offensiveSlots = offensive.Transform,
            defensiveSlots = defensive.Transform,
        });
        board.AddComponent(new TalentKeys { talentManager = manager });
        return board.Transform;
    }

    static TalentSlot Slot(GameObject row, int index, string name, Sprite icon, int tier, bool attack)
    {
        var colors = Colors(attack);
        var body = row.AddChild(name, new Vector3(FirstX + index * Pitch, TalentManager.SLOT_UP, 0f));
        body.Layer = BoardLayers.TalentSlot;
        body.Transform.LocalScale = new Vector3(TalentSlot.REST_SCALE);
        body.AddComponent(new BoxCollider { Size = new Vector3(Plate * K, 0.5f * K, Plate * K), Center = new Vector3(0f, 0.25f * K, 0f) });
        var borderRenderer = body.AddChild("Border").AddComponent(new MeshRenderer(border.Value, new Material(colors[2], "TalentSlotBorder") { Specular = 0.25f }));
        var backgroundRenderer = body.AddChild("Background").AddComponent(new MeshRenderer(background.Value, new Material(colors[3], "TalentSlotBackground") { Specular = 0.1f }));
        float face = 0.095f * K;
        body.AddChild("Icon", new Vector3(IconAt.X * K, face, IconAt.Y * K))
            .AddComponent(new MeshRenderer(iconPlane.Value, IconMaterial(icon)));
        body.AddChild("Socket", new Vector3(SocketAt.X * K, face - 0.004f * K, SocketAt.Y * K)).AddComponent(new MeshRenderer(socket.Value, ArtPalette.Paint));
        body.AddChild("Tier", new Vector3(SocketAt.X * K, face + 0.03f * K, SocketAt.Y * K)).AddComponent(new MeshRenderer(Number(tier + 1), ArtPalette.Paint));
        var seat = body.AddChild("parentObject", new Vector3(SocketAt.X * K, face + 0.01f * K, SocketAt.Y * K));
        return body.AddComponent(new TalentSlot
        {
            tier = tier,
            colors = colors,
            slotBorder = borderRenderer,
            slotBackground = backgroundRenderer,
            parentObject = seat.Transform,
        });
    }

    /// <summary>The note over a row whose other plates are sunk, pinned on the screen's canvas.</summary>
    static void Hint(Transform screen, GameObject board, GameObject row, float z)
    {
        // Beside the row, not in it: everything in a row rises and sinks with its plates.
        var point = board.AddChild("HintPoint " + row.Name, new Vector3(0f, TrayTop + 0.05f, z));
        var anchor = WorldAnchor.Create(screen, "Hint " + row.Name, point.Transform, Vector3.Zero, new Vector2(520, 64), new Vector2(0.5f, 0.5f));
        var text = Ui.Label(anchor.Transform, "Text", TalentRowHint.TEXT, 30, Color.White, bold: true);
        text.OutlineColor = Pictures.Ink;
        text.OutlineWidth = 3;
        text.Wrap = true;
        text.AutoSize = true;
        text.MinFontSize = 20;
        anchor.GameObject.SetActive(false);
        row.AddComponent(new TalentRowHint
        {
            note = anchor.GameObject,
            point = point.Transform,
            left = FirstX - Plate * 0.5f,
            right = FirstX + (TalentTexts.Offensive.Length - 1) * Pitch + Plate * 0.5f,
            halfPlate = Plate * 0.5f,
        });
    }

    /// <summary>The row's mark at its left end: the attack shell or the defence shield.</summary>
    static void Tag(GameObject board, string name, Sprite picture, float z)
    {
        board.AddChild(name, new Vector3(TagX, TrayTop + 0.03f, z)).AddComponent(new MeshRenderer(tagPlane.Value, IconMaterial(picture)));
    }

    static Material IconMaterial(Sprite sprite) => new(Color.White, "TalentIcon " + sprite.Name)
    {
        Texture = IconTexture(sprite),
        Transparent = true,
        Unlit = true,
    };

    /// <summary>The picture as a texture, made once per picture and shared by every build of the board.</summary>
    static Texture IconTexture(Sprite sprite)
    {
        lock (textures)
        {
            if (!textures.TryGetValue(sprite, out var texture))
                textures[sprite] = texture = new Texture(sprite.Width, sprite.Height, FlippedRows(sprite), sprite.Name) { Repeat = false };
            return texture;
        }
    }

    /// <summary>The picture's pixels bottom row first: the plane's texture runs from its near edge up.</summary>
    static byte[] FlippedRows(Sprite sprite)
    {
        var source = sprite.Pixels;
        int row = sprite.Width * 4;
        var bytes = new byte[source.Length];
        for (int y = 0; y < sprite.Height; y++)
            source.Slice(y * row, row).CopyTo(bytes.AsSpan((sprite.Height - 1 - y) * row, row));
        return bytes;
    }

    static Mesh Number(int n)
    {
        lock (numbers)
        {
            if (!numbers.TryGetValue(n, out var mesh))
                numbers[n] = mesh = Numerals.Build(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.26f * K, 0.03f * K, Cream);
            return mesh;
        }
    }

    /// <summary>A dark gear-shaped hollow where the gear sits.</summary>
    static Mesh Socket()
    {
        const int teeth = 10;
        var outline = new List<Vector2>();
        float r = SocketRadius * K, root = r * 0.8f;
        for (int t = 0; t < teeth; t++)
        {
            float c = MathF.Tau * t / teeth, pitch = MathF.Tau / teeth;
            foreach (var (f, rr) in new[] { (-0.27f, root), (-0.15f, r), (0.15f, r), (0.27f, root) })
                outline.Add(new Vector2(MathF.Cos(c + f * pitch) * rr, MathF.Sin(c + f * pitch) * rr));
        }
        var parts = new List<MeshPart>
        {
            Strokes.Slab(outline.ToArray(), 0.02f * K, 0.005f * K, Color.FromHex("#2A2140"), Vector3.Zero, Shading.Smooth),
        };
        return MeshBuilder.Combine(parts, "TalentSocket");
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
            var row = side > 0 ? AttackRow : DefenceRow;
            parts.Add(Strokes.Slab(Strokes.RoundedRect(Width - 0.4f, 1.36f, 0.26f, 5), 0.03f, 0.01f, row, new Vector3(0f, 0.17f, side * RowZ), Shading.Smooth));
        }
        return MeshBuilder.Combine(parts, "TalentBoard");
    }
}
