namespace Tankwright.Platform.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens put in a sequence belong to it: they no
/// longer run on their own, and their delays and finite loops take room on the timeline (an endless child
/// plays once). Each child reads its start values when the timeline first reaches it.
/// <para>
/// The timeline is linear unless the sequence is given an ease. When a restarting sequence loops, its children
/// are put back to their start values, last to first, and play again; a yo-yo sequence plays its timeline
/// backwards every second round; incremental loops restart. Callbacks run when the playhead passes them going
/// forward, and those not yet passed run when the sequence is completed early.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    const byte Waiting = 0;
    const byte Running = 1;
    const byte Done = 2;

    readonly List<Entry> entries = new();
    float lastStart;
    float playhead;

    internal Sequence()
        : base(0f, null)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> starting together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        CheckOpen();
        if (tween == this || tween.parent != null)
            throw new InvalidOperationException("Sequence : that tween already belongs to a sequence.");
        if (!tween.IsActive)
            throw new InvalidOperationException("Sequence : that tween is already spent.");
        time = MathF.Max(0f, time);
        tween.parent = this;
        Add(new Entry { Start = time, Tween = tween });
        lastStart = time;
        duration = MathF.Max(duration, time + LengthOf(tween));
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        CheckOpen();
        time = MathF.Max(0f, time);
        Add(new Entry { Start = time, Callback = callback });
        duration = MathF.Max(duration, time);
        return this;
    }

    // ---- timeline ----

    private protected override void Capture()
    {
        // Children may have been set up after they were added: measure again now that the timeline is fixed.
        foreach (var e in entries)
        {
            if (e.Tween != null)
                duration = MathF.Max(duration, e.Start + LengthOf(e.Tween));
        }
        playhead = 0f;
    }

    private protected override void Evaluate(float t, int increments)
    {
        float time = Math.Clamp(t, 0f, 1f) * duration;
        if (time >= playhead)
            PlayForward(time);
        else
            PlayBackward(time);
        playhead = time;
    }

    private protected override void OnLoopEnd(int finishedLoop)
    {
        Apply(finishedLoop, 1f);
        if (loopType == LoopType.Yoyo)
            return;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.State != Waiting && e.Tween is { IsActive: true } child)
                child.GoTo(0f);
            e.State = Waiting;
        }
        playhead = 0f;
    }

    internal override bool IsTargetGone
    {
        get
        {
            if (base.IsTargetGone)
                return true;
            foreach (var e in entries)
            {
                if (e.Tween is { IsActive: true } child && child.IsTargetGone)
                    return true;
            }
            return false;
        }
    }

    internal override bool IsTargetRecycled
    {
        get
        {
            if (base.IsTargetRecycled)
                return true;
            foreach (var e in entries)
            {
                if (e.Tween is { IsActive: true } child && child.IsTargetRecycled)
                    return true;
            }
            return false;
        }
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
            return true;
        foreach (var e in entries)
        {
            if (e.Tween != null && e.Tween.Involves(target))
                return true;
        }
        return false;
    }

    internal override void Die()
    {
        if (!IsActive)
            return;
        base.Die();
        foreach (var e in entries)
            e.Tween?.Die();
    }

    internal override void Abandon()
    {
        base.Abandon();
        foreach (var e in entries)
            e.Tween?.Abandon();
    }

    static float LengthOf(Tween t) => t.delay + t.duration * t.RoundsInSequence;

    void CheckOpen()
    {
        if (IsStarted || !IsActive)
            throw new InvalidOperationException("Sequence : build a sequence before it starts.");
    }

    /// <summary>Keeps the entries ordered by start time, in the order they were added among equals.</summary>
    void Add(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start)
            i--;
        entries.Insert(i, entry);
    }

    void PlayForward(float time)
    {
        // A callback may kill the sequence: stop there.
        for (int i = 0; i < entries.Count && IsActive; i++)
        {
            var e = entries[i];
            if (time < e.Start - Epsilon)
                break;
            if (e.State == Done)
                continue;
            if (e.Callback != null)
            {
                e.State = Done;
                e.Callback();
                continue;
            }
            var child = e.Tween!;
            if (!child.IsActive)
            {
                e.State = Done;
                continue;
            }
            float local = time - e.Start - child.delay;
            if (local < -Epsilon && e.State == Waiting)
                continue;
            float length = child.duration * child.RoundsInSequence;
            if (local >= length - Epsilon)
            {
                child.GoTo(length);
                e.State = Done;
                child.NotifyChildComplete();
            }
            else
            {
                child.GoTo(local);
                e.State = Running;
            }
        }
    }

    void PlayBackward(float time)
    {
        for (int i = entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var e = entries[i];
            if (e.State == Waiting)
                continue;
            if (e.Callback != null)
            {
                if (time < e.Start - Epsilon)
                    e.State = Waiting;
                continue;
            }
            var child = e.Tween!;
            if (!child.IsActive)
                continue;
            float local = time - e.Start - child.delay;
            float length = child.duration * child.RoundsInSequence;
            if (local >= length)
                continue;
            child.GoTo(MathF.Max(0f, local));
            e.State = local <= 0f ? Waiting : Running;
        }
    }

    sealed class Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public byte State;
    }
}
