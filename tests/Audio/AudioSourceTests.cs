/*
 * Pins down what an AudioSource does to its voices: starting, overlapping, pausing, stopping, and
 * following volume, pitch and scene-wide settings. Each test builds its own AudioTestScene, acts
 * on a source, steps the scene and reads the voices back from the silent backend. Active holds the
 * voices still going, paused ones included, while History keeps each started voice in order, so an
 * index there names a particular voice. A source has one main voice, started by Play, and any
 * number of one-shots. Frames of 1/64 s are exact in binary, so playback positions can be compared
 * closely.
 */
using Tankwright.Platform.Audio;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip Short = AudioTestScene.Clip("Short", 0.25f);
    static readonly AudioClip Long = AudioTestScene.Clip("Long", 1f);

    [Fact]
    public void One_shots_overlap_on_one_source_each_with_its_clip_and_volume_until_each_ends()
    {
        var t = new AudioTestScene();
        var source = t.Source();
        source.Volume = 0.8f;

        source.PlayOneShot(Short, 0.5f);
        t.Step(4);
        source.PlayOneShot(Long);
        source.PlayOneShot(Short);

        var voices = t.Backend.Active;
        Assert.Equal(new[] { "Short", "Long", "Short" }, voices.Select(v => v.Clip.Name));
        // A one-shot's own volume multiplies the source's: 0.8 x 0.5 = 0.4, and 0.8 x 1 for the
        // two without one.
        Assert.Equal(new[] { 0.4f, 0.8f, 0.8f }, voices.Select(v => v.Volume));
        Assert.All(voices, v => Assert.False(v.Loop));
        Assert.True(source.IsPlaying);

        // The first short one ends first; the others carry on.
        t.Run(0.25f - 4 * AudioTestScene.Frame);
        // Four frames (0.0625 s) had passed, and 12 more bring the first voice to exactly 0.25 s;
        // the second short one is only at 0.1875 s.
        Assert.True(t.Backend.History[0].IsCompleted);
        Assert.Equal(2, t.Backend.Active.Count);

        t.Run(1f);
        Assert.Empty(t.Backend.Active);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_voice_with_the_loop_flag_and_leaves_one_shots_alone()
    {
        var t = new AudioTestScene();
        var source = t.Source(clip: Short);
        source.Loop = true;

        source.Play();
        source.PlayOneShot(Long);
        t.Run(0.5f);
        var firstMain = t.Backend.History[0];
        Assert.True(firstMain.Loop);
        Assert.False(firstMain.IsFinished);
        // Half a second through a 0.25 s clip makes two full passes.
        Assert.Equal(2, firstMain.Loops);

        source.Play();
        // Play does not rewind the old voice; it stops it and starts a new one, which is the last
        // entry in History.
        Assert.True(firstMain.IsStopped);
        var secondMain = t.Backend.History[^1];
        Assert.True(secondMain.Loop);
        Assert.Equal(0.0, secondMain.Position);
        // Entry 1 is the one-shot, halfway through its 1 s clip.
        Assert.False(t.Backend.History[1].IsFinished);

        // Loop is read when the main voice starts.
        source.Loop = false;
        // Twice the clip's length, so the voice would have ended if the cleared flag had reached
        // it.
        t.Run(0.5f);
        Assert.False(secondMain.IsFinished);
    }

    [Fact]
    public void Pause_holds_every_voice_where_it_is_and_a_play_request_lifts_it()
    {
        var t = new AudioTestScene();
        var source = t.Source(clip: Long);
        source.Play();
        source.PlayOneShot(Long);
        t.Run(0.25f);

        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.All(t.Backend.Active, v => Assert.True(v.IsPaused));
        // Longer than the clip, so a voice that kept running would have ended; instead the
        // position stays at 0.25 s.
        t.Run(2f);
        Assert.All(t.Backend.Active, v => Assert.Equal(0.25, v.Position, 6));

        source.UnPause();
        Assert.All(t.Backend.Active, v => Assert.False(v.IsPaused));
        Assert.True(source.IsPlaying);

        source.Pause();
        // A new one-shot lifts the pause for the whole source, so the two held voices run again
        // beside it, three in all.
        source.PlayOneShot(Short);
        Assert.False(source.IsPaused);
        Assert.Equal(3, t.Backend.Active.Count);
        Assert.All(t.Backend.Active, v => Assert.False(v.IsPaused));

        source.Pause();
        // Stop clears the pause along with the voices, so the source is not left paused with
        // nothing to hold.
        source.Stop();
        Assert.False(source.IsPaused);
        Assert.Empty(t.Backend.Active);
        Assert.All(t.Backend.History, v => Assert.True(v.IsStopped));
    }

    /// <summary>
    /// The source sits on a child object, so the "parent" case checks that destruction reaches it
    /// through the hierarchy.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Destroying_the_source_its_object_or_an_ancestor_stops_its_voices(string destroyed)
    {
        var t = new AudioTestScene();
        var parent = new GameObject("Tank", t.Scene);
        var emitter = parent.AddChild("Turret");
        var source = emitter.AddComponent<AudioSource>();
        source.Clip = Long;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Long);

        if (destroyed == "component")
            Component.Destroy(source);
        else
            Component.Destroy(destroyed == "object" ? emitter : parent);
        // Destroy is deferred: both voices are still there right after the call and stop during
        // the next step.
        Assert.Equal(2, t.Backend.Active.Count);
        t.Step();

        Assert.Empty(t.Backend.Active);
        Assert.All(t.Backend.History, v => Assert.True(v.IsStopped));
    }

    [Fact]
    public void Deactivation_stops_one_shots_holds_the_main_voice_and_reactivation_resumes_it()
    {
        var t = new AudioTestScene();
        var source = t.Source(clip: Long);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Long);
        t.Run(0.25f);
        var main = t.Backend.History[0];
        var oneShot = t.Backend.History[1];

        source.GameObject.SetActive(false);
        // Deactivation acts at once, without a step. The one-shot is dropped for good, while the
        // main voice is only held so that it can resume.
        Assert.True(oneShot.IsStopped);
        Assert.True(main.IsPaused);
        Assert.False(source.IsPlaying);
        // IsPaused tells only of a pause asked for on the source itself, not of a hold caused by
        // inactivity.
        Assert.False(source.IsPaused);

        // A hidden object makes no new sound.
        source.PlayOneShot(Short);
        source.Play();
        t.Run(0.5f);
        // Requests made while inactive are dropped, not queued, so no third voice appears now or
        // on reactivation.
        Assert.Equal(2, t.Backend.History.Count);
        Assert.Equal(0.25, main.Position, 6);

        source.GameObject.SetActive(true);
        Assert.False(main.IsPaused);
        Assert.True(source.IsPlaying);
        t.Run(0.25f);
        // 0.25 s before the hold plus 0.25 s after it; the 0.5 s spent inactive does not count.
        Assert.Equal(0.5, main.Position, 6);

        // The source's own pause survives a trip through inactivity.
        source.Pause();
        // Disabling the component goes the same way as hiding its object, and enabling it must not
        // lift the source's own pause.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(main.IsPaused);
        Assert.True(source.IsPaused);
    }

    /// <summary>
    /// The expected time is the clip's 1 s divided by the pitch: 0.5 s at pitch 2, 4 s at pitch
    /// 0.25. The time scale does not enter into it, even at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 0.25f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.25f, 3f, 4f)]
    public void Pitch_is_a_playback_rate_and_the_time_scale_changes_neither_pitch_nor_duration(float pitch, float timeScale, float realSeconds)
    {
        var t = new AudioTestScene();
        t.Scene.Time.TimeScale = timeScale;
        var source = t.Source(clip: Long);
        source.Pitch = pitch;
        source.Play();
        var voice = t.Backend.History[0];
        Assert.Equal(pitch, voice.Pitch);

        // Stops one frame short of the end, then takes two, so the voice must end within one frame
        // of the expected time.
        t.Run(realSeconds - AudioTestScene.Frame);
        Assert.True(source.IsPlaying);
        t.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(realSeconds, voice.EndedAt!.Value, 4);
        Assert.Equal(pitch, voice.Pitch);
    }

    [Fact]
    public void Volume_and_pitch_set_while_playing_reach_the_voices_by_the_end_of_the_frame()
    {
        var t = new AudioTestScene();
        var source = t.Source(clip: Long);
        source.Play();
        source.PlayOneShot(Long, 0.5f);

        source.Volume = 0.6f;
        source.Pitch = 1.5f;
        t.Step();

        // The one-shot keeps its own factor under the new source volume: 0.6 x 0.5 = 0.3.
        Assert.Equal(new[] { 0.6f, 0.3f }, t.Backend.Active.Select(v => v.Volume));
        Assert.All(t.Backend.Active, v => Assert.Equal(1.5f, v.Pitch));
    }

    [Fact]
    public void Master_volume_mute_and_scene_pause_act_on_every_voice_without_touching_the_sources()
    {
        var t = new AudioTestScene();
        var a = t.Source("A", Long);
        var b = t.Source("B", Long);
        a.Volume = 0.8f;
        a.Play();
        b.PlayOneShot(Long);

        t.Audio.MasterVolume = 0.5f;
        // The master volume is a further factor, 0.5 x 0.8 and 0.5 x 1, and reaches running voices
        // without a step.
        Assert.Equal(new[] { 0.4f, 0.5f }, t.Backend.Active.Select(v => v.Volume));

        t.Audio.Muted = true;
        Assert.All(t.Backend.Active, v => Assert.Equal(0f, v.Volume));
        // IsAudible does not look at volume: a muted voice goes on running at zero.
        Assert.All(t.Backend.Active, v => Assert.True(v.IsAudible));
        // A voice started while muted is silent from its first sample.
        b.PlayOneShot(Short);
        Assert.Equal(0f, t.Backend.History[^1].Volume);
        t.Audio.Muted = false;
        // Unmuting works each volume out again, including that of the voice started in silence:
        // 0.5 x 1.
        Assert.Equal(new[] { 0.4f, 0.5f, 0.5f }, t.Backend.Active.Select(v => v.Volume));

        t.Audio.Paused = true;
        Assert.All(t.Backend.Active, v => Assert.True(v.IsPaused));
        // The scene-wide pause is kept apart from the source's own, so the source still reports
        // that it is playing.
        Assert.False(a.IsPaused);
        Assert.True(a.IsPlaying);
        // Long enough to finish all three clips, so three active voices afterwards show that none
        // moved on.
        t.Run(2f);
        Assert.Equal(3, t.Backend.Active.Count);
        t.Audio.Paused = false;
        Assert.All(t.Backend.Active, v => Assert.False(v.IsPaused));
    }

    [Fact]
    public void Play_without_a_clip_warns_and_plays_nothing()
    {
        var t = new AudioTestScene();
        var source = t.Source("Horn");
        using var log = Log.Capture();

        source.Play();

        Assert.True(log.Contains(LogLevel.Warning, "AudioSource : Horn has no clip to play"));
        Assert.Empty(t.Backend.History);
    }

    [Fact]
    public void Quitting_the_scene_stops_every_voice()
    {
        var t = new AudioTestScene();
        var source = t.Source(clip: Long);
        // A looping voice never ends by itself, so only quitting can have stopped it.
        source.Loop = true;
        source.Play();

        t.Scene.Quit();

        Assert.Empty(t.Backend.Active);
        Assert.True(t.Backend.History[0].IsStopped);
    }
}
