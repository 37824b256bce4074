using System.Runtime.InteropServices;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Audio;

/// <summary>
/// The audio of one scene: it starts the voices of its <see cref="AudioSource"/>s on a backend and, every frame after
/// the cameras have moved (<see cref="SystemPhase.AfterLateUpdate"/>), sets each voice's volume, pitch and pan from its
/// source, the listener, the master volume and the mute switch.
/// </summary>
/// <remarks>
/// Sound runs in real time: the time scale changes neither pitch nor how fast clips play, so slow motion and a frozen
/// game (0) keep their sound going; stop it with <see cref="Paused"/> or by pausing sources.
/// The backend is made when the first voice starts (so a scene that never plays never opens a device). A backend that
/// is not ready is replaced by a <see cref="SilentAudioBackend"/>, and the first time that happens in the process the
/// warning <see cref="NoDeviceWarning"/> is logged.
/// </remarks>
public sealed class AudioSystem : ISceneSystem
{
    public const string NoDeviceWarning = "Audio : no sound device; the game runs silently";

    /// <summary>Late in each phase: camera rigs settle before the listener is read.</summary>
    public const int SystemOrder = 900;

    static bool warnedNoDevice;

    readonly List<AudioSource> sounding = new();
    readonly List<AudioListener> listeners = new();
    IAudioBackend? candidate;
    IAudioBackend? backend;
    Scene? scene;
    float masterVolume = 1f;
    bool muted;
    bool paused;
    bool shutDown;

    /// <summary>
    /// A system that will play on <paramref name="backend"/> (it takes it over and disposes it), or on one made by
    /// <see cref="DefaultBackendFactory"/> when none is given.
    /// </summary>
    public AudioSystem(IAudioBackend? backend = null) => candidate = backend;

    /// <summary>
    /// Makes the backend of systems created without one. Silent by default, so headless runs never touch a device; the
    /// window host sets it to make a <see cref="RaylibAudioBackend"/>.
    /// </summary>
    public static Func<IAudioBackend> DefaultBackendFactory { get; set; } = static () => new SilentAudioBackend();

    public int Order => SystemOrder;

    /// <summary>The backend in use, made now if no voice has asked for it yet.</summary>
    public IAudioBackend Backend => EnsureBackend();

