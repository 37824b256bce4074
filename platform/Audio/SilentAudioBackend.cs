namespace Tankwright.Platform.Audio;

/// <summary>
/// Plays nothing but keeps an account of what would be heard: each voice with its clip, volume, pitch, pan, loop and
/// pause state, and where it is in its clip by the real time the frames reported. Headless runs and tests use it,
/// and the game falls back on it when the machine has no sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>History kept beyond this many voices loses its oldest half (long headless runs).</summary>
    public const int HistoryLimit = 4096;

    readonly Dictionary<int, SilentVoice> byId = new();
    readonly List<SilentVoice> active = new();
    readonly List<SilentVoice> history = new();
    int nextId;

    public bool IsReady => true;

    /// <summary>Real seconds this backend has been advanced by.</summary>
    public double Clock { get; private set; }

    /// <summary>Voices not finished yet, oldest first.</summary>
    public IReadOnlyList<SilentVoice> Active => active;

    /// <summary>Every voice started (up to <see cref="HistoryLimit"/>), oldest first.</summary>
    public IReadOnlyList<SilentVoice> History => history;

    public SilentVoice? Find(int voice) => byId.GetValueOrDefault(voice);

    /// <summary>The voices started for a clip of this name, oldest first.</summary>
    public List<SilentVoice> Started(string clipName)
    {
        var list = new List<SilentVoice>();
        foreach (var v in history)
        {
            if (v.Clip.Name == clipName)
                list.Add(v);
        }
        return list;
    }

    public void ClearHistory() => history.Clear();

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new SilentVoice(++nextId, clip, volume, pitch, pan, loop, Clock);
        byId[v.Id] = v;
        active.Add(v);
        if (history.Count >= HistoryLimit)
            history.RemoveRange(0, HistoryLimit / 2);
        history.Add(v);
        // A clip of no length is over as soon as it starts.
        if (clip.SampleCount == 0 && !loop)
            Finish(v, stopped: false);
        return v.Id;
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        if (!byId.TryGetValue(voice, out var v))
            return;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    public void Pause(int voice)
    {
        if (byId.TryGetValue(voice, out var v))
            v.IsPaused = true;
    }

    public void Resume(int voice)
    {
        if (byId.TryGetValue(voice, out var v))
            v.IsPaused = false;
    }

    public void Stop(int voice)
    {
        if (byId.TryGetValue(voice, out var v))
            Finish(v, stopped: true);
    }

    public bool IsFinished(int voice) => !byId.ContainsKey(voice);

    public void Advance(float realDeltaTime)
    {
        double dt = Math.Max(0f, realDeltaTime);
        Clock += dt;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (v.IsPaused)
                continue;
            double length = v.Clip.Length;
            double position = v.Position + dt * v.Pitch;
            if (v.Loop)
            {
                if (length > 0)
                {
                    while (position >= length)
                    {
                        position -= length;
                        v.Loops++;
                    }
                }
                v.Position = position;
            }
            else if (position >= length)
            {
                v.Position = length;
                // When inside this frame it ran out, for tests that check durations.
                double overshoot = (position - length) / v.Pitch;
                Finish(v, stopped: false, Clock - overshoot);
            }
            else
            {
                v.Position = position;
            }
        }
    }

    public void Dispose()
    {
        for (int i = active.Count - 1; i >= 0; i--)
            Finish(active[i], stopped: true);
    }

    void Finish(SilentVoice v, bool stopped, double? at = null)
    {
        if (v.IsFinished)
            return;
        if (stopped)
            v.IsStopped = true;
        else
            v.IsCompleted = true;
        v.IsPaused = false;
        v.EndedAt = at ?? Clock;
        byId.Remove(v.Id);
        active.Remove(v);
    }
}
