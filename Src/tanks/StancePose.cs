using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Tanks;

/// <summary>
/// Springs its object into its second pose while the animator's bool is set, and back when it clears: the spider
/// standing up to fire.
/// </summary>
public sealed class StancePose : SpringPose
{
    public StancePose()
    {
        Frequency = 1.6f;
        Damping = 0.55f;
    }

    public string WhileBool { get; set; } = "AttackMode";

    /// <summary>Multiplies the rest scale in the pose.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    protected override Vector3 ScaleInPose => RestScale * Scale;

    protected override void Animate(float deltaTime) => Spring(IsOn(WhileBool) ? 1f : 0f, deltaTime);
}
