namespace Tankwright.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: mass matters.</summary>
    Force,

    /// <summary>An acceleration acting for one physics step: mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant impulse (mass times velocity): mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity: mass does not matter.</summary>
    VelocityChange,
}
