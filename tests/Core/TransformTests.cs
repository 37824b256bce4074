/*
 * Pins down the conventions for rotation and parenting that scene code builds on: +Z is forward,
 * positive yaw turns it to +X and positive pitch turns it down. The Euler tests convert angles and
 * compare directions or rotations, while the others build small hierarchies in a new Scene and
 * check world placement and the ban on cycles.
 */
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// For the tilted case, y is -sin 36.5° = -0.5948, and the remaining cos 36.5° = 0.8039 is
    /// shared out by the yaw: times sin -1.2° gives x = -0.0168, times cos -1.2° gives z = 0.8037.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]          // yaw right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]         // pitch down
    [InlineData(36.5f, -1.2f, 0f, -0.016838f, -0.594823f, 0.803687f)]  // the home camera's tilt
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]          // roll keeps forward
    public void Forward_of_euler_angles(float x, float y, float z, float fx, float fy, float fz)
    {
        var scene = new Scene();
        var t = new GameObject("t", scene).Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Roll_turns_right_axis_toward_up()
    {
        var q = Euler.ToQuaternion(0, 0, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(36.5f, -1.2f, 0f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(-45f, 90f, -10f)]
    [InlineData(0f, 359f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        var q2 = Euler.ToQuaternion(back);
        // Rotations are compared, not angles, because -45 has to come back as 315. The absolute
        // value accepts q and -q, which turn alike.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
    }

    [Fact]
    public void World_placement_follows_parents_and_reparenting_keeps_it()
    {
        var scene = new Scene();
        var parent = new GameObject("parent", scene).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", scene, parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset (0,0,1) is doubled by the scale and turned to +X by the yaw, giving
        // (2,0,0) from the parent at x = 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        parent.Position = new Vector3(0, 5, 0);   // a change up the chain reaches the child
        Near(new Vector3(2, 5, 0), child.Position);

        var other = new GameObject("other", scene).Transform;
        other.Position = new Vector3(-3, 0, 0);
        child.SetParent(other, keepWorld: true);
        // The new parent sits at x = -3 without rotation, so staying at (2,5,0) means the local
        // position had to be recomputed.
        Near(new Vector3(2, 5, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Assert.Same(other, child.Parent);
        Assert.Equal(0, parent.ChildCount);

        child.SetParent(null, keepWorld: false);
        Assert.Contains(child.GameObject, scene.Roots);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var scene = new Scene();
        var a = new GameObject("a", scene).Transform;
        var b = new GameObject("b", scene, a).Transform;
        // b is already under a, so this would close a loop in which neither has a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
