using System.Diagnostics;

namespace Tankwright.Platform.Diagnostics;

/// <summary>
/// Where the last frame's time went: the physics steps, the rest of the scene's frame (components, timed calls,
/// tweens, the end of the frame) and the drawing, which the window host measures. Seconds of real time; a headless run
/// draws nothing. Smoothed figures move a tenth of the way to each new frame, so a reader sees a steady number.
/// </summary>
public sealed class FrameStats
{
    const float Smoothing = 0.1f;

    long frameStart;
    long physicsTicks;

    public float PhysicsSeconds { get; private set; }

    public float UpdateSeconds { get; private set; }

    public float DrawSeconds { get; private set; }

    /// <summary>Real seconds between the last two frames, as the host measured them.</summary>
    public float FrameSeconds { get; private set; }

    public float SmoothPhysics { get; private set; }

    public float SmoothUpdate { get; private set; }

    public float SmoothDraw { get; private set; }

    public float SmoothFrame { get; private set; }

    /// <summary>Frames a second, from the smoothed frame time.</summary>
    public float FramesPerSecond => SmoothFrame > 0f ? 1f / SmoothFrame : 0f;

    internal void BeginStep(float realDelta)
    {
        frameStart = Stopwatch.GetTimestamp();
        physicsTicks = 0;
        FrameSeconds = realDelta;
        SmoothFrame = Smooth(SmoothFrame, realDelta);
    }

    internal long Now() => Stopwatch.GetTimestamp();

    internal void AddPhysics(long since) => physicsTicks += Stopwatch.GetTimestamp() - since;

    internal void EndStep()
    {
        long total = Stopwatch.GetTimestamp() - frameStart;
        PhysicsSeconds = (float)((double)physicsTicks / Stopwatch.Frequency);
        UpdateSeconds = (float)((double)(total - physicsTicks) / Stopwatch.Frequency);
        SmoothPhysics = Smooth(SmoothPhysics, PhysicsSeconds);
        SmoothUpdate = Smooth(SmoothUpdate, UpdateSeconds);
    }

    /// <summary>The host's drawing of the frame just run.</summary>
    public void SetDraw(float seconds)
    {
        DrawSeconds = seconds;
        SmoothDraw = Smooth(SmoothDraw, seconds);
    }

    static float Smooth(float previous, float value) => previous == 0f ? value : previous + (value - previous) * Smoothing;
}
