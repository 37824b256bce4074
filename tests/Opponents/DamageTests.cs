/*
 * Hits a computer tank with measured damage and reads back its health, life bar, numbered damage
 * effects and material colours. Most tests set up TwoCardTanks, start the battle, strike through
 * HitFromPlayer and step the scene until the animated part is due. EffectsOn and Materials collect
 * what the tank shows, the second tank serves as an untouched comparison, and the shared tier
 * materials must keep their colour throughout. The last two tests turn to moving textures: the
 * tier surface and the treads.
 */
using System.Numerics;
using Tankwright.Battle;
using Tankwright.Content.Art;
using Tankwright.Platform.Rendering;
using Tankwright.Tanks;

namespace Tankwright.Tests.Opponents;

/// <summary>What a hit does to a computer tank: health, life bar, damage effects, the blink and the darkening.</summary>
public class DamageTests
{
    /// <summary>Two tanks in card parts only, far from each other and from the player, so nothing but the test hits them.</summary>
    static OpponentArena TwoCardTanks() => OpponentArena.Flat(
        new[] { new Post(new Vector3(-70f, 0f, 60f)), new Post(new Vector3(70f, 0f, 60f)) },
        table: new List<TankLevels> { new(1, new MinMax(1, 2), new MinMax(0, 1)) });

    /// <summary>Which of the ten damage effects are on, wherever they are now (a death sends them off riding on the parts).</summary>
    static int[] EffectsOn(TankBehaviour tank)
    {
        var on = new List<int>();
        // Goes through the whole hierarchy, because an effect can hang at any depth.
        void Walk(Tankwright.Platform.Scenes.Transform t)
        {
            foreach (var c in t.Children)
            {
                var name = c.Name;
                // TrimStart removes any leading characters from the given set, not a fixed prefix,
                // so one set serves both names: "DamageFire7" leaves 7 and "DamageSmoke3" leaves
                // 3. A name with anything after its number would make the parse throw.
                if (c.GameObject.ActiveSelf && (name.StartsWith("DamageSmoke", StringComparison.Ordinal) || name.StartsWith("DamageFire", StringComparison.Ordinal)))
                    on.Add(int.Parse(name.TrimStart("DamageSmokeFir".ToCharArray()), System.Globalization.CultureInfo.InvariantCulture));
                Walk(c);
            }
        }
        Walk(tank.Transform);
        // Sorted, so the result does not depend on where the effects hang.
        on.Sort();
        return on.ToArray();
    }

