using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Rendering.Animation;

/// <summary>
/// Motion written in code that moves its own transform each frame, reading the parameters of the nearest
/// <see cref="Animator"/> on its object or above it. With no animator it runs on its own, every frame.
/// </summary>
public abstract class ProceduralAnimation : Component
{
    /// <summary>The driving animator, found when the animation is enabled; null when there is none.</summary>
    public Animator? Animator { get; private set; }

    /// <summary>Moves the transform by one frame of <paramref name="deltaTime"/> seconds (already scaled by the animator's speed).</summary>
    protected internal abstract void Animate(float deltaTime);

    /// <summary>Puts the transform back where it was before the animation moved it (the animator was rebound).</summary>
    protected internal virtual void ResetPose()
    {
    }

    /// <summary>True when <paramref name="boolName"/> is null (no condition) or the animator's bool of that name is set.</summary>
    protected bool IsOn(string? boolName) => boolName == null || (Animator?.GetBool(boolName) ?? false);

    /// <summary>True when <paramref name="triggerName"/> is not null and the animator's trigger of that name fired for this run.</summary>
    protected bool Triggered(string? triggerName) => triggerName != null && Animator != null && Animator.GetTrigger(triggerName);

    protected internal override void OnEnable()
    {
        Animator = GetComponentInParent<Animator>();
        Animator?.Register(this);
    }

    protected internal override void OnDisable()
    {
        Animator?.Unregister(this);
        Animator = null;
    }

    protected internal override void Update()
    {
        if (Animator == null)
            Animate(Scene.Time.DeltaTime);
    }
}
