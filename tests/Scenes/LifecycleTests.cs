/*
 * Pins down when components receive their lifecycle calls and how the scene's clocks and physics
 * steps advance. A probe component writes each call as "id.event" into a list shared by the probes
 * of a test; the test steps the scene by chosen frame lengths and compares that journal with the
 * expected order. Each test first creates a scene and makes it active, because its objects are
 * then created without naming a scene.
 */
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Scenes;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        /// <summary>
        /// Has no default and must be set before Wake writes to it. Inside Scene.Build that may
        /// happen after AddComponent; elsewhere the tests set it in the initialiser.
        /// </summary>
        public List<string> Journal = null!;
        public string Id = "";
        /// <summary>
        /// These hooks run after the journal entry of their call, so whatever a hook causes is
        /// logged behind it.
        /// </summary>
        public Action<Probe>? OnWake;
        public Action<Probe>? OnUpdate;
        /// <summary>
        /// Off unless a test counts physics steps: their number depends on the frame length and
        /// would upset the exact journal comparisons.
        /// </summary>
        public bool RecordPhysics;

        protected internal override void Wake()
        {
            Journal.Add(Id + ".wake");
            OnWake?.Invoke(this);
        }

        protected internal override void OnEnable() => Journal.Add(Id + ".enable");

        protected internal override void OnDisable() => Journal.Add(Id + ".disable");

        protected internal override void Start() => Journal.Add(Id + ".start");

        protected internal override void Update()
        {
            Journal.Add(Id + ".update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void PhysicsUpdate()
        {
            if (RecordPhysics)
                Journal.Add(Id + ".physics");
        }

        protected internal override void LateUpdate() => Journal.Add(Id + ".late");

        protected internal override void OnDestroy() => Journal.Add(Id + ".destroy");

        protected internal override void OnApplicationQuit() => Journal.Add(Id + ".quit");
    }

    static Scene NewScene()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        return scene;
    }

    [Fact]
    public void Built_tree_wakes_in_creation_order_after_fields_are_set_and_starts_before_first_update()
    {
        var scene = NewScene();
        var journal = new List<string>();
        string? seenField = null;
        // Build holds back Wake until the delegate has finished. Without that, the first probe
        // would wake with a null Journal, as its fields are set only after AddComponent.
        scene.Build(() =>
        {
            var game = new GameObject("Game").AddComponent<Probe>();
            game.Journal = journal;
            game.Id = "game";
            var player = new GameObject("Player").AddComponent(new Probe { Journal = journal, Id = "player" });
            // Set after AddComponent: must already be visible to Wake.
            player.OnWake = p => seenField = p.Id;
        });

        Assert.Equal(new[] { "game.wake", "game.enable", "player.wake", "player.enable" }, journal);
        Assert.Equal("player", seenField);

        journal.Clear();
        // The frame runs in passes over all components: both starts, then both updates, then both
        // late updates, not one object after the other.
        scene.Step(1f / 60f);
        Assert.Equal(new[] { "game.start", "player.start", "game.update", "player.update", "game.late", "player.late" }, journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var scene = NewScene();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.AddComponent(new Probe { Journal = journal, Id = "p" });
        var child = new GameObject("child", parent.Transform);
        var killer = child.AddComponent(new Probe { Journal = journal, Id = "c" });
        // This frame uses up the wake and start entries, so after the clear the journal holds just
        // the frame in which the destruction happens.
        scene.Step(0.016f);
        journal.Clear();

        // The child asks for its own parent's destruction in the middle of the update pass, the
        // case where immediate removal would cost both of them their late update.
        killer.OnUpdate = _ => Component.Destroy(parent);
        scene.Step(0.016f);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(scene.Roots);
        // Everything still ran this frame; the destruction steps come after the after-frame calls.
        Assert.Equal(new[] { "p.update", "c.update", "p.late", "c.late", "c.disable", "c.destroy", "p.disable", "p.destroy" }, journal);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_get_no_frames()
    {
        var scene = NewScene();
        var journal = new List<string>();
        var obj = new GameObject("menu");
        obj.SetActive(false);
        // Added while the object is inactive, so even Wake is held back and the step below leaves
        // the journal empty.
        obj.AddComponent(new Probe { Journal = journal, Id = "m" });
        scene.Step(0.016f);
        Assert.Empty(journal);

        obj.SetActive(true);
        scene.Step(0.016f);
        // No step follows, so the "m.disable" entry shows that switching off takes effect at once,
        // unlike destruction.
        obj.SetActive(false);
        Assert.Equal(new[] { "m.wake", "m.enable", "m.start", "m.update", "m.late", "m.disable" }, journal);
    }

    /// <summary>
    /// Steps are 0.02 s long and an unused remainder carries over to the next frame. A 0.05 s frame
    /// owes two and a half steps, so four of them make 10, where dropping the halves would give 8.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]    // 60 frames of 1/60 s: 1 s of game time, 50 steps
    [InlineData(0.02f, 10, 10)]       // a step per frame exactly, no drift
    [InlineData(0.05f, 4, 10)]        // long frames catch up with several steps
    [InlineData(0.1f, 3, 12)]         // but with four a frame at most: the fifth owed step is let go
    [InlineData(2f, 1, 4)]            // a stall too
    [InlineData(0.005f, 8, 2)]        // short frames: a step every fourth frame
    public void Physics_steps_follow_scaled_time_in_fixed_steps(float frame, int frames, int expectedSteps)
    {
        var scene = NewScene();
        var journal = new List<string>();
        new GameObject("body").AddComponent(new Probe { Journal = journal, Id = "b", RecordPhysics = true });
        for (int i = 0; i < frames; i++)
            scene.Step(frame);
        // Counted from the journal first and from the scene's own counter next, so the calls a
        // component received and the number reported must agree.
        Assert.Equal(expectedSteps, journal.Count(e => e == "b.physics"));
        // The step count numbers the steps: within each, the steps before it.
        Assert.Equal(expectedSteps, scene.Time.FixedStepCount);
        // Steps let go cost the physics time only; the game clock keeps every frame's (capped) length.
        Assert.Equal(MathF.Min(frame, scene.Time.MaximumDeltaTime) * frames, scene.Time.Time, 4);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_game_clock_but_not_real_clock()
    {
        var scene = NewScene();
        var journal = new List<string>();
        new GameObject("body").AddComponent(new Probe { Journal = journal, Id = "b", RecordPhysics = true });
        // Set before the first step, so the game clock must still read exactly zero at the end,
        // while 30 frames of 1/60 s bring the real clock to 0.5 s.
        scene.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++)
            scene.Step(1f / 60f);
        Assert.DoesNotContain("b.physics", journal);
        Assert.Equal(0f, scene.Time.Time);
        Assert.Equal(0.5f, scene.Time.RealTime, 3);
    }

    [Fact]
    public void Quit_tells_every_component_including_inactive_ones_before_tearing_down()
    {
        var scene = NewScene();
        var journal = new List<string>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent(new Probe { Journal = journal, Id = "h" });
        // Switched off after its component was added, so this covers a hidden object that had been
        // active, not one that was inactive from the start.
        hidden.SetActive(false);
        new GameObject("shown").AddComponent(new Probe { Journal = journal, Id = "s" });
        scene.Step(0.016f);
        journal.Clear();

        scene.Quit();

        // Just the first two entries are fixed in order; the disable and destroy calls that follow
        // are checked for presence. As both quits lead the list, no teardown entry comes before
        // them.
        Assert.Equal(new[] { "h.quit", "s.quit" }, journal.Take(2));
        Assert.Contains("h.destroy", journal);
        Assert.Contains("s.destroy", journal);
        Assert.True(journal.IndexOf("s.quit") < journal.IndexOf("s.destroy"));
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Components_added_during_update_start_next_frame_and_never_break_the_pass()
    {
        var scene = NewScene();
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent(new Probe { Journal = journal, Id = "s" });
        spawner.OnUpdate = p =>
        {
            // True during the second step alone, so one object is spawned, and that while the
            // update pass is still running.
            if (scene.Time.FrameCount == 2)
                new GameObject("late").AddComponent(new Probe { Journal = journal, Id = "n" });
        };
        scene.Step(0.016f);
        scene.Step(0.016f);
        // After the second step the newcomer has woken but has had no update; the third step gives
        // it Start and then Update.
        Assert.DoesNotContain("n.update", journal);
        Assert.Contains("n.wake", journal);
        scene.Step(0.016f);
        Assert.Contains("n.start", journal);
        Assert.True(journal.IndexOf("n.start") < journal.IndexOf("n.update"));
    }
}
