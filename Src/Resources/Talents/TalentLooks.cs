using Tankwright.Content.Combat;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Talents;

namespace Tankwright.Content.Talents;

/// <summary>
/// What the talents look like in battle, for the player's tank and the opponents' alike: the aura each one shows
/// while charged or acting, the rotating shield's ring and bricks, and the looks of the rockets and the mine. Owners
/// add their own behaviour components; these builders add only meshes, effects, motion and (for a brick) the collider.
/// <para>
/// The language: offensive talents burn orange and gold and float over the tank, where the eye goes first; defensive
/// ones are blue and wrap the tank itself (a dome, a ring, a trail); the heal is green. Everything pops in and moves a
/// little, so a charged talent reads as alive at a glance from the battle camera.
/// </para>
/// </summary>
public static class TalentLooks
{
    public const float RING_RADIUS = 3f;
    public const float RING_HEIGHT = 1f;
    public static readonly Vector3 BrickSize = new(2.2f, 1.6f, 0.5f);

    static readonly Color Fire = Color.FromHex("#FF7A1A");
    static readonly Color FireHot = Color.FromHex("#FFE08A");
    static readonly Color FireDeep = Color.FromHex("#E0301E");
    static readonly Color Guard = Color.FromHex("#3B9BF0");
    static readonly Color GuardHot = Color.FromHex("#C9F1FF");
    static readonly Color Mirror = Color.FromHex("#B78CFF");
    static readonly Color MirrorHot = Color.FromHex("#F1E6FF");
    static readonly Color Rush = Color.FromHex("#5CF2FF");
    static readonly Color RushHot = Color.FromHex("#F2FEFF");
    static readonly Color Mend = Color.FromHex("#4CF27A");
    static readonly Color MendHot = Color.FromHex("#E4FFE9");

    static readonly Material FireCore = new(FireHot, "TalentFireCore") { Unlit = true };
    static readonly Material FireHalo = new(Fire.WithAlpha(0.45f), "TalentFireHalo") { Unlit = true, Transparent = true };
    static readonly Material GoldBand = new(CombatArt.PlayerGlow, "TalentGoldBand") { Unlit = true };
    static readonly Material GoldHalo = new(CombatArt.PlayerGlow.WithAlpha(0.35f), "TalentGoldHalo") { Unlit = true, Transparent = true };
    static readonly Material ShieldDome = new(Guard.WithAlpha(0.34f), "TalentShieldDome") { Unlit = true, Transparent = true };
    static readonly Material ShieldRim = new(GuardHot.WithAlpha(0.9f), "TalentShieldRim") { Unlit = true, Transparent = true };
    static readonly Material MirrorDome = new(Mirror.WithAlpha(0.32f), "TalentMirrorDome") { Unlit = true, Transparent = true };
    static readonly Material MirrorBand = new(MirrorHot.WithAlpha(0.95f), "TalentMirrorBand") { Unlit = true, Transparent = true };
    // White, not the cyan of the marker ring under the player's tank, so the boost's ring reads as its own.
    static readonly Material RushRing = new(RushHot.WithAlpha(0.85f), "TalentRushRing") { Unlit = true, Transparent = true };
    static readonly Material MendRing = new(Mend.WithAlpha(0.8f), "TalentMendRing") { Unlit = true, Transparent = true };
    static readonly Material MendColumn = new(Mend.WithAlpha(0.28f), "TalentMendColumn") { Unlit = true, Transparent = true };
    static readonly Material RingTrack = new(Guard.WithAlpha(0.3f), "TalentRingTrack") { Unlit = true, Transparent = true };
    static readonly Material BrickSteel = new(Color.FromHex("#5C8FD6"), "TalentBrick") { Specular = 0.8f, Emission = Color.FromHex("#0E2C5A") };
    static readonly Material BrickEdge = new(GuardHot, "TalentBrickEdge") { Unlit = true };
    static readonly Material RocketBody = new(Color.FromHex("#E9EDF2"), "TalentRocket") { Specular = 0.7f };
    static readonly Material RocketFin = new(Fire, "TalentRocketFin") { Specular = 0.5f };
    static readonly Material MineShell = new(Color.FromHex("#3A4150"), "TalentMine") { Specular = 0.6f };
    static readonly Material MineBand = new(CombatArt.PlayerGlow, "TalentMineBand") { Specular = 0.6f, Emission = Color.FromHex("#5C3A00") };
    static readonly Material MineLight = new(Color.FromHex("#FF3B2E"), "TalentMineLight") { Unlit = true };
    static readonly Material MineWarning = new(Color.FromHex("#FF3B2E").WithAlpha(0.6f), "TalentMineWarning") { Unlit = true, Transparent = true };
    static readonly Material TargetMark = new(Fire.WithAlpha(0.75f), "TalentTargetMark") { Unlit = true, Transparent = true };
    static readonly Material EnemyTargetMark = new(CombatArt.EnemyGlow.WithAlpha(0.75f), "TalentEnemyTargetMark") { Unlit = true, Transparent = true };
    static readonly Material EnemyTint = new(CombatArt.EnemyGlow, "TalentEnemyBand") { Unlit = true };

