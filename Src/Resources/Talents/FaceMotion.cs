namespace Tankwright.Content.Talents;

/// <summary>Turns a flying object's forward along the way it moved since the last frame (a rocket nosing over its arc).</summary>
public sealed class FaceMotion : Component
{
    Vector3 _last;
    bool _started;

    protected override void Update()
    {
        var here = Transform.Position;
        if (_started)
        {
            var step = here - _last;
            if (step.LengthSquared() > 1e-6f)
                Transform.Rotation = Transform.LookRotation(Vector3.Normalize(step), Vector3.UnitY);
        }
        _started = true;
        _last = here;
    }
}
