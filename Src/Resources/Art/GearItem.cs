using Tankwright.Platform.Rendering;

namespace Tankwright.Content.Art;

/// <summary>
/// The gear of each tier: a toothed cog 0.8 across lying flat on its base centre, of the tier's material, with a
/// raised hub carrying the tier number (tier + 1). Finery grows with the tier as on the crates: a ring on the face,
/// rivets on the teeth, a collar round the hub, gems on the tooth tips, a halo.
/// </summary>
internal static class GearItem
{
    public const float Radius = 0.4f;
    public const float Thickness = 0.16f;

    const int Teeth = 10;
    const float RootRadius = 0.315f;
    const float HubRadius = 0.26f;
    const float HubHeight = 0.07f;

    public static ItemLayers Build(int tier)
    {
        var item = new ItemLayers { Tier = tier };
        item.Body.Add(Strokes.Slab(Outline(), Thickness, 0.03f, Color.White, Vector3.Zero));
        var hub = MeshBuilder.Cylinder(HubRadius, HubHeight, 28, MeshPivot.Base);
        item.AddBody(hub, new Vector3(0f, Thickness - 0.01f, 0f));

        float top = Thickness - 0.01f + HubHeight;
        item.AddTrim(MeshBuilder.Torus(HubRadius, 0.022f, 24, 5), new Vector3(0f, top - 0.012f, 0f));
        if (tier >= 1)
            item.AddTrim(MeshBuilder.Torus(RootRadius - 0.012f, 0.016f, 30, 4), new Vector3(0f, Thickness, 0f));
        if (tier >= 2)
        {
            var rivet = MeshBuilder.IcoSphere(0.022f, 0, Shading.Smooth);
            for (int i = 1; i < Teeth; i += 2)
                item.AddGem(rivet, OnTooth(i, Thickness));
        }
        if (tier >= 3)
            item.AddTrim(MeshBuilder.Torus(HubRadius + 0.012f, 0.026f, 24, 6), new Vector3(0f, Thickness + 0.008f, 0f));
        if (tier >= 5)
        {
            var gem = MeshBuilder.IcoSphere(0.04f, 0);
            for (int i = 0; i < Teeth; i += 2)
                item.AddGem(gem, OnTooth(i, Thickness + 0.012f));
        }
        if (tier >= 7)
            item.SetHalo(MeshBuilder.Torus(0.47f, 0.032f, 32, 6), Thickness * 0.6f, 13f);
        item.SetBadge(tier + 1, HubRadius - 0.025f, top - 0.004f);
        item.SetShadow(0.5f);
        return item.Bake("GearTier" + tier);
    }

    /// <summary>A point on the face of tooth <paramref name="i"/>, toward its tip (the outline's y becomes +Z once laid flat).</summary>
    static Vector3 OnTooth(int i, float height)
    {
        float a = MathF.Tau * i / Teeth;
        return new Vector3(MathF.Cos(a) * (Radius - 0.042f), height, MathF.Sin(a) * (Radius - 0.042f));
    }

    /// <summary>The cog's outline: trapezoid teeth on a round root circle.</summary>
    static Vector2[] Outline()
    {
        var pts = new List<Vector2>();
        float pitch = MathF.Tau / Teeth;
        for (int i = 0; i < Teeth; i++)
        {
            float c = i * pitch;
            Add(RootRadius, c - 0.27f * pitch);
            Add(Radius, c - 0.15f * pitch);
            Add(Radius, c + 0.15f * pitch);
            Add(RootRadius, c + 0.27f * pitch);
            for (int k = 1; k <= 2; k++)
                Add(RootRadius, c + (0.27f + 0.46f * k / 3f) * pitch);
        }
        return pts.ToArray();

        void Add(float r, float a) => pts.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
    }
}
