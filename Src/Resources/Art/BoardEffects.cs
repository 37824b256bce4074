/*
 * Builds the two one-shot effects of the merge board by hanging child objects on a root it is
 * handed: the burst of a merge and the scraps of a shred. Both methods serve as builders for the
 * templates in BoardArt, so they only assemble objects and leave playing and removal to the
 * components they add. Each puts an EffectLifetime on the root, then makes its emitters through
 * one shared helper and tunes them one by one. Meshes and the two private materials are static and
 * shared by all the effects built here, so altering one while an effect is being tuned would alter
 * the others too.
 */
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Art;

/// <summary>The one-shot effects of the board, each removing itself once played (<see cref="EffectLifetime"/>).</summary>
internal static class BoardEffects
{
    /// <summary>
    /// Meshes are built on first use and then reused. The star and the scraps are modelled about 1
    /// unit across, so a particle's StartSize reads roughly as its width in units.
    /// </summary>
    static readonly Lazy<Mesh> star = new(() => MeshBuilder.Extrude(StarOutline(5, 0.5f, 0.23f), 0.22f, 0.06f));
    static readonly Lazy<Mesh> scrap = new(() => MeshBuilder.Box(new Vector3(1f, 0.06f, 0.75f), 0.02f, 1));
    static readonly Lazy<Mesh> strip = new(() => MeshBuilder.Box(new Vector3(0.2f, 0.03f, 1f), 0.01f, 1));
    static readonly Lazy<Mesh> ring = new(() => MeshBuilder.Torus(0.5f, 0.045f, 40, 6));

    /// <summary>
    /// The emission keeps the stars gold on faces turned away from the light.
    /// </summary>
    static readonly Material starGold = new(Color.FromHex("#FFE27A"), "MergeStar") { Specular = 1f, Emission = Color.FromHex("#9C6A10") };
    static readonly Material ringGlow = new(Color.FromHex("#FFF4C4").WithAlpha(0.95f), "MergeRing") { Unlit = true, Transparent = true };

