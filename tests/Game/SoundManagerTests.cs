/*
 * Checks which sounds the SoundManager lets through, by reading the history of the silent audio
 * backend. Effects are grouped into channels named by clip name plus key, and a repeat guard in
 * seconds of game time applies to each channel. Tests step a frame after PlayEffect before they
 * read the backend.
 */
using System.Numerics;
using Tankwright.Core;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;
using Tankwright.Services;

namespace Tankwright.Tests.Game;

public class SoundManagerTests
{
    /// <summary>
    /// The caller takes ownership of the fixture and must dispose it. The first Step is done here,
    /// so the game is at home when the sound manager is handed over.
    /// </summary>
    static (GameFixture f, SoundManager sound, SilentAudioBackend backend) Setup()
    {
        var f = new GameFixture();
        f.Step();
        var backend = (SilentAudioBackend)AudioSystem.Of(f.Scene).Backend;
        return (f, TavManager.instance!.soundManager!, backend);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 0)]   // the build offers no sound effects
    [InlineData(true, 0, 0)]    // the player's stored choice (the battle screen's sound button, the settings switch)
    [InlineData(false, 0, 0)]
    public void Effects_play_only_when_both_switches_are_on(bool config, int stored, int expected)
    {
        var (f, sound, backend) = Setup();
        using (f)
        {
            // The two switches live apart: this one belongs to the build's configuration, the next
            // to the player's save. Both are set before the call, so the four cases cover every
            // pairing.
            TavManager.instance!.tavConfig.SoundEffect = config;
            TavManager.instance.dataManager!.SetInt("SOUNDEFFECT", stored);
            sound.PlayEffect("Select", 0.7f, 1f, "", 0.03f);
            f.Step();
            Assert.Equal(expected, backend.Started("Select").Count);
        }
    }

    [Fact]
    public void The_repeat_guard_counts_game_time_per_channel_key()
    {
        var (f, sound, backend) = Setup();
        using (f)
        {
            sound.PlayEffect("Select", 0.7f, 1f, "", 0.03f);
            sound.PlayEffect("Select", 0.7f, 1f, "", 0.03f);       // same channel, same instant: refused
            sound.PlayEffect("Select", 0.7f, 1f, "other", 0.03f);  // another key is another channel
            f.Step();
            Assert.Equal(2, backend.Started("Select").Count);

            // 1/60 s < 0.03 s later: still refused
            sound.PlayEffect("Select", 0.7f, 1f, "", 0.03f);
            f.Step();
            // Three frames after the first sound, 3/60 = 0.05 s have passed, which is more than
            // the guard's 0.03 s.
            f.Step();   // now past the guard: one-shots overlap on the channel
            sound.PlayEffect("Select", 0.5f, 1.2f, "", 0.03f);
            f.Step();
            var started = backend.Started("Select");
            Assert.Equal(3, started.Count);
            // The changed pitch marks the newest start, proving that the third entry is the late
            // call and not one of the refused ones.
            Assert.Equal(1.2f, started[^1].Pitch, 3);
            Assert.NotNull(sound.GetChannelSource("Select"));
            Assert.Equal("AudioSourceEffects-Select", sound.GetChannelSource("Select")!.Name);
        }
    }

    [Fact]
    public void A_name_without_a_clip_logs_the_error_and_plays_nothing()
    {
        var (f, sound, backend) = Setup();
        using (f)
        {
            // Capturing starts before the call, since the error is logged for a name that has no
            // clip.
            using var log = Log.Capture();
            sound.PlayEffect("NoSuchSound", 0.7f, 1f, "", 0.03f);
            f.Step();
            Assert.True(log.Contains(LogLevel.Error, "[SOUNDMANAGER] EFFECT NOT FOUND NoSuchSound"));
            Assert.Empty(backend.History);
        }
    }

    [Fact]
    public void A_positioned_channel_sits_on_its_emitter_and_leaves_with_it()
    {
        var (f, sound, backend) = Setup();
        using (f)
        {
            var emitter = new GameObject("tree", f.Scene);
            emitter.Transform.Position = new Vector3(3, 0, 4);
            // Using the instance id as the key gives this emitter a channel of its own, found
            // below under Select followed by the id.
            string key = emitter.InstanceId.ToString();
            sound.PlayEffect("Select", 0.5f, 1f, emitter.Transform, 75f, false, key, 0.03f);
            f.Step();
            var source = sound.GetChannelSource("Select" + key)!;
            Assert.Same(emitter.Transform, source.Transform.Parent);
            Assert.True(source.Spatial);
            Assert.Equal(75f, source.MaxDistance);

            Component.Destroy(emitter);
            // The source is a child of the emitter and goes with it in this frame. The lookup must
            // then return null and not a destroyed source.
            f.Step();
            Assert.Null(sound.GetChannelSource("Select" + key));
        }
    }
}
