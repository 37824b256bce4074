/*
 * Checks the effect library by playing its effects and measuring what comes out. Library builds a
 * bare scene holding a VfxManager filled from EffectLibrary, Spawn places an effect by name, and
 * the tests step the scene by Dt and read particle counts, positions or velocities. One test goes
 * through the full game fixture instead, and the rank tests read badge pictures and meshes without
 * playing anything. Library reseeds the random numbers and replaces the static Scene.Active, so
 * each call starts over and the newest scene is the active one.
 */
using System.Numerics;
using Tankwright.Content.Effects;
using Tankwright.Platform.Core;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Progression;
using Tankwright.Tests.Game;

namespace Tankwright.Tests.Effects;

public class EffectLibraryTests
{
    /// <summary>
    /// Step length in seconds: 50 steps make one second, so 15 steps are 0.3 s.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>Every visual effect the game spawns by name, with the sizes and turn it is spawned with.</summary>
    public static readonly (string Name, float[] Sizes, Vector3 Turn)[] Spawned =
    {
        ("SmokeExplosion", new[] { 1f, 2f, 3f, 5f, 15f }, Vector3.Zero),
        ("FireExplosion", new[] { 1.5f, 3f }, Vector3.Zero),
        ("BigFire", new[] { 5f }, Vector3.Zero),
        ("BulletImpactNoMark", new[] { 1f, 1.5f, 2f, 2.5f }, new Vector3(-90, 0, 0)),
        ("Spark", new[] { 5f }, Vector3.Zero),
        ("Boost", new[] { 1f }, new Vector3(0, 90, -90)),
        ("WindLine", new[] { 1f }, new Vector3(0, 90, 0)),
        ("LootChest", new[] { 1f }, Vector3.Zero),
        ("Shred", new[] { 2f }, new Vector3(-90, 0, 0)),
        ("Trophy", new[] { 1f }, Vector3.Zero),
    };

    static (Scene scene, VfxManager vfx) Library()
    {
        // A fixed seed makes whatever is drawn from Rng repeat from run to run. It is set before
        // anything is spawned, so two calls followed by the same steps draw the same numbers.
        Rng.SetSeed(11);
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var vfx = new GameObject("Vfx", scene).AddComponent(new VfxManager
        {
            prefabs = EffectLibrary.Prefabs(),
            sprites = EffectLibrary.Sprites(),
            colors = EffectLibrary.Colors(),
            ranks = EffectLibrary.Ranks(),
        });
        return (scene, vfx);
    }

    static GameObject Spawn(VfxManager vfx, string name, float size, Vector3 turn, Transform? parent = null)
    {
        // Spawned without rotation and then turned through its local angles, so under a parent the
        // turn is relative to that parent. The assert names the effect, which a bare null failure
        // would not.
        var fx = vfx.GetNPlayVfxCustomParent(name, new Vector3(1f, 0f, 2f), Quaternion.Identity, parent, size);
        Assert.True(fx != null, name + " is not in the library");
        fx!.Transform.LocalEulerAngles = turn;
        return fx;
    }

