/*
 * Checks how the places of a listener and a source become the volume and pan of a playing voice.
 * Each test builds an AudioTestScene, places a listener and a looping source through the two
 * helpers, calls Play, and reads the voice from the backend's History, which is indexed in order
 * of playing. Step then runs a frame, after which the same voice must show any movement or change
 * of listener. Axes follow from the cases: at yaw 0 the right is +X, and a yaw of 90 turns it to
 * -Z.
 */
using System.Numerics;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Audio;

public class SpatialAudioTests
{
    static readonly AudioClip Hum = AudioTestScene.Clip("Hum", 1f);

    static AudioListener Listener(AudioTestScene t, Vector3 position, float yaw = 0f)
    {
        var ear = new GameObject("Camera", t.Scene);
        ear.Transform.Position = position;
        ear.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return ear.AddComponent<AudioListener>();
    }

    /// <summary>
    /// The volume of 0.8 is deliberately not 1, so an expected volume of 0.8 * gain shows that
    /// distance scales the source's own volume and doesn't replace it. Looping keeps the end of the
    /// clip from finishing the voice.
    /// </summary>
    static AudioSource Emitter(AudioTestScene t, Vector3 position, float min = 2f, float max = 50f)
    {
        var source = t.Source("Tank", Hum);
        source.Transform.Position = position;
        source.Spatial = true;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Volume = 0.8f;
        source.Loop = true;
        return source;
    }

    // Range 2..50: t = (d - 2) / 48, gain = (1 - t)^2.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(14f, 0.5625f)]
    [InlineData(26f, 0.25f)]
    [InlineData(44f, 0.015625f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void Volume_is_full_inside_min_distance_and_fades_to_nothing_at_max_distance(float distance, float gain)
    {
        var t = new AudioTestScene();
        // The listener stands away from the origin, so a distance wrongly measured from the
        // world's centre would show. The source lies straight along Z from it, which keeps the pan
        // at 0.
        Listener(t, new Vector3(3f, 1f, -4f));
        var source = Emitter(t, new Vector3(3f, 1f, -4f + distance));

        // The volume must already be right when Play returns, before any frame has run; otherwise
        // a far sound would begin with a loud moment.
        source.Play();
        var voice = t.Backend.History[0];
        Assert.Equal(0.8f * gain, voice.Volume, 5);
        Assert.Equal(0f, voice.Pan, 5);

        t.Step();
        Assert.Equal(0.8f * gain, voice.Volume, 5);
        // Out of range is silent, not stopped.
        Assert.False(voice.IsFinished);
    }

    /// <summary>
    /// Pan is the direction's share along the listener's right, scaled by distance / 2 inside the
    /// min distance of 2. At (7.07, 0, 7.07) the distance is 10, giving 0.707; at (1, 0, 0) the
    /// direction is fully right but the distance is half of 2, giving 0.5. In the last row both
    /// stand on the same spot, where there is no direction and the pan must be 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f, 1f)]
    [InlineData(-10f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 180f, -1f)]
    [InlineData(0f, 0f, 10f, 90f, -1f)]
    [InlineData(0f, 0f, -10f, 90f, 1f)]
    [InlineData(7.0710678f, 0f, 7.0710678f, 0f, 0.7071068f)]
    [InlineData(1f, 0f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void Pan_follows_the_listeners_right_axis_and_eases_to_the_centre_inside_min_distance(float x, float y, float z, float yaw, float pan)
    {
        var t = new AudioTestScene();
        Listener(t, Vector3.Zero, yaw);
        var source = Emitter(t, new Vector3(x, y, z));

        source.Play();
        t.Step();

        Assert.Equal(pan, t.Backend.History[0].Pan, 4);
    }

    [Fact]
    public void Positions_are_read_after_late_update_so_a_camera_moved_then_counts_in_the_same_frame()
    {
        var t = new AudioTestScene();
        var listener = Listener(t, Vector3.Zero);
        var source = Emitter(t, new Vector3(0f, 0f, 26f));
        var rig = listener.GameObject.AddComponent<FollowInLateUpdate>();
        source.Play();
        var voice = t.Backend.History[0];
        Assert.Equal(0.8f * 0.25f, voice.Volume, 5);

        // This brings the distance from 26 to 2, so the gain goes from 0.25 to 1. A position read
        // before LateUpdate would leave the volume at 0.2 for this frame.
        rig.Target = new Vector3(0f, 0f, 24f);
        t.Step();
        Assert.Equal(0.8f, voice.Volume, 5);

        // The emitter moving is followed too.
        source.Transform.Position = new Vector3(-30f, 0f, 24f);
        t.Step();
        Assert.Equal(-1f, voice.Pan, 4);
        // The source is now 30 to the left: t = 28 / 48, gain = (20 / 48)^2 = 0.174, volume about
        // 0.139.
        Assert.Equal(0.8f * (1f - 28f / 48f) * (1f - 28f / 48f), voice.Volume, 5);
    }

    [Fact]
    public void The_listener_enabled_last_is_used_and_disabling_it_hands_back_to_the_previous_one()
    {
        var t = new AudioTestScene();
        var near = Listener(t, Vector3.Zero);
        var far = Listener(t, new Vector3(500f, 0f, 0f));
        var source = Emitter(t, new Vector3(0f, 0f, 1f));
        source.Play();
        var voice = t.Backend.History[0];

        // The second listener has taken over, and from 500 away the source is past its max
        // distance, hence silent. Only the near listener, 1 away, can give the full 0.8 below.
        Assert.Same(far, t.Audio.Listener);
        Assert.Equal(0f, voice.Volume);

        far.Enabled = false;
        t.Step();
        Assert.Same(near, t.Audio.Listener);
        Assert.Equal(0.8f, voice.Volume, 5);

        // Switching the object off and on enables near again, and far is enabled after it, so far
        // wins once more. Destroying the one in use must hand back just as disabling does.
        near.GameObject.SetActive(false);
        near.GameObject.SetActive(true);
        far.Enabled = true;
        Assert.Same(far, t.Audio.Listener);
        Component.Destroy(far.GameObject);
        t.Step();
        Assert.Same(near, t.Audio.Listener);
    }

    [Fact]
    public void Without_a_listener_a_3D_sound_plays_as_a_plain_one_and_plain_sounds_ignore_distance()
    {
        var t = new AudioTestScene();
        var spatial = Emitter(t, new Vector3(1000f, 0f, 0f));
        spatial.Play();
        Assert.Equal(0.8f, t.Backend.History[0].Volume, 5);
        Assert.Equal(0f, t.Backend.History[0].Pan);

        // A listener that appears later also counts for the voice already playing: after the step
        // the spatial one, 1000 away, falls silent while the plain one keeps its level.
        Listener(t, Vector3.Zero);
        var plain = Emitter(t, new Vector3(1000f, 0f, 0f));
        plain.Spatial = false;
        plain.Play();
        t.Step();
        Assert.Equal(0f, t.Backend.History[0].Volume);
        Assert.Equal(0.8f, t.Backend.History[1].Volume, 5);
        Assert.Equal(0f, t.Backend.History[1].Pan);
    }

    /// <summary>
    /// Moves its object during LateUpdate, as a following camera would; a null Target leaves it
    /// where it is.
    /// </summary>
    sealed class FollowInLateUpdate : Component
    {
        public Vector3? Target;

        protected internal override void LateUpdate()
        {
            if (Target is { } p)
                Transform.Position = p;
        }
    }
}
