namespace Tankwright.Content.Talents;

/// <summary>Points its object along the way it moved since the last frame (a rocket's nose follows its arc).</summary>
public sealed class FaceFlight : Component
{
    Vector3 _last;

    protected override void Start() => _last = Transform.Position;

    // PERF: each frame; no allocation.
    protected override void Update()
    {
        var here = Transform.Position;
        var moved = here - _last;
        _last = here;
        if (moved.LengthSquared() > 1e-6f)
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(moved), Vector3.UnitY);
    }
}
