namespace Tankwright.Combat;

/// <summary>
/// What the shots of both sides share: the floor's layer for their downward probe, and where the shot was when the
/// physics step began. The step finds what the shot touches there and reports it after moving the shot on (a metre a
/// step at 50 m/s), so impacts, marks and patches go where it touched.
/// </summary>
public abstract class Projectile : TavBehaviour
{
    public int _layerGround;

    Vector3 _stepPosition;

    protected override void Wake()
    {
        base.Wake();
        _layerGround = GroundProbe.LayerMask;
        _stepPosition = Transform.Position;
    }

    protected override void PhysicsUpdate() => _stepPosition = Transform.Position;

    /// <summary>The shot's position: in a contact report, where it touched; otherwise where it is.</summary>
    protected Vector3 Here => Time.InPhysicsStep ? _stepPosition : Transform.Position;
}
