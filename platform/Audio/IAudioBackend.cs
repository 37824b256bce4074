namespace Tankwright.Platform.Audio;

/// <summary>
/// What actually makes (or pretends to make) the sound of one <see cref="AudioSystem"/>. The system decides every
/// voice's final volume, pitch and pan (master volume, mute and 3D included) and the backend only plays them.
/// Voices are named by positive ids the backend hands out; an id it no longer knows counts as finished.
/// All calls come from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>
    /// False when the backend cannot play (no sound device). Asked once before the first voice; the system then uses
    /// a <see cref="SilentAudioBackend"/> instead and disposes this one.
    /// </summary>
    bool IsReady { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning. <paramref name="volume"/> is in [0, 1], <paramref name="pitch"/>
    /// is a playback-rate multiplier (&gt; 0), <paramref name="pan"/> runs from -1 (left) to +1 (right).
    /// A looped voice plays until stopped. Returns the voice's id, or 0 when it could not start (then nothing plays).
    /// </summary>
    int Start(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void SetParameters(int voice, float volume, float pitch, float pan);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>True once the voice ended by itself or was stopped (or was taken over by a newer voice).</summary>
    bool IsFinished(int voice);

    /// <summary>Once per frame with the real seconds since the last frame: time moves on and finished voices are found.</summary>
    void Advance(float realDeltaTime);
}
