using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// The part of a frame both hosts share: input in (real or replayed), the scene's frame, the recording out,
/// and the rules for when the run is over.
/// </summary>
internal sealed class FrameLoop
{
    readonly HostOptions options;
    readonly IInputSource? replay;
    readonly InputRecorder? recorder;
    readonly CancellationToken stop;

    /// <summary>A headless replay with no frame count has nobody to close it: it ends this many frames after its last event.</summary>
    public const int ReplayTailFrames = 60;

    readonly long? replayEnd;

    /// <param name="stop">Cancelled from a signal handler's thread: the loop ends after the current frame.</param>
    public FrameLoop(Scene scene, HostOptions options, InputReplayer? replay, InputRecorder? recorder, CancellationToken stop)
    {
        Scene = scene;
        this.options = options;
        this.replay = replay;
        this.recorder = recorder;
        this.stop = stop;
        if (replay != null && options.Headless && options.Frames == null)
            replayEnd = replay.LastFrame + ReplayTailFrames;
    }

    public Scene Scene { get; }

    /// <summary>The exit code of a loop that ran to its end: a failure when the game ended the run because it could not go on.</summary>
    public int ExitCode => Scene.QuitFailed ? GameHost.ExitFailure : GameHost.ExitOk;

    public bool IsReplaying => replay != null;

    /// <summary>The frame about to run is the last one of a <c>--frames</c> run.</summary>
    public bool NextIsLast => options.Frames is { } n && Scene.Time.FrameCount + 1 >= n;

    /// <summary>
    /// Over: the frame budget is spent, a signal asked to stop, the game quit or asked to, or a headless replay
    /// without a frame count is a second (of frames) past its last event.
    /// </summary>
    public bool IsDone => stop.IsCancellationRequested || Scene.HasQuit || Scene.QuitRequested || (options.Frames is { } n && Scene.Time.FrameCount >= n)
        || (replayEnd is { } end && Scene.Time.FrameCount >= end);

    /// <summary>Feeds this frame's input and runs the frame. <paramref name="realInput"/> is the host's own device input.</summary>
    public void RunFrame(float delta, IInputSource? realInput)
    {
        if (replay != null)
        {
            replay.Poll(Scene);
        }
        else
        {
            realInput?.Poll(Scene);
            options.InputSource?.Poll(Scene);
        }
        Scene.Step(delta);
        recorder?.RecordFrame(Scene);
    }
}
