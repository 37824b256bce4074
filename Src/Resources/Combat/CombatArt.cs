using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The look shared by shots, blasts and hazards. The player's side burns gold and amber; the opponents' side glows
/// crimson and magenta, so a shot tells whose it is at a glance; the drone's electricity is cyan. Meshes and materials
/// are made once and shared by every instance.
/// </summary>
internal static class CombatArt
{
    // ---- the two sides ----

    public static readonly Color PlayerHot = Color.FromHex("#FFF4C2");
    public static readonly Color PlayerGlow = Color.FromHex("#FFC93C");
    public static readonly Color PlayerEmber = Color.FromHex("#FF8A1F");
    public static readonly Color PlayerDeep = Color.FromHex("#D9480F");

    public static readonly Color EnemyHot = Color.FromHex("#FFD1DC");
    public static readonly Color EnemyGlow = Color.FromHex("#FF3B6B");
    public static readonly Color EnemyEmber = Color.FromHex("#E0115F");
    public static readonly Color EnemyDeep = Color.FromHex("#7A0B3D");

    public static readonly Color ElectricHot = Color.FromHex("#F2FFFF");
    public static readonly Color ElectricGlow = Color.FromHex("#45D3FF");
    public static readonly Color ElectricDeep = Color.FromHex("#1F6BFF");

    public static readonly Color Smoke = new(0.42f, 0.39f, 0.37f, 0.6f);
    public static readonly Color Soot = Color.FromHex("#1C1714");

    // ---- materials ----

    public static readonly Material ShellBrass = new(Color.FromHex("#F2B233"), "ShotBrass") { Specular = 0.9f, Emission = Color.FromHex("#7A4A00") };
    public static readonly Material ShellNose = new(PlayerHot, "ShotNose") { Unlit = true, Emission = PlayerHot };
    public static readonly Material PlayerBolt = new(PlayerHot, "ShotBolt") { Unlit = true };
    public static readonly Material PlayerHalo = new(PlayerGlow.WithAlpha(0.38f), "ShotHalo") { Unlit = true, Transparent = true };
    public static readonly Material BombShell = new(Color.FromHex("#3A4150"), "BombShell") { Specular = 0.7f };
    public static readonly Material BombBand = new(PlayerGlow, "BombBand") { Specular = 0.6f, Emission = Color.FromHex("#5C3A00") };
    public static readonly Material Dirt = new(Color.FromHex("#6E5A44"), "BlastDirt") { Specular = 0.05f };
    public static readonly Material BombLight = new(Color.FromHex("#FF5A3C"), "BombLight") { Unlit = true };

    public static readonly Material EnemyCore = new(EnemyHot, "EnemyShotCore") { Unlit = true };
    public static readonly Material EnemyShell = new(EnemyGlow, "EnemyShotShell") { Unlit = true };
    public static readonly Material EnemyHalo = new(EnemyGlow.WithAlpha(0.4f), "EnemyShotHalo") { Unlit = true, Transparent = true };

    public static readonly Material ElectricDome = new(ElectricDeep.WithAlpha(0.3f), "ElectricDome") { Unlit = true, Transparent = true };
    public static readonly Material ElectricCore = new(ElectricHot.WithAlpha(0.45f), "ElectricCore") { Unlit = true, Transparent = true };
    public static readonly Material ElectricRing = new(ElectricHot.WithAlpha(0.9f), "ElectricRing") { Unlit = true, Transparent = true };

    public static readonly Material Scorch = new(Soot.WithAlpha(0.72f), "Scorch") { Unlit = true, Transparent = true };
    public static readonly Material PlayerCoals = new(PlayerEmber.WithAlpha(0.55f), "PlayerCoals") { Unlit = true, Transparent = true };
    public static readonly Material EnemyCoals = new(EnemyEmber.WithAlpha(0.55f), "EnemyCoals") { Unlit = true, Transparent = true };

    public static readonly Material PlayerWave = new(PlayerHot.WithAlpha(0.85f), "PlayerWave") { Unlit = true, Transparent = true };
    public static readonly Material EnemyWave = new(EnemyGlow.WithAlpha(0.85f), "EnemyWave") { Unlit = true, Transparent = true };

    public static readonly Material LaserCore = new(Color.FromHex("#FFFBEA"), "LaserCore") { Unlit = true };
    public static readonly Material LaserGlow = new(PlayerGlow.WithAlpha(0.42f), "LaserGlow") { Unlit = true, Transparent = true };
    public static readonly Material LaserFlare = new(PlayerHot.WithAlpha(0.6f), "LaserFlare") { Unlit = true, Transparent = true };

    // ---- meshes (made on first use; headless runs make them too, they are plain arrays) ----

    static readonly Lazy<Mesh> unitSphere = new(() => MeshBuilder.Sphere(1f, 14, 10));
    static readonly Lazy<Mesh> lowSphere = new(() => MeshBuilder.Sphere(1f, 10, 7));
    static readonly Lazy<Mesh> unitDisc = new(() => MeshBuilder.Cylinder(1f, 1f, 32, MeshPivot.Center, Shading.Smooth));
    static readonly Lazy<Mesh> unitRing = new(() => MeshBuilder.Torus(1f, 0.08f, 48, 8));
    static readonly Lazy<Mesh> debris = new(() => MeshBuilder.IcoSphere(0.5f, 0));

    /// <summary>A sphere of radius 1.</summary>
    public static Mesh Sphere => unitSphere.Value;

    /// <summary>A coarse sphere of radius 1 for halos and domes.</summary>
    public static Mesh LowSphere => lowSphere.Value;

    /// <summary>An upright cylinder of radius 1 and height 1 about its centre; flattened, a disc.</summary>
    public static Mesh Disc => unitDisc.Value;

    /// <summary>A ring of radius 1 lying flat, with a thin tube.</summary>
    public static Mesh Ring => unitRing.Value;

    /// <summary>A faceted chip for flying debris.</summary>
    public static Mesh Debris => debris.Value;

    // ---- building blocks ----

    /// <summary>A child drawing <paramref name="mesh"/> at a local pose.</summary>
    public static GameObject Piece(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var node = parent.AddChild(name, position);
        node.Transform.LocalScale = scale;
        if (euler is { } e)
            node.Transform.LocalEulerAngles = e;
        node.AddComponent(new MeshRenderer(mesh, material));
        return node;
    }

    /// <summary>A one-shot emitter that plays its bursts once.</summary>
    public static ParticleSystem Burst(GameObject parent, string name, Vector3 at, int maxParticles = 32)
    {
        var ps = parent.AddChild(name, at).AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.3f,
            RateOverTime = 0f,
            MaxParticles = maxParticles,
        });
        return ps;
    }

    /// <summary>An emitter that runs for as long as its object lives.</summary>
    public static ParticleSystem Stream(GameObject parent, string name, Vector3 at, float rate, int maxParticles = 64)
    {
        var ps = parent.AddChild(name, at).AddComponent(new ParticleSystem
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = rate,
            MaxParticles = maxParticles,
        });
        return ps;
    }

    /// <summary>Fades from <paramref name="from"/> to its own colour at alpha 0.</summary>
    public static Gradient FadeTo(Color from, Color to) => Gradient.Between(from, to.WithAlpha(0f));

    public static Curve Shrink => Curve.Linear(1f, 0f);
}