    static int Particles(GameObject fx)
    {
        int n = 0;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>())
            n += ps.ParticleCount;
        return n;
    }

    [Fact]
    public void The_game_finds_every_effect_it_spawns_and_a_badge_for_every_rank_it_asks()
    {
        using var game = new GameFixture();
        var vfx = game.Game.vfxManager!;
        foreach (var (name, _, _) in Spawned)
            Assert.True(vfx.GetPrefab(name) != null, name);
        foreach (var name in new[] { "MuzzleSmoke", "DamageSmoke", "DamageFire", "HealGlow", "DeathBurst" })
            Assert.True(vfx.GetPrefab(name) != null, name);
        Assert.True(vfx.GetColor("Red") == new Color(1, 0, 0, 1), "the life bar blinks pure red");
        foreach (var name in new[] { "Trophy", "Skull", "Crown", "Heart", "Glow" })
            Assert.True(vfx.GetSprite(name) != null, name);
        Assert.True(vfx.ranks.Length >= 20);
        foreach (int rank in new[] { 6, 10, 14, 17 })
            Assert.NotNull(vfx.GetPrefabRank(rank));
        // A rank past the end gives the last badge: with 24 ranks this asks for 44 and must get
        // the sprite at index 23.
        Assert.Same(vfx.ranks[^1].sprite, vfx.GetSpriteRank(vfx.ranks.Length + 20));

        // Spawned through the game, an effect lands in the battle's container and is gone once played.
        vfx.GetNPlayVfx("SmokeExplosion", new Vector3(0, 1, 0), Quaternion.Identity, 3f);
        var smoke = game.Game.bin!.Transform.Find("SmokeExplosion");
        Assert.NotNull(smoke);
        Assert.Equal(new Vector3(3f), smoke!.LocalScale);
        game.Step(150);
        Assert.Null(game.Game.bin!.Transform.Find("SmokeExplosion"));
    }

    public static TheoryData<string, float, float> OneShots => new()
    {
        // name, size, the longest it may stay (seconds)
        { "SmokeExplosion", 1f, 2f }, { "SmokeExplosion", 15f, 2f },
        { "FireExplosion", 1.5f, 2.5f }, { "FireExplosion", 3f, 2.5f },
        { "BigFire", 5f, 5f },
        { "BulletImpactNoMark", 2.5f, 1.6f },
        { "Spark", 5f, 0.5f },
        { "Boost", 1f, 1.5f }, { "WindLine", 1f, 1.5f },
        { "LootChest", 1f, 1.5f }, { "Shred", 2f, 3f },
        { "MuzzleSmoke", 1f, 1.5f }, { "HealGlow", 1f, 2f }, { "DeathBurst", 1f, 3f },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_shows_a_modest_handful_of_particles_and_removes_itself_within_its_life(string name, float size, float life)
    {
        var (scene, vfx) = Library();
        // MuzzleSmoke, HealGlow and DeathBurst are not in Spawned; FirstOrDefault then gives a
        // default tuple, whose turn is zero.
        var turn = Spawned.FirstOrDefault(s => s.Name == name).Turn;
        var fx = Spawn(vfx, name, size, turn);
        float t = 0f;
        int most = 0;
        // The 10 s limit ends the loop for an effect that does not remove itself, and the assert
        // below then reports it.
        while (!fx.IsDestroyed && t < 10f)
        {
            scene.Step(Dt);
            t += Dt;
            most = Math.Max(most, Particles(fx));
        }
        Assert.True(fx.IsDestroyed, $"{name} at {size} still there after {t} s");
        // Removal is only seen after a whole step, so one step of slack is allowed: a 2 s effect
        // may be found gone at 2.02 s.
        Assert.True(t <= life + Dt, $"{name} at {size} stayed {t} s, more than its {life} s");
        // The peak over the whole life counts, so an effect that starts empty or thins out can
        // still pass, while one that stays below three particles fails.
        Assert.InRange(most, 3, 60);
    }

    [Fact]
    public void A_bigger_spawn_is_the_same_cloud_scaled_up()
    {
        (float reach, float biggest) Measure(float size)
        {
            // A new library for each size restarts the random sequence, so the two clouds should
            // hold the same particles and differ only by scale.
            var (scene, vfx) = Library();
            var fx = Spawn(vfx, "SmokeExplosion", size, Vector3.Zero);
            for (int i = 0; i < 15; i++)
                scene.Step(Dt);
            float reach = 0f, biggest = 0f;
            foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>())
            {
                foreach (var p in ps.Particles)
                {
                    // Positions are taken through the emitter's transform, so the spawn size is
                    // already part of the distance from the effect's centre. The particle size
                    // below needs the world scale multiplied in by hand.
                    reach = MathF.Max(reach, Vector3.Distance(ps.Transform.TransformPoint(p.Position), fx.Transform.Position));
                    biggest = MathF.Max(biggest, p.Size * ps.Transform.LossyScale.X);
                }
            }
            return (reach, biggest);
        }

        var one = Measure(1f);
        var fifteen = Measure(15f);
        Assert.InRange(one.reach, 0.3f, 2f);
        // Compared to one decimal: a reach of 0.8 at size 1 has to become about 12 at size 15.
        Assert.Equal(15f, fifteen.reach / one.reach, 1);
        Assert.Equal(15f, fifteen.biggest / one.biggest, 1);
    }

    static Vector3 MeanWorldVelocity(ParticleSystem ps)
    {
        var sum = Vector3.Zero;
        // World-space particles already carry world velocities. The others are turned and scaled
        // by the emitter's matrix without its position, which must not affect a velocity.
        foreach (var p in ps.Particles)
            sum += ps.SimulationSpace == SimulationSpace.World ? p.Velocity : Vector3.TransformNormal(p.Velocity, ps.Transform.LocalToWorld);
        // Guards the division: with no particles the mean would be NaN.
        Assert.True(ps.ParticleCount > 0, ps.Name + " shows nothing");
        return sum / ps.ParticleCount;
    }

    [Theory]
    [InlineData("Boost", "Flame", -0.52f)]
    [InlineData("Boost", "Flame", 0.52f)]
    [InlineData("WindLine", "Lines", 0f)]
    public void The_rush_streams_back_from_the_head_as_the_tank_places_it(string name, string emitter, float side)
    {
        var (scene, vfx) = Library();
        var head = new GameObject("Head", scene);
        head.Transform.Position = new Vector3(4f, 1.2f, -3f);
        // With the head turned 35 degrees, a stream fixed along world -Z would give a dot of about
        // -0.82 and fail the -0.9 limit, which allows some 26 degrees off straight back.
        head.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        var fx = Spawn(vfx, name, 1f, name == "Boost" ? new Vector3(0, 90, -90) : new Vector3(0, 90, 0), head.Transform);
        fx.Transform.LocalPosition = name == "Boost" ? new Vector3(side, 0.23f, -0.52f) : Vector3.Zero;
        for (int i = 0; i < 6; i++)
            scene.Step(Dt);
        var ps = fx.Transform.Find(emitter)!.GameObject.GetComponent<ParticleSystem>()!;
        var v = Vector3.Normalize(MeanWorldVelocity(ps));
        Assert.True(Vector3.Dot(v, head.Transform.Forward) < -0.9f, $"{name} streams along {v}, the head faces {head.Transform.Forward}");
    }

    [Fact]
    public void Laid_flat_an_impact_throws_its_dust_up_and_a_fallen_tree_still_burns_upward()
    {
        var (scene, vfx) = Library();
        var impact = Spawn(vfx, "BulletImpactNoMark", 2f, new Vector3(-90, 0, 0));
        var tree = new GameObject("Tree", scene);
        // The tree lies on its side, so flames that followed its own up axis would run level, with
        // almost no upward speed.
        tree.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var fire = Spawn(vfx, "BigFire", 5f, Vector3.Zero, tree.Transform);
        for (int i = 0; i < 10; i++)
            scene.Step(Dt);
        Assert.True(MeanWorldVelocity(impact.GetComponentsInChildren<ParticleSystem>().First(p => p.Name == "Dust")).Y > 0.5f);
        for (int i = 0; i < 15; i++)
            scene.Step(Dt);
        var flames = fire.GetComponentsInChildren<ParticleSystem>().First(p => p.Name == "Flames");
        Assert.True(MeanWorldVelocity(flames).Y > 1f, "flames rise by their own heat whatever the tree's turn");
    }

    [Fact]
    public void Ten_damage_effects_wait_switched_off_then_burn_until_switched_off_again()
    {
        var (scene, _) = Library();
        var node = new GameObject("DamageFX", scene);
        DamageEffects.AddTen(node.Transform);
        Assert.Equal(10, node.Transform.Children.Count);
        Assert.All(node.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.StartsWith("DamageSmoke", node.Transform.Children[0].GameObject.Name);
        Assert.StartsWith("DamageFire", node.Transform.Children[9].GameObject.Name);

        var first = node.Transform.Children[9].GameObject;
        first.SetActive(true);
        // 500 steps are 10 s, twice the longest limit in OneShots, so the fire has to keep going
        // by itself.
        for (int i = 0; i < 500; i++)
            scene.Step(Dt);
        Assert.False(first.IsDestroyed);
        Assert.InRange(Particles(first), 3, 20);
        first.SetActive(false);
        // Passing true takes in inactive objects. Without it a switched-off effect would yield no
        // systems, and the sum would be zero whatever they held.
        Assert.Equal(0, first.GetComponentsInChildren<ParticleSystem>(true).Sum(p => p.ParticleCount));
        first.SetActive(true);
        scene.Step(Dt);
        scene.Step(Dt);
        Assert.Contains(first.GetComponentsInChildren<ParticleSystem>(), p => p.IsEmitting);
    }

    [Fact]
    public void A_trophy_is_a_picture_in_the_row_that_takes_no_clicks()
    {
        var (scene, vfx) = Library();
        var canvas = Canvas.Create("Screens", 0, scene);
        var row = UiRect.Create("alignTrophies", canvas.Transform);
        var trophy = Spawn(vfx, "Trophy", 1f, Vector3.Zero, row.Transform);
        scene.Step(Dt);
        Assert.NotNull(trophy.GetComponent<UiRect>());
        var images = trophy.GetComponentsInChildren<UiImage>();
        Assert.Equal(2, images.Count);
        Assert.All(images, i => Assert.False(i.RaycastTarget));
        Assert.Contains(images, i => i.Sprite?.Name == "Trophy");
        // Six seconds, past the limit of each one-shot: a trophy does not remove itself, so its
        // owner has to take it away.
        for (int i = 0; i < 300; i++)
            scene.Step(Dt);
        Assert.False(trophy.IsDestroyed);
    }

    [Fact]
    public void The_rank_ladder_has_24_named_badges_each_a_picture_and_an_animated_badge()
    {
        var ranks = EffectLibrary.Ranks();
        Assert.Equal(24, ranks.Length);
        Assert.Equal(ranks.Length, ranks.Select(r => r.name).Distinct().Count());
        Assert.Equal("Bronze I", ranks[0].name);
        Assert.Equal("Champion IV", ranks[^1].name);
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        foreach (var r in ranks)
        {
            Assert.Equal(RankBadges.PictureSize, r.sprite.Width);
            // A badge shape on clear ground: corners empty, the middle solid.
            Assert.Equal(0, r.sprite.Pixels[3]);
            // Pixels are four bytes each with alpha last. For a 64 by 64 picture the middle pixel
            // starts at (32 * 64 + 32) * 4 = 8320, and its alpha is at 8323.
            int mid = (r.sprite.Height / 2 * r.sprite.Width + r.sprite.Width / 2) * 4;
            Assert.Equal(255, r.sprite.Pixels[mid + 3]);
            var badge = r.animRank.Instantiate();
            var mesh = badge.GetComponentInChildren<MeshRenderer>()!.Mesh!;
            Assert.True(mesh.VertexCount > 100, r.name);
            var b = mesh.Bounds;
            Assert.InRange(b.Size.Y, 0.7f, 1.1f);
            Assert.True(b.Size.Z < 0.3f, $"{r.name} is {b.Size.Z} deep");
        }
    }

    /// <summary>
    /// Averages the colour weighted by alpha, so clear pixels do not pull it toward their hidden
    /// colour; the returned alpha is the mean alpha, or how much of the picture is covered. A
    /// picture half opaque red and half clear gives (1, 0, 0, 0.5). At least one pixel must have
    /// some alpha, or the colour is divided by zero.
    /// </summary>
    static Color Mean(Sprite s)
    {
        float r = 0, g = 0, b = 0, n = 0;
        var px = s.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            r += px[i] / 255f * a;
            g += px[i + 1] / 255f * a;
            b += px[i + 2] / 255f * a;
            n += a;
        }
        return new Color(r / n, g / n, b / n, n / (px.Length / 4));
    }

    [Fact]
    public void Each_family_looks_apart_from_the_last_and_the_top_badges_cover_more()
    {
        var ranks = EffectLibrary.Ranks();
        // Compares the first badge of each family with the first of the family before it. With 24
        // ranks in steps of four, f runs from 1 to 5 and the first pair is ranks 0 and 4.
        for (int f = 1; f < ranks.Length / RankBadges.Steps; f++)
        {
            var a = Mean(ranks[(f - 1) * RankBadges.Steps].sprite);
            var b = Mean(ranks[f * RankBadges.Steps].sprite);
            float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
            Assert.True(d > 0.05f, $"{ranks[(f - 1) * RankBadges.Steps].name} and {ranks[f * RankBadges.Steps].name} look alike: {a} vs {b}");
        }
        // Wings, rays and the crown: a champion spreads wider than a bronze shield.
        Assert.True(Mean(ranks[^1].sprite).A > Mean(ranks[0].sprite).A + 0.1f);
        // Steps within a family differ (one more chevron or star each).
        for (int r = 1; r < ranks.Length; r++)
            Assert.False(ranks[r].sprite.Pixels.SequenceEqual(ranks[r - 1].sprite.Pixels), ranks[r].name);
    }
}
