namespace Tankwright.Platform.UI.Drawing;

/// <summary>
/// Where a glyph's picture is in a font atlas. <see cref="Source"/> includes the padding around the glyph; the offsets
/// place the unpadded picture from the pen position and the atlas line top, in atlas pixels.
/// </summary>
internal readonly record struct AtlasGlyph(int Atlas, Rect Source, float OffsetX, float OffsetY, int Padding, float AtlasPixelsPerUnit, int AscentPixels);
