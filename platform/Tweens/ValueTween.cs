/*
 * Interpolates a value packed into a Vector4, through a getter and setter pair or directly on a
 * transform. The base class calls Capture once when the tween starts, which fixes the start and
 * change that every Evaluate computes from, so rounding errors do not build up between updates.
 * PlayFrom has to run before that, because it swaps the two ends and leaves Capture to read the
 * new start back. The kind selects the branch in Read and Write, and so which delegate types or
 * transform must be present.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>A straight interpolation of up to four components: floats, vectors, colours, positions and scales.</summary>
internal sealed class ValueTween : Tween
{
    /// <summary>Axis bits of a position or scale tween that moves only some axes.</summary>
    internal const int AllAxes = 7;

    readonly ValueKind kind;
    readonly Transform? transform;
    readonly Delegate? getter;
    readonly Delegate? setter;
    readonly int axes;
    /// <summary>
    /// An offset while relative is set, otherwise an absolute value; PlayFrom replaces it with the
    /// value to return to.
    /// </summary>
    Vector4 end;
    Vector4 start;
    Vector4 change;

    /// <summary>
    /// Read and Write cast the delegates by kind, so a mismatched pair fails only when the tween
    /// first reads or writes.
    /// </summary>
    internal ValueTween(ValueKind kind, object? target, Delegate? getter, Delegate setter, Vector4 end, float duration)
        : base(duration, target)
    {
        this.kind = kind;
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        axes = AllAxes;
    }

    /// <summary>
    /// Bits 1, 2 and 4 of axes select X, Y and Z, so 5 moves X and Z and leaves Y alone.
    /// </summary>
    internal ValueTween(ValueKind kind, Transform transform, Vector3 end, float duration, int axes = AllAxes)
        : base(duration, transform)
    {
        this.kind = kind;
        this.transform = transform;
        this.end = new Vector4(end, 0f);
        this.axes = axes;
    }

    internal static ValueTween Fixed(float from, float to, Action<float> setter, float duration) =>
        new(ValueKind.FixedFloat, null, null, setter, new Vector4(to, 0, 0, 0), duration) { start = new Vector4(from, 0, 0, 0) };

    private protected override void Capture()
    {
        if (kind != ValueKind.FixedFloat)
            start = Read();
        // With start 3 and end 2, a relative tween heads for 5 (change 2), an absolute one for 2
        // (change -1).
        var target = relative ? start + end : end;
        change = KeepAxes(start, target) - start;
    }

    /// <summary>
    /// Start 10, change 5, two increments and t 0.5 give 10 + 5 * 2.5 = 22.5. Progress is not
    /// clamped, so a curve may overshoot either end.
    /// </summary>
    private protected override void Evaluate(float t, int increments) => Write(start + change * (t + increments));

    internal override void PlayFrom(bool isRelative)
    {
        if (kind == ValueKind.FixedFloat)
            throw new InvalidOperationException("Tween : a float tween with a given start cannot play from a value.");
        var current = Read();
        var from = KeepAxes(current, isRelative ? current + end : end);
        // From a current 4 with end 10, 10 is written now and 4 becomes the end; Capture later
        // reads 10 and gets change -6.
        end = current;
        // The end is absolute from here on; left relative, Capture would add it to the start.
        relative = false;
        isFrom = true;
        Write(from);
    }

    /// <summary><paramref name="value"/> on the tweened axes, <paramref name="rest"/> on the others.</summary>
    Vector4 KeepAxes(Vector4 rest, Vector4 value)
    {
        if (axes == AllAxes)
            return value;
        return new Vector4(
            (axes & 1) != 0 ? value.X : rest.X,
            (axes & 2) != 0 ? value.Y : rest.Y,
            (axes & 4) != 0 ? value.Z : rest.Z,
            rest.W);
    }

    Vector4 Read()
    {
        switch (kind)
        {
            case ValueKind.Float: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case ValueKind.Vector2: return new Vector4(((Func<Vector2>)getter!)(), 0, 0);
            case ValueKind.Vector3: return new Vector4(((Func<Vector3>)getter!)(), 0);
            case ValueKind.Color:
                var c = ((Func<Color>)getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
            case ValueKind.Position: return new Vector4(transform!.Position, 0);
            case ValueKind.LocalPosition: return new Vector4(transform!.LocalPosition, 0);
            case ValueKind.LocalScale: return new Vector4(transform!.LocalScale, 0);
            default: return start;
        }
    }

    void Write(Vector4 v)
    {
        switch (kind)
        {
            case ValueKind.Float:
            case ValueKind.FixedFloat:
                ((Action<float>)setter!)(v.X);
                break;
            case ValueKind.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3: ((Action<Vector3>)setter!)(AsVector3(v)); break;
            case ValueKind.Color: ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case ValueKind.Position:
                // On untweened axes v holds the values captured at the start, which may be out of
                // date, so a masked write reads the position again.
                transform!.Position = axes == AllAxes ? AsVector3(v) : Masked(transform.Position, v);
                break;
            case ValueKind.LocalPosition:
                transform!.LocalPosition = axes == AllAxes ? AsVector3(v) : Masked(transform.LocalPosition, v);
                break;
            case ValueKind.LocalScale:
                transform!.LocalScale = axes == AllAxes ? AsVector3(v) : Masked(transform.LocalScale, v);
                break;
        }
    }

    static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Only the tweened axes are written, so other code may move the rest meanwhile.</summary>
    Vector3 Masked(Vector3 current, Vector4 v) => new(
        (axes & 1) != 0 ? v.X : current.X,
        (axes & 2) != 0 ? v.Y : current.Y,
        (axes & 4) != 0 ? v.Z : current.Z);
}
