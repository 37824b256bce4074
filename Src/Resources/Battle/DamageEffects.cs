using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Battle;

/// <summary>
/// The ten damage effects of the player's tank, one per tenth of health lost: first wisps of smoke, then fires among
/// them, so a badly hurt tank burns. Each slot takes the library's effect of that name; where the library has none, a
/// built-in looping effect of the same kind stands in, so the tank always shows its damage.
/// </summary>
public static class DamageEffects
{
    public const string SMOKE = "DamageSmoke";
    public const string FIRE = "DamageFire";

    static readonly string[] names = { SMOKE, SMOKE, FIRE, SMOKE, FIRE, SMOKE, FIRE, FIRE, SMOKE, FIRE };

    /// <summary>Where each slot sits on the tank, in the player's frame: spread over hull and turret, low ones first.</summary>
    public static readonly Vector3[] Slots =
    {
        new(0.45f, 0.8f, -0.7f), new(-0.5f, 0.9f, 0.3f), new(0.3f, 0.7f, 0.8f), new(-0.35f, 1.2f, -0.4f), new(0.55f, 0.9f, 0.1f),
        new(-0.6f, 0.7f, -0.9f), new(0.1f, 1.3f, 0.2f), new(-0.4f, 0.8f, 0.9f), new(0.6f, 1.1f, -0.3f), new(0f, 0.9f, -1f),
    };

    /// <summary>The library name of slot <paramref name="slot"/>.</summary>
    public static string NameOf(int slot) => names[(uint)slot % (uint)names.Length];

    /// <summary>The built-in effect of slot <paramref name="slot"/>'s kind.</summary>
    public static Template StandIn(int slot) => NameOf(slot) == FIRE ? fire : smoke;

    static readonly Template smoke = new("DamageSmokeStandIn", root => Smoke(root, 1f));

    static readonly Template fire = new("DamageFireStandIn", root =>
    {
        var flames = Emitter(root, "Flames");
        flames.Additive = true;
        flames.ShapeRadius = 0.18f;
        flames.ShapeAngle = 12f;
        flames.RateOverTime = 16f;
        flames.StartLifetime = new MinMaxFloat(0.35f, 0.55f);
        flames.StartSpeed = new MinMaxFloat(1.4f, 2.2f);
        flames.StartSize = new MinMaxFloat(0.45f, 0.7f);
        flames.StartColor = new MinMaxColor(Color.FromHex("#FFD34D"), Color.FromHex("#FF8A1F"));
        flames.SizeOverLifetime = new Curve(new CurveKey(0f, 0.7f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.15f));
        flames.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.25f, 0.05f, 0f));
        Smoke(root, 0.8f);
    });

    /// <summary>Dark puffs rising and spreading; they stay where they were born, so a driving tank trails them.</summary>
    static void Smoke(GameObject root, float amount)
    {
        var puffs = Emitter(root, "Smoke");
        puffs.ShapeRadius = 0.2f;
        puffs.ShapeAngle = 18f;
        puffs.RateOverTime = 7f * amount;
        puffs.StartLifetime = new MinMaxFloat(0.9f, 1.4f);
        puffs.StartSpeed = new MinMaxFloat(1.1f, 1.7f);
        puffs.StartSize = new MinMaxFloat(0.45f, 0.75f);
        puffs.StartRotation = new MinMaxFloat(0f, 360f);
        puffs.StartColor = new MinMaxColor(new Color(0.26f, 0.25f, 0.27f, 0.85f), new Color(0.42f, 0.4f, 0.4f, 0.75f));
        puffs.Drag = 0.6f;
        puffs.SizeOverLifetime = new Curve(new CurveKey(0f, 0.5f), new CurveKey(1f, 1.8f));
        puffs.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        puffs.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>A looping emitter pointing up.</summary>
    static ParticleSystem Emitter(GameObject root, string name)
    {
        var node = root.AddChild(name);
        node.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return node.AddComponent(new ParticleSystem { Looping = true, MaxParticles = 40 });
    }
}