    /// <summary>
    /// A merge: a white flash, a ring popping out across the ground, big gold stars tumbling up and out, a few
    /// sparkles. Its origin is on the ground under the merged item.
    /// </summary>
    public static void MergeBurst(GameObject root)
    {
        // The longest-lived piece is a star at 0.85 s, so 2.5 s leaves ample room; raise it if a
        // lifetime below ever comes near.
        root.AddComponent(new EffectLifetime { MaxSeconds = 2.5f });

        var flash = Emitter(root, "Flash", new Vector3(0f, 0.35f, 0f));
        flash.StartLifetime = 0.24f;
        flash.StartSpeed = 0f;
        flash.StartSize = 1.5f;
        flash.Additive = true;
        flash.StartColor = new Color(1f, 0.97f, 0.85f, 0.9f);
        // The curve multiplies StartSize: the flash opens at 1.5 × 0.45 = 0.675, reaches 1.65
        // after about 0.08 s and ends at 1.875, by when its colour has faded to nothing.
        flash.SizeOverLifetime = new Curve(new CurveKey(0f, 0.45f), new CurveKey(0.35f, 1.1f), new CurveKey(1f, 1.25f));
        flash.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.85f, 0.4f, 0f));
        flash.Bursts.Add(new ParticleBurst(0f, 1));

        var pop = root.AddChild("Ring", new Vector3(0f, 0.12f, 0f));
        pop.AddComponent(new MeshRenderer(ring.Value, ringGlow));
        // The torus has radius 0.5, so these scales carry the ring from a radius of about 0.18 out
        // to about 0.73.
        pop.AddComponent(new RingPop { Duration = 0.42f, StartScale = 0.35f, EndScale = 1.45f });

        var stars = Emitter(root, "Stars", new Vector3(0f, 0.4f, 0f));
        stars.RenderMode = ParticleRenderMode.Mesh;
        stars.Mesh = star.Value;
        stars.Material = starGold;
        stars.Shape = ParticleShape.Hemisphere;
        stars.ShapeRadius = 0.15f;
        stars.StartLifetime = new MinMaxFloat(0.6f, 0.85f);
        stars.StartSpeed = new MinMaxFloat(3.2f, 4.6f);
        stars.StartSize = new MinMaxFloat(0.3f, 0.44f);
        stars.StartColor = new MinMaxColor(Color.White, Color.FromHex("#FFF0C0"));
        stars.AngularVelocity = new MinMaxFloat(-420f, 420f);
        stars.StartRotation = new MinMaxFloat(0f, 360f);
        stars.Drag = 3.2f;
        stars.GravityModifier = 0.45f;
        // Stars overshoot and settle: one of size 0.44 swells to about 0.53 at 12% of its life, is
        // back to 0.44 at 30%, then shrinks away to nothing.
        stars.SizeOverLifetime = new Curve(new CurveKey(0f, 0.3f), new CurveKey(0.12f, 1.2f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0f));
        stars.Bursts.Add(new ParticleBurst(0f, 8));
        // Spray up: the emitter's forward half points up.
        stars.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var sparkles = Emitter(root, "Sparkles", new Vector3(0f, 0.4f, 0f));
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.25f;
        sparkles.Additive = true;
        sparkles.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        sparkles.StartSpeed = new MinMaxFloat(1.5f, 2.6f);
        sparkles.StartSize = new MinMaxFloat(0.16f, 0.26f);
        sparkles.StartColor = new MinMaxColor(Color.FromHex("#FFFFFF"), Color.FromHex("#FFD75E"));
        sparkles.Drag = 2.5f;
        sparkles.SizeOverLifetime = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
        sparkles.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.8f, 0.3f, 0f));
        sparkles.Bursts.Add(new ParticleBurst(0.03f, 8));
    }

    /// <summary>
    /// A shred: cardboard scraps and paper strips thrown out along the effect's forward axis, tumbling and falling
    /// back, with a puff of dust. Turn it to (-90, 0, 0) to spray upward, as the bin does.
    /// </summary>
    public static void Shred(GameObject root)
    {
        // The last scraps leave at 0.1 s and live up to 1.35 s, so all is over by about 1.45 s,
        // well inside this limit.
        root.AddComponent(new EffectLifetime { MaxSeconds = 3f });

        var scraps = Emitter(root, "Scraps", Vector3.Zero);
        scraps.RenderMode = ParticleRenderMode.Mesh;
        scraps.Mesh = scrap.Value;
        // Scraps share the material of tier 0, so a change to that tier's look shows here as well.
        scraps.Material = TierLadder.Material(0);
        Spray(scraps, 30f);
        scraps.StartSize = new MinMaxFloat(0.1f, 0.17f);
        scraps.StartColor = new MinMaxColor(Color.White, Color.FromHex("#D9C4A0"));
        scraps.Bursts.Add(new ParticleBurst(0f, 9));
        // The second burst makes the spray stutter like a machine chewing. Together 9 + 6 = 15
        // scraps stay under the emitter's cap of 32, and 0.1 s falls within its 0.25 s duration.
        scraps.Bursts.Add(new ParticleBurst(0.1f, 6));

        var strips = Emitter(root, "Strips", Vector3.Zero);
        strips.RenderMode = ParticleRenderMode.Mesh;
        strips.Mesh = strip.Value;
        strips.Material = ArtPalette.Paint;
        Spray(strips, 22f);
        strips.StartSize = new MinMaxFloat(0.14f, 0.22f);
        strips.StartColor = new MinMaxColor(Color.FromHex("#FFFFFF"), Color.FromHex("#F1E6D2"));
        strips.Bursts.Add(new ParticleBurst(0.04f, 7));

        var dust = Emitter(root, "Dust", Vector3.Zero);
        dust.ShapeAngle = 55f;
        dust.ShapeRadius = 0.15f;
        dust.StartLifetime = new MinMaxFloat(0.45f, 0.7f);
        dust.StartSpeed = new MinMaxFloat(0.5f, 1.1f);
        dust.StartSize = new MinMaxFloat(0.3f, 0.45f);
        dust.StartColor = new Color(0.93f, 0.87f, 0.77f, 0.75f);
        dust.Drag = 2f;
        dust.SizeOverLifetime = new Curve(new CurveKey(0f, 0.6f), new CurveKey(1f, 1.5f));
        dust.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        dust.Bursts.Add(new ParticleBurst(0f, 5));
    }

    /// <summary>
    /// Gives scraps and strips the same flight, differing only in the cone's angle in degrees. It
    /// overwrites shape, lifetime, speed, spin, drag and size curve, so a caller's own value for
    /// any of these must be set after the call; StartSize, colour and bursts are left to the
    /// caller.
    /// </summary>
    static void Spray(ParticleSystem ps, float angle)
    {
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = angle;
        ps.ShapeRadius = 0.12f;
        ps.StartLifetime = new MinMaxFloat(1f, 1.35f);
        ps.StartSpeed = new MinMaxFloat(2.2f, 3.3f);
        ps.AngularVelocity = new MinMaxFloat(-600f, 600f);
        ps.StartRotation = new MinMaxFloat(0f, 360f);
        // Gravity grows with the spawn size; the bin throws these at size 2, so this is the fall it was tuned with.
        ps.GravityModifier = 0.65f;
        ps.Drag = 0.5f;
        // Pieces hold full size until 75% of their life and then shrink to zero, so they vanish
        // without needing a transparent material.
        ps.SizeOverLifetime = new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.1f, 1f), new CurveKey(0.75f, 1f), new CurveKey(1f, 0f));
    }

    /// <summary>A one-shot emitter that fires its bursts at once and never runs on.</summary>
    static ParticleSystem Emitter(GameObject root, string name, Vector3 at)
    {
        // With no looping and a rate of 0, particles come solely from the bursts the caller adds;
        // without one the emitter shows nothing. Raise MaxParticles before adding bursts that
        // total more than 32.
        var ps = root.AddChild(name, at).AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.25f,
            RateOverTime = 0f,
            MaxParticles = 32,
        });
        return ps;
    }

    /// <summary>
    /// Walks counter-clockwise from the top tip in steps of 180° / points, alternating the outer
    /// and inner radius. With 5, 0.5 and 0.23 it yields 10 corners: the first at (0, 0.5), the
    /// second at 126°, about (−0.14, 0.19). The last corner does not repeat the first.
    /// </summary>
    static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}
