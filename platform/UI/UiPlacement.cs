using System.Numerics;

namespace Tankwright.Platform.UI;

/// <summary>
/// Where one UI node sits: its rectangle in its own layout frame (<see cref="Local"/>) and the scale-and-offset map from that
/// frame to canvas units. Children are anchored inside <see cref="Local"/> and placed through the same map.
/// </summary>
internal readonly struct UiPlacement
{
    public readonly Rect Local;
    public readonly Vector2 MapScale;
    public readonly Vector2 MapOffset;

    public UiPlacement(Rect local, Vector2 mapScale, Vector2 mapOffset)
    {
        Local = local;
        MapScale = mapScale;
        MapOffset = mapOffset;
    }

    public Vector2 ToCanvas(Vector2 local) => local * MapScale + MapOffset;

    public Vector2 FromCanvas(Vector2 canvas) => new(
        MapScale.X == 0 ? 0 : (canvas.X - MapOffset.X) / MapScale.X,
        MapScale.Y == 0 ? 0 : (canvas.Y - MapOffset.Y) / MapScale.Y);

    /// <summary>The node's rectangle in canvas units (y up).</summary>
    public Rect CanvasRect
    {
        get
        {
            var a = ToCanvas(Local.Min);
            var b = ToCanvas(Local.Max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