    static readonly Lazy<Mesh> brickMesh = new(() => MeshBuilder.Box(BrickSize, 0.12f));
    static readonly Lazy<Mesh> brickEdge = new(() => MeshBuilder.Box(new Vector3(BrickSize.X * 0.8f, 0.12f, BrickSize.Z + 0.06f), 0.04f));
    static readonly Lazy<Mesh> rocketMesh = new(() => MeshBuilder.Combine(
        MeshPart.At(MeshBuilder.Cylinder(0.2f, 1f, 12, MeshPivot.Center, Shading.Smooth), Vector3.Zero, Color.White, new Vector3(90f, 0f, 0f)),
        MeshPart.At(MeshBuilder.Cone(0.2f, 0.45f, 12, MeshPivot.Base, Shading.Smooth), new Vector3(0f, 0f, 0.5f), Color.White, new Vector3(90f, 0f, 0f))));
    static readonly Lazy<Mesh> finMesh = new(() => MeshBuilder.Box(new Vector3(0.7f, 0.05f, 0.3f), 0.02f));
    static readonly Lazy<Mesh> mineMesh = new(() => MeshBuilder.Cylinder(0.75f, 0.26f, 20, MeshPivot.Center, Shading.Smooth));
    static readonly Lazy<Mesh> pipMesh = new(() => MeshBuilder.Combine(
        MeshPart.At(MeshBuilder.Cylinder(0.14f, 0.4f, 12, MeshPivot.Center, Shading.Smooth), Vector3.Zero, Color.White, new Vector3(90f, 0f, 0f)),
        MeshPart.At(MeshBuilder.Cone(0.14f, 0.26f, 12, MeshPivot.Base, Shading.Smooth), new Vector3(0f, 0f, 0.2f), Color.White, new Vector3(90f, 0f, 0f))));

    static readonly Dictionary<OffensiveTalents, Template> offensive = new();
    static readonly Dictionary<OffensiveTalents, Template> enemyOffensive = new();
    static readonly Dictionary<DefensiveTalents, Template> defensive = new();

    /// <summary>The aura of an offensive talent, centred on its own origin (owners place it over the tank).</summary>
    public static Template Aura(OffensiveTalents talent) => Aura(talent, enemy: false);

    /// <summary>
    /// The aura of an offensive talent. An opponent's talent places its aura lower than the player's does, just above
    /// its tank's hull, where the aura would sit in the turret; the opponents' version rises by the difference, so on
    /// both sides the aura floats at the same height, clear over the gun.
    /// </summary>
    public static Template Aura(OffensiveTalents talent, bool enemy)
    {
        var cache = enemy ? enemyOffensive : offensive;
        if (!cache.TryGetValue(talent, out var t))
            cache[talent] = t = enemy
                ? new Template("EnemyAura" + talent, root => _Offensive(root, talent, Talent.OFFENSIVE_FX_AT.Y - EnemyTalent.OFFENSIVE_AURA_AT.Y))
                : new Template("Aura" + talent, root => _Offensive(root, talent, 0f));
        return t;
    }

    /// <summary>The visual of a defensive talent, centred on the tank.</summary>
    public static Template Aura(DefensiveTalents talent)
    {
        if (!defensive.TryGetValue(talent, out var t))
            defensive[talent] = t = new Template("Aura" + talent, root => _Defensive(root, talent));
        return t;
    }

