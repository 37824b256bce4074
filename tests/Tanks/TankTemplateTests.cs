/*
 * Checks the structure of the tank templates that other code relies on by index, path or node
 * name. Instances are made in a fresh scene and inspected without being built or stepped, so what
 * the tests see is the template's own layout. The central rule is the offset between looks and
 * tiers: child 0 of a group is the empty look and child i carries tier i - 1. The remaining tests
 * cover resource paths, the special nodes of individual kinds and the sharing of meshes between
 * instances.
 */
using System.Numerics;
using Tankwright.Content.Art;
using Tankwright.Content.Tanks;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.Animation;
using Tankwright.Platform.Scenes;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class TankTemplateTests
{
    public static TheoryData<TankType> Kinds => new() { TankType.classic, TankType.biped, TankType.shellSpider, TankType.tanky, TankType.drone };

    /// <summary>Draws one look may cost: a renderer per material, and the drone's four blades.</summary>
    const int DrawBudget = 10;

    /// <summary>
    /// Searches switched-off renderers too, because in a fresh tank all looks but the first are
    /// off.
    /// </summary>
    static bool UsesMaterial(GameObject look, Material material)
    {
        foreach (var r in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material == material)
                return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_four_groups_of_an_empty_look_and_twelve_tiers_each_carrying_its_slots_statistics(TankType type)
    {
        TankScene.New();
        var tank = TankScene.Make(type);

        Assert.Equal(type, tank.tankType);
        // Compares order as well as content: head, canon, bottom, wheels. GroupSlots below uses
        // the same order to pair a group with its slot.
        Assert.Equal(TankScene.Groups(tank), tank.parts);
        Assert.NotNull(tank.spawnBullet);
        for (int g = 0; g < 4; g++)
        {
            var group = TankScene.Groups(tank)[g];
            var slot = TankScene.GroupSlots[g];
            // The bullet's spawn point hangs outside the groups, so switching or removing looks
            // can't take it away.
            Assert.False(tank.spawnBullet!.Transform.IsChildOf(group.Transform));
            // One empty look plus twelve tiers.
            Assert.Equal(13, group.Transform.ChildCount);
            for (int i = 0; i < 13; i++)
            {
                var look = group.Transform.GetChild(i).GameObject;
                Assert.Equal(i == 0, look.ActiveSelf);
                // For i = 0 this asks for tier -1, which gives the empty slot's asset; i = 12 asks
                // for tier 11, the top one.
                Assert.Same(PartStats.Get(slot, i - 1), look.GetComponent<StatHolder>()!.stat);
                int draws = look.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
                Assert.InRange(draws, 1, DrawBudget);
                // A look must use its own tier's material and none of the others. For the empty
                // look i - 1 is -1, which matches no t, so it may use none of the twelve.
                for (int t = 0; t < TierLadder.Count; t++)
                    Assert.Equal(t == i - 1, UsesMaterial(look, TierLadder.Material(t)));
            }
        }
    }

    [Fact]
    public void Register_puts_each_template_under_its_kinds_path()
    {
        TankTemplates.Register();
        string[] expected = { "Tanks/Classic", "Tanks/Biped", "Tanks/Spider", "Tanks/Tanky", "Tanks/Drone" };
        // The array index is cast to the kind, so the paths have to stay in enum order.
        for (int k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k], TankTemplates.Path((TankType)k));
            // Loading by path must return the very same template object as Get, not a second copy.
            Assert.Same(TankTemplates.Get((TankType)k), Resources.Load<Template>(expected[k]));
        }
        Assert.Equal(TankTemplates.Count, TankTemplates.All().Count);
        // The value 5 lies just past the five kinds and yields null instead of an exception.
        Assert.Null(TankTemplates.Get((TankType)5));
    }

    [Fact]
    public void Each_kind_carries_the_nodes_its_battle_role_needs()
    {
        TankScene.New();
        var biped = (BipedTank)TankScene.Make(TankType.biped);
        // The head's anchor has to sit under the bones to follow their movement.
        Assert.True(biped.headPos!.Transform.IsChildOf(biped.bones!.Transform));
        Assert.False(biped.targetJump!.ActiveSelf);

        var spider = (SpiderTank)TankScene.Make(TankType.shellSpider);
        Assert.NotNull(spider.armature);
        Assert.NotNull(spider.parentObjs);
        // The laser and the walker's jump target start switched off, so a new tank doesn't show
        // them.
        Assert.False(spider.laser!.ActiveSelf);
        Assert.True(spider.laser.Transform.IsChildOf(spider.spawnBullet!.Transform));

        var drone = (DroneTank)TankScene.Make(TankType.drone);
        Assert.NotNull(drone.targetCast!.Transform.Find("Target"));

        // The spike ring steps its spikes between anchors: first child the spikes, second the anchors, one spike per anchor.
        var tanky = TankScene.Make(TankType.tanky);
        var ring = tanky.Transform.Find("SpikeRing")!;
        var spikes = ring.GetChild(0);
        var anchors = ring.GetChild(1);
        // Spikes and anchors are paired by index, so the counts must be equal and each spike must
        // start exactly on its own anchor.
        Assert.Equal(anchors.ChildCount, spikes.ChildCount);
        for (int i = 0; i < spikes.ChildCount; i++)
        {
            Assert.Equal(anchors.GetChild(i).LocalPosition, spikes.GetChild(i).LocalPosition);
            Assert.Equal(anchors.GetChild(i).LocalRotation, spikes.GetChild(i).LocalRotation);
        }
    }

    [Fact]
    public void Part_meshes_are_made_once_per_detail_level_and_shared_by_every_instance()
    {
        TankScene.New();
        var a = TankScene.Make(TankType.classic);
        var b = TankScene.Make(TankType.classic);
        // Child 4 is tier 3 and is switched off here, but GetChild still reaches it. Sharing means
        // that a change to one instance's mesh would show on the other.
        var ga = a.head!.Transform.GetChild(4).GameObject;
        var gb = b.head!.Transform.GetChild(4).GameObject;
        Assert.Same(ga.GetComponent<MeshRenderer>()!.Mesh, gb.GetComponent<MeshRenderer>()!.Mesh);
    }
}
