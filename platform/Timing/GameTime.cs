namespace Tankwright.Platform.Timing;

/// <summary>
/// The clocks of one scene. Frame time is scaled by <see cref="TimeScale"/>; physics runs in fixed 0.02 s steps
/// fed by an accumulator of scaled time; real time ignores the scale.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    double gameTime;
    double realTime;
    double fixedTime;
    double accumulator;
    float timeScale = 1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long, so the game never jumps far.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>
    /// Physics steps one frame may run. After a slow frame the physics catches up by at most this many steps and lets
    /// the rest go: a hitch costs the simulation a little time instead of making the next frame slower still, which
    /// would owe more steps again. The game clock keeps the frame's whole time.
    /// </summary>
    public int MaximumStepsPerFrame { get; set; } = DefaultMaximumStepsPerFrame;

    /// <summary>Four steps, 0.08 s of physics: frames down to 12.5 a second still simulate in full.</summary>
    public const int DefaultMaximumStepsPerFrame = 4;

    /// <summary>Physics steps let go so far because frames owed more than <see cref="MaximumStepsPerFrame"/>.</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>Global time scale: 1 normal, 0.1 slow motion, 0 frozen. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    /// <summary>Scaled frame time; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the scene started (scaled).</summary>
    public float Time => (float)gameTime;

    public double TimeAsDouble => gameTime;

    /// <summary>Real seconds since the scene started.</summary>
    public float RealTime => (float)realTime;

    public double RealTimeAsDouble => realTime;

    public float FixedTime => (float)fixedTime;

    /// <summary>Physics steps completed since the scene started; within a step, the number of the ones before it.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Number of the frame being run; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> real seconds and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float realDelta)
    {
        float real = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * timeScale;
        realTime += real;
        gameTime += FrameDeltaTime;
        accumulator += FrameDeltaTime;

        int steps = 0;
        // A hair of tolerance so that frames of exactly 0.02 s do not drift into skipping a step.
        while (accumulator >= FixedDeltaTime - 1e-7)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }
        int cap = Math.Max(1, MaximumStepsPerFrame);
        if (steps > cap)
        {
            DroppedSteps += steps - cap;
            steps = cap;
        }
        return steps;
    }

    internal void AdvanceFixed()
    {
        fixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}