    static void _Offensive(GameObject root, OffensiveTalents talent, float rise)
    {
        var look = root.AddChild("Look", new Vector3(0f, rise, 0f));
        // Big enough to read at a glance from the battle camera, over a tank about 2 m wide.
        look.Transform.LocalScale = new Vector3(1.45f);
        switch (talent)
        {
            case OffensiveTalents.FireShot:
                FireOrb(look);
                break;
            case OffensiveTalents.DoubleDamage:
                ShellFan(look);
                break;
            case OffensiveTalents.Shockwave:
                CombatArt.Piece(look, "Band", CombatArt.Ring, GoldBand, Vector3.Zero, new Vector3(0.9f, 1.6f, 0.9f));
                CombatArt.Piece(look, "Halo", CombatArt.LowSphere, GoldHalo, Vector3.Zero, new Vector3(0.55f));
                look.AddComponent(new AuraMotion { Spin = 90f, Breathe = 0.12f, BobPeriod = 0.8f });
                break;
            case OffensiveTalents.SpiderMeca:
                for (int i = 0; i < 3; i++)
                {
                    var pip = look.AddChild("Rocket" + i, new Vector3((i - 1) * 0.55f, i == 1 ? 0.15f : 0f, 0f));
                    pip.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
                    pip.AddComponent(new MeshRenderer(pipMesh.Value, RocketBody));
                }
                CombatArt.Piece(look, "Halo", CombatArt.LowSphere, FireHalo, Vector3.Zero, new Vector3(1.1f, 0.7f, 0.6f));
                look.AddComponent(new AuraMotion { Spin = 60f, Bob = 0.15f });
                break;
            case OffensiveTalents.LandMine:
                // A dark disc is the smallest thing over a tank from the battle camera: it gets a warm halo to stand on.
                CombatArt.Piece(look, "Mine", CombatArt.Sphere, MineShell, Vector3.Zero, new Vector3(0.75f, 0.28f, 0.75f));
                CombatArt.Piece(look, "Band", CombatArt.Ring, MineBand, Vector3.Zero, new Vector3(0.75f, 1.2f, 0.75f));
                CombatArt.Piece(look, "Light", CombatArt.LowSphere, MineLight, new Vector3(0f, 0.2f, 0f), new Vector3(0.16f)).AddComponent(new Flicker { Amount = 0.6f, Speed = 9f });
                CombatArt.Piece(look, "Halo", CombatArt.LowSphere, FireHalo, Vector3.Zero, new Vector3(1.05f, 0.55f, 1.05f));
                look.AddComponent(new AuraMotion { Spin = 45f, Bob = 0.15f });
                break;
        }
    }

