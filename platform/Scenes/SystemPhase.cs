namespace Tankwright.Platform.Scenes;

/// <summary>Points of a frame at which engine systems run.</summary>
public enum SystemPhase
{
    /// <summary>After the clocks advanced, before first-frame calls (input is read here).</summary>
    FrameStart,

    /// <summary>Once per fixed step, after every component's physics update.</summary>
    PhysicsStep,

    /// <summary>After the frame updates and the timed calls (tweens run here).</summary>
    AfterUpdate,

    /// <summary>After the after-frame updates (cameras settle here).</summary>
    AfterLateUpdate,

    /// <summary>After deferred destruction, before the store flush.</summary>
    EndOfFrame,
}
