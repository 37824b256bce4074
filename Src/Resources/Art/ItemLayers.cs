using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Content.Art;

/// <summary>
/// The pieces of one board item sorted by the shared material that draws them: the body in the tier's surface, trims
/// in its accent, studs and gems in its glow, the number badge, and an optional spinning halo. Meshes are baked once
/// per tier; every instance shares them.
/// </summary>
internal sealed class ItemLayers
{
    public readonly List<MeshPart> Body = new();
    public readonly List<MeshPart> Trim = new();
    public readonly List<MeshPart> Gems = new();

    Mesh? body, trim, gems, badge, halo;
    float badgeHeight;
    float haloHeight;
    float haloTilt;
    float shadowRadius;

    public int Tier { get; init; }

    public static Matrix4x4 Place(Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler ?? Vector3.Zero)) *
        Matrix4x4.CreateTranslation(position);

    public void AddBody(Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null, float shade = 1f) =>
        Body.Add(new MeshPart(mesh, Place(position, euler, scale), Color.White.Scaled(shade)));

    public void AddTrim(Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null, float shade = 1f) =>
        Trim.Add(new MeshPart(mesh, Place(position, euler, scale), Color.White.Scaled(shade)));

    public void AddGem(Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Gems.Add(new MeshPart(mesh, Place(position, euler, scale), Color.White));

    /// <summary>The number badge, lying on the surface at <paramref name="height"/>.</summary>
    public void SetBadge(int number, float radius, float height)
    {
        badge = NumberBadge.Get(number, radius);
        badgeHeight = height;
    }

    /// <summary>A glowing ring round the item at <paramref name="height"/>, tilted by <paramref name="tilt"/> degrees and swaying round.</summary>
    public void SetHalo(Mesh ring, float height, float tilt)
    {
        halo = ring;
        haloHeight = height;
        haloTilt = tilt;
    }

    public void SetShadow(float radius) => shadowRadius = radius;

    /// <summary>Bakes the collected pieces; call once before the first <see cref="Dress"/>.</summary>
    public ItemLayers Bake(string name)
    {
        body = MeshBuilder.Combine(Body, name + " body");
        trim = Trim.Count > 0 ? MeshBuilder.Combine(Trim, name + " trim") : null;
        gems = Gems.Count > 0 ? MeshBuilder.Combine(Gems, name + " gems") : null;
        return this;
    }

    /// <summary>Puts the baked look on a fresh item root: renderers, halo, shadow and the moving surface.</summary>
    public void Dress(GameObject root)
    {
        root.AddComponent(new MeshRenderer(body!, TierLadder.Material(Tier)));
        if (trim != null)
            root.AddChild("Trim").AddComponent(new MeshRenderer(trim, TierLadder.Accent(Tier)));
        if (gems != null)
            root.AddChild("Gems").AddComponent(new MeshRenderer(gems, TierLadder.Glow(Tier)));
        if (badge != null)
            root.AddChild("Badge", new Vector3(0f, badgeHeight, 0f)).AddComponent(new MeshRenderer(badge, ArtPalette.Badge));
        if (halo != null)
        {
            // The pivot turns about the vertical; the ring inside it is tilted, so it sways like a planet's ring.
            var pivot = root.AddChild("Halo", new Vector3(0f, haloHeight, 0f));
            pivot.AddComponent(new Spinner { Axis = Vector3.UnitY, DegreesPerSecond = 60f });
            var ring = pivot.AddChild("Ring");
            ring.Transform.LocalEulerAngles = new Vector3(haloTilt, 0f, 0f);
            ring.AddComponent(new MeshRenderer(halo, TierLadder.Glow(Tier)));
        }
        if (TierLadder.Motion(Tier) != TierMotion.None)
            root.AddComponent(new TierSurface(Tier));
        if (shadowRadius > 0f)
        {
            var shadow = root.AddComponent(new BlobShadow { Radius = shadowRadius, Opacity = 0.42f, FadeHeight = 3f });
            // The item bobs inside its holder: the ground is where the holder is, not where the item floats.
            var self = root.Transform;
            shadow.GroundProbe = p => self.Parent != null ? self.Parent.Position.Y : shadow.GroundY;
        }
    }
}
