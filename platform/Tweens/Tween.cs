using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Tweens;

/// <summary>
/// One animation of a value over time, or a <see cref="Sequence"/> of them. Made by the <c>…To</c> calls of
/// <see cref="TransformTweens"/> or by the factories here, set up with the chain calls of <see cref="TweenSettings"/>,
/// and driven by the <see cref="TweenSystem"/> of its target's scene. Start values are read when the tween starts,
/// that is once its delay has run out, not when it is made. A finished or killed tween is spent: make a new one.
/// </summary>
public abstract class Tween
{
    internal const float Epsilon = 1e-5f;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal float easeParameter;
    internal bool unscaledTime;
    internal bool relative;
    internal bool isFrom;
    internal Action? onComplete;
    internal Action? onKill;
    internal Sequence? parent;

    GameObject? ownerObject;
    int ownerIncarnation;
    Component? ownerComponent;
    float delayElapsed;
    float position;
    int loop;

    private protected Tween(float duration, object? target)
    {
        this.duration = MathF.Max(0f, duration);
        SetTarget(target);
    }

    /// <summary>What this tween animates; <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one round in seconds, without the delay.</summary>
    public float Duration => duration;

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and past its delay: its values are being animated.</summary>
    public bool IsPlaying => IsActive && IsStarted;

    /// <summary>It reached its end on its own or through <see cref="Complete"/>.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Rounds finished so far.</summary>
    public int CompletedLoops => IsComplete && loops > 0 ? loops : loop;

    internal bool IsStarted { get; private set; }

    // ---- factories ----

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(null, getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(null, getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(null, getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(null, getter, setter, end, duration);

    /// <summary>
    /// A tween of any float property of <paramref name="target"/> (a material, an image, a component…), so that
    /// <see cref="Kill(object, bool)"/> on that target stops it and a destroyed scene target ends it.
    /// </summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween(ValueKind.Float, target, getter, setter, new Vector4(end, 0, 0, 0), duration));

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween(ValueKind.Vector2, target, getter, setter, new Vector4(end, 0, 0), duration));

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween(ValueKind.Vector3, target, getter, setter, new Vector4(end, 0), duration));

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween(ValueKind.Color, target, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration));

    /// <summary>A float running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> each update.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter) =>
        Register(ValueTween.Fixed(from, to, setter, duration));

