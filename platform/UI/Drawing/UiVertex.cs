using System.Numerics;

namespace Tankwright.Platform.UI.Drawing;

/// <summary>A corner of a UI triangle: screen pixels and sprite coordinates (0..1, y down).</summary>
internal struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public UiVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }

    public static UiVertex Lerp(in UiVertex a, in UiVertex b, float t) =>
        new(a.Position + (b.Position - a.Position) * t, a.Uv + (b.Uv - a.Uv) * t);
}
