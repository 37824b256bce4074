namespace Tankwright.Platform.Tweens;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than half a turn); 360 is the same as 0.</summary>
    Fast,

    /// <summary>
    /// Interpolates the Euler angles themselves, so (0, 360, 0) from rest is one full turn. With incremental loops
    /// this is the endless spin of the showcase items.
    /// </summary>
    FastBeyond360,
}
