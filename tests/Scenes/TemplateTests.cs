/*
 * Exercises building object trees from templates, looking up registered resources, and the enable
 * and destroy steps of a component. Cell copies what it sees during Wake into fields, so a test
 * can tell afterwards whether the builder had finished by then. Tests that create objects call
 * NewScene first, because it sets Scene.Active and the objects are made without naming a scene.
 */
using System.Numerics;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Scenes;

public class TemplateTests
{
    sealed class Cell : Component
    {
        public int tier;
        /// <summary>
        /// -1 is a tier no test assigns, so it means Wake has not run yet.
        /// </summary>
        public int tierSeenAtWake = -1;
        public Template? spawnOnWake;
        public Cell? spawned;
        public int childCountAtWake = -1;

        protected internal override void Wake()
        {
            tierSeenAtWake = tier;
            childCountAtWake = Transform.ChildCount;
            // Leaf leaves this null, so a nested spawn ends after one level.
            if (spawnOnWake != null)
                spawned = spawnOnWake.Instantiate<Cell>(Transform);
        }
    }

    static Scene NewScene()
    {
        var scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
        return scene;
    }

    /// <summary>
    /// The tier is set after AddComponent returns and the child comes later still, so a Wake run
    /// inside AddComponent would record tier 0 and no children.
    /// </summary>
    static readonly Template Leaf = new("Leaf", root =>
    {
        root.AddComponent<Cell>().tier = 7;
        root.AddChild("visual");
    });

    [Fact]
    public void An_instance_wakes_after_its_builder_finished_and_lands_where_asked()
    {
        var scene = NewScene();
        var parent = new GameObject("board");
        parent.Transform.Position = new Vector3(5, 0, 0);

        var cell = Leaf.Instantiate<Cell>(parent.Transform, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(7, cell.tierSeenAtWake);
        Assert.Equal(1, cell.childCountAtWake);
        Assert.Same(parent.Transform, cell.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), cell.Transform.Position);
        // The position passed in is a world position: under a parent at x = 5, world x = 1 becomes
        // local 1 - 5 = -4.
        Assert.Equal(new Vector3(-4, 2, 3), cell.Transform.LocalPosition);
        Assert.Equal("Leaf", cell.Name);
    }

    [Fact]
    public void Instantiating_from_a_wake_step_wakes_the_inner_instance_at_once()
    {
        NewScene();
        var outer = new Template("Outer", root => root.AddComponent(new Cell { tier = 1, spawnOnWake = Leaf }));
        var cell = outer.Instantiate<Cell>();
        Assert.NotNull(cell.spawned);
        Assert.Equal(7, cell.spawned!.tierSeenAtWake);
    }

    [Fact]
    public void A_template_used_inside_a_build_wakes_with_the_outer_tree_after_its_fields_are_set()
    {
        var scene = NewScene();
        Cell inner = null!;
        scene.Build(() =>
        {
            inner = Leaf.Instantiate<Cell>();
            // Waking waits until the Build callback ends, so the 3 set next replaces the builder's
            // 7 before Wake reads it.
            Assert.Equal(-1, inner.tierSeenAtWake);
            inner.tier = 3;
        });
        Assert.Equal(3, inner.tierSeenAtWake);
    }

    [Fact]
    public void Resources_find_registered_content_by_path_and_warn_on_misses()
    {
        Resources.Register(Leaf, "Test/Leaf");
        Resources.Register("Test/Data", () => new List<int> { 1, 2 });
        Assert.Same(Leaf, Resources.Load<Template>("Test/Leaf"));
        var data = Resources.Load<List<int>>("Test/Data");
        // The factory would make a new list on each call, so getting the same reference shows the
        // first result is kept.
        Assert.Same(data, Resources.Load<List<int>>("Test/Data"));

        using var log = Log.Capture();
        Assert.Null(Resources.Load<Template>("Test/Nothing"));
        // The path exists but holds a list, so a type mismatch counts as a miss: null and a second
        // warning.
        Assert.Null(Resources.Load<Template>("Test/Data"));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_and_destroying_it_alone_keeps_the_object()
    {
        var scene = NewScene();
        var obj = new GameObject("o");
        var counter = obj.AddComponent(new Counter());
        scene.Step(0.016f);
        counter.Enabled = false;
        scene.Step(0.016f);
        counter.Enabled = true;
        scene.Step(0.016f);
        // The first and third steps update and the disabled second does not. OnEnable ran once at
        // the start and once on re-enabling.
        Assert.Equal(2, counter.updates);
        Assert.Equal(2, counter.enables);

        Component.Destroy(counter);
        scene.Step(0.016f);
        Assert.True(counter.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Counter>());
        // One more than before Destroy: the component still gets its Update in the step that
        // removes it.
        Assert.Equal(3, counter.updates);
    }

    sealed class Counter : Component
    {
        public int updates;
        public int enables;

        protected internal override void OnEnable() => enables++;

        protected internal override void Update() => updates++;
    }
}
