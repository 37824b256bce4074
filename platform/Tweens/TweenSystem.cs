using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// Runs the tweens of one scene, once a frame in <see cref="SystemPhase.AfterUpdate"/>: after every component's
/// <c>Update</c> and the timed calls, before <c>LateUpdate</c>, so cameras and followers see this frame's values.
/// <para>
/// Clocks: a tween advances by the scaled frame time (<see cref="Timing.GameTime.FrameDeltaTime"/>: slow motion
/// slows it, a time scale of 0 freezes it), or by the real frame time
/// (<see cref="Timing.GameTime.UnscaledDeltaTime"/>) when it asked for <c>SetUpdate(unscaledTime: true)</c>.
/// Delays count on the same clock as the tween.
/// </para>
/// <para>
/// A tween made before this frame's run (in <c>Update</c>, a timed call, a first-frame call) advances in that same
/// run by the frame's full time; one made during the run (in a completion callback) or after it (in
/// <c>LateUpdate</c>) waits for the next frame. Tweens advance in the order they were made. A tween whose target
/// (a transform, component or object) has been destroyed is killed, without completing, the next time it would
/// update; a target that is merely inactive keeps its tweens running.
/// </para>
/// </summary>
public sealed class TweenSystem : ISceneSystem
{
    static readonly Predicate<Tween> IsGone = t => !t.IsActive || t.parent != null;

    readonly List<Tween> tweens = new();
    Scene? scene;

    public int Order => 0;

    /// <summary>Tweens running on their own (sequences count once, not with their children).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive && t.parent == null)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The tween system of <paramref name="scene"/>, added to it on first use.</summary>
    public static TweenSystem For(Scene scene) => scene.GetSystem<TweenSystem>() ?? scene.AddSystem(new TweenSystem());

    public void Attach(Scene scene) => this.scene = scene;

    public void Run(SystemPhase phase)
    {
        if (phase != SystemPhase.AfterUpdate || scene == null)
            return;
        float scaled = scene.Time.FrameDeltaTime;
        float real = scene.Time.UnscaledDeltaTime;

        // PERF: index loop; tweens made meanwhile land past n and wait for the next frame.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.parent != null)
                continue;
            try
            {
                if (t.IsTargetGone)
                    t.Die();
                else
                    t.Advance(t.unscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                // A tween that throws would throw every frame: drop it, then report.
                t.Abandon();
                scene.ReportFault(e, t);
            }
        }
        tweens.RemoveAll(IsGone);
    }

    /// <summary>Kills the tweens of <paramref name="target"/> in this scene; see <see cref="Tween.Kill(object, bool)"/>.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int killed = 0;
        // Tweens that completion callbacks start meanwhile are new ones: leave them be.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.parent != null || !t.Involves(target))
                continue;
            // One made for an object that has been recycled since must not write into its new life.
            if (t.IsTargetRecycled)
            {
                t.Die();
                continue;
            }
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void OnObjectDestroyed(GameObject obj)
    {
        // Nothing to do now: each tween checks its target before it next updates.
    }

    public void OnQuit()
    {
        foreach (var t in tweens)
            t.Abandon();
        tweens.Clear();
    }

    internal void Add(Tween tween) => tweens.Add(tween);
}
