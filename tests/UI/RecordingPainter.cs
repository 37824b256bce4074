/*
 * Records what the UI asks to have drawn, so that tests can inspect it without a graphics device.
 * Begin empties the triangle and glyph lists, so they hold the latest frame only, while the clip
 * count and the atlas entries carry on. TryGetGlyph files each request under a new number, and
 * Glyph uses that number to find the face and code point again.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Drawing;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Tests.UI;

/// <summary>Stands in for the GPU: keeps every draw call, and pretends each face's atlas has every glyph it serves.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public readonly List<(int vertices, Color color, Sprite? sprite, Rect bounds)> Triangles = new();
    public readonly List<(FontFace face, int codepoint, Rect destination, Color color)> Glyphs = new();
    readonly Dictionary<int, (FontFace face, int codepoint)> atlasEntries = new();

    public int Clips { get; private set; }

    public void Load()
    {
    }

    public void Begin(Vector2 screenSize)
    {
        Triangles.Clear();
        Glyphs.Clear();
    }

    public void End()
    {
    }

    void IUiPainter.Triangles(ReadOnlySpan<UiVertex> vertices, Color color, Sprite? sprite)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The span cannot be kept after the call, so only its vertex count and bounds are stored.
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        Triangles.Add((vertices.Length, color, sprite, Rect.FromMinMax(min, max)));
    }

    public bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph)
    {
        glyph = default;
        if (!face.Covers(codepoint))
            return false;
        // Asking again for the same glyph makes another entry, so earlier handles stay valid.
        int id = atlasEntries.Count;
        atlasEntries[id] = (face, codepoint);
        glyph = new AtlasGlyph(id, new Rect(0, 0, 10, 10), 0, 0, 0, 1f / face.Metrics.UnitsPerEm * 10, 8);
        return true;
    }

    public void Glyph(in AtlasGlyph glyph, Rect destination, Color color)
    {
        // Accepts only glyphs handed out by this painter; an unknown number throws.
        var (face, cp) = atlasEntries[glyph.Atlas];
        Glyphs.Add((face, cp, destination, color));
    }

    public void PushClip(Rect screen) => Clips++;

    public void PopClip()
    {
    }

    public void Dispose()
    {
    }
}
