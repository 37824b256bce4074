/*
 * Checks that an instance from a recycling template goes through the same life as one built from
 * scratch, though its objects are reused. Two templates share one builder and differ in the
 * Recycle flag, so the plain one serves as the reference. Probes log their lifecycle calls to a
 * shared static list, and a text description of the object tree is compared between lives. After
 * Destroy, an instance is taken apart at the end of the frame and becomes available again only
 * after a later physics step, so tests step twice before they expect it in the pool.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tankwright.Platform.Physics;
using Tankwright.Platform.Rendering.Effects;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.Tweens;

namespace Tankwright.Tests.Scenes;

/// <summary>A recycled template's instance leaves as a destroyed one does and comes back as a new one would.</summary>
public class RecyclingTests : IDisposable
{
    const float Frame = 0.02f;   // one physics step a frame

    /// <summary>
    /// Static because the template builder is static and its probes have no link to the test
    /// object. The constructor empties it, as xUnit creates a new instance of the class for each
    /// test.
    /// </summary>
    static readonly List<string> Life = new();

    readonly Scene scene;

    public RecyclingTests()
    {
        Life.Clear();
        scene = new Scene { RethrowFaults = true };
        Scene.Active = scene;
    }

    /// <summary>
    /// The last test has already quit its scene by the time this runs, so Quit has to accept a
    /// second call.
    /// </summary>
    public void Dispose() => scene.Quit();

    /// <summary>A game component as game code writes them: builder values, initialised fields, a log of its life.</summary>
    sealed class Probe : Component
    {
        public string label = "";
        public float speed;
        /// <summary>
        /// Starts at a value other than the type's default, so a reset that merely zeroed fields
        /// would show up in Describe.
        /// </summary>
        public int counter = 3;
        /// <summary>
        /// A reference type: if the old list survived into the next life, the entry "stale" added
        /// by Spoil would still be in it.
        /// </summary>
        public List<string> hits = new();
        /// <summary>
        /// Read once, in Start, so a test can still clear it between Instantiate and the first
        /// step.
        /// </summary>
        public bool startTimers = true;
        public int updates;
        public string firstReport = "";

        void Note(string what) => Life.Add($"{what} {label}");

        protected internal override void Wake() => Note("wake");

        protected internal override void OnEnable() => Note("enable");

        protected internal override void Start()
        {
            Note("start");
            if (!startTimers)
                return;
            // The call is due after 0.3 s and the move below lasts 0.5 s, so an instance destroyed
            // early leaves both unfinished. That is what the leak test relies on.
            Schedule(0.3f, () => Note("timer"));
            Transform.LocalMoveTo(Transform.LocalPosition + new Vector3(50, 0, 0), 0.5f);
        }

        protected internal override void Update()
        {
            // Logs the first update only, while the counter keeps the total for Describe.
            if (updates++ == 0)
                Note("first update");
        }

        protected internal override void OnDisable() => Note("disable");

        protected internal override void OnDestroy() => Note("destroy");

        protected internal override void OnTriggerEnter(Collider other) => Report("enter " + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Report("stay " + other.Name);

        void Report(string what)
        {
            // Keeps the first report apart from the full list, so tests can tell that a new life
            // begins with "enter" and not with "stay".
            if (firstReport.Length == 0)
                firstReport = what;
            hits.Add(what);
        }
    }

    /// <summary>Remembers what it heard about colliders coming and going, and whether each one looked destroyed then.</summary>
    sealed class Zone : Component
    {
        /// <summary>
        /// Holds finished strings, not colliders: the id and the destroyed flag are captured during
        /// the call, because the same objects later carry a new id and look alive again.
        /// </summary>
        public readonly List<string> Heard = new();

        protected internal override void OnTriggerEnter(Collider other) =>
            Heard.Add($"enter {other.Name} {other.GameObject.InstanceId} destroyed={other.GameObject.IsDestroyed}");

        protected internal override void OnTriggerExit(Collider other) =>
            Heard.Add($"exit {other.Name} {other.GameObject.InstanceId} destroyed={other.GameObject.IsDestroyed}");
    }

    /// <summary>
    /// Builds three nested levels plus an inactive branch, with values on the root that differ from
    /// a bare object's. Smoke is switched off before the builder returns, so its probe does not
    /// wake with the others.
    /// </summary>
    static void Build(GameObject root)
    {
        root.Tag = "Bullet";
        root.Layer = 3;
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        root.AddComponent(new SphereCollider { Radius = 0.5f });
        root.AddComponent(new Probe { label = "root", speed = 40 });
        var barrel = root.AddChild("Barrel", new Vector3(0, 0, 1));
        barrel.Transform.LocalScale = new Vector3(0.5f);
        barrel.AddComponent(new Probe { label = "barrel", speed = 2 });
        barrel.AddChild("Tip").AddComponent(new Probe { label = "tip" });
        var smoke = root.AddChild("Smoke");
        smoke.AddComponent(new Probe { label = "smoke", startTimers = false });
        smoke.SetActive(false);
    }

    /// <summary>
    /// Same name and same builder as PlainShell, so any difference between their instances comes
    /// from recycling.
    /// </summary>
    static readonly Template Shell = new("Shell", Build) { Recycle = true };
    static readonly Template PlainShell = new("Shell", Build);

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            scene.Step(Frame);
    }

    /// <summary>Everything a player or game code could tell apart in a tree: objects, placement, flags, components and their fields.</summary>
    static string Describe(GameObject obj)
    {
        var sb = new StringBuilder();
        Describe(obj, sb, 0);
        return sb.ToString();
    }

    static void Describe(GameObject obj, StringBuilder sb, int depth)
    {
        // Leaves out InstanceId on purpose: a reused object gets a new one, and equal lives would
        // then never compare equal.
        var t = obj.Transform;
        sb.Append(' ', depth * 2).Append(CultureInfo.InvariantCulture,
            $"{obj.Name} tag={obj.Tag} layer={obj.Layer} self={obj.ActiveSelf} live={obj.ActiveInHierarchy} alive={obj.IsAlive} " +
            $"pos={t.LocalPosition} rot={t.LocalRotation} scale={t.LocalScale} world={t.Position}\n");
        foreach (var c in obj.Components)
        {
            sb.Append(' ', depth * 2 + 1).Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled);
            if (c is Probe p)
                sb.Append(CultureInfo.InvariantCulture, $" {p.label} speed={p.speed} counter={p.counter} hits=[{string.Join(",", p.hits)}] timers={p.startTimers} updates={p.updates} first={p.firstReport}");
            // Expects a SphereCollider beside each Rigidbody, as Build provides; a body without
            // one would throw here.
            if (c is Rigidbody rb)
                sb.Append(CultureInfo.InvariantCulture, $" kinematic={rb.IsKinematic} velocity={rb.Velocity} in world={rb.GetComponent<SphereCollider>()!.IsInWorld}");
            sb.Append('\n');
        }
        foreach (var child in t.Children)
            Describe(child.GameObject, sb, depth + 1);
    }

    /// <summary>Spoils an instance the ways game code does: fields, flags, placement, children added and taken away.</summary>
    static void Spoil(GameObject root, Transform holder)
    {
        var probe = root.GetComponent<Probe>()!;
        probe.speed = -1;
        probe.counter = 99;
        probe.hits.Add("stale");
        root.Tag = "Untagged";
        root.Layer = 9;
        root.Transform.LocalScale = new Vector3(3);
        root.Transform.SetParent(holder);
        root.GetComponent<Rigidbody>()!.IsKinematic = false;
        // Fetched before the rename below, after which looking up "Barrel" from the root would no
        // longer find it.
        var barrel = root.Transform.Find("Barrel")!;
        barrel.LocalPosition = new Vector3(7, 7, 7);
        barrel.GameObject.Name = "Renamed";
        root.Transform.Find("Smoke")!.GameObject.SetActive(true);
        // Takes effect at the end of the frame, so the caller steps once before it goes on.
        Component.Destroy(barrel.Find("Tip")!.GameObject);
        new GameObject("Foreign", root.Transform).AddComponent(new Probe { label = "foreign" });
        root.AddComponent(new Probe { label = "added" });
    }

    [Fact]
    public void A_recycled_instance_is_built_and_lives_exactly_as_a_new_one()
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0, 0, -20);
        var at = new Vector3(1, 2, 3);

        var first = Shell.Instantiate(null, at, Quaternion.Identity);
        // Taken before any step to record the freshly built state; the one after three steps
        // records a life under way. The second life is compared with both.
        string built = Describe(first);
        Step(3);
        string lived = Describe(first);
        Spoil(first, holder.Transform);
        Step();
        var foreign = first.Transform.Find("Foreign")!.GameObject;
        // Collected after the spoiling step, so the list includes the probes that were added to
        // the root and to the foreign child.
        var oldProbes = first.GetComponentsInChildren<Probe>(true);

        Component.Destroy(first);
        Step(2);                      // taken apart at the end of the first frame, ready after a physics step
        Assert.Equal(1, scene.CountPooled(Shell));
        Assert.True(first.IsDestroyed && foreign.IsDestroyed);
        Assert.Null(first.Transform.Parent);
        Assert.DoesNotContain(first, scene.Roots);
        first.Transform.SetParent(holder.Transform);     // stale code cannot put it back meanwhile
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.All(oldProbes, p => Assert.True(p.IsDestroyed));

        var again = Shell.Instantiate(null, at, Quaternion.Identity);
        Assert.Same(first, again);    // the same objects, built anew
        Assert.Equal(0, scene.CountPooled(Shell));
        // Undoes everything in Spoil: the renamed and moved barrel, the missing tip, the extra
        // probe, the changed fields and flags.
        Assert.Equal(built, Describe(again));
        Step(3);
        Assert.Equal(lived, Describe(again));
        Assert.True(foreign.IsDestroyed);    // what game code hung on it went for good

        // A component of the old life, kept by game code, still looks destroyed and cannot reach the new one.
        var stale = oldProbes[0];
        // The root is alive again at this point, yet the old component's GameObject still reads as
        // destroyed. Destroying or deactivating through it must therefore leave the new life
        // untouched.
        Assert.True(stale.IsDestroyed && stale.GameObject.IsDestroyed);
        Assert.Null(stale.GetComponent<Probe>());
        Component.Destroy(stale.GameObject);
        stale.GameObject.SetActive(false);
        Step(2);
        Assert.True(again.IsAlive && again.ActiveSelf);

        // And a plain new instance made now lives the same.
        var fresh = PlainShell.Instantiate(null, at, Quaternion.Identity);
        Step(3);
        Assert.Equal(lived, Describe(fresh));
    }

    [Fact]
    public void Leaving_and_coming_back_run_the_same_steps_in_the_same_order_as_destruction_and_a_new_instance()
    {
        // Logs one complete life. The two steps after Destroy also let a recycled instance reach
        // the pool, so the next call with the same template can reuse it.
        string Lifetime(Template template)
        {
            Life.Clear();
            var obj = template.Instantiate();
            Step(2);
            Component.Destroy(obj);
            Step(2);
            return string.Join("; ", Life);
        }

        string plain = Lifetime(PlainShell);
        string firstLife = Lifetime(Shell);
        Assert.Equal(1, scene.CountPooled(Shell));
        // The first Shell run built its objects and this one takes them from the pool; both logs
        // must equal the plain one.
        string secondLife = Lifetime(Shell);
        Assert.Equal(plain, firstLife);
        Assert.Equal(plain, secondLife);
        // Each parent wakes and is enabled before its children, and all of them before the first
        // Start. Leaving runs the other way, from the tip up to the root.
        Assert.StartsWith("wake root; enable root; wake barrel; enable barrel; wake tip; enable tip; start root", plain);
        Assert.EndsWith("disable tip; destroy tip; disable barrel; destroy barrel; disable root; destroy root", plain);
    }

    /// <summary>Runs a piece of game code in its Update, once: spawning there, before the frame's tweens and end.</summary>
    sealed class Gun : Component
    {
        public Action? fire;

        protected internal override void Update()
        {
            // The field is cleared before the call, so the action runs once, and one that sets
            // fire again keeps its successor for the next update.
            var f = fire;
            fire = null;
            f?.Invoke();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // game code that kills the tweens of what it spawns, with completion
    public void Timed_calls_tweens_and_delayed_destruction_of_the_old_life_never_reach_the_new_one(bool killAtSpawn)
    {
        var old = Shell.Instantiate();
        // Six frames pass before the old life ends at 0.12 s, which leaves this request about 0.48
        // s to run, well inside the new life.
        Component.Destroy(old, 0.6f);      // due in what will be the new life
        Step(5);                            // 0.1 s: the timer (0.3 s) and the tweens (0.5 s) are under way
        Component.Destroy(old);
        Step();                             // taken apart at the end of this frame
        Life.Clear();

        // Fired in the next frame's Update, after its physics step and before its tweens and its end.
        var parked = new Vector3(0, 5, 0);
        GameObject? again = null;
        int killed = -1;
        new GameObject("Gun").AddComponent<Gun>().fire = () =>
        {
            // Still turns off the new probes' own timers and tweens before Start, so any later
            // movement or "timer" entry could come only from the old life.
            again = Still(Shell.Instantiate(null, parked, Quaternion.Identity));
            if (killAtSpawn)
                killed = Tween.Kill(again.Transform, complete: true) + Tween.Kill(again.Transform.Find("Barrel")!, complete: true);
        };
        Step();
        Assert.Same(old, again);
        // Zero means that no tween of the old life was still attached; with completion, one would
        // have jumped the object to its end position. The value -1 means that the kill was not
        // tried.
        Assert.Equal(killAtSpawn ? 0 : -1, killed);
        var barrel = again!.Transform.Find("Barrel")!;
        // These 60 frames last 1.2 s, past the old timer at 0.3 s, the old tween at 0.5 s and the
        // delayed destruction at 0.6 s.
        Step(60);

        Assert.DoesNotContain("timer root", Life);
        Assert.Equal(parked, again.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 1), barrel.LocalPosition);
        Assert.True(again.IsAlive);
    }

    /// <summary>No tweens: the instance stays where it was made.</summary>
    static GameObject Still(GameObject obj)
    {
        // The argument true takes in inactive children such as Smoke. Call this before the next
        // step, since Start reads the flag.
        foreach (var p in obj.GetComponentsInChildren<Probe>(true))
            p.startTimers = false;
        return obj;
    }

    [Fact]
    public void Bodies_and_triggers_leave_the_world_and_a_new_life_hears_its_zone_afresh()
    {
        var zoneObject = new GameObject("Zone");
        // Sits at the origin with radius 3, so a shell of radius 0.5 made there overlaps it from
        // the start.
        zoneObject.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
        var zone = zoneObject.AddComponent<Zone>();
        var world = PhysicsWorld.Of(scene);

        var first = Still(Shell.Instantiate());
        Step(3);
        int firstId = first.InstanceId;
        Assert.Equal("enter Zone", first.GetComponent<Probe>()!.firstReport);
        Assert.True(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit), "no hit");
        Assert.Same(first, hit.Collider.GameObject);
        int bodies = world.BodyCount;

        Component.Destroy(first);
        Step();                 // taken apart at the end of this frame
        // 0.001 s is less than one physics step of 0.02 s, so none becomes due in this frame.
        scene.Step(0.001f);     // a later frame without a physics step: the exit has not gone out, so the objects wait
        Assert.DoesNotContain(zone.Heard, h => h.StartsWith("exit", StringComparison.Ordinal));
        // Asking while the first instance still waits has to build another one. It is placed 100
        // units away, where it cannot touch the zone and disturb its log.
        Assert.NotSame(first, Shell.Instantiate(null, new Vector3(100, 0, 0), Quaternion.Identity));
        Step();
        // The exit carries the old id and reports the object as destroyed, which is why the object
        // may not be reused before this has gone out.
        Assert.Contains($"exit Shell {firstId} destroyed=True", zone.Heard);
        Assert.False(world.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.Equal(bodies, world.BodyCount);   // the other one came, this one went

        var again = Still(Shell.Instantiate());
        Assert.Same(first, again);
        // The new id separates the two lives in the zone's log: below, exactly one enter belongs
        // to the new id and exactly one exit to the old.
        Assert.NotEqual(firstId, again.InstanceId);
        Step(3);
        var probe = again.GetComponent<Probe>()!;
        Assert.Equal("enter Zone", probe.firstReport);
        Assert.DoesNotContain("stale", probe.hits);
        Assert.Equal(1, zone.Heard.Count(h => h == $"enter Shell {again.InstanceId} destroyed=False"));
        Assert.Single(zone.Heard, h => h.StartsWith($"exit Shell {firstId}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recycled_template_inside_another_goes_back_to_its_own_pool_and_a_full_pool_destroys_for_good()
    {
        var spark = new Template("Spark", r => r.AddComponent(new Probe { label = "spark", startTimers = false })) { Recycle = true, MaxPooled = 1 };
        // The gun's builder makes its spark from the other template, so the child belongs to the
        // spark pool although it hangs below the gun.
        var gun = new Template("Gun", r => spark.Instantiate(r.Transform)) { Recycle = true };

        var a = gun.Instantiate();
        var b = gun.Instantiate();
        var sparkOfA = a.Transform.GetChild(0).GameObject;
        Step();
        Component.Destroy(a);
        Component.Destroy(b);
        // Both guns fit in their pool, but of the two sparks just one is kept because MaxPooled is
        // 1.
        Step(2);
        Assert.Equal(2, scene.CountPooled(gun));
        Assert.Equal(1, scene.CountPooled(spark));

        var c = gun.Instantiate();
        // Gun a was destroyed first, so its spark took the single place. The builder runs again
        // for the reused gun and fetches that spark, which leaves one child and not two.
        Assert.Same(sparkOfA, c.Transform.GetChild(0).GameObject);
        Assert.Equal(1, c.Transform.ChildCount);
        Assert.Equal(0, scene.CountPooled(spark));
        Assert.Equal("Spark", c.Transform.GetChild(0).Name);
    }

    [Fact]
    public void An_effect_starts_its_new_life_with_no_particle_or_trail_point_of_the_old_one()
    {
        var puff = new Template("Puff", r =>
        {
            var ps = r.AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.RateOverTime = 0f;
            ps.StartLifetime = 5f;
            ps.Bursts.Add(new ParticleBurst(0f, 40));
            r.AddComponent(new TrailRenderer { Lifetime = 5f, MinVertexDistance = 0.01f });
        })
        {
            Recycle = true,
        };

        var first = puff.Instantiate();
        // Each move of 0.5 exceeds the 0.01 spacing and ten steps last 0.2 s against lifetimes of
        // 5 s, so particles and points are all still there when the effect is destroyed.
        for (int i = 0; i < 10; i++)
        {
            first.Transform.Position += new Vector3(0.5f, 0, 0);
            Step();
        }
        Assert.Equal(40, first.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.True(first.GetComponent<TrailRenderer>()!.PositionCount >= 10);
        Component.Destroy(first);
        Step(2);

        var again = puff.Instantiate();
        Assert.Same(first, again);
        var ps = again.GetComponent<ParticleSystem>()!;
        var trail = again.GetComponent<TrailRenderer>()!;
        // Checked before any step, so leftovers from the old life cannot be mistaken for new
        // emission.
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, trail.PositionCount);
        Step();
        // 40 and not 80: the builder adds its burst again for the new life, and the burst of the
        // old one must not remain beside it.
        Assert.Equal(40, ps.ParticleCount);
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void Quitting_destroys_an_instance_for_good()
    {
        var obj = Shell.Instantiate();
        Step();
        Life.Clear();
        // The template recycles, yet quitting sends nothing to the pool: the instance gets its
        // destroy call and the pool count stays at zero.
        scene.Quit();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, scene.CountPooled(Shell));
        Assert.Contains("destroy root", Life);
    }
}