    /// <summary>A ball of fire over the tank: a hot core, a halo, flames licking up and a turning gold band.</summary>
    static void FireOrb(GameObject look)
    {
        CombatArt.Piece(look, "Core", CombatArt.Sphere, FireCore, Vector3.Zero, new Vector3(0.32f)).AddComponent(new Flicker { Amount = 0.2f });
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, FireHalo, Vector3.Zero, new Vector3(0.62f));
        CombatArt.Piece(look, "Band", CombatArt.Ring, GoldBand, Vector3.Zero, new Vector3(0.8f, 1.4f, 0.8f), new Vector3(20f, 0f, 0f));
        var flames = CombatArt.Stream(look, "Flames", Vector3.Zero, 40f, 48);
        flames.SimulationSpace = SimulationSpace.World;
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 0.3f;
        flames.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        flames.StartSpeed = new MinMaxFloat(0.4f, 1.2f);
        flames.StartSize = new MinMaxFloat(0.35f, 0.6f);
        flames.GravityModifier = -0.6f;
        flames.StartColor = new MinMaxColor(FireHot, Fire);
        flames.ColorOverLifetime = CombatArt.FadeTo(Color.White, FireDeep);
        flames.SizeOverLifetime = CombatArt.Shrink;
        flames.Additive = true;
        look.AddComponent(new AuraMotion { Spin = 120f, Bob = 0.18f });
    }

    /// <summary>Three brass shells standing in a fan over the tank, noses up, in a gold halo.</summary>
    static void ShellFan(GameObject look)
    {
        for (int i = 0; i < 3; i++)
        {
            float tilt = (i - 1) * 28f;
            var pip = look.AddChild("Shell" + i, new Vector3((i - 1) * 0.42f, i == 1 ? 0.12f : 0f, 0f));
            pip.Transform.LocalEulerAngles = new Vector3(0f, 0f, -tilt);
            pip.Transform.LocalScale = new Vector3(1.3f);
            var shell = pip.AddChild("Body");
            shell.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            shell.AddComponent(new MeshRenderer(pipMesh.Value, CombatArt.ShellBrass));
        }
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, GoldHalo, new Vector3(0f, 0f, 0.1f), new Vector3(0.9f, 0.4f, 0.75f));
        CombatArt.Piece(look, "Band", CombatArt.Ring, GoldBand, new Vector3(0f, -0.25f, 0f), new Vector3(0.85f, 1.2f, 0.85f));
        look.AddComponent(new AuraMotion { Bob = 0.15f, Breathe = 0.06f });
    }

    static void _Defensive(GameObject root, DefensiveTalents talent)
    {
        var look = root.AddChild("Look");
        switch (talent)
        {
            case DefensiveTalents.Shield:
                Dome(look, ShieldDome, ShieldRim, GuardHot, Guard);
                look.AddComponent(new AuraMotion { Breathe = 0.025f, BobPeriod = 1.2f });
                break;
            case DefensiveTalents.Reflect:
                Dome(look, MirrorDome, MirrorBand, MirrorHot, Mirror);
                // Two hoops turning round the dome, wide enough to pass outside the turret rather than through it.
                var gyro = look.AddChild("Gyro", new Vector3(0f, 1f, 0f));
                CombatArt.Piece(gyro, "BandA", CombatArt.Ring, MirrorBand, Vector3.Zero, new Vector3(3f, 1f, 3f), new Vector3(60f, 0f, 0f));
                CombatArt.Piece(gyro, "BandB", CombatArt.Ring, MirrorBand, Vector3.Zero, new Vector3(3f, 1f, 3f), new Vector3(60f, 90f, 0f));
                gyro.AddComponent(new AuraMotion { Spin = 140f, PopTime = 0f });
                look.AddComponent(new AuraMotion { Breathe = 0.025f, BobPeriod = 1.2f });
                break;
            case DefensiveTalents.SpeedBoost:
                SpeedTrail(look);
                break;
            case DefensiveTalents.Heal:
                HealGlow(look);
                break;
            case DefensiveTalents.RotatingShield:
                BuildRing(look);
                break;
        }
    }

    /// <summary>A see-through dome over the tank with a bright rim on the ground and a faint shimmer on its skin.</summary>
    static void Dome(GameObject look, Material skin, Material rim, Color hot, Color glow)
    {
        // Tall and wide enough to hold the whole tank, turret and gun included: a band floating at turret height
        // read as a hoop cutting through it. The band runs on the dome's skin, above the turret.
        CombatArt.Piece(look, "Dome", CombatArt.LowSphere, skin, new Vector3(0f, 0.4f, 0f), new Vector3(3.3f, 3.2f, 3.3f));
        CombatArt.Piece(look, "Rim", CombatArt.Ring, rim, new Vector3(0f, 0.15f, 0f), new Vector3(3.25f, 2.5f, 3.25f));
        CombatArt.Piece(look, "Band", CombatArt.Ring, rim, new Vector3(0f, 1.55f, 0f), new Vector3(2.3f, 1.5f, 2.3f));
        var shimmer = CombatArt.Stream(look, "Shimmer", new Vector3(0f, 0.9f, 0f), 14f, 24);
        shimmer.Shape = ParticleShape.Sphere;
        shimmer.ShapeRadius = 2.2f;
        shimmer.StartLifetime = new MinMaxFloat(0.4f, 0.8f);
        shimmer.StartSpeed = 0f;
        shimmer.StartSize = new MinMaxFloat(0.2f, 0.4f);
        shimmer.StartColor = new MinMaxColor(hot, glow);
        shimmer.ColorOverLifetime = CombatArt.FadeTo(Color.White, glow);
        shimmer.Additive = true;
    }

    /// <summary>Streaks of wind and two glowing trails off the tank's back corners, over a fast cyan ring.</summary>
    static void SpeedTrail(GameObject look)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var trail = look.AddChild(side < 0 ? "TrailLeft" : "TrailRight", new Vector3(side * 0.85f, 0.45f, -1.2f));
            trail.AddComponent(new TrailRenderer
            {
                StartWidth = 0.7f,
                EndWidth = 0f,
                Lifetime = 0.6f,
                MinVertexDistance = 0.2f,
                ColorGradient = Gradient.Between(Rush, Guard.WithAlpha(0f)),
            });
        }
        var sparks = CombatArt.Stream(look, "Sparks", new Vector3(0f, 0.5f, -1.2f), 26f, 40);
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = ParticleShape.Box;
        sparks.ShapeBoxSize = new Vector3(1.8f, 0.6f, 0.4f);
        sparks.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        sparks.StartSpeed = 0f;
        sparks.StartSize = new MinMaxFloat(0.25f, 0.4f);
        sparks.StartColor = new MinMaxColor(Rush, Guard);
        sparks.ColorOverLifetime = CombatArt.FadeTo(Color.White, Guard);
        sparks.SizeOverLifetime = CombatArt.Shrink;
        CombatArt.Piece(look, "Ring", CombatArt.Ring, RushRing, new Vector3(0f, 0.1f, 0f), new Vector3(2.5f, 1f, 2.5f));
        look.AddComponent(new AuraMotion { Breathe = 0.08f, BobPeriod = 0.35f });
    }

    /// <summary>A green column, a ring spreading on the ground and motes rising round the tank; it ends by itself.</summary>
    static void HealGlow(GameObject look)
    {
        CombatArt.Piece(look, "Column", CombatArt.Disc, MendColumn, new Vector3(0f, 1.5f, 0f), new Vector3(1.8f, 3f, 1.8f));
        CombatArt.Piece(look, "Ring", CombatArt.Ring, MendRing, new Vector3(0f, 0.12f, 0f), new Vector3(2.2f, 1.5f, 2.2f));
        var motes = CombatArt.Burst(look, "Motes", new Vector3(0f, 0.4f, 0f), 32);
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = 1.4f;
        motes.StartLifetime = new MinMaxFloat(0.8f, 1.3f);
        motes.StartSpeed = new MinMaxFloat(0.2f, 0.6f);
        motes.GravityModifier = -0.5f;
        motes.StartSize = new MinMaxFloat(0.3f, 0.55f);
        motes.StartColor = new MinMaxColor(Mend, Color.FromHex("#2BC45A"));
        // Not additive: on snow an additive green turns white.
        motes.ColorOverLifetime = CombatArt.FadeTo(Color.White, Mend);
        motes.Bursts.Add(new ParticleBurst(0f, 24));
        look.AddComponent(new AuraMotion { PopTime = 0.25f });
        look.AddComponent(new FadeOut { Hold = 0.6f, Duration = 0.8f });
        look.AddComponent(new EffectLifetime { MaxSeconds = 1.6f });
    }

    /// <summary>
    /// Dresses a rotating shield ring: a faint track on the ground to show where the bricks run, and three anchor
    /// children ("Anchor0".."Anchor2") round its vertical axis, each turned so a brick on it faces outward.
    /// </summary>
    public static void BuildRing(GameObject ring)
    {
        CombatArt.Piece(ring, "Track", CombatArt.Ring, RingTrack, new Vector3(0f, 0.08f, 0f), new Vector3(RING_RADIUS, 1.2f, RING_RADIUS));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var anchor = ring.AddChild("Anchor" + i, new Vector3(MathF.Sin(a) * RING_RADIUS, RING_HEIGHT, MathF.Cos(a) * RING_RADIUS));
            anchor.Transform.LocalEulerAngles = new Vector3(0f, a * Euler.Rad2Deg, 0f);
        }
    }

    /// <summary>Dresses one brick of the ring: a bevelled steel block with a glowing band, and the solid box that stops shots.</summary>
    public static void BuildBrick(GameObject brick)
    {
        brick.AddComponent(new MeshRenderer(brickMesh.Value, BrickSteel));
        var edge = brick.AddChild("Edge", new Vector3(0f, 0.2f, 0f));
        edge.AddComponent(new MeshRenderer(brickEdge.Value, BrickEdge));
        brick.AddComponent(new BoxCollider { Size = BrickSize });
    }

    /// <summary>A rocket, nose forward: white body, orange fins, a flame and a smoke trail behind it; it noses along its arc.</summary>
    public static void BuildRocket(GameObject rocket, bool enemy)
    {
        var look = rocket.AddChild("Rocket");
        look.AddComponent(new MeshRenderer(rocketMesh.Value, RocketBody));
        var fins = enemy ? EnemyTint : RocketFin;
        for (int i = 0; i < 2; i++)
        {
            var fin = look.AddChild("Fin" + i, new Vector3(0f, 0f, -0.4f));
            fin.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 90f);
            fin.AddComponent(new MeshRenderer(finMesh.Value, fins));
        }
        var glow = enemy ? CombatArt.EnemyGlow : Fire;
        var deep = enemy ? CombatArt.EnemyDeep : FireDeep;
        CombatArt.Piece(look, "Flame", CombatArt.LowSphere, enemy ? CombatArt.EnemyHalo : FireHalo, new Vector3(0f, 0f, -0.7f), new Vector3(0.22f, 0.22f, 0.4f)).AddComponent(new Flicker { Amount = 0.3f });
        // Not additive and not white-hot: on snow an additive trail burns to a white beam that reads as a laser.
        look.AddComponent(new TrailRenderer
        {
            StartWidth = 0.32f,
            EndWidth = 0f,
            Lifetime = 0.6f,
            MinVertexDistance = 0.25f,
            ColorGradient = Gradient.Between(glow, deep.WithAlpha(0f)),
        });
        var smoke = CombatArt.Stream(look, "Smoke", new Vector3(0f, 0f, -0.7f), 40f, 60);
        smoke.SimulationSpace = SimulationSpace.World;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.1f;
        smoke.StartLifetime = new MinMaxFloat(1.1f, 1.6f);
        smoke.StartSpeed = new MinMaxFloat(0.1f, 0.4f);
        smoke.StartSize = new MinMaxFloat(0.35f, 0.55f);
        smoke.StartColor = new MinMaxColor(new Color(0.9f, 0.9f, 0.9f, 0.55f), new Color(0.7f, 0.68f, 0.66f, 0.45f));
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        smoke.SizeOverLifetime = Curve.Linear(0.6f, 1.8f);
        rocket.AddComponent(new FaceMotion());
    }

    /// <summary>
    /// Where a rocket will come down: a ring and a cross on the floor that turn and throb while it flies; the owner
    /// removes it when the rocket lands.
    /// </summary>
    public static void BuildTargetMark(GameObject mark, bool enemy)
    {
        var paint = enemy ? EnemyTargetMark : TargetMark;
        var look = mark.AddChild("Mark", new Vector3(0f, 0.06f, 0f));
        CombatArt.Piece(look, "Outer", CombatArt.Ring, paint, Vector3.Zero, new Vector3(2.4f, 1.2f, 2.4f));
        CombatArt.Piece(look, "Inner", CombatArt.Ring, paint, Vector3.Zero, new Vector3(1.1f, 1.2f, 1.1f));
        CombatArt.Piece(look, "BarA", CombatArt.Disc, paint, Vector3.Zero, new Vector3(0.09f, 0.02f, 1.7f));
        CombatArt.Piece(look, "BarB", CombatArt.Disc, paint, Vector3.Zero, new Vector3(1.7f, 0.02f, 0.09f));
        look.AddComponent(new AuraMotion { Spin = -90f, Breathe = 0.12f, BobPeriod = 0.4f });
    }

    /// <summary>
    /// A mine lying on the floor: a squat dark disc with a band (gold for the player, crimson for an opponent) and a
    /// blinking red light. <paramref name="sunk"/> is how far under the floor its origin comes to rest (the player's
    /// mines are laid into the ground, the opponents' on it), so the look always sits on the floor.
    /// </summary>
    public static void BuildMine(GameObject mine, bool enemy, float sunk)
    {
        var look = mine.AddChild("Mine", new Vector3(0f, sunk + 0.14f, 0f));
        look.AddComponent(new MeshRenderer(mineMesh.Value, MineShell));
        CombatArt.Piece(look, "Band", CombatArt.Ring, enemy ? EnemyTint : MineBand, Vector3.Zero, new Vector3(0.78f, 1.8f, 0.78f));
        CombatArt.Piece(look, "Light", CombatArt.LowSphere, MineLight, new Vector3(0f, 0.16f, 0f), new Vector3(0.18f)).AddComponent(new Flicker { Amount = 0.8f, Speed = 6f });
        CombatArt.Piece(look, "Warning", CombatArt.Ring, MineWarning, new Vector3(0f, -0.08f, 0f), new Vector3(1.6f, 1.5f, 1.6f)).AddComponent(new AuraMotion { Breathe = 0.15f, BobPeriod = 0.7f, PopTime = 0f });
        var blink = CombatArt.Stream(look, "Blink", new Vector3(0f, 0.25f, 0f), 2f, 4);
        blink.StartLifetime = 0.3f;
        blink.StartSpeed = 0f;
        blink.StartSize = 0.9f;
        blink.StartColor = enemy ? CombatArt.EnemyGlow : MineLight.Color;
        blink.ColorOverLifetime = CombatArt.FadeTo(Color.White, MineLight.Color);
        blink.Additive = true;
    }
}
