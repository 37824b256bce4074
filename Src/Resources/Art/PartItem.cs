using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The tank-part crate of each tier: a chunky bevelled box of the tier's material, 0.8 wide and 0.5 tall, standing
/// on its base centre, with the tier number (tier + 1) on a badge on its lid. Each tier dresses the crate in its own
/// way and adds one more kind of finery than the tier below: tape, a plank frame, a stone plinth, riveted bands,
/// corner caps, gem studs, glowing edges, a halo, side jewels, a crown, a second halo.
/// </summary>
internal static class PartItem
{
    public const float Width = 0.8f;
    public const float Height = 0.5f;

    const float Half = Width * 0.5f;
    const float BadgeRadius = 0.29f;
    const float HaloRadius = 0.54f;

    public static ItemLayers Build(int tier)
    {
        var item = new ItemLayers { Tier = tier };
        bool faceted = TierLadder.Faceted(tier);
        // Card folds crisper than the chunky rounded crates above it; gems and stone are cut in facets.
        var box = faceted
            ? MeshBuilder.Box(new Vector3(Width, Height, Width), 0.08f, 1, Shading.Flat)
            : MeshBuilder.Box(new Vector3(Width, Height, Width), tier == 0 ? 0.045f : 0.09f, 2);
        item.AddBody(box, new Vector3(0f, Height * 0.5f, 0f));

        switch (tier)
        {
            case 0:
                Tape(item);
                break;
            case 1:
                Frame(item, 0.12f);
                break;
            case 2:
                Plinth(item);
                break;
            default:
                Bands(item, tier);
                break;
        }
        if (tier >= 3)
            Rivets(item, tier);
        if (tier >= 4)
            CornerCaps(item);
        if (tier >= 5)
            Studs(item, tier >= 9);
        if (tier >= 8)
            SideJewels(item);
        if (tier >= 7)
        {
            var ring = tier >= 10 ? DoubleRing(tier >= 11) : MeshBuilder.Torus(HaloRadius, 0.036f, 32, 6);
            item.SetHalo(ring, Height * 0.5f, 13f);
        }
        item.SetBadge(tier + 1, BadgeRadius, Height - 0.012f);
        item.SetShadow(0.55f);
        return item.Bake("PartTier" + tier);
    }

    /// <summary>Card: a strip of packing tape over the lid seam and down both sides.</summary>
    static void Tape(ItemLayers item)
    {
        item.AddTrim(MeshBuilder.Box(new Vector3(0.2f, 0.014f, Width - 0.1f), 0.006f, 1), new Vector3(0f, Height, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            item.AddTrim(MeshBuilder.Box(new Vector3(0.2f, Height * 0.55f, 0.014f), 0.006f, 1), new Vector3(0f, Height * 0.7f, side * Half));
            // The lid flaps meet along the tape; their creases show beside it.
            item.AddTrim(MeshBuilder.Box(new Vector3(Width - 0.16f, 0.008f, 0.018f), 0.004f, 1), new Vector3(0f, Height + 0.001f, side * 0.2f), shade: 0.9f);
        }
    }

    /// <summary>Wood: planks held in a frame of darker battens.</summary>
    static void Frame(ItemLayers item, float batten)
    {
        float o = Half - batten * 0.5f + 0.015f;
        var post = MeshBuilder.Box(new Vector3(batten, Height + 0.02f, batten), 0.035f, 1);
        var rail = MeshBuilder.Box(new Vector3(Width + 0.03f, 0.085f, 0.07f), 0.03f, 1);
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
                item.AddTrim(post, new Vector3(sx * o, Height * 0.5f, sz * o));
        }
        foreach (float y in new[] { 0.06f, Height - 0.045f })
        {
            for (int s = -1; s <= 1; s += 2)
            {
                item.AddTrim(rail, new Vector3(0f, y, s * (Half + 0.005f)));
                item.AddTrim(rail, new Vector3(s * (Half + 0.005f), y, 0f), new Vector3(0f, 90f, 0f));
            }
        }
        // A diagonal brace across each side.
        float span = MathF.Sqrt(Width * Width + (Height - 0.1f) * (Height - 0.1f)) - 0.12f;
        float angle = MathF.Atan2(Height - 0.1f, Width) * 180f / MathF.PI;
        var brace = MeshBuilder.Box(new Vector3(span, 0.07f, 0.05f), 0.02f, 1);
        for (int s = -1; s <= 1; s += 2)
        {
            item.AddTrim(brace, new Vector3(0f, Height * 0.5f, s * (Half + 0.01f)), new Vector3(0f, 0f, angle * s));
            item.AddTrim(brace, new Vector3(s * (Half + 0.01f), Height * 0.5f, 0f), new Vector3(0f, 90f, angle * s));
        }
    }

