using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>
/// The rank ladder: six families of four steps, bronze, silver, gold, platinum, diamond and champion, 24 badges in all.
/// Within a family the steps count up in chevrons (the metal shields) or stars (the winged badges); each family adds
/// to the last: rivets, then laurels, then wings, then a cut gem, then rays and a crown. The picture and the animated 3D
/// badge are made from the same outlines.
/// </summary>
public static class RankBadges
{
    public const int Steps = 4;
    public const int PictureSize = 256;

    static readonly string[] FamilyNames = { "Bronze", "Silver", "Gold", "Platinum", "Diamond", "Champion" };
    static readonly string[] StepNames = { "I", "II", "III", "IV" };

    /// <summary>Light and dark of each family's metal, top to bottom.</summary>
    static readonly (Color Light, Color Dark)[] Metals =
    {
        (Color.FromHex("#F2B47E"), Color.FromHex("#94532A")),
        (Color.FromHex("#FAFCFF"), Color.FromHex("#8896A8")),
        (Color.FromHex("#FFEA85"), Color.FromHex("#D3860E")),
        (Color.FromHex("#EFFFFB"), Color.FromHex("#5BAFA8")),
        (Color.FromHex("#C8F7FF"), Color.FromHex("#1B8FD0")),
        (Color.FromHex("#FF7A8C"), Color.FromHex("#8E0F3A")),
    };

    static readonly Color Ink = Pictures.Ink;
    static readonly Color Gold = Color.FromHex("#FFD54A");
    static readonly Color GoldDeep = Color.FromHex("#D9900F");

    public static int Count => FamilyNames.Length * Steps;

    public static string Name(int rank) => FamilyNames[rank / Steps] + " " + StepNames[rank % Steps];

    static readonly Lazy<RankDictionary[]> table = new(Build);

    /// <summary>The table, painted once per run (badges are read-only pictures and templates, shared by every scene).</summary>
    public static RankDictionary[] All() => (RankDictionary[])table.Value.Clone();

    static RankDictionary[] Build()
    {
        var ranks = new RankDictionary[Count];
        // The pictures are independent of each other; painting them side by side keeps start-up short.
        Parallel.For(0, Count, r => ranks[r] = new RankDictionary(Name(r), Picture(r), Animated(r)));
        return ranks;
    }

    public static Sprite Picture(int rank)
    {
        var p = new Painter(PictureSize);
        foreach (var layer in Design(rank))
        {
            if (layer.Rim > 0f)
                p.Fill(layer.Outline, Ink, layer.Rim);
            p.Fill(layer.Outline, layer.Paint);
        }
        return p.ToSprite(Name(rank));
    }

    static readonly Material BadgeMetal = new(Color.White, "BadgeMetal") { Specular = 0.85f };
    static readonly Material BadgeGem = new(Color.White, "BadgeGem") { Specular = 1f, Emission = new Color(0.12f, 0.16f, 0.22f) };
    static readonly Dictionary<int, Mesh> meshes = new();
    static readonly object gate = new();

    /// <summary>
    /// The badge in the world, about 1 unit tall and facing -Z: it bobs and sways gently, and the diamond and champion
    /// badges glitter. It loops for as long as it is shown.
    /// </summary>
    public static Template Animated(int rank) => new("Rank" + rank, root =>
    {
        var bob = root.AddChild("Bob");
        bob.AddComponent(new Oscillator { Channel = OscillatorChannel.Position, Axis = Vector3.UnitY, Amplitude = 0.06f, Frequency = 0.5f });
        var badge = bob.AddChild("Badge");
        badge.AddComponent(new MeshRenderer(Mesh(rank), rank / Steps >= 4 ? BadgeGem : BadgeMetal));
        badge.AddComponent(new Oscillator { Channel = OscillatorChannel.Rotation, Axis = Vector3.UnitY, Amplitude = 18f, Frequency = 0.3f });
        if (rank / Steps >= 4)
            Glitter(bob, rank / Steps == 5 ? Gold : Color.FromHex("#DFF8FF"));
    });

