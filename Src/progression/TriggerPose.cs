using Tankwright.Platform.Rendering.Animation;

namespace Tankwright.Progression;

/// <summary>
/// Springs its object into its second pose when the animator's <see cref="Trigger"/> fires, and back to rest when
/// <see cref="CloseTrigger"/> fires; rebinding the animator snaps it to rest at once. The chest's lid flies open and
/// claps shut this way, and its shine rises and sinks; <see cref="Delay"/> holds the opening back a moment so parts of
/// one model open in turn.
/// </summary>
public sealed class TriggerPose : SpringPose
{
    bool fired;
    float wait;

    public TriggerPose()
    {
        Frequency = 1.8f;
        Damping = 0.45f;
    }

    public string Trigger { get; set; } = "Open";

    public string CloseTrigger { get; set; } = "Close";

    /// <summary>The local scale in the pose; the rest scale when not set.</summary>
    public Vector3? PoseScale { get; set; }

    /// <summary>Seconds between the trigger and the start of the motion.</summary>
    public float Delay { get; set; }

    /// <summary>It is in the pose or on its way there (opened and not closed since).</summary>
    public bool IsOpen => fired;

    protected override Vector3 ScaleInPose => PoseScale ?? RestScale;

    protected override void Animate(float deltaTime)
    {
        if (!fired && Triggered(Trigger))
        {
            fired = true;
            wait = Delay;
        }
        else if (fired && Triggered(CloseTrigger))
        {
            fired = false;
            wait = 0f;
        }
        if (wait > 0f)
        {
            wait -= deltaTime;
            if (wait > 0f)
                return;
            deltaTime = -wait;
            wait = 0f;
        }
        Spring(fired ? 1f : 0f, deltaTime);
    }

    protected override void ResetPose()
    {
        fired = false;
        wait = 0f;
        base.ResetPose();
    }
}
