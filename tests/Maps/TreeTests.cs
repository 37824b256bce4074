using System.Numerics;
using Tankwright.Combat;
using Tankwright.Core;
using Tankwright.Platform.Core;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;
using Tankwright.Progression;
using Tankwright.Tests.Game;

namespace Tankwright.Tests.Maps;

/// <summary>An arena tree falls at its first hit, whatever reports come after it.</summary>
public class TreeTests
{
    static readonly Vector3[] Falls = { new(-90f, 0f, 0f), new(90f, 0f, 0f), new(0f, 0f, -90f), new(0f, 0f, 90f) };

    /// <summary>The real scene at home, with a stand-in "BigFire" in the effects library so its spawns can be counted.</summary>
    static (GameFixture Fixture, DestroyTree Tree) Setup()
    {
        var f = new GameFixture();
        f.Step();
        var vfx = f.Game.vfxManager!;
        vfx.prefabs = vfx.prefabs.Prepend(new Tankwright.Progression.Dictionary("BigFire", new Template("BigFire", _ => { }))).ToArray();
        var tree = f.Game.map!.GameObject.GetComponentInChildren<DestroyTree>()!;
        return (f, tree);
    }

    static int Fires(DestroyTree tree) => tree.Transform.Children.Count(c => c.Name == "BigFire");

    [Fact]
    public void Trees_are_tagged_solid_receivers()
    {
        var (f, tree) = Setup();
        using var _ = f;
        var trees = f.Game.map!.GameObject.GetComponentsInChildren<DestroyTree>();
        Assert.True(trees.Count >= 5);
        foreach (var t in trees)
        {
            Assert.Equal(CombatTags.TREE, t.GameObject.Tag);
            var collider = t.GetComponent<Collider>()!;
            Assert.False(collider.IsTrigger);
            Assert.Equal(Vector3.One, t.Transform.LossyScale);
        }
    }

    [Fact]
    public void Two_hits_in_one_step_and_a_later_hit_fell_a_tree_once()
    {
        var (f, tree) = Setup();
        using var _ = f;
        var collider = tree.GetComponent<Collider>()!;
        var start = tree.Transform.LocalPosition;
        // A blast that listed the tree before it fell reports it again in the same step.
        var listed = new List<ITakeDamage> { tree, tree };
        foreach (var receiver in listed)
            receiver.TakeDamage(3f, null);
        Assert.True(tree.isFelled);
        Assert.False(collider.Enabled);
        Assert.Equal(1, Fires(tree));

        f.Harness.StepSeconds(0.5f);
        ((ITakeDamage)tree).TakeDamage(0.01f, tree.Transform);
        Assert.Equal(1, Fires(tree));

        // One fall, to one of the four sides, then it lies, sinks and is gone.
        f.Harness.StepSeconds(0.6f);
        var angles = tree.Transform.LocalRotation;
        Assert.Contains(Falls, e => Quaternion.Dot(Euler.ToQuaternion(e), angles) is > 0.9999f or < -0.9999f);
        Assert.Equal(start, tree.Transform.LocalPosition);
        f.Harness.StepSeconds(1.5f);
        Assert.True(tree.Transform.LocalPosition.Y < start.Y - 1f);
        f.Harness.StepSeconds(1f);
        Assert.False(tree.GameObject.IsAlive);
    }
}
