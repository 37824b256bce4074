namespace Tankwright.Hints;

/// <summary>
/// Which first-time hints the player has done, kept in the store under "HintsDone" as a set of <see cref="HintKind"/>
/// bits. A hint done is never shown again until the settings panel resets them all. The set is read from the store once
/// per data manager and kept, so the guide can ask every frame without building a key.
/// </summary>
public static class HintBook
{
    public const string HINTS_DONE = SavedKeys.HINTS_DONE;

    /// <summary>Every hint there is.</summary>
    public const HintKind ALL = HintKind.Forge | HintKind.Merge | HintKind.Play | HintKind.Drive | HintKind.Turret
        | HintKind.Action | HintKind.Talent | HintKind.Unlock;

    static DataManager? _readFrom;
    static HintKind _done;

    /// <summary>The hints done, as stored (none without a store).</summary>
    public static HintKind Done()
    {
        var data = TavBehaviour.DATAMANAGER;
        if (data == null)
            return HintKind.None;
        if (!ReferenceEquals(data, _readFrom))
        {
            _readFrom = data;
            _done = (HintKind)data.GetInt(HINTS_DONE, 0) & ALL;
        }
        return _done;
    }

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
        _done = done | kind;
        data.SetInt(HINTS_DONE, (int)_done);
    }

    /// <summary>Every hint comes back: each shows again when its moment comes.</summary>
    public static void ResetAll()
    {
        var data = TavBehaviour.DATAMANAGER;
        if (data == null)
            return;
        Done();
        _done = HintKind.None;
        if (data.HasKey(HINTS_DONE))
            data.SetInt(HINTS_DONE, 0);
    }
}
