using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.UI.Text;

namespace Tankwright.Platform.UI.Drawing;

/// <summary>
/// The only way UI drawing reaches the GPU: triangles (optionally textured by a sprite), glyphs from font atlases and a
/// scissor clip. The window host's painter talks to Raylib; tests record the calls.
/// </summary>
internal interface IUiPainter : IDisposable
{
    /// <summary>Gets ready to draw; called once the window exists. Glyphs are made when first asked for.</summary>
    void Load();

    void Begin(Vector2 screenSize);

    void End();

    /// <summary>Draws a triangle list (three vertices each) in one colour, textured by <paramref name="sprite"/> when given.</summary>
    void Triangles(ReadOnlySpan<UiVertex> vertices, Color color, Sprite? sprite);

    bool TryGetGlyph(FontFace face, int codepoint, out AtlasGlyph glyph);

    void Glyph(in AtlasGlyph glyph, Rect destination, Color color);

    /// <summary>Limits drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect screen);

    void PopClip();
}
