using Tankwright.Platform.Audio;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Audio;

/// <summary>A scene whose audio plays on a silent backend the test can read, stepped in exact 1/64 s frames.</summary>
internal sealed class AudioTestScene
{
    public const float Frame = 1f / 64f;

    public AudioTestScene()
    {
        Scene = new Scene { RethrowFaults = true };
        Scene.Active = Scene;
        Backend = new SilentAudioBackend();
        Audio = Scene.AddSystem(new AudioSystem(Backend));
    }

    public Scene Scene { get; }

    public SilentAudioBackend Backend { get; }

    public AudioSystem Audio { get; }

    public AudioSource Source(string name = "Emitter", AudioClip? clip = null)
    {
        var source = new GameObject(name, Scene).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Scene.Step(Frame);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed (rounded up to whole frames).</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>A clip of silence; only its length matters to the silent backend.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);
}
