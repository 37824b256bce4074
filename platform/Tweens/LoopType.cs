namespace Tankwright.Platform.Tweens;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopType
{
    /// <summary>Back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again: every second round is the way back.</summary>
    Yoyo,

    /// <summary>Each round goes on from where the last one ended by the same change (spins, endless drifts).</summary>
    Incremental,
}
