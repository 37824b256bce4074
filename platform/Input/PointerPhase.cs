namespace Tankwright.Platform.Input;

public enum PointerPhase
{
    /// <summary>Went down this frame.</summary>
    Began,

    /// <summary>Held and moved this frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Went up this frame.</summary>
    Ended,
}
