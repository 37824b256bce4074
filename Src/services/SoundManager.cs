using Tankwright.Platform.Audio;

namespace Tankwright.Services;

/// <summary>
/// Named sound effects. Each name + key is a channel: a scene object "AudioSourceEffects-" + name with its own
/// audio source, made on first use (under the emitter for 3D sounds, so it dies with it). A channel starts again
/// only once the game time has reached its last start + the call's delta; one-shots may overlap on a channel.
/// Nothing plays unless the build offers sound effects and the player's stored choice is on.
/// </summary>
public class SoundManager : TavBehaviour
{
    public const string EFFECTS_PATH = "Sounds/Effects/";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string CHANNEL_PREFIX = "AudioSourceEffects-";
    public const string MUSIC_SOURCE = "AudioSourceMusic";
    public const string MUSIC_HOME = "Home";
    public const string MUSIC_BATTLE = "Battle";
    public const float MUSIC_VOLUME = 0.32f;

    /// <summary>The music track of that name when it is ready to play, or null while it is still being made.</summary>
    public Func<string, AudioClip?>? findMusic;

    sealed class Channel
    {
        public AudioSource source = null!;
        public float lastStart;
    }

    readonly Dictionary<string, Channel> _channels = new();

    bool _musicPaused;

    public bool IsEffectsOn() => (TAVMANAGER?.tavConfig.SoundEffect ?? true) && effectsSetting;

    /// <summary>
    /// The player's sound-effect choice, kept under "SOUNDEFFECT" (1 on, 0 off, on when never chosen). It is the one
    /// stored value behind every sound switch: the battle screen's button and the settings panel's switch both read and
    /// write it, so they always agree, and the choice outlives the run.
    /// </summary>
    public bool effectsSetting
    {
        get => (TAVMANAGER?.dataManager?.GetInt(SOUNDEFFECT, 1) ?? 1) == 1;
        set => TAVMANAGER?.dataManager?.SetInt(SOUNDEFFECT, value ? 1 : 0);
    }

    public bool IsMusicOn() =>
        (TAVMANAGER?.tavConfig.SoundMusic ?? true) && (TAVMANAGER?.dataManager?.GetInt(SOUNDMUSIC, 1) ?? 1) == 1 && !_musicPaused;

    public void PlayEffect(string song, float volume, float pitch, string key, float delta) =>
        PlayEffect(song, volume, pitch, null, 0f, false, key, delta);

    /// <summary>Plays <paramref name="song"/>; with an emitter, in 3D at the emitter up to <paramref name="spacialMaxDistance"/>.</summary>
    public void PlayEffect(string song, float volume, float pitch, Transform? spacialParent, float spacialMaxDistance, bool loop, string key, float delta)
    {
        if (!IsEffectsOn())
            return;
        var clip = FindClip(song);
        if (clip == null)
        {
            Log.Error("[SOUNDMANAGER] EFFECT NOT FOUND " + song);
            return;
        }

        string channelKey = song + key;
        float now = Time.Time;
        var channel = GetChannel(channelKey, song, spacialParent);
        if (channel.lastStart >= 0f && now < channel.lastStart + delta)
            return;
        channel.lastStart = now;

        var source = channel.source;
        source.Volume = volume;
        source.Pitch = pitch;
        if (spacialParent != null)
        {
            source.Spatial = true;
            source.MaxDistance = spacialMaxDistance;
            source.MinDistance = Math.Min(source.MinDistance, spacialMaxDistance * 0.1f);
        }
        if (loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else
        {
            source.Loop = false;
            source.PlayOneShot(clip);
        }
    }

    /// <summary>Pauses the channel of that key (name + key), if it exists.</summary>
    public void PauseEffect(string song)
    {
        if (_channels.TryGetValue(song, out var c) && c.source.GameObject.IsAlive)
            c.source.Pause();
    }

    /// <summary>Pauses the music where it is, while a full-screen ad shows.</summary>
    public void PauseMusic()
    {
        _musicPaused = true;
        _ApplyMusic();
    }

    public void UnPauseMusic()
    {
        _musicPaused = false;
        _ApplyMusic();
    }

    /// <summary>The music source, once a track has played.</summary>
    public AudioSource? musicSource => _music;

    /// <summary>The track playing (or paused), or null.</summary>
    public string? musicTrack => _musicTrack;

    AudioSource? _music;
    string? _musicTrack;

    // The stored music choice, read again only when it may have changed: the store is a database, not a field.
    bool? _musicSetting;

    protected override void Update() => _ApplyMusic();

    /// <summary>
    /// Plays the track of the screen (home's at home, battle's in battle, none on the result screens, whose jingles
    /// speak alone) while the music is offered, switched on and not paused for an ad; an ad pauses it where it is, the
    /// switch stops it. Runs each frame, and at once when the switch or an ad changes it.
    /// </summary>
    public void CheckStartStopMusic()
    {
        _musicSetting = null;
        _ApplyMusic();
    }

    void _ApplyMusic()
    {
        _musicSetting ??= (TAVMANAGER?.dataManager?.GetInt(SOUNDMUSIC, 1) ?? 1) == 1;
        bool offered = (TAVMANAGER?.tavConfig.SoundMusic ?? true) && _musicSetting.Value;
        string? wanted = offered ? TrackFor(GAME?.state ?? Game.States.None) : null;
        if (wanted == null)
        {
            if (_music != null && _musicTrack != null)
            {
                _music.Stop();
                _musicTrack = null;
            }
            return;
        }
        if (_musicTrack != wanted)
        {
            var clip = findMusic?.Invoke(wanted);
            if (clip == null)
                return;
            _music ??= new GameObject(MUSIC_SOURCE, Scene, Transform).AddComponent<AudioSource>();
            _music.Stop();
            _music.Clip = clip;
            _music.Loop = true;
            _music.Volume = MUSIC_VOLUME;
            _music.Play();
            _musicTrack = wanted;
        }
        if (_music == null)
            return;
        if (_musicPaused && !_music.IsPaused)
            _music.Pause();
        else if (!_musicPaused && _music.IsPaused)
            _music.UnPause();
    }

    static string? TrackFor(Game.States state) => state switch
    {
        Game.States.Home => MUSIC_HOME,
        Game.States.Playing => MUSIC_BATTLE,
        _ => null,
    };

    public int ChannelCount
    {
        get
        {
            Prune();
            return _channels.Count;
        }
    }

    public AudioSource? GetChannelSource(string channelKey) =>
        _channels.TryGetValue(channelKey, out var c) && c.source.GameObject.IsAlive ? c.source : null;

    static AudioClip? FindClip(string song) =>
        Resources.Exists(EFFECTS_PATH + song) ? Resources.Load<AudioClip>(EFFECTS_PATH + song) : null;

    Channel GetChannel(string channelKey, string song, Transform? parent)
    {
        if (_channels.TryGetValue(channelKey, out var existing) && existing.source.GameObject.IsAlive)
            return existing;
        var obj = new GameObject(CHANNEL_PREFIX + song, Scene, parent ?? Transform);
        var channel = new Channel { source = obj.AddComponent<AudioSource>(), lastStart = -1f };
        _channels[channelKey] = channel;
        return channel;
    }

    void Prune()
    {
        List<string>? dead = null;
        foreach (var kv in _channels)
        {
            if (!kv.Value.source.GameObject.IsAlive)
                (dead ??= new List<string>()).Add(kv.Key);
        }
        if (dead == null)
            return;
        foreach (var k in dead)
            _channels.Remove(k);
    }
}
