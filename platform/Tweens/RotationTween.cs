using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>A turn of a transform to Euler angles, the shortest way or through the angles themselves.</summary>
internal sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly RotateMode mode;
    Vector3 end;
    Vector3? fromEuler;

    Quaternion startRotation;
    Vector3 axis;
    float angle;
    Vector3 startEuler;
    Vector3 changeEuler;
    int cachedIncrements;
    Vector3 incrementEuler;
    float incrementAngle;

    internal RotationTween(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode)
        : base(duration, transform)
    {
        this.transform = transform;
        this.local = local;
        this.mode = mode;
        end = endEuler;
    }

    Quaternion Current => local ? transform.LocalRotation : transform.Rotation;

    private protected override void Capture()
    {
        startRotation = Current;
        cachedIncrements = 0;
        incrementEuler = Vector3.Zero;
        incrementAngle = 0f;
        if (mode == RotateMode.FastBeyond360)
        {
            startEuler = fromEuler ?? (local ? transform.LocalEulerAngles : transform.EulerAngles);
            changeEuler = relative ? end : end - startEuler;
            return;
        }

        var target = relative ? startRotation * Euler.ToQuaternion(end) : Euler.ToQuaternion(end);
        // The turn that takes the start to the end, taken the short way round; kept as axis and angle so that
        // overshooting eases and incremental rounds simply extend it.
        var delta = Quaternion.Normalize(target * Quaternion.Conjugate(startRotation));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf < 1e-6f)
        {
            axis = Vector3.UnitY;
            angle = 0f;
            return;
        }
        axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
    }

    private protected override void Evaluate(float t, int increments)
    {
        if (increments != cachedIncrements)
        {
            // Whole repeats of the same turn, wrapped to within one turn so long spins keep their precision.
            cachedIncrements = increments;
            incrementEuler = new Vector3(Turns(changeEuler.X, increments), Turns(changeEuler.Y, increments), Turns(changeEuler.Z, increments));
            incrementAngle = (float)((double)angle * increments % (2.0 * Math.PI));
        }
        if (mode == RotateMode.FastBeyond360)
            Write(Euler.ToQuaternion(startEuler + changeEuler * t + incrementEuler));
        else
            Write(Quaternion.CreateFromAxisAngle(axis, angle * t + incrementAngle) * startRotation);
    }

    internal override void PlayFrom(bool isRelative)
    {
        var current = Current;
        if (mode == RotateMode.FastBeyond360)
        {
            var now = local ? transform.LocalEulerAngles : transform.EulerAngles;
            var from = isRelative ? now + end : end;
            end = now;
            fromEuler = from;
            Write(Euler.ToQuaternion(from));
        }
        else
        {
            var from = isRelative ? current * Euler.ToQuaternion(end) : Euler.ToQuaternion(end);
            end = Euler.FromQuaternion(current);
            Write(from);
        }
        relative = false;
        isFrom = true;
    }

    /// <summary>The whole-round part of an incremental spin, brought within one turn.</summary>
    static float Turns(float change, int rounds) => (float)((double)change * rounds % 360.0);

    void Write(Quaternion q)
    {
        if (local)
            transform.LocalRotation = q;
        else
            transform.Rotation = q;
    }
}
