using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main voice (<see cref="Play"/>) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>), all sharing the source's volume, pitch and, when <see cref="Spatial"/>, the
/// object's world position as it moves.
/// </summary>
/// <remarks>
/// <para>Asking to play lifts a pause: the source's paused voices resume and the new one starts.</para>
/// <para>Deactivating the object (or disabling the source) stops its one-shots, which belong to the moment they were
/// played, and holds the main voice; reactivating it resumes the main voice where it was, so a loop or a tune on a
/// hidden object carries on. Playing while inactive does nothing. Destroying the source stops everything.</para>
/// <para><see cref="Volume"/> and <see cref="Pitch"/> act on voices already playing, within a frame;
/// <see cref="Clip"/> and <see cref="Loop"/> are read when <see cref="Play"/> starts the main voice.</para>
/// </remarks>
public sealed class AudioSource : Component
{
    public const float MinimumPitch = 0.01f;

    internal readonly List<SourceVoice> Voices = new();
    AudioSystem? system;
    int mainVoice;
    float volume = 1f;
    float pitch = 1f;
    float minDistance = 1f;
    float maxDistance = 100f;

    public AudioClip? Clip { get; set; }

    /// <summary>In [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback-rate multiplier: 2 plays an octave up in half the time. At least <see cref="MinimumPitch"/>.
    /// The game's time scale leaves it alone: slow motion does not slow the sound.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value > MinimumPitch ? value : MinimumPitch;
    }

    /// <summary>The main voice starts over at its end until stopped. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Heard from the object's position: full volume within <see cref="MinDistance"/> of the listener, fading as
    /// (1 - t)^2 to silence at <see cref="MaxDistance"/>, panned by the listener's right axis.
    /// </summary>
    public bool Spatial { get; set; }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = value > 0f ? value : 0f;
    }

    /// <summary>Range of a 3D sound: at and beyond it the source is silent (though its voices go on).</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = value > 0f ? value : 0f;
    }

    /// <summary>Held by <see cref="Pause"/> until <see cref="UnPause"/>, a new play request or <see cref="Stop"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// A voice is still going and the source is neither paused nor inactive. A scene-wide
    /// <see cref="AudioSystem.Paused"/> does not change it.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPaused || system == null)
                return false;
            foreach (var v in Voices)
            {
                if ((!v.IsMain || !IsSuspended) && !system.IsFinished(v.Id))
                    return true;
            }
            return false;
        }
    }

    internal bool IsSuspended { get; private set; }

    internal bool IsSounding { get; set; }

    AudioSystem System => system ??= AudioSystem.Of(Scene);

    /// <summary>Starts <see cref="Clip"/> from its beginning on the main voice, cutting the previous main voice.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        var clip = Clip;
        if (clip == null)
        {
            Log.Warning($"AudioSource : {Name} has no clip to play");
            return;
        }
        var sys = System;
        StopMain();
        LiftPause();
        mainVoice = sys.StartVoice(this, clip, 1f, Loop, main: true);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing already.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
            return;
        var sys = System;
        LiftPause();
        sys.StartVoice(this, clip, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), loop: false, main: false);
    }

    public void Pause()
    {
        IsPaused = true;
        system?.RefreshPause(this);
    }

    public void UnPause() => LiftPause();

    /// <summary>Stops every voice of this source and forgets any pause.</summary>
    public void Stop()
    {
        IsPaused = false;
        mainVoice = 0;
        if (system == null)
            return;
        foreach (var v in Voices)
            system.StopVoice(v.Id);
        Voices.Clear();
        system.Forget(this);
    }

    protected internal override void OnEnable()
    {
        if (!IsSuspended)
            return;
        IsSuspended = false;
        system?.RefreshPause(this);
    }

    protected internal override void OnDisable()
    {
        IsSuspended = true;
        if (system == null)
            return;
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            if (Voices[i].IsMain)
                continue;
            system.StopVoice(Voices[i].Id);
            Voices.RemoveAt(i);
        }
        system.RefreshPause(this);
    }

    protected internal override void OnDestroy() => Stop();

    /// <summary>Drops the voices the backend has finished with.</summary>
    internal void DropFinished(IAudioBackend backend)
    {
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            if (!backend.IsFinished(Voices[i].Id))
                continue;
            if (Voices[i].Id == mainVoice)
                mainVoice = 0;
            Voices.RemoveAt(i);
        }
    }

    /// <summary>The system shut down: its voices are gone already.</summary>
    internal void ForgetVoices()
    {
        Voices.Clear();
        mainVoice = 0;
        IsSounding = false;
    }

    void StopMain()
    {
        if (mainVoice == 0)
            return;
        system!.StopVoice(mainVoice);
        for (int i = 0; i < Voices.Count; i++)
        {
            if (Voices[i].Id == mainVoice)
            {
                Voices.RemoveAt(i);
                break;
            }
        }
        mainVoice = 0;
    }

    void LiftPause()
    {
        IsPaused = false;
        system?.RefreshPause(this);
    }
}
