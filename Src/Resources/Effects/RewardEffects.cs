using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.UI;

namespace Tankwright.Content.Effects;

/// <summary>The kind effects: the chest's puff of loot, a heal, and the trophies of the result screens.</summary>
internal static class RewardEffects
{
    static readonly Lazy<Sprite> trophy = new(() => Pictures.Named("Trophy"));
    static readonly Lazy<Sprite> glow = new(() => Pictures.Named("Glow"));
    static readonly Material heal = new(Color.White, "FxHeal") { Unlit = true };

    /// <summary>
    /// An item popping out of the chest: a white puff, a quick gold ring and gold glints shooting up; about 1.2 units
    /// across at size 1, gone in 1 s.
    /// </summary>
    public static void LootChest(GameObject root)
    {
        EffectKit.OneShot(root, 1.5f);
        var puff = EffectKit.Burst(root, "Puff", Vector3.Zero, 10).Once(8);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.15f;
        puff.StartLifetime = new MinMaxFloat(0.4f, 0.65f);
        puff.StartSpeed = new MinMaxFloat(1.4f, 2.2f);
        puff.StartSize = new MinMaxFloat(0.3f, 0.42f);
        puff.StartColor = new Color(1f, 0.99f, 0.95f, 0.9f);
        puff.Drag = 4f;
        puff.SizeOverLifetime = EffectKit.Grow(0.7f, 1.4f);
        puff.ColorOverLifetime = EffectKit.Puff(0.9f);
        BlastParts.ShockRing(root, Vector3.Zero, 0.65f, Color.FromHex("#FFD86B"), 0.3f);
        var glints = BlastParts.Sparks(root, Vector3.Zero, 0.6f, 8, Color.FromHex("#FFE27A"), 6f);
        glints.GravityModifier = 0.6f;
        glints.StartLifetime = new MinMaxFloat(0.4f, 0.7f);
    }

    /// <summary>
    /// A heal on a tank, at size 1 about a tank wide: a green ring rising off the ground, a soft green glow and green
    /// crosses floating up; 1.3 s.
    /// </summary>
    public static void HealGlow(GameObject root)
    {
        EffectKit.OneShot(root, 2f);
        BlastParts.ShockRing(root, new Vector3(0f, 0.1f, 0f), 1.8f, Color.FromHex("#7CFF8A"), 0.6f);
        var column = EffectKit.Stream(root, "Column", new Vector3(0f, 0.3f, 0f), 16f, 0.6f, 12).AimUp();
        column.Shape = ParticleShape.Cone;
        column.ShapeAngle = 4f;
        column.ShapeRadius = 1.2f;
        column.Additive = true;
        column.StartLifetime = new MinMaxFloat(0.5f, 0.7f);
        column.StartSpeed = new MinMaxFloat(1.5f, 2.5f);
        column.StartSize = new MinMaxFloat(0.35f, 0.5f);
        column.StartColor = Color.FromHex("#58E070");
        column.SizeOverLifetime = EffectKit.PopShrink;
        column.ColorOverLifetime = EffectKit.FadeOut(Color.White, 0.4f);
        var crosses = EffectKit.Burst(root, "Crosses", new Vector3(0f, 0.8f, 0f), 8).AimUp();
        crosses.Bursts.Add(new ParticleBurst(0f, 3));
        crosses.Bursts.Add(new ParticleBurst(0.25f, 3));
        crosses.Duration = 0.3f;
        crosses.RenderMode = ParticleRenderMode.Mesh;
        crosses.Mesh = EffectKit.Plus.Value;
        crosses.Material = heal;
        crosses.Shape = ParticleShape.Cone;
        crosses.ShapeAngle = 10f;
        crosses.ShapeRadius = 1f;
        crosses.StartLifetime = new MinMaxFloat(0.8f, 1f);
        crosses.StartSpeed = new MinMaxFloat(1.4f, 2f);
        crosses.StartSize = new MinMaxFloat(0.35f, 0.45f);
        crosses.StartColor = new MinMaxColor(Color.FromHex("#5BF06E"), Color.FromHex("#B8FFC0"));
        crosses.Drag = 1.5f;
        crosses.SizeOverLifetime = EffectKit.PopShrink;
    }

    /// <summary>
    /// A trophy for the result screens' row: a gold cup in front of a softly pulsing glow, 130 x 150 canvas units, made
    /// under the row's container (a UI object). It stays until the row is cleared; it takes no clicks.
    /// </summary>
    public static void Trophy(GameObject root)
    {
        var rect = root.AddComponent(new UiRect { SizeDelta = new Vector2(130f, 150f) });
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var halo = root.AddChild("Glow");
        halo.AddComponent(new UiRect { SizeDelta = new Vector2(210f, 210f) });
        halo.AddComponent(new UiImage { Sprite = glow.Value, Color = new Color(1f, 0.95f, 0.75f, 0.75f), RaycastTarget = false, PreserveAspect = true });
        halo.AddComponent(new Oscillator { Channel = OscillatorChannel.Scale, Axis = new Vector3(1f, 1f, 0f), Amplitude = 0.1f, Frequency = 0.7f });
        var cup = root.AddChild("Cup");
        cup.AddComponent(new UiRect { SizeDelta = new Vector2(130f, 150f) });
        cup.AddComponent(new UiImage { Sprite = trophy.Value, RaycastTarget = false, PreserveAspect = true });
    }
}
