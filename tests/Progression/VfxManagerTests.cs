/*
 * Checks the lookup tables of VfxManager and the effects it spawns from them. Make builds a scene
 * with one manager whose tables hold deliberate duplicates, and the tests query it by name or by
 * rank, comparing the names of the returned sprites and templates. Warnings are read through a log
 * capture opened before the calls under test. The last two tests spawn by name and inspect the
 * resulting object, or the scene roots when nothing should appear.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Progression;

namespace Tankwright.Tests.Progression;

public class VfxManagerTests
{
    /// <summary>
    /// A one-pixel picture with four blank bytes is enough, because the tests tell sprites apart by
    /// name alone.
    /// </summary>
    static Sprite Picture(string name) => new(1, 1, new byte[4], name);

    static Template Named(string name) => new(name, _ => { });

    static (Scene scene, VfxManager vfx) Make(int ranks = 18)
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        // Both entries of a duplicate pair share a key but differ in content, so a result shows
        // which of them was picked. Rank i gets "badge" + i and "anim" + i, which lets a test read
        // the index straight from the name.
        var vfx = new GameObject("Vfx", scene).AddComponent(new VfxManager
        {
            prefabs = new[] { new Dictionary("Smoke", Named("first")), new Dictionary("Smoke", Named("second")), new Dictionary("Fire", Named("fire")) },
            sprites = new[] { new SpriteDictionary("Star", Picture("first")), new SpriteDictionary("Star", Picture("second")) },
            colors = new[] { new ColorDictionary("Red", new Color(1, 0, 0)), new ColorDictionary("Red", new Color(0.5f, 0, 0)) },
            ranks = Enumerable.Range(0, ranks).Select(i => new RankDictionary("Rank" + i, Picture("badge" + i), Named("anim" + i))).ToArray(),
        });
        return (scene, vfx);
    }

    [Fact]
    public void Names_match_whole_and_case_sensitive_and_the_first_entry_wins()
    {
        var (_, vfx) = Make();
        Assert.Equal("first", vfx.GetPrefab("Smoke")!.Name);
        Assert.Equal("first", vfx.GetSprite("Star")!.Name);
        Assert.Equal(new Color(1, 0, 0), vfx.GetColor("Red"));
        Assert.Null(vfx.GetPrefab("smoke"));
        Assert.Null(vfx.GetPrefab("Smoke "));
        Assert.Null(vfx.GetSprite("St"));
        Assert.Null(vfx.GetColor("Blue"));
    }

    [Theory]
    [InlineData(17, "badge17")]
    [InlineData(40, "badge17")]
    [InlineData(int.MaxValue, "badge17")]
    [InlineData(5, "badge5")]
    [InlineData(0, "badge0")]
    [InlineData(-1, null)]
    [InlineData(int.MinValue, null)]
    public void Rank_pictures_stop_at_the_last_badge_and_have_none_below_zero(int rank, string? expected)
    {
        var (_, vfx) = Make(18);
        using var log = Log.Capture();
        Assert.Equal(expected, vfx.GetSpriteRank(rank)?.Name);
        // Comparing two booleans checks both directions: a null result must log the warning, and a
        // found badge must not. Rank 40 in a table of 18 gives badge17 silently, while -1 gives
        // null with a warning.
        Assert.Equal(expected == null, log.ContainsPart(LogLevel.Warning, "VfxManager : no rank badge for rank " + rank));
    }

    [Theory]
    [InlineData(6, "anim6")]
    [InlineData(17, "anim17")]
    [InlineData(18, null)]
    [InlineData(100, null)]
    [InlineData(-1, null)]
    public void Animated_badges_are_not_clamped_and_a_rank_outside_the_table_gives_none(int rank, string? expected)
    {
        var (_, vfx) = Make(18);
        using var log = Log.Capture();
        Assert.Equal(expected, vfx.GetPrefabRank(rank)?.Name);
        Assert.Equal(expected == null, log.ContainsPart(LogLevel.Warning, "VfxManager : no animated badge for rank " + rank));
    }

    [Fact]
    public void An_empty_rank_table_gives_nothing_and_says_so()
    {
        var (_, vfx) = Make(0);
        using var log = Log.Capture();
        Assert.Null(vfx.GetSpriteRank(3));
        Assert.Null(vfx.GetPrefabRank(3));
        // One warning comes from the sprite lookup and one from the prefab lookup.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_spawn_lands_at_its_world_pose_under_its_parent_at_its_size()
    {
        var (scene, vfx) = Make();
        var parent = new GameObject("Parent", scene);
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.EulerAngles = new Vector3(0, 40, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var rotation = Euler.ToQuaternion(new Vector3(-90, 0, 0));
        var fx = vfx.GetNPlayVfxCustomParent("Fire", new Vector3(5, 0, 4), rotation, parent.Transform, 7.5f)!;
        Assert.Same(parent.Transform, fx.Transform.Parent);
        // The size is the local scale and is not divided by the parent's, so under a parent scaled
        // by 2 it still reads 7.5.
        Assert.Equal(new Vector3(7.5f), fx.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 4), fx.Transform.Position) < 1e-4f);
        // The absolute value is needed because a quaternion and its negation describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, fx.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_missing_name_spawns_nothing_and_is_reported_once()
    {
        var (scene, vfx) = Make();
        using var log = Log.Capture();
        for (int i = 0; i < 3; i++)
            Assert.Null(vfx.GetNPlayVfxCustomParent("Nope", Vector3.Zero, Quaternion.Identity, null, 1f));
        vfx.GetNPlayVfx("Nope", Vector3.Zero, Quaternion.Identity, 1f);
        // Four failed calls through two methods leave a single warning, so the once-only report is
        // shared between them.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"Nope\""));
        // The one root is the manager's own object, so no failed call left a stray object at the
        // top of the scene.
        Assert.Single(scene.Roots);
    }
}
