using System.Numerics;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

/// <summary>Drives its body as the tanks do: horizontal velocity set every physics step, vertical left to gravity.</summary>
public sealed class Driver : Component
{
    public Vector3 Speed;

    protected internal override void PhysicsUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        var v = rb.Velocity;
        rb.Velocity = new Vector3(Speed.X, v.Y, Speed.Z);
    }
}
