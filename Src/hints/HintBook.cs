namespace Tankwright.Hints;

/// <summary>
/// Which first-time hints the player has done, kept in the store under "HintsDone" as a set of <see cref="HintKind"/>
/// bits. A hint done is never shown again until the settings panel resets them all.
/// </summary>
public static class HintBook
{
    public const string HINTS_DONE = SavedKeys.HINTS_DONE;

    /// <summary>Every hint there is.</summary>
    public const HintKind ALL = HintKind.Forge | HintKind.Merge | HintKind.Play | HintKind.Drive | HintKind.Turret
        | HintKind.Action | HintKind.Talent | HintKind.Unlock;

    /// <summary>The hints done, as stored (none without a store).</summary>
    public static HintKind Done() => (HintKind)(TavBehaviour.DATAMANAGER?.GetInt(HINTS_DONE, 0) ?? 0) & ALL;

    public static bool IsDone(HintKind kind) => (Done() & kind) == kind;

    /// <summary>Stores <paramref name="kind"/> as done; written only when it was not already.</summary>
    public static void MarkDone(HintKind kind)
    {
        var data = TavBehaviour.DATAMANAGER;
        if (data == null)
            return;
        var done = Done();
        if ((done & kind) == kind)
            return;
        data.SetInt(HINTS_DONE, (int)(done | kind));
    }

    /// <summary>Every hint comes back: each shows again when its moment comes.</summary>
    public static void ResetAll()
    {
        var data = TavBehaviour.DATAMANAGER;
        if (data != null && data.HasKey(HINTS_DONE))
            data.SetInt(HINTS_DONE, 0);
    }
}
