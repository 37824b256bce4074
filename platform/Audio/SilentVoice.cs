namespace Tankwright.Platform.Audio;

/// <summary>What one voice of a <see cref="SilentAudioBackend"/> would have played, and when.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, float volume, float pitch, float pan, bool loop, double startedAt)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
        Loop = loop;
        StartedAt = startedAt;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    /// <summary>The latest volume, pitch and pan the system set.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public float Pan { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Ended by itself (a one-shot reached its end).</summary>
    public bool IsCompleted { get; internal set; }

    /// <summary>Stopped before its end.</summary>
    public bool IsStopped { get; internal set; }

    public bool IsFinished => IsCompleted || IsStopped;

    /// <summary>Playing and not paused.</summary>
    public bool IsAudible => !IsFinished && !IsPaused;

    /// <summary>Backend clock (real seconds) at the start and at the end.</summary>
    public double StartedAt { get; }

    public double? EndedAt { get; internal set; }

    /// <summary>Seconds into the clip (pitch moves it faster or slower); wraps for a looped voice.</summary>
    public double Position { get; internal set; }

    /// <summary>How many times a looped voice came back to its start.</summary>
    public int Loops { get; internal set; }

    public override string ToString() =>
        $"#{Id} {Clip.Name} vol={Volume:0.###} pitch={Pitch:0.###} pan={Pan:0.###}{(Loop ? " loop" : "")}{(IsPaused ? " paused" : "")}{(IsFinished ? " finished" : "")}";
}
