using System.Globalization;
using System.Numerics;

namespace Tankwright.Platform.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas units it grows upwards from its bottom-left corner (<see cref="X"/>, <see cref="Y"/>);
/// in screen pixels it grows downwards from its top-left corner. The numbers are the same, only the reading differs.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inclusive of the min edges, exclusive of the max edges, so two touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public Rect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    public Rect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Rect({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
