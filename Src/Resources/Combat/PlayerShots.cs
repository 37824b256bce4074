using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;

namespace Tankwright.Content.Combat;

/// <summary>
/// The player's three shots, each pointing along its forward axis: the classic tank's brass shell, which arcs and
/// bursts where it lands; the walker's burst bolt, which flies straight and simply vanishes on a miss; and the
/// drone's bomb, carried to its marker by a jump and blown up there.
/// </summary>
internal static class PlayerShots
{
    static readonly Lazy<Mesh> shellBody = new(() => MeshBuilder.Combine(
        MeshPart.At(MeshBuilder.Cylinder(0.13f, 0.34f, 16, MeshPivot.Center, Shading.Smooth), new Vector3(0f, 0f, -0.05f), Color.White, new Vector3(90f, 0f, 0f)),
        MeshPart.At(MeshBuilder.Cylinder(0.145f, 0.07f, 16, MeshPivot.Center, Shading.Smooth), new Vector3(0f, 0f, -0.2f), new Color(0.8f, 0.8f, 0.8f), new Vector3(90f, 0f, 0f))));

    static readonly Lazy<Mesh> shellNose = new(() => MeshBuilder.Combine(
        MeshPart.At(MeshBuilder.Cone(0.13f, 0.24f, 16, MeshPivot.Base, Shading.Smooth), new Vector3(0f, 0f, 0.12f), Color.White, new Vector3(90f, 0f, 0f))));

    static readonly Lazy<Mesh> bombCap = new(() => MeshBuilder.Combine(
        MeshPart.At(MeshBuilder.Cylinder(0.09f, 0.09f, 12), new Vector3(0f, 0.27f, 0f), Color.White),
        MeshPart.At(MeshBuilder.Cylinder(0.02f, 0.08f, 6), new Vector3(0f, 0.34f, 0f), new Color(0.6f, 0.5f, 0.4f))));

    /// <summary>The classic tank's shell: explosive, under gravity, so it comes down and bursts on the ground ahead.</summary>
    public static void Shell(GameObject root)
    {
        Body(root, dynamic: true, gravity: true, radius: 0.35f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.explosive, fireGround = CombatTemplates.PlayerFireGround });

        var look = root.AddChild("Shell");
        look.AddComponent(new MeshRenderer(shellBody.Value, CombatArt.ShellBrass));
        look.AddChild("Nose").AddComponent(new MeshRenderer(shellNose.Value, CombatArt.ShellNose));
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, CombatArt.PlayerHalo, new Vector3(0f, 0f, 0.02f), new Vector3(0.27f, 0.27f, 0.42f));
        Trail(look, 0.36f, 0.2f, CombatArt.PlayerGlow, CombatArt.PlayerDeep);
        Sparkle(look, CombatArt.PlayerHot, CombatArt.PlayerEmber, 0.22f);
    }

    /// <summary>The walker's burst bolt: normal, flying straight, a hot streak with a short tail.</summary>
    public static void Burst(GameObject root)
    {
        Body(root, dynamic: true, gravity: false, radius: 0.28f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.normal, fireGround = CombatTemplates.PlayerFireGround });

        var look = root.AddChild("Bolt");
        CombatArt.Piece(look, "Core", CombatArt.Sphere, CombatArt.PlayerBolt, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.34f));
        CombatArt.Piece(look, "Halo", CombatArt.LowSphere, CombatArt.PlayerHalo, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.5f));
        Trail(look, 0.22f, 0.12f, CombatArt.PlayerHot, CombatArt.PlayerEmber);
    }

    /// <summary>The drone's bomb: normal, carried by a jump (a kinematic body), a dark round bomb with gold bands and a fizzing fuse.</summary>
    public static void Bomb(GameObject root)
    {
        Body(root, dynamic: false, gravity: false, radius: 0.2f);
        root.AddComponent(new Bullet { _typeBullet = TypeBullet.normal, fireGround = CombatTemplates.PlayerFireGround });

        var look = root.AddChild("Bomb");
        CombatArt.Piece(look, "Shell", CombatArt.Sphere, CombatArt.BombShell, Vector3.Zero, new Vector3(0.27f));
        CombatArt.Piece(look, "Band", CombatArt.Ring, CombatArt.BombBand, Vector3.Zero, new Vector3(0.275f, 0.8f, 0.275f));
        CombatArt.Piece(look, "Band2", CombatArt.Ring, CombatArt.BombBand, Vector3.Zero, new Vector3(0.275f, 0.8f, 0.275f), new Vector3(90f, 0f, 0f));
        look.AddChild("Cap").AddComponent(new MeshRenderer(bombCap.Value, CombatArt.BombShell));
        CombatArt.Piece(look, "Light", CombatArt.LowSphere, CombatArt.BombLight, new Vector3(0f, 0.36f, 0f), new Vector3(0.06f));
        var fuse = CombatArt.Stream(look, "Fuse", new Vector3(0f, 0.36f, 0f), 40f, 24);
        fuse.SimulationSpace = SimulationSpace.World;
        fuse.Shape = ParticleShape.Sphere;
        fuse.ShapeRadius = 0.03f;
        fuse.StartLifetime = new MinMaxFloat(0.15f, 0.3f);
        fuse.StartSpeed = new MinMaxFloat(0.6f, 1.6f);
        fuse.StartSize = new MinMaxFloat(0.08f, 0.16f);
        fuse.StartColor = new MinMaxColor(CombatArt.PlayerHot, CombatArt.PlayerGlow);
        fuse.ColorOverLifetime = CombatArt.FadeTo(Color.White, CombatArt.PlayerEmber);
        fuse.SizeOverLifetime = CombatArt.Shrink;
        fuse.Additive = true;
        Trail(look, 0.16f, 0.25f, CombatArt.PlayerGlow, CombatArt.PlayerDeep);
    }

    /// <summary>A trigger sphere on a body of its own, tagged as a shot.</summary>
    static void Body(GameObject root, bool dynamic, bool gravity, float radius)
    {
        root.Tag = CombatTags.BULLET;
        root.AddComponent(new Rigidbody { IsKinematic = !dynamic, UseGravity = gravity, Mass = 1f });
        root.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
    }

    static void Trail(GameObject look, float width, float lifetime, Color head, Color tail) =>
        look.AddComponent(new TrailRenderer
        {
            StartWidth = width,
            EndWidth = 0f,
            Lifetime = lifetime,
            MinVertexDistance = 0.15f,
            Additive = true,
            ColorGradient = CombatArt.FadeTo(head, tail),
        });

    /// <summary>A few hot specks shed behind the shot.</summary>
    static void Sparkle(GameObject look, Color hot, Color ember, float size)
    {
        var ps = CombatArt.Stream(look, "Sparkle", new Vector3(0f, 0f, -0.2f), 30f, 24);
        ps.SimulationSpace = SimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.08f;
        ps.StartLifetime = new MinMaxFloat(0.18f, 0.32f);
        ps.StartSpeed = new MinMaxFloat(0.2f, 0.8f);
        ps.StartSize = new MinMaxFloat(size * 0.6f, size);
        ps.StartColor = new MinMaxColor(hot, ember);
        ps.ColorOverLifetime = CombatArt.FadeTo(Color.White, ember);
        ps.SizeOverLifetime = CombatArt.Shrink;
        ps.Additive = true;
    }
}