    /// <summary>Stone: a block on a broader plinth, with chipped boulders at its top corners.</summary>
    static void Plinth(ItemLayers item)
    {
        item.AddTrim(MeshBuilder.Box(new Vector3(Width + 0.08f, 0.1f, Width + 0.08f), 0.035f, 1, Shading.Flat), new Vector3(0f, 0.05f, 0f));
        item.AddTrim(MeshBuilder.Box(new Vector3(Width + 0.03f, 0.06f, Width + 0.03f), 0.025f, 1, Shading.Flat), new Vector3(0f, Height - 0.09f, 0f));
        var rock = MeshBuilder.IcoSphere(0.075f, 0);
        int k = 0;
        foreach (var (x, z) in Corners(Half - 0.08f))
            item.AddTrim(rock, new Vector3(x, Height + 0.01f, z), new Vector3(k * 37f, k++ * 71f, 0f), new Vector3(1f, 0.7f, 1f));
    }

    /// <summary>Metal and better: bands round the top and bottom and straps up the corners.</summary>
    static void Bands(ItemLayers item, int tier)
    {
        float thick = tier >= 6 ? 0.055f : 0.075f;
        var band = MeshBuilder.Box(new Vector3(Width + 0.025f, thick, Width + 0.025f), thick * 0.45f, 1);
        item.AddTrim(band, new Vector3(0f, 0.07f, 0f));
        item.AddTrim(band, new Vector3(0f, Height - 0.065f, 0f));
        var strap = MeshBuilder.Box(new Vector3(0.1f, Height - 0.02f, 0.1f), 0.04f, 1);
        foreach (var (x, z) in Corners(Half - 0.035f))
            item.AddTrim(strap, new Vector3(x, Height * 0.5f, z));
    }

    /// <summary>Round-headed rivets along the lower band of every side.</summary>
    static void Rivets(ItemLayers item, int tier)
    {
        var head = MeshBuilder.IcoSphere(0.026f, 0, Shading.Smooth);
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = -1; i <= 1; i++)
            {
                float along = i * 0.2f;
                item.AddGem(head, new Vector3(along, 0.07f, s * (Half + 0.016f)));
                item.AddGem(head, new Vector3(s * (Half + 0.016f), 0.07f, along));
                if (tier >= 4)
                {
                    item.AddGem(head, new Vector3(along, Height - 0.065f, s * (Half + 0.016f)));
                    item.AddGem(head, new Vector3(s * (Half + 0.016f), Height - 0.065f, along));
                }
            }
        }
    }

    /// <summary>Bevelled caps over the four top corners.</summary>
    static void CornerCaps(ItemLayers item)
    {
        var cap = MeshBuilder.Box(new Vector3(0.17f, 0.13f, 0.17f), 0.05f, 1);
        foreach (var (x, z) in Corners(Half - 0.055f))
            item.AddTrim(cap, new Vector3(x, Height - 0.03f, z));
    }

    /// <summary>Faceted gems set into the corner caps, or crown spikes standing on them.</summary>
    static void Studs(ItemLayers item, bool crown)
    {
        var gem = MeshBuilder.IcoSphere(0.058f, 0);
        var spike = MeshBuilder.Cone(0.06f, 0.15f, 6, MeshPivot.Base, Shading.Flat);
        foreach (var (x, z) in Corners(Half - 0.055f))
        {
            item.AddGem(gem, new Vector3(x, Height + 0.045f, z));
            if (crown)
                item.AddGem(spike, new Vector3(x, Height + 0.06f, z));
        }
    }

    /// <summary>A cut jewel in the middle of each side.</summary>
    static void SideJewels(ItemLayers item)
    {
        var jewel = MeshBuilder.IcoSphere(0.085f, 0);
        var setting = MeshBuilder.Cylinder(0.1f, 0.03f, 12, MeshPivot.Center);
        for (int s = -1; s <= 1; s += 2)
        {
            item.AddGem(jewel, new Vector3(0f, Height * 0.5f, s * (Half + 0.01f)), scale: new Vector3(1f, 1f, 0.6f));
            item.AddGem(jewel, new Vector3(s * (Half + 0.01f), Height * 0.5f, 0f), scale: new Vector3(0.6f, 1f, 1f));
            item.AddTrim(setting, new Vector3(0f, Height * 0.5f, s * Half), new Vector3(90f, 0f, 0f));
            item.AddTrim(setting, new Vector3(s * Half, Height * 0.5f, 0f), new Vector3(0f, 0f, 90f));
        }
    }

    /// <summary>Two crossed rings for the brightest tiers; the last one is strung with beads.</summary>
    static Mesh DoubleRing(bool beads)
    {
        var parts = new List<MeshPart>
        {
            new(MeshBuilder.Torus(HaloRadius, 0.036f, 32, 6), Color.White),
            MeshPart.At(MeshBuilder.Torus(HaloRadius - 0.03f, 0.026f, 32, 6), Vector3.Zero, Color.White, new Vector3(0f, 0f, -30f)),
        };
        if (beads)
        {
            var bead = MeshBuilder.IcoSphere(0.045f, 0);
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.Tau * i / 6f;
                parts.Add(MeshPart.At(bead, new Vector3(MathF.Cos(a) * HaloRadius, 0f, MathF.Sin(a) * HaloRadius), Color.White));
            }
        }
        return MeshBuilder.Combine(parts, "Halo");
    }

    static (float X, float Z)[] Corners(float o) => new[] { (-o, -o), (o, -o), (o, o), (-o, o) };
}
