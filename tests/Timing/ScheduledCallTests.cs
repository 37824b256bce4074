/*
 * Checks when calls scheduled on a component run and what stops them, by stepping a scene by hand.
 * Setup makes a new scene active and hangs an owner component on an object in it. A test then
 * schedules work on that owner and either counts 1/60 s frames with FramesUntil or steps the scene
 * itself.
 */
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Timing;

public class ScheduledCallTests
{
    sealed class Owner : Component
    {
    }

    static (Scene, Owner) Setup()
    {
        // The GameObject constructor is given no scene, so the new scene has to be active before
        // the owner is created.
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        var owner = new GameObject("owner").AddComponent<Owner>();
        return (scene, owner);
    }

    /// <summary>Frames of 1/60 s until the call ran, or -1.</summary>
    static int FramesUntil(Scene scene, Func<bool> ran, int max = 2000)
    {
        for (int i = 1; i <= max; i++)
        {
            scene.Step(1f / 60f);
            if (ran())
                return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, false, 60)]     // 1 s of game time at scale 1
    [InlineData(0.1f, false, 600)]  // slow motion stretches game-time delays tenfold
    [InlineData(0f, false, -1)]     // frozen game time never gets there
    [InlineData(0.1f, true, 60)]    // real-time delays ignore the scale
    [InlineData(0f, true, 60)]
    public void Delays_count_in_the_clock_they_ask_for(float timeScale, bool realTime, int expectedFrames)
    {
        var (scene, owner) = Setup();
        scene.Time.TimeScale = timeScale;
        bool ran = false;
        owner.Schedule(1f, () => ran = true, realTime);
        int frames = FramesUntil(scene, () => ran);
        // Sixty float additions of 1/60 can land just short of 1, so the call may come one frame
        // late.
        if (expectedFrames < 0)
            Assert.Equal(-1, frames);
        else
            Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_zero_delay_runs_on_the_next_frame_not_the_current_one()
    {
        // The step before scheduling makes the current frame number 1, so a call that waits for
        // the next frame records 2.
        var (scene, owner) = Setup();
        scene.Step(0.016f);
        int ranAt = 0;
        owner.Schedule(0f, () => ranAt = (int)scene.Time.FrameCount);
        Assert.Equal(0, ranAt);
        scene.Step(0.016f);
        Assert.Equal(2, ranAt);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("cancel")]
    public void Calls_die_with_their_owner(string how)
    {
        var (scene, owner) = Setup();
        var parent = new GameObject("parent");
        owner.Transform.SetParent(parent.Transform);
        bool ran = false;
        var call = owner.Schedule(0.1f, () => ran = true);
        switch (how)
        {
            case "destroy": Component.Destroy(owner.GameObject); break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "cancel": call.Cancel(); break;
        }
        // Thirty frames are half a second, five times the delay, so a surviving call would have
        // run by now.
        for (int i = 0; i < 30; i++)
            scene.Step(1f / 60f);
        // Reactivating does not bring a dead call back.
        if (how.StartsWith("deactivate"))
        {
            owner.GameObject.SetActive(true);
            parent.SetActive(true);
            for (int i = 0; i < 30; i++)
                scene.Step(1f / 60f);
        }
        Assert.False(ran);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void Calls_scheduled_from_a_call_wait_for_a_later_frame_and_run_in_order()
    {
        var (scene, owner) = Setup();
        var order = new List<int>();
        // The inner call is due at once, yet the first step must leave it waiting: the list reads
        // 1, 2 before 3 joins it.
        owner.Schedule(0f, () =>
        {
            order.Add(1);
            owner.Schedule(0f, () => order.Add(3));
        });
        owner.Schedule(0f, () => order.Add(2));
        scene.Step(0.016f);
        Assert.Equal(new[] { 1, 2 }, order);
        scene.Step(0.016f);
        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        // Half a second of game time at scale 0.5 takes one real second, or 60 frames.
        var (scene, owner) = Setup();
        scene.Time.TimeScale = 0.5f;
        Component.Destroy(owner.GameObject, 0.5f);
        int frames = FramesUntil(scene, () => owner.GameObject.IsDestroyed);
        Assert.InRange(frames, 60, 61);
    }
}
