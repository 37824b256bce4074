namespace Tankwright.Content.Combat;

/// <summary>
/// Stands a visual level on its first frame, whatever turn its template's root was given when spawned (fire patches
/// and shock rings are spawned turned a quarter over).
/// </summary>
public sealed class Upright : Component
{
    protected override void Start() => Transform.Rotation = Quaternion.Identity;
}
