/*
 * Checks how a scene gets its audio backend: from a factory, not before the first voice starts,
 * with a silent backend taking over when the device is not ready. Two tests replace the
 * process-wide AudioSystem.DefaultBackendFactory with a recording or counting one and restore the
 * saved factory in a finally block, so later tests get the usual one. The third gives the scene a
 * real device backend and accepts either outcome. Log.Capture collects what was logged while each
 * test ran.
 */
using Tankwright.Platform.Audio;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Audio;

public class AudioBackendTests
{
    static readonly AudioClip Blip = AudioTestScene.Clip("Blip", 0.1f);

    /// <summary>A machine without a sound card: never ready, and must never be asked to play.</summary>
    sealed class NoDeviceBackend : IAudioBackend
    {
        /// <summary>
        /// A count rather than a flag, so that a second disposal would show.
        /// </summary>
        public int Disposed;

        public bool IsReady => false;

        /// <summary>
        /// Throwing makes a stray call to the missing device visible; the same goes for the other
        /// voice calls below.
        /// </summary>
        public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop) => throw new InvalidOperationException("played on a missing device");

        public void SetParameters(int voice, float volume, float pitch, float pan) => throw new InvalidOperationException();

        public void Pause(int voice) => throw new InvalidOperationException();

        public void Resume(int voice) => throw new InvalidOperationException();

        public void Stop(int voice) => throw new InvalidOperationException();

        public bool IsFinished(int voice) => throw new InvalidOperationException();

        public void Advance(float realDeltaTime) => throw new InvalidOperationException();

        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Replaces the static Scene.Active and does not put the earlier scene back, so the scene made
    /// last is the active one.
    /// </summary>
    static Scene NewScene()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        return scene;
    }

    [Fact]
    public void Without_a_sound_device_one_warning_is_logged_across_every_scene_and_the_game_plays_silently()
    {
        var saved = AudioSystem.DefaultBackendFactory;
        var made = new List<NoDeviceBackend>();
        // The warning is given once per process, so an earlier test may have used it up; without
        // this reset the count below could be zero.
        AudioSystem.ForgetNoDeviceWarning();
        AudioSystem.DefaultBackendFactory = () =>
        {
            var b = new NoDeviceBackend();
            made.Add(b);
            return b;
        };
        try
        {
            using var log = Log.Capture();
            var systems = new List<AudioSystem>();
            for (int i = 0; i < 3; i++)
            {
                // A new scene on each pass means a new audio system, which asks the factory again:
                // three scenes make three backends, yet share one warning.
                var scene = NewScene();
                var source = new GameObject("Speaker", scene).AddComponent<AudioSource>();
                source.Clip = Blip;
                source.Play();
                source.PlayOneShot(Blip, 0.5f);
                scene.Step(1f / 60f);
                systems.Add(AudioSystem.Of(scene));
            }

            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            Assert.True(log.Contains(LogLevel.Warning, AudioSystem.NoDeviceWarning));
            Assert.Equal(3, made.Count);
            // A backend that reports it is not ready is disposed once when it is given up.
            Assert.All(made, b => Assert.Equal(1, b.Disposed));
            foreach (var system in systems)
            {
                var silent = Assert.IsType<SilentAudioBackend>(system.Backend);
                // Both requests reach the replacement in order: Play at the source's volume of 1,
                // the one-shot at 1 x 0.5.
                Assert.Equal(new[] { 1f, 0.5f }, silent.History.Select(v => v.Volume));
            }
        }
        finally
        {
            AudioSystem.DefaultBackendFactory = saved;
        }
    }

    [Fact]
    public void A_scene_asks_for_a_backend_only_when_its_first_voice_starts()
    {
        var saved = AudioSystem.DefaultBackendFactory;
        int asked = 0;
        AudioSystem.DefaultBackendFactory = () =>
        {
            asked++;
            return new SilentAudioBackend();
        };
        try
        {
            var scene = NewScene();
            var source = new GameObject("Speaker", scene).AddComponent<AudioSource>();
            new GameObject("Camera", scene).AddComponent<AudioListener>();
            // Neither a pause with nothing playing, nor a listener, nor ten idle frames may open a
            // backend.
            source.Pause();
            for (int i = 0; i < 10; i++)
                scene.Step(1f / 60f);
            Assert.Equal(0, asked);

            source.PlayOneShot(Blip);
            // The second shot must reuse the backend made for the first, so the count stays at 1.
            source.PlayOneShot(Blip);
            scene.Step(1f / 60f);
            Assert.Equal(1, asked);
        }
        finally
        {
            AudioSystem.DefaultBackendFactory = saved;
        }
    }

    [Fact]
    public void The_device_backend_of_this_machine_either_plays_or_falls_back_to_silence_with_the_warning()
    {
        // The one test that opens the real device path: on a machine without sound it must degrade, never fail.
        AudioSystem.ForgetNoDeviceWarning();
        using var log = Log.Capture();
        var scene = NewScene();
        // Adding the system by hand bypasses the default factory.
        scene.AddSystem(new AudioSystem(new RaylibAudioBackend()));
        var source = new GameObject("Speaker", scene).AddComponent<AudioSource>();
        source.Clip = AudioTestScene.Clip("Quiet", 0.05f);
        // Zero volume keeps the test inaudible while still starting a voice.
        source.Volume = 0f;
        source.Play();
        for (int i = 0; i < 5; i++)
            scene.Step(1f / 60f);
        scene.Quit();

        // The fallback replaces the system's backend, so its type tells which way this machine
        // went.
        var backend = AudioSystem.Of(scene).Backend;
        if (backend is SilentAudioBackend silent)
        {
            Assert.True(log.Contains(LogLevel.Warning, AudioSystem.NoDeviceWarning));
            // The play request that met no device is carried over to the silent backend, not lost.
            Assert.Single(silent.History);
        }
        else
        {
            Assert.IsType<RaylibAudioBackend>(backend);
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
        }
    }
}
