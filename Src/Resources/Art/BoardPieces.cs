using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>The still furniture of the board, each baked into one vertex-coloured mesh drawn with <see cref="ArtPalette.Paint"/>.</summary>
internal static class BoardPieces
{
    public const float CellSize = 0.94f;
    public const float CellHeight = 0.06f;

    /// <summary>A soft rounded tile standing on its base centre, with a faint lighter inset on top.</summary>
    public static Mesh Cell()
    {
        var outline = Strokes.RoundedRect(CellSize, CellSize, 0.16f, 4);
        var inset = Strokes.RoundedRect(CellSize - 0.16f, CellSize - 0.16f, 0.1f, 4);
        return MeshBuilder.Combine(new List<MeshPart>
        {
            Strokes.Slab(outline, CellHeight - 0.004f, 0.025f, ArtPalette.CellTile, Vector3.Zero, Shading.Smooth),
            Strokes.Slab(inset, 0.006f, 0.002f, ArtPalette.CellInset, new Vector3(0f, CellHeight - 0.006f, 0f), Shading.Smooth),
        }, "Cell");
    }

    /// <summary>
    /// The tray under the cells: a rounded slab whose floor is at y = 0 (cells stand on it), wide enough for
    /// <paramref name="columns"/> × <paramref name="rows"/> cells of <paramref name="cellSize"/>, ringed by a raised rim.
    /// </summary>
    public static Mesh Tray(int columns, int rows, float cellSize)
    {
        const float margin = 0.22f, rim = 0.2f, slabDepth = 0.28f, rimHeight = 0.12f;
        float w = columns * cellSize + 2f * margin, d = rows * cellSize + 2f * margin;
        var parts = new List<MeshPart>
        {
            // The body of the tray, a touch wider at the foot so it reads as sitting on the ground.
            Strokes.Slab(Strokes.RoundedRect(w + 2f * rim + 0.1f, d + 2f * rim + 0.1f, 0.5f, 6), 0.08f, 0.03f, ArtPalette.TraySide.Scaled(0.85f), new Vector3(0f, -slabDepth, 0f), Shading.Smooth),
            Strokes.Slab(Strokes.RoundedRect(w + 2f * rim, d + 2f * rim, 0.45f, 6), slabDepth, 0.06f, ArtPalette.TraySide, new Vector3(0f, -slabDepth + 0.02f, 0f), Shading.Smooth),
            Strokes.Slab(Strokes.RoundedRect(w, d, 0.3f, 6), 0.02f, 0.005f, ArtPalette.TrayFloor, new Vector3(0f, -0.015f, 0f), Shading.Smooth),
        };
        // The rim: one thick rounded stroke round the floor, in four pieces that meet on the straight runs.
        float rx = w * 0.5f + rim * 0.5f - 0.02f, rz = d * 0.5f + rim * 0.5f - 0.02f, corner = 0.38f;
        foreach (var run in RimRuns(rx, rz, corner))
        {
            parts.Add(Strokes.Solid(run, rim * 0.5f, rimHeight, 0.045f, ArtPalette.TrayRim, Vector3.Zero));
            parts.Add(Strokes.Solid(run, rim * 0.22f, 0.012f, 0.004f, ArtPalette.TrayRimTop, new Vector3(0f, rimHeight - 0.008f, 0f)));
        }
        return MeshBuilder.Combine(parts, $"BoardBase {columns}x{rows}");
    }

