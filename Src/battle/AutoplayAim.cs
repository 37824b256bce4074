namespace Tankwright.Battle;

/// <summary>
/// The sums of the autoplay bot: headings on the ground, the turret stick with its dead band, and the driving stick
/// that moves the tank along a wished direction under the battle camera. Yaw is in degrees, 0 facing +z (north) and
/// 90 facing +x (east), as the turret's <see cref="Player.absoluteAngle"/> counts it.
/// </summary>
public static class AutoplayAim
{
    /// <summary>Within this many degrees of its mark the turret stick is let go.</summary>
    public const float SETTLE = 1f;

    /// <summary>A settled turret is turned again only once its mark is this many degrees away, so it does not twitch.</summary>
    public const float WAKE = 3f;

    /// <summary>The heading from <paramref name="from"/> towards <paramref name="to"/> on the ground.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Euler.Rad2Deg;

    /// <summary>The heading <paramref name="yaw"/> faces, as a flat unit vector.</summary>
    public static Vector3 Heading(float yaw)
    {
        float r = yaw * Euler.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>How far to turn from <paramref name="current"/> to <paramref name="target"/>, the short way: in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = (target - current) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }

    /// <summary>
    /// The turret stick's x (-1, 0 or 1) that brings the turret <paramref name="off"/> degrees round onto its mark. The
    /// turret steps <paramref name="ramp"/> (after one more step of holding, at most 1) times <paramref name="fullStep"/>
    /// degrees a physics step, and the ramp starts again from nothing whenever the stick is let go. So the stick is let
    /// go inside the settle band, pushed again only past the wake band, and let go for a step whenever the next step
    /// would swing past the mark by more than the settle band: near the mark the turret creeps in on a fresh ramp.
    /// </summary>
    public static float TurretPush(float off, float ramp, float fullStep, float stepTime, ref bool turning)
    {
        float size = MathF.Abs(off);
        if (size <= (turning ? SETTLE : WAKE))
        {
            turning = false;
            return 0f;
        }
        turning = true;
        float next = Math.Clamp(ramp + stepTime * 0.5f, 0f, 1f) * fullStep;
        if (ramp > 0f && next > size + SETTLE)
            return 0f;
        return off > 0f ? 1f : -1f;
    }

    /// <summary>
    /// The driving stick that moves the tank along <paramref name="wish"/> (flat; its length, at most 1, is the share of
    /// full speed). The tank drives along camera right times x plus camera forward times y, both flattened and not made
    /// unit length again, so the stick is that sum solved for x and y; when the solution is longer than a stick goes, it
    /// is shortened, keeping its direction: the tank then drives that way as fast as the camera lets it.
    /// </summary>
    public static Vector2 StickFor(Vector3 wish, Vector3 camRight, Vector3 camForward)
    {
        if (wish.X * wish.X + wish.Z * wish.Z < 1e-8f)
            return Vector2.Zero;
        float det = camRight.X * camForward.Z - camRight.Z * camForward.X;
        Vector2 stick;
        if (MathF.Abs(det) < 1e-4f)
        {
            // A camera looking straight down the ground plane's edge names no axes: drive by the world's.
            stick = new Vector2(wish.X, wish.Z);
        }
        else
        {
            stick = new Vector2(
                (wish.X * camForward.Z - wish.Z * camForward.X) / det,
                (camRight.X * wish.Z - camRight.Z * wish.X) / det);
        }
        float length = stick.Length();
        return length > 1f ? stick / length : stick;
    }
}