    /// <summary>An empty sequence in the active scene: fill it before the next tween update.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Kills every tween of <paramref name="target"/>, and every sequence holding one. With <paramref name="complete"/>
    /// each first jumps to its end and runs its completion callback. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var scene = SceneOf(target);
        return scene?.GetSystem<TweenSystem>()?.KillTarget(target, complete) ?? 0;
    }

    // ---- control ----

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        // A completion callback that kills its own target's tweens must not complete this one a second time.
        if (complete && !IsComplete)
        {
            JumpToEnd();
            if (!IsActive)
                return;
            IsComplete = true;
            onComplete?.Invoke();
        }
        Die();
    }

    /// <summary>Jumps to the end values, runs OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    // ---- what the kinds of tween provide ----

    /// <summary>Reads the start values; called once, when the delay is over (or earlier if the tween is completed first).</summary>
    private protected abstract void Capture();

    /// <summary>Writes the values at eased progress <paramref name="t"/>, after <paramref name="increments"/> incremental rounds.</summary>
    private protected abstract void Evaluate(float t, int increments);

    /// <summary>Called when a round ends and another follows, before the playhead wraps.</summary>
    private protected virtual void OnLoopEnd(int finishedLoop)
    {
    }

    /// <summary>Turns "to end" into "from end to the current value", writing the from value now.</summary>
    internal virtual void PlayFrom(bool isRelative) =>
        throw new InvalidOperationException($"Tween : {GetType().Name} cannot play from a value.");

    // A recycled object in a later life counts as gone too: the tween was made for the one that was destroyed.
    internal virtual bool IsTargetGone =>
        (ownerObject != null && (ownerObject.IsDestroyed || ownerObject.Incarnation != ownerIncarnation))
        || (ownerComponent != null && ownerComponent.IsDestroyed);

    /// <summary>Its target object has been recycled and lives again as part of a later instance.</summary>
    internal virtual bool IsTargetRecycled => ownerObject != null && ownerObject.Incarnation != ownerIncarnation;

    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>Ends the tween without completing it: OnKill runs, OnComplete does not.</summary>
    internal virtual void Die()
    {
        if (!IsActive)
            return;
        IsActive = false;
        onKill?.Invoke();
    }

    // ---- driving ----

    internal void SetTarget(object? target)
    {
        Target = target;
        ownerComponent = target as Component;
        ownerObject = target switch
        {
            Transform t => t.GameObject,
            GameObject g => g,
            Component c => c.GameObjectOrNull,
            _ => null,
        };
        ownerIncarnation = ownerObject?.Incarnation ?? 0;
    }

    /// <summary>Rounds a sequence plays of a child: an endless child plays once.</summary>
    internal int RoundsInSequence => loops < 0 ? 1 : Math.Max(1, loops);

    /// <summary>Advances a tween that runs on its own by <paramref name="dt"/> seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        if (!IsStarted)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Epsilon)
                return;
            dt = MathF.Max(0f, delayElapsed - delay);
            Start();
        }

        if (duration <= 0f)
        {
            if (loops < 0)
            {
                // An endless zero-length tween plays one round per update rather than spinning forever.
                Apply(loop, 1f);
                OnLoopEnd(loop);
                loop++;
                return;
            }
            loop = Math.Max(0, loops - 1);
            Apply(loop, 1f);
            Finish();
            return;
        }

        position += dt;
        while (position >= duration - Epsilon)
        {
            if (loops >= 0 && loop >= loops - 1)
            {
                position = duration;
                Apply(loop, 1f);
                Finish();
                return;
            }
            OnLoopEnd(loop);
            if (!IsActive)
                return;
            position = MathF.Max(0f, position - duration);
            loop++;
        }
        Apply(loop, position / duration);
    }

    /// <summary>Places a sequence's child at <paramref name="elapsed"/> seconds past its delay.</summary>
    internal void GoTo(float elapsed)
    {
        if (!IsStarted)
            Start();
        int rounds = RoundsInSequence;
        if (duration <= 0f || elapsed >= duration * rounds)
        {
            Apply(rounds - 1, 1f);
            return;
        }
        elapsed = MathF.Max(0f, elapsed);
        int round = Math.Min(rounds - 1, (int)(elapsed / duration));
        Apply(round, (elapsed - round * duration) / duration);
    }

    internal void Start()
    {
        IsStarted = true;
        Capture();
    }

    /// <summary>The values of round <paramref name="round"/> at raw progress <paramref name="u"/>.</summary>
    internal void Apply(int round, float u)
    {
        if (loopType == LoopType.Yoyo && (round & 1) == 1)
            u = 1f - u;
        Evaluate(Easing.Evaluate(ease, u, easeParameter), loopType == LoopType.Incremental ? round : 0);
    }

    /// <summary>A sequence finished this child's round: its completion callback runs once per round.</summary>
    internal void NotifyChildComplete() => onComplete?.Invoke();

    /// <summary>Ends the tween at once with no callbacks (faults, scene teardown).</summary>
    internal virtual void Abandon() => IsActive = false;

    internal static Scene? SceneOf(object? target) => target switch
    {
        Transform t => t.GameObject.Scene,
        GameObject g => g.Scene,
        Component c when c.GameObjectOrNull != null => c.GameObjectOrNull.Scene,
        _ => Scene.Active,
    };

    /// <summary>Hands a new tween to the tween system of its target's scene (or of the active scene).</summary>
    internal static T Register<T>(T tween) where T : Tween
    {
        var scene = SceneOf(tween.Target) ?? throw new InvalidOperationException("Tween : no active scene to run in.");
        TweenSystem.For(scene).Add(tween);
        return tween;
    }

    void JumpToEnd()
    {
        if (!IsStarted)
            Start();
        int last = loops < 0 ? loop : Math.Max(0, loops - 1);
        loop = last;
        position = duration;
        Apply(last, 1f);
    }

    void Finish()
    {
        if (!IsActive)
            return;
        IsComplete = true;
        onComplete?.Invoke();
        Die();
    }
}