    /// <summary>
    /// A toy shredder bin standing on its base centre, about 1 wide: a ribbed grey drum, a red lid with a dark slot
    /// (blades glinting in it) and a handle, on a darker foot ring.
    /// </summary>
    public static Mesh Bin()
    {
        const float height = 0.62f, lidY = height;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshBuilder.Cylinder(0.4f, 0.06f, 28, MeshPivot.Base), Vector3.Zero, ArtPalette.BinFoot),
            MeshPart.At(MeshBuilder.Cone(0.37f, height - 0.04f, 28, MeshPivot.Base, Shading.Smooth, 0.43f), new Vector3(0f, 0.04f, 0f), ArtPalette.BinBody),
            MeshPart.At(MeshBuilder.Torus(0.425f, 0.035f, 32, 8), new Vector3(0f, lidY - 0.03f, 0f), ArtPalette.BinRib),
        };
        for (int i = 0; i < 12; i++)
        {
            float a = 360f * i / 12f;
            float rad = a * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(rad), 0f, MathF.Sin(rad));
            parts.Add(MeshPart.At(MeshBuilder.Box(new Vector3(0.05f, height - 0.2f, 0.05f), 0.02f), dir * 0.4f + new Vector3(0f, 0.32f, 0f),
                ArtPalette.BinRib, new Vector3(0f, -a, 0f)));
        }
        // The lid: a fat red disc with a rounded rim.
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.47f, 0.1f, 32, MeshPivot.Base), new Vector3(0f, lidY - 0.01f, 0f), ArtPalette.LidRed));
        parts.Add(MeshPart.At(MeshBuilder.Torus(0.465f, 0.05f, 36, 10), new Vector3(0f, lidY + 0.04f, 0f), ArtPalette.LidRim));
        parts.Add(MeshPart.At(MeshBuilder.Cylinder(0.4f, 0.03f, 32, MeshPivot.Base), new Vector3(0f, lidY + 0.085f, 0f), ArtPalette.LidRed));
        // The slot runs across the lid, toward the back, with shredder blades inside.
        float slotY = lidY + 0.112f;
        var slot = new List<Vector2> { new(-0.24f, 0.06f), new(0.24f, 0.06f) };
        parts.Add(Strokes.Solid(slot, 0.07f, 0.012f, 0.003f, ArtPalette.Slot, new Vector3(0f, slotY, 0f)));
        for (int i = 0; i < 6; i++)
        {
            float x = -0.2f + i * 0.08f;
            parts.Add(MeshPart.At(MeshBuilder.Cone(0.022f, 0.05f, 4, MeshPivot.Base, Shading.Flat), new Vector3(x, slotY + 0.012f, 0.06f + (i % 2 == 0 ? 0.025f : -0.025f)),
                ArtPalette.Blade, new Vector3(i % 2 == 0 ? 90f : -90f, 0f, 0f), new Vector3(1f, 0.5f, 1f)));
        }
        // A hazard band round the drum under the lid: this bin bites.
        const int blocks = 24;
        var block = MeshBuilder.Box(new Vector3(0.118f, 0.09f, 0.03f), 0.01f, 1);
        for (int i = 0; i < blocks; i++)
        {
            float a = 360f * (i + 0.5f) / blocks;
            float rad = a * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(rad), 0f, MathF.Sin(rad));
            parts.Add(MeshPart.At(block, dir * 0.43f + new Vector3(0f, lidY - 0.1f, 0f), i % 2 == 0 ? ArtPalette.Hazard : ArtPalette.Slot,
                new Vector3(0f, 90f - a, 0f)));
        }
        return MeshBuilder.Combine(parts, "TrashBin");
    }

    static IEnumerable<List<Vector2>> RimRuns(float rx, float rz, float r)
    {
        // Each run starts halfway along one side, rounds a corner and stops halfway along the next.
        for (int c = 0; c < 4; c++)
        {
            float sx = c == 0 || c == 3 ? 1f : -1f, sz = c < 2 ? 1f : -1f;
            float start = 90f * c;
            var pts = new List<Vector2>();
            var a0 = Strokes.Arc(0f, 0f, 1f, 1f, start, start + 90f, 10f);
            Vector2 centre = new(sx * (rx - r), sz * (rz - r));
            var first = centre + a0[0] * r;
            pts.Add(c % 2 == 0 ? new Vector2(first.X, 0f) : new Vector2(0f, first.Y));
            foreach (var p in a0)
                pts.Add(centre + p * r);
            var last = pts[^1];
            pts.Add(c % 2 == 0 ? new Vector2(0f, last.Y) : new Vector2(last.X, 0f));
            yield return pts;
        }
    }
}