    internal static Mesh Mesh(int rank)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(rank, out var cached))
                return cached;
            var parts = new List<MeshPart>();
            var layers = Design(rank);
            for (int i = 0; i < layers.Count; i++)
            {
                var layer = layers[i];
                // Back to front: each piece's face stands a little proud of the one before (the badge faces -Z).
                float depth = i == 0 ? 0.12f : 0.06f;
                float front = -0.06f - 0.008f * i;
                var solid = MeshBuilder.Extrude(layer.Outline, depth, depth * 0.3f);
                var at = Matrix4x4.CreateTranslation(0f, 0f, front + depth * 0.5f) * Matrix4x4.CreateScale(0.5f);
                parts.Add(new MeshPart(solid, at, layer.Flat));
            }
            var mesh = MeshBuilder.Combine(parts, "Rank" + rank);
            meshes[rank] = mesh;
            return mesh;
        }
    }

    /// <summary>The pieces of badge <paramref name="rank"/>, back to front.</summary>
    internal static List<BadgeLayer> Design(int rank)
    {
        int family = Math.Clamp(rank / Steps, 0, FamilyNames.Length - 1);
        int step = rank % Steps;
        var (light, dark) = Metals[family];
        var metal = Pictures.Vertical(light, dark, 0.75f, -0.85f);
        var mid = Color.Lerp(light, dark, 0.45f);
        var layers = new List<BadgeLayer>();
        const float rim = 0.045f;

        if (family == 5)
        {
            foreach (var ray in Shapes.Rays(new Vector2(0f, -0.05f), 0.45f, 0.95f, 12, 18f))
                layers.Add(new BadgeLayer(ray, Pictures.Vertical(Gold, GoldDeep, 0.9f, -0.9f), Gold, 0.03f));
        }
        if (family >= 3)
        {
            // Wings grow with the family: small on platinum, broad on diamond and champion.
            float span = family == 3 ? 0.5f : 0.72f;
            int feathers = family == 3 ? 3 : 4;
            var wingLight = family == 5 ? Color.White : Color.Lerp(light, Color.White, 0.5f);
            var wingDark = family == 5 ? Color.FromHex("#E8D9B0") : Color.Lerp(light, dark, 0.6f);
            foreach (bool left in new[] { true, false })
            {
                float reach = family == 3 ? 0.5f : 0.32f;
                var root = new Vector2(left ? -reach : reach, 0.05f);
                foreach (var feather in Shapes.Wing(root, span, feathers, left))
                    layers.Add(new BadgeLayer(feather, Pictures.Vertical(wingLight, wingDark, 0.7f, -0.3f), wingLight, 0.035f));
            }
        }
        if (family == 2)
        {
            foreach (bool left in new[] { true, false })
            {
                for (int i = 0; i < 4; i++)
                {
                    float a = (-100f + 38f * i) * MathF.PI / 180f;
                    var c = new Vector2(MathF.Cos(a) * 0.74f * (left ? -1f : 1f), MathF.Sin(a) * 0.74f - 0.05f);
                    float tilt = (left ? 180f - (a * 180f / MathF.PI + 90f) : a * 180f / MathF.PI + 90f) + (left ? -25f : 25f);
                    var leaf = Shapes.Feather(c, 0.2f, 0.08f, tilt, 20);
                    layers.Add(new BadgeLayer(leaf, Pictures.Vertical(Color.FromHex("#9BE06A"), Color.FromHex("#3D8A3A"), c.Y + 0.2f, c.Y - 0.2f), Color.FromHex("#5FB04A"), 0.03f));
                }
            }
        }

        // The body.
        Vector2[] body = family switch
        {
            0 => Shapes.Shield(new Vector2(0f, 0f), 1.2f, 1.45f, 0.15f),
            1 => Shapes.Shield(new Vector2(0f, 0f), 1.22f, 1.5f, 0.55f),
            2 => Shapes.Shield(new Vector2(0f, 0f), 1.25f, 1.55f, 0.9f),
            3 => Shapes.Regular(new Vector2(0f, -0.02f), 0.72f, 6, true),
            4 => Shapes.Gem(new Vector2(0f, -0.02f), 1.3f, 1.4f),
            _ => Shapes.Star(new Vector2(0f, -0.05f), 0.78f, 0.55f, 8),
        };
        layers.Add(new BadgeLayer(body, metal, mid, rim));
        // An inner field a shade deeper, so the marks stand out.
        var field = Shapes.Move(body, Vector2.Zero, 0.78f, family == 4 ? new Vector2(0f, 0.05f) : Vector2.Zero);
        var fieldDark = Color.Lerp(dark, Ink, 0.25f);
        var fieldLight = Color.Lerp(light, dark, 0.55f);
        layers.Add(new BadgeLayer(field, Pictures.Vertical(fieldLight, fieldDark, 0.6f, -0.7f), Color.Lerp(fieldLight, fieldDark, 0.5f), 0f));

        if (family == 1 || family == 2)
        {
            foreach (var x in new[] { -0.42f, 0.42f })
                layers.Add(new BadgeLayer(Shapes.Circle(new Vector2(x, 0.5f), 0.07f, 16), Pictures.Vertical(Color.White, dark), light, 0.02f));
        }
        if (family == 4)
        {
            // Facet lines of the cut gem, as light slivers.
            layers.Add(new BadgeLayer(new[] { new Vector2(-0.3f, 0.5f), new Vector2(-0.12f, 0.5f), new Vector2(0f, -0.55f) }, Color.White.WithAlpha(0.35f), light, 0f));
            layers.Add(new BadgeLayer(new[] { new Vector2(0.12f, 0.5f), new Vector2(0.3f, 0.5f), new Vector2(0f, -0.55f) }, Color.White.WithAlpha(0.2f), light, 0f));
        }

        // The step marks: chevrons on the metal shields, stars on the winged badges.
        var markLight = family == 5 ? Gold : Color.White;
        var markDark = family == 5 ? GoldDeep : Color.Lerp(light, Color.White, 0.3f);
        if (family <= 2)
        {
            // More chevrons sit closer and a little smaller, so four still fit the shield.
            float size = 1f - 0.07f * step;
            float gap = 0.2f * size;
            float top = 0.12f + step * gap * 0.5f;
            for (int i = 0; i <= step; i++)
            {
                float cy = top - i * gap;
                var chevron = Shapes.Chevron(new Vector2(0f, cy), 0.66f * size, 0.13f * size, 0.26f * size);
                layers.Add(new BadgeLayer(chevron, Pictures.Vertical(markLight, markDark, cy + 0.13f, cy - 0.26f), markLight, 0.035f));
            }
        }
        else
        {
            int stars = step + 1;
            float r = stars switch { 1 => 0.24f, 2 => 0.2f, 3 => 0.16f, _ => 0.135f };
            float spacing = r * 2.05f;
            float y = family == 4 ? 0.08f : -0.05f;
            for (int i = 0; i < stars; i++)
            {
                float x = (i - (stars - 1) * 0.5f) * spacing;
                float lift = stars >= 3 && (i == 0 || i == stars - 1) ? -0.06f : 0f;
                var star = Shapes.Star(new Vector2(x, y + lift), r, r * 0.45f);
                layers.Add(new BadgeLayer(star, Pictures.Vertical(markLight, markDark, y + r, y - r), markLight, 0.03f));
            }
        }
        if (family == 5)
        {
            var crown = Shapes.Crown(new Vector2(0f, 0.74f), 0.7f, 0.4f, 5, out var tips);
            layers.Add(new BadgeLayer(crown, Pictures.Vertical(Gold, GoldDeep, 0.94f, 0.54f), Gold, 0.035f));
            foreach (var t in tips)
                layers.Add(new BadgeLayer(Shapes.Circle(t, 0.055f, 14), Color.FromHex("#FFF3B0"), Gold, 0.02f));
            layers.Add(new BadgeLayer(Shapes.Regular(new Vector2(0f, 0.66f), 0.07f, 4, true), Color.FromHex("#3BD2FF"), Color.FromHex("#3BD2FF"), 0.015f));
        }
        return layers;
    }

    static void Glitter(GameObject on, Color color)
    {
        var ps = on.AddChild("Glitter").AddComponent(new ParticleSystem
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 4f,
            MaxParticles = 8,
            Shape = ParticleShape.Box,
            ShapeBoxSize = new Vector3(1.1f, 1.1f, 0.1f),
            StartLifetime = new MinMaxFloat(0.4f, 0.7f),
            StartSpeed = 0f,
            StartSize = new MinMaxFloat(0.1f, 0.18f),
            StartColor = color,
            Additive = true,
            SizeOverLifetime = new Curve(new CurveKey(0f, 0f), new CurveKey(0.4f, 1f), new CurveKey(1f, 0f)),
        });
        ps.Transform.LocalPosition = new Vector3(0f, 0f, -0.15f);
    }
}
