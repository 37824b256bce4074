using System.Numerics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// Tweens of a transform, started from the transform itself: <c>visual.ScaleTo(0.9f, 0.1f)</c>. Each joins the
/// tween system of the transform's scene, records the transform as its target and ends with its object.
/// Punches and shakes work on the local position, scale and rotation.
/// </summary>
public static class TransformTweens
{
    const int X = 1;
    const int Y = 2;
    const int Z = 4;

    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tween.Register(new ValueTween(ValueKind.Position, transform, end, duration));

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tween.Register(new ValueTween(ValueKind.LocalPosition, transform, end, duration));

    /// <summary>Moves along the world X axis only; the other axes stay free for other code.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => MoveAxis(transform, ValueKind.Position, X, new Vector3(x, 0, 0), duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => MoveAxis(transform, ValueKind.Position, Y, new Vector3(0, y, 0), duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => MoveAxis(transform, ValueKind.Position, Z, new Vector3(0, 0, z), duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) => MoveAxis(transform, ValueKind.LocalPosition, X, new Vector3(x, 0, 0), duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => MoveAxis(transform, ValueKind.LocalPosition, Y, new Vector3(0, y, 0), duration);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) => MoveAxis(transform, ValueKind.LocalPosition, Z, new Vector3(0, 0, z), duration);

    /// <summary>
    /// Hops <paramref name="jumps"/> times, each <paramref name="height"/> high above the straight line to
    /// <paramref name="end"/> (world space), landing there. The tween's ease reshapes the whole jump.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Tween.Register(new JumpTween(transform, local: false, end, height, jumps, duration));

    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Tween.Register(new JumpTween(transform, local: true, end, height, jumps, duration));

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tween.Register(new ValueTween(ValueKind.LocalScale, transform, end, duration));

    public static Tween ScaleTo(this Transform transform, float end, float duration) => ScaleTo(transform, new Vector3(end), duration);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Register(new RotationTween(transform, local: false, euler, duration, mode));

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Register(new RotationTween(transform, local: true, euler, duration, mode));

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and springs back to it. <paramref name="vibrato"/> is the
    /// number of swings per second (at least one in all); <paramref name="elasticity"/> in [0, 1] is how far each swing
    /// goes past the start compared with the swing before (0: it only goes out and back).
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Register(new PunchTween(transform, ValueKind.LocalPosition, punch, duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Register(new PunchTween(transform, ValueKind.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>A punch of the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Register(new PunchTween(transform, ValueKind.LocalRotation, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Trembles the local position up to <paramref name="strength"/> per axis and returns to it. <paramref name="vibrato"/>
    /// is the number of jolts per second (two at least), <paramref name="randomness"/> (0 to 180 degrees) how far each
    /// jolt may turn away from straight back; with <paramref name="fadeOut"/> the jolts die down toward the end.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(transform, ValueKind.LocalPosition, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A shake of the local rotation, <paramref name="strength"/> in Euler degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(transform, ValueKind.LocalRotation, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(transform, ValueKind.LocalScale, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween of this transform (and every sequence holding one); see <see cref="Tween.Kill(object, bool)"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    static Tween MoveAxis(Transform transform, ValueKind kind, int axes, Vector3 end, float duration) =>
        Tween.Register(new ValueTween(kind, transform, end, duration, axes));
}
