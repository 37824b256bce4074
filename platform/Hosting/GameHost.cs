using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Tankwright.Platform.Core;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Network;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Runs the game: reads the command line, seeds the random source, opens the saved data, builds the scene and
/// drives it in a window or headless until it quits. Every way out of a started run goes through
/// <see cref="Scene.Quit"/>, so quit steps run and saves are flushed before the store is closed.
/// </summary>
public static class GameHost
{
    public const int ExitOk = 0;

    /// <summary>The run could not start or failed (no display, a broken build step, an unwritable file).</summary>
    public const int ExitFailure = 1;

    /// <summary>The command line or the replay file is wrong; nothing ran.</summary>
    public const int ExitUsage = 2;

    public const string NoDisplayMessage =
        "Tankwright needs a display. Run with --headless for a windowless run, or under a virtual display: xvfb-run -a dotnet run --project Src";

    /// <param name="buildScene">Makes the scene's objects; runs inside <see cref="Scene.Build"/> with the scene active.</param>
    /// <param name="configure">
    /// Fills in what the command line cannot say (store opener, renderers), after parsing. It may refuse the run before
    /// anything is opened: a <see cref="HostOptionsException"/> is a bad combination of the game's flags (exit 2), an
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> a file of the game's it cannot write (exit 1).
    /// </param>
    /// <param name="extraFlags">The game's own command-line flags.</param>
    public static int Run(string[] args, Action<Scene> buildScene, Action<HostOptions>? configure = null, IReadOnlyList<HostFlag>? extraFlags = null)
    {
        StartupTimes.Mark("host run");
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args, extraFlags);
        }
        catch (HostOptionsException e)
        {
            Log.Error(e.Message);
            Console.Error.WriteLine("Run with --help to list the options.");
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.Out.Write(HostOptions.Usage(extraFlags));
            return ExitOk;
        }

        try
        {
            configure?.Invoke(options);
        }
        catch (HostOptionsException e)
        {
            Log.Error(e.Message);
            Console.Error.WriteLine("Run with --help to list the options.");
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return ExitFailure;
        }
        return Run(options, buildScene);
    }

    public static int Run(HostOptions options, Action<Scene> buildScene)
    {
        // Everything that can refuse the run is checked before anything is opened or written.
        InputReplayer? replayer = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replayer = new InputReplayer(ReplayFile.Load(options.ReplayPath));
            }
            catch (ReplayFormatException e)
            {
                foreach (var line in e.Errors)
                    Log.Error(line);
                return ExitUsage;
            }
            if (options.Frames is { } frames && replayer.CountAfter(frames) is int dropped and > 0)
            {
                Log.Warning($"replay {options.ReplayPath}: {dropped} {(dropped == 1 ? "event comes" : "events come")} after frame {frames}, "
                    + $"the last of --frames {frames}, and will not be played (the last event is in frame {replayer.LastFrame})");
            }
        }

        if (!options.Headless && !HasDisplay())
        {
            Log.Error(NoDisplayMessage);
            return ExitFailure;
        }

        // Listen for signals before anything is opened, so one that comes early still ends the run the clean way.
        using var stop = new CancellationTokenSource();
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, stop));
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, stop));

        int seed = options.Seed ?? SeedFromClock();
        Rng.SetSeed(seed);
        Log.Message($"Tankwright seed {seed} (--seed {seed} repeats this run)");

        InputRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                recorder = InputRecorder.Open(options.RecordPath, RecordHeader(options, seed));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"record {options.RecordPath}: cannot write the file: {e.Message}");
                return ExitFailure;
            }
        }

        IKeyValueStore? store = null;
        Scene? scene = null;
        // The game's runs ask the system about the network on a worker, never inside a frame; tests stepping a scene of
        // their own keep the answer on their thread.
        bool networkInBackground = ReachabilityProbe.InBackgroundByDefault;
        ReachabilityProbe.InBackgroundByDefault = true;
        try
        {
            using var devices = options.Headless ? null : WindowHost.UseDeviceBackends();
            // The saved data is opened on a thread of its own while the objects are made; they wake, and read it,
            // once both are done.
            var opening = new StoreOpening(options);
            FrameLoop Prepare()
            {
                scene = new Scene(UnopenedStore.Instance) { ScreenSize = new(options.Width, options.Height) };
                Scene.Active = scene;
                scene.BeginWakeBatch();
                try
                {
                    buildScene(scene);
                }
                finally
                {
                    try
                    {
                        store = opening.Wait();
                    }
                    finally
                    {
                        // A store that failed to open leaves the run to end as a failure, with nothing written anywhere.
                        scene.Store = store ?? new MemoryKeyValueStore();
                        scene.EndWakeBatch();
                    }
                }
                StartupTimes.Mark("scene built");
                return new FrameLoop(scene, options, replayer, recorder, stop.Token);
            }

            // In a window the scene is built while the window opens (see WindowHost.Run).
            return options.Headless ? new HeadlessHost(options).Run(Prepare()) : new WindowHost(options).Run(Prepare, opening.TryWait);
        }
        catch (Exception e)
        {
            Log.Error($"Tankwright stopped: {e}");
            return ExitFailure;
        }
        finally
        {
            Shutdown(scene, recorder, store);
            ReachabilityProbe.InBackgroundByDefault = networkInBackground;
        }
    }

    /// <summary>The saved data being opened on a thread of its own; <see cref="Wait"/> hands it over, or throws what the open threw.</summary>
    sealed class StoreOpening
    {
        readonly Thread thread;
        IKeyValueStore? store;
        ExceptionDispatchInfo? failure;

        public StoreOpening(HostOptions options)
        {
            thread = new Thread(() =>
            {
                try
                {
                    store = options.OpenStore(options.DataDir);
                    StartupTimes.Mark("store open");
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }
            })
            {
                Name = "Save open",
                IsBackground = true,
            };
            thread.Start();
        }

        public IKeyValueStore Wait()
        {
            thread.Join();
            failure?.Throw();
            return store!;
        }

        /// <summary>The opened store, or null when it failed (the scene's build reports the failure).</summary>
        public IKeyValueStore? TryWait()
        {
            thread.Join();
            return failure == null ? store : null;
        }
    }

    /// <summary>True when a window can be opened. Without one, raylib's window call kills the process, so ask first.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    static void Stop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // The first signal lets the loop end after its frame and quit the normal way; a second one, when
        // the run is stuck, is left to end the process at once.
        if (stop.IsCancellationRequested)
            return;
        context.Cancel = true;
        stop.Cancel();
    }

    static void Shutdown(Scene? scene, InputRecorder? recorder, IKeyValueStore? store)
    {
        try
        {
            scene?.Quit();
        }
        catch (Exception e)
        {
            Log.Error($"quitting failed: {e}");
        }
        try
        {
            recorder?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"the recording could not be saved: {e.Message}");
        }
        try
        {
            store?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"the saved data could not be closed: {e.Message}");
        }
        if (scene != null && Scene.Active == scene)
            Scene.Active = null;
    }

    static int SeedFromClock()
    {
        long t = DateTime.UtcNow.Ticks;
        return (int)((t ^ (t >> 32)) & int.MaxValue);
    }

    static string RecordHeader(HostOptions o, int seed)
    {
        string replay = $"--replay FILE --seed {seed}" + (o.FixedDt ? " --fixed-dt" : "");
        return $"Tankwright input recording, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, window {o.Width}x{o.Height}\n" +
            $"positions in pixels of a {HostOptions.DefaultWidth}x{HostOptions.DefaultHeight} window; replay with {replay}";
    }
}