    /// <summary>Scales every voice of the scene, in [0, 1].</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshAll();
        }
    }

    /// <summary>Silences every voice while they go on playing (unmuting mid-loop picks the loop up where it is).</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            RefreshAll();
        }
    }

    /// <summary>Holds every voice of the scene where it is (around ads, say) without touching the sources' own pause.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            RefreshAll();
        }
    }

    /// <summary>The listener 3D sound is heard from: of the enabled ones, the latest enabled.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>The scene's audio system, added the first time anyone asks.</summary>
    public static AudioSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<AudioSystem>() ?? scene.AddSystem(new AudioSystem());
    }

    public void Attach(Scene scene) => this.scene = scene;

    public void Run(SystemPhase phase)
    {
        if (backend == null || shutDown)
            return;
        if (phase == SystemPhase.FrameStart)
        {
            backend.Advance(scene!.Time.UnscaledDeltaTime);
            PruneFinished();
        }
        else if (phase == SystemPhase.AfterLateUpdate)
        {
            RefreshAll();
        }
    }

    public void OnObjectDestroyed(GameObject obj)
    {
    }

    public void OnQuit()
    {
        if (shutDown)
            return;
        shutDown = true;
        if (backend != null)
        {
            foreach (var source in sounding)
            {
                foreach (var v in source.Voices)
                    backend.Stop(v.Id);
                source.ForgetVoices();
            }
            backend.Dispose();
        }
        candidate?.Dispose();
        sounding.Clear();
        listeners.Clear();
    }

    /// <summary>Lets the next backend that is not ready log the no-device warning again (tests).</summary>
    internal static void ForgetNoDeviceWarning() => warnedNoDevice = false;

    // ---- called by sources and listeners ----

    internal int StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool main)
    {
        if (shutDown)
            return 0;
        var b = EnsureBackend();
        var voice = new SourceVoice { Id = 0, VolumeScale = volumeScale, IsMain = main };
        Mix(source, ref voice, out float volume, out float pitch, out float pan);
        voice.Id = b.Start(clip, volume, pitch, pan, loop);
        if (voice.Id == 0)
            return 0;
        voice.SentVolume = volume;
        voice.SentPitch = pitch;
        voice.SentPan = pan;
        if (IsHeld(source, voice))
        {
            b.Pause(voice.Id);
            voice.SentPaused = true;
        }
        source.Voices.Add(voice);
        if (!source.IsSounding)
        {
            source.IsSounding = true;
            sounding.Add(source);
        }
        return voice.Id;
    }

    internal void StopVoice(int id)
    {
        if (backend != null && !shutDown)
            backend.Stop(id);
    }

    internal bool IsFinished(int id) => backend == null || shutDown || backend.IsFinished(id);

    /// <summary>Brings the backend's pause state of each of the source's voices in line with the source.</summary>
    internal void RefreshPause(AudioSource source)
    {
        if (backend == null || shutDown)
            return;
        var voices = CollectionsMarshal.AsSpan(source.Voices);
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            bool held = IsHeld(source, v);
            if (held == v.SentPaused)
                continue;
            if (held)
                backend.Pause(v.Id);
            else
                backend.Resume(v.Id);
            v.SentPaused = held;
        }
    }

    internal void Forget(AudioSource source)
    {
        if (!source.IsSounding)
            return;
        source.IsSounding = false;
        sounding.Remove(source);
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    // ---- internals ----

    IAudioBackend EnsureBackend()
    {
        if (backend != null)
            return backend;
        // After the scene quit nothing plays any more; never open a device for that.
        if (shutDown)
            return backend = new SilentAudioBackend();
        var b = candidate ?? DefaultBackendFactory();
        candidate = null;
        if (!b.IsReady)
        {
            b.Dispose();
            if (!warnedNoDevice)
            {
                warnedNoDevice = true;
                Log.Warning(NoDeviceWarning);
            }
            b = new SilentAudioBackend();
        }
        backend = b;
        return b;
    }

    bool IsHeld(AudioSource source, in SourceVoice voice) => paused || source.IsPaused || (voice.IsMain && source.IsSuspended);

    void PruneFinished()
    {
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var source = sounding[i];
            source.DropFinished(backend!);
            if (source.Voices.Count == 0)
            {
                source.IsSounding = false;
                sounding.RemoveAt(i);
            }
        }
    }

    void RefreshAll()
    {
        if (backend == null || shutDown)
            return;
        // PERF: every frame; no allocation, and the backend only hears about changes.
        for (int s = 0; s < sounding.Count; s++)
        {
            var source = sounding[s];
            var voices = CollectionsMarshal.AsSpan(source.Voices);
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                Mix(source, ref v, out float volume, out float pitch, out float pan);
                if (volume != v.SentVolume || pitch != v.SentPitch || pan != v.SentPan)
                {
                    backend.SetParameters(v.Id, volume, pitch, pan);
                    v.SentVolume = volume;
                    v.SentPitch = pitch;
                    v.SentPan = pan;
                }
            }
            RefreshPause(source);
        }
    }

    void Mix(AudioSource source, ref SourceVoice voice, out float volume, out float pitch, out float pan)
    {
        float gain = 1f;
        pan = 0f;
        var listener = Listener;
        // Without a listener a 3D source is heard as a plain one rather than not at all.
        if (source.Spatial && listener != null)
        {
            var ear = listener.Transform;
            Spatializer.Compute(source.Transform.Position, ear.Position, ear.Right, source.MinDistance,
                MathF.Max(source.MinDistance, source.MaxDistance), out gain, out pan);
        }
        float level = muted ? 0f : source.Volume * voice.VolumeScale * gain * masterVolume;
        volume = Math.Clamp(level, 0f, 1f);
        pitch = source.Pitch;
    }
}
