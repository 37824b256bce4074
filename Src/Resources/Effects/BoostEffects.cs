using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Effects;

/// <summary>
/// The heavy tank's rush, both parented to the tank's head at size 1 and removed by the rush after 1 s: two exhaust
/// jets and the wind lines streaming past.
/// </summary>
internal static class BoostEffects
{
    static readonly Gradient WindFade = new(
        new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
        new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });

    static readonly Curve JetSize = new Curve(new CurveKey(0f, 0.7f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0.3f));

    /// <summary>
    /// An exhaust jet along the effect's up (+Y): the rush turns it to (0, 90, -90) on the back of the head, which points
    /// that axis backwards. A blue-white core in a flame about 2.5 units long, burning 0.9 s.
    /// </summary>
    public static void Boost(GameObject root)
    {
        EffectKit.OneShot(root, 1.5f);
        var flame = EffectKit.Stream(root, "Flame", Vector3.Zero, 50f, 0.9f, 18).AimUp();
        flame.Shape = ParticleShape.Cone;
        flame.ShapeAngle = 6f;
        flame.ShapeRadius = 0.05f;
        flame.StartLifetime = new MinMaxFloat(0.2f, 0.28f);
        flame.StartSpeed = new MinMaxFloat(7.5f, 9.5f);
        flame.StartSize = new MinMaxFloat(0.5f, 0.65f);
        flame.SizeOverLifetime = JetSize;
        flame.ColorOverLifetime = EffectKit.Flame(0.95f);
        flame.Bursts.Add(new ParticleBurst(0f, 4));

        var core = EffectKit.Stream(root, "Core", Vector3.Zero, 30f, 0.9f, 8).AimUp();
        core.Shape = ParticleShape.Cone;
        core.ShapeAngle = 0f;
        core.ShapeRadius = 0.02f;
        core.Additive = true;
        core.StartLifetime = 0.14f;
        core.StartSpeed = 5f;
        core.StartSize = 0.4f;
        core.StartColor = Color.FromHex("#BFE8FF");
        core.SizeOverLifetime = EffectKit.Grow(1f, 0.3f);
        core.ColorOverLifetime = EffectKit.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
    }

    /// <summary>
    /// White streaks of wind rushing past the tank from its front to its back, along the effect's +X: the rush turns it
    /// to (0, 90, 0) at the head, which points that axis backwards. About 3 units wide and 3 long, 0.9 s.
    /// </summary>
    public static void WindLine(GameObject root)
    {
        EffectKit.OneShot(root, 1.5f);
        var lines = EffectKit.Stream(root, "Lines", new Vector3(-1.2f, -0.4f, 0f), 30f, 0.9f, 14);
        lines.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        lines.Shape = ParticleShape.Box;
        lines.ShapeBoxSize = new Vector3(3.2f, 1.2f, 1f);
        lines.RenderMode = ParticleRenderMode.Stretched;
        lines.LengthScale = 12f;
        lines.SpeedScale = 0.05f;
        lines.StartLifetime = new MinMaxFloat(0.22f, 0.32f);
        lines.StartSpeed = new MinMaxFloat(9f, 12f);
        lines.StartSize = new MinMaxFloat(0.07f, 0.1f);
        lines.StartColor = new Color(1f, 1f, 1f, 0.85f);
        lines.ColorOverLifetime = WindFade;
        lines.Bursts.Add(new ParticleBurst(0f, 5));
    }
}
