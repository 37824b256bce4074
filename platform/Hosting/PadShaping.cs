using System.Numerics;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// How the window host turns a gamepad's raw axes into what the game reads and record files keep: a radial dead
/// zone on each stick (a resting stick reads exactly zero in every direction, and the push grows smoothly from the
/// edge of the zone to full at the rim), triggers from 0 to 1, values on steps of 0.01, and a new value only when
/// it moves by more than a step and a half, so a stick held still does not write a line every frame.
/// </summary>
internal static class PadShaping
{
    /// <summary>Share of a stick's travel, around the centre, that reads as zero.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Sticks seldom reach the rim on a diagonal: this much of the travel already counts as full.</summary>
    public const float StickRim = 0.95f;

    public const float TriggerDeadZone = 0.05f;

    public const float Step = 1f / StepsPerUnit;

    const float StepsPerUnit = 100f;

    const float Hysteresis = 1.5f * Step;

    /// <summary>A stick from its raw axes, x right and y up, each -1 to 1.</summary>
    public static Vector2 Stick(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return Vector2.Zero;
        var v = new Vector2(x, y);
        float length = v.Length();
        if (length <= StickDeadZone)
            return Vector2.Zero;
        float push = MathF.Min(1f, (length - StickDeadZone) / (StickRim - StickDeadZone));
        var shaped = v * (push / length);
        return new Vector2(Quantize(shaped.X), Quantize(shaped.Y));
    }

    /// <summary>
    /// A trigger from its raw axis, -1 released to 1 pulled. Some pads read 0 until the trigger is first touched,
    /// which would look half pulled: until <paramref name="touched"/> is set, an exact 0 reads as released.
    /// </summary>
    public static float Trigger(float raw, ref bool touched)
    {
        if (!float.IsFinite(raw))
            return 0f;
        if (!touched)
        {
            if (raw == 0f)
                return 0f;
            touched = true;
        }
        float t = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        if (t <= TriggerDeadZone)
            return 0f;
        return Quantize((t - TriggerDeadZone) / (1f - TriggerDeadZone));
    }

    /// <summary>Whether <paramref name="now"/> is worth feeding after <paramref name="last"/>: a real move, or a settle at rest or at the end.</summary>
    public static bool Changed(float last, float now) =>
        now != last && (MathF.Abs(now - last) >= Hysteresis || now == 0f || MathF.Abs(now) == 1f);

    // Divided rather than multiplied by the step, so that the value is the float nearest k / 100 and reads short in a
    // file; adding 0 turns -0 into 0, which reads better in a file.
    static float Quantize(float v) => Math.Clamp(MathF.Round(v * StepsPerUnit) / StepsPerUnit, -1f, 1f) + 0f;
}
