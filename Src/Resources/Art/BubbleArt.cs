using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Art;

/// <summary>
/// The timed bubble's look: a soap bubble 1 across (sized so neighbouring bubbles on the board never touch, even at the
/// top of their wobble) with a pale aqua film, a bright rim round its silhouette's edge and a window-shaped glint, and
/// the pop it bursts with when opened. The shell is centred on its origin.
/// </summary>
internal static class BubbleArt
{
    /// <summary>Radius of the shell at scale 1.</summary>
    public const float Radius = 0.5f;

    static readonly Lazy<Mesh> film = new(() => MeshBuilder.Sphere(Radius, 28, 18));
    static readonly Lazy<Mesh> rim = new(() => MeshBuilder.Torus(Radius * 0.96f, 0.032f, 40, 6));
    static readonly Lazy<Mesh> glint = new(() => MeshBuilder.Combine(new List<MeshPart>
    {
        MeshPart.At(MeshBuilder.Sphere(0.1f, 12, 8), Vector3.Zero, Color.White, null, new Vector3(1f, 0.55f, 0.25f)),
        MeshPart.At(MeshBuilder.Sphere(0.045f, 10, 6), new Vector3(0.12f, -0.09f, 0.01f), Color.White, null, new Vector3(1f, 1f, 0.3f)),
    }, "BubbleGlint"));
    static readonly Lazy<Mesh> popRing = new(() => MeshBuilder.Torus(0.5f, 0.04f, 40, 6));

    static readonly Material filmPaint = new(Color.FromHex("#9FEAFF").WithAlpha(0.42f), "BubbleFilm") { Specular = 1f, Transparent = true };
    static readonly Material rimPaint = new(Color.FromHex("#F2FEFF").WithAlpha(0.85f), "BubbleRim") { Unlit = true, Transparent = true };
    static readonly Material glintPaint = new(Color.White.WithAlpha(0.92f), "BubbleGlint") { Unlit = true, Transparent = true };
    static readonly Material popPaint = new(Color.FromHex("#DFFBFF").WithAlpha(0.95f), "BubblePopRing") { Unlit = true, Transparent = true };

    /// <summary>
    /// Dresses <paramref name="shell"/> (the wobbling object) with the film, the rim, tilted to face the home camera
    /// (which looks down at 55°), and the glint high on the sun's side.
    /// </summary>
    public static void Shell(GameObject shell)
    {
        shell.AddChild("Film").AddComponent(new MeshRenderer(film.Value, filmPaint));
        var edge = shell.AddChild("Rim");
        edge.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        edge.AddComponent(new MeshRenderer(rim.Value, rimPaint));
        // Facing the camera: its flat side turned to the view, out on the film up and to the left, where the sun catches it.
        var shine = shell.AddChild("Glint", new Vector3(-0.3f, 0.43f, 0.07f));
        shine.Transform.LocalEulerAngles = new Vector3(55f, 0f, 25f);
        shine.AddComponent(new MeshRenderer(glint.Value, glintPaint));
    }

    /// <summary>The burst of an opened bubble: a ring flung out, aqua droplets and white sparkles. It plays when switched on.</summary>
    public static void Pop(GameObject root)
    {
        var ring = root.AddChild("Ring");
        ring.Transform.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        ring.AddComponent(new MeshRenderer(popRing.Value, popPaint));
        ring.AddComponent(new RingPop { Duration = 0.35f, StartScale = 0.9f, EndScale = 1.9f });

        var drops = root.AddChild("Droplets").AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.2f,
            RateOverTime = 0f,
            MaxParticles = 24,
        });
        drops.Shape = ParticleShape.Sphere;
        drops.ShapeRadius = 0.4f;
        drops.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        drops.StartSpeed = new MinMaxFloat(1.8f, 3f);
        drops.StartSize = new MinMaxFloat(0.1f, 0.18f);
        drops.StartColor = new MinMaxColor(Color.FromHex("#9BEFFF"), Color.White);
        drops.GravityModifier = 0.5f;
        drops.Drag = 2f;
        drops.SizeOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
        drops.Bursts.Add(new ParticleBurst(0f, 16));

        var sparkles = root.AddChild("Sparkles").AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.2f,
            RateOverTime = 0f,
            MaxParticles = 12,
        });
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.3f;
        sparkles.Additive = true;
        sparkles.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        sparkles.StartSpeed = new MinMaxFloat(1f, 2f);
        sparkles.StartSize = new MinMaxFloat(0.16f, 0.26f);
        sparkles.StartColor = Color.White;
        sparkles.SizeOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
        sparkles.Bursts.Add(new ParticleBurst(0.02f, 8));
    }
}
