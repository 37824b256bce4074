/*
 * Drops boxes under gravity and checks what the contact callbacks report: a landing seen from both
 * sides, silence between ignored layers, and an object destroyed from inside its own callback. The
 * tests build bodies with the base class's helpers, attach a recorder, run a fixed number of steps
 * and then read the log. A recorder hears nothing from before it was attached, so the moment of
 * attaching matters.
 */
using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

using Physics = Tankwright.Platform.Physics.Physics;

public class ContactTests : PhysicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Landing_is_reported_once_to_both_sides_with_normals_toward_each(bool onADynamicBox)
    {
        var floor = Floor();
        Collider below = onADynamicBox ? Box("base", new Vector3(0, 0.5f, 0)).GetComponent<BoxCollider>()! : floor;
        float top = onADynamicBox ? 1f : 0f;
        // Lets the base box settle on the floor before its recorder is attached, so that its own
        // contact with the floor stays out of belowLog.
        Run(20);
        var crate = Box("crate", new Vector3(0, top + 2, 0));
        var crateLog = Listen(crate.GameObject);
        var belowLog = Listen(below.GameObject);

        Run(100);

        var onCrate = Assert.Single(crateLog.Contacts);
        var onBelow = Assert.Single(belowLog.Contacts);
        Assert.Same(below, onCrate.Other);
        Assert.Same(crate.GetComponent<BoxCollider>(), onBelow.Other);
        Near(Vector3.UnitY, onCrate.Normal);
        Near(-Vector3.UnitY, onBelow.Normal);
        Assert.InRange(onCrate.Point.Y, top - 0.05f, top + 0.05f);
        // Dropped 1.5 m: about 5.4 m/s at impact.
        Assert.InRange(onCrate.RelativeSpeed, 4.5f, 6f);
        Assert.Equal(onCrate.RelativeSpeed, onBelow.RelativeSpeed);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_without_contact()
    {
        Floor(layer: 11);
        World.IgnoreLayerCollision(10, 11);
        var ghost = Box("ghost", new Vector3(0, 1, 0), layer: 10);
        // The control: same height, but on a layer that is not ignored, so it must come to rest on
        // the floor.
        var solid = Box("solid", new Vector3(3, 1, 0), layer: 12);
        var log = Listen(ghost.GameObject);

        Run(60);

        // In 1.2 s of free fall the box drops about 7 m, from y = 1 to about -6, well past the
        // limit.
        Assert.True(ghost.Position.Y < -2f);
        Assert.InRange(solid.Position.Y, 0.45f, 0.52f);
        Assert.Empty(log.Contacts);
        // Set as (10, 11) and read as (11, 10): the order of the pair must not matter.
        Assert.True(World.GetIgnoreLayerCollision(11, 10));

        World.IgnoreLayerCollision(10, 11, false);
        Assert.False(Physics.GetIgnoreLayerCollision(10, 11));
    }

    [Fact]
    public void A_contact_callback_may_destroy_either_side()
    {
        Floor();
        var shell = Box("shell", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var log = Listen(shell.GameObject);
        bool destroyed = false;
        shell.GameObject.AddComponent(new ContactAction(c =>
        {
            Component.Destroy(shell.GameObject);
            destroyed = true;
        }));

        Run(60);

        Assert.True(destroyed);
        Assert.True(shell.GameObject.IsDestroyed);
        // The log is held by the test, so it can still be read after its object is destroyed.
        Assert.Single(log.Contacts);
    }

    sealed class ContactAction : Component
    {
        readonly Action<Contact> action;

        public ContactAction(Action<Contact> action) => this.action = action;

        protected internal override void OnContact(Contact contact) => action(contact);
    }
}