    [Theory]
    [InlineData(new[] { 3f }, new[] { 0, 1, 2 })]                  // 70 % left: three tenths lost
    [InlineData(new[] { 7f }, new[] { 0, 1, 2, 3, 4, 5, 6 })]       // 30 % left
    [InlineData(new[] { 0.4f }, new int[0])]                        // 96 %: rounds to none
    [InlineData(new[] { 0.5f }, new int[0])]                        // 95 %: the half rounds to even, none
    [InlineData(new[] { 1.5f }, new[] { 0, 1 })]                    // 85 %: the half rounds to even, two
    [InlineData(new[] { 9.4f, 5f }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]   // past nothing left: no more come on
    public void Damage_effects_come_on_one_per_tenth_of_health_lost(float[] hits, int[] on)
    {
        using var arena = TwoCardTanks();
        arena.Play();
        var tank = arena.Tank(0);
        // With ten points of health, each point of damage is one tenth. A hit of 9.4 rounds to
        // nine effects, 0 to 8, and the further 5 brings health to -4.4 without lighting effect 9.
        tank.maxHp = tank.currentHp = 10f;
        foreach (var hit in hits)
            arena.HitFromPlayer(tank, hit);
        Assert.Equal(on, EffectsOn(tank));
    }

    [Fact]
    public void A_heal_leaves_on_exactly_the_effects_a_hit_at_the_new_health_would_show()
    {
        using var arena = TwoCardTanks();
        arena.Play();
        var tank = arena.Tank(0);
        tank.maxHp = tank.currentHp = 10f;
        // Two points are left and eight effects lit. Healing 5 gives 7, three tenths lost, so
        // effects 3 to 7 have to go out again.
        arena.HitFromPlayer(tank, 8f);
        tank.HealMe(5f);
        Assert.Equal(7f, tank.currentHp, 4);
        Assert.Equal(new[] { 0, 1, 2 }, EffectsOn(tank));
        // Healing stops at the maximum: 7 + 50 is held at 10.
        tank.HealMe(50f);
        Assert.Equal(10f, tank.currentHp);
        Assert.Empty(EffectsOn(tank));
    }

    [Fact]
    public void The_life_bar_follows_the_health_over_a_quarter_second_and_stays_empty_below_nothing()
    {
        using var arena = TwoCardTanks();
        arena.Play();
        var tank = arena.Tank(0);
        tank.maxHp = tank.currentHp = 10f;
        Assert.Equal(1f, tank.lifeFill!.FillAmount);
        arena.HitFromPlayer(tank, 4f);
        // One frame into the quarter second the bar must have left 1 but not yet reached 0.6,
        // which shows that it glides and does not jump.
        arena.Step();
        Assert.InRange(tank.lifeFill.FillAmount, 0.61f, 0.99f);
        arena.Seconds(0.3f);
        Assert.Equal(0.6f, tank.lifeFill.FillAmount, 3);
        // The same hit is also credited to the player's record.
        Assert.Equal(4f, arena.Player.record.damageDealt);
    }

    [Fact]
    public void A_hit_blinks_the_tank_red_on_its_own_materials_never_the_shared_tier_ones_nor_another_tank()
    {
        using var arena = TwoCardTanks();
        arena.Play();
        var (hit, other) = (arena.Tank(0), arena.Tank(1));
        var shared = TierLadder.Material(0);
        var sharedColor = shared.Color;
        var hitMaterials = Materials(hit);
        var otherMaterials = Materials(other);
        // Each tank wears materials of its own, none of them the tier ladder's.
        Assert.Empty(hitMaterials.Intersect(otherMaterials));
        Assert.DoesNotContain(shared, hitMaterials);
        // A tank's copy is recognised by its name, which begins with that of the shared material.
        Assert.Contains(hitMaterials, m => m.Name.StartsWith(shared.Name, StringComparison.Ordinal));
        // The colours are saved per material before the hit, as the reference for both the blink
        // and the lasting shade.
        var before = hitMaterials.ToDictionary(m => m, m => m.Color);
        var otherBefore = otherMaterials.Select(m => m.Color).ToArray();

        arena.HitFromPlayer(hit, 0.5f);
        bool red = false;
        // Six steps of 0.01 s end at 0.06 s, before the darkening at 0.1 s, so a change seen here
        // belongs to the blink.
        for (int i = 0; i < 6; i++)
        {
            arena.Harness.Scene.Step(0.01f);
            // Red means that the red channel has not dropped while green has fallen by more than
            // 0.2. One sighting on one material is enough, so the result is gathered over the
            // steps.
            red |= hitMaterials.Any(m => m.Color.R > before[m].R - 0.001f && m.Color.G < before[m].G - 0.2f);
            Assert.Equal(sharedColor, shared.Color);
            Assert.Equal(otherBefore, otherMaterials.Select(m => m.Color).ToArray());
        }
        Assert.True(red, "the hit tank never went red");

        // The blink ends on the colour it had; 0.1 s after the hit the tank takes a shade darker, and that stays.
        arena.Seconds(0.5f);
        foreach (var m in hitMaterials)
        {
            var b = before[m];
            // Each channel loses DARKEN_STEP and stops at zero, so a channel of 0 stays 0; alpha
            // is not touched.
            Assert.Equal(Math.Max(0f, b.R - TankBehaviour.DARKEN_STEP), m.Color.R, 3);
            Assert.Equal(Math.Max(0f, b.B - TankBehaviour.DARKEN_STEP), m.Color.B, 3);
            Assert.Equal(b.A, m.Color.A, 3);
        }
        Assert.Equal(sharedColor, shared.Color);
        Assert.Equal(otherBefore, otherMaterials.Select(m => m.Color).ToArray());
    }

    [Fact]
    public void The_tanks_own_materials_follow_the_moving_surface_of_their_tier()
    {
        using var arena = TwoCardTanks();
        var tank = arena.Tank(0);
        var own = Materials(tank).First(m => m.Name.StartsWith(TierLadder.Material(0).Name, StringComparison.Ordinal));
        var source = TierLadder.Material(0);
        // The tier material is shared beyond this test, so its offset is put back even when the
        // assertion throws.
        var keep = source.TextureOffset;
        try
        {
            source.TextureOffset = new Vector2(0.25f, 0.5f);
            arena.Step();
            Assert.Equal(new Vector2(0.25f, 0.5f), own.TextureOffset);
        }
        finally
        {
            source.TextureOffset = keep;
        }
    }

    [Fact]
    public void A_tanks_treads_run_on_its_own_copy_and_keep_their_scroll_under_its_colours()
    {
        using var arena = TwoCardTanks();
        arena.Play();
        var tank = arena.Tank(0);
        var tread = tank.currentTank!.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Tread");
        var other = arena.Tank(1).currentTank!.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Tread");
        var run = tread.GetComponent<Tankwright.Cosmetics.UVMoving>()!;
        var body = tank.currentTank.Transform;
        // The prediction starts from the present offset, which need not be zero after the arena
        // has been set up.
        float expected = tread.Material!.TextureOffset.Y;
        int moving = 0;
        for (int i = 0; i < 90; i++)
        {
            var before = body.Position;
            // The posts hold still; the model drives forward in its spawner's frame.
            body.LocalPosition += new Vector3(0f, 0f, 0.05f);
            arena.Step();
            var moved = body.Position - before;
            // A frame with a move of 0.01 or less is expected to leave the tread still, so it adds
            // nothing to the prediction.
            if (moved.Length() <= 0.01f)
                continue;
            moving++;
            // Only the direction along the body's own Z counts, not the distance: a forward frame
            // adds FrameTime × scrollSpeed and a backward one takes it away.
            expected += (body.InverseTransformDirection(moved).Z >= 0f ? 1f : -1f) * Tankwright.Platform.Testing.SceneHarness.FrameTime * run.scrollSpeed;
        }

        // Without enough moving frames the comparison below would pass on a tread that never ran.
        Assert.True(moving > 30, $"the tank drove in only {moving} frames");
        // The material keeps only the fraction of the scroll, so a sum of 2.3 is compared as 0.3.
        Assert.Equal(expected - MathF.Floor(expected), tread.Material.TextureOffset.Y, 2);
        Assert.NotSame(tread.Material, other.Material);
    }

    /// <summary>
    /// Several renderers may wear the same material; Distinct keeps one of each, which the blink
    /// test needs because it uses them as dictionary keys.
    /// </summary>
    static List<Material> Materials(TankBehaviour tank) =>
        tank.currentTank!.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!).Distinct().ToList();
}
