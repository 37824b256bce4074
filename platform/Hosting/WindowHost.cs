using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Data;
using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Rendering.RaylibBackend;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Backend;
using static Raylib_cs.Raylib;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// The scene loop in a resizable raylib window at 60 frames a second. Escape is a game key, so only closing the
/// window (or a signal, or the frame budget) ends the run, and it ends through the scene's quit. F11 and Alt+Enter
/// switch between the window and borderless fullscreen; the window's size and mode are remembered between runs
/// (<see cref="WindowSettings"/>).
/// </summary>
internal sealed class WindowHost
{
    const string Title = "Tankwright";
    const float FixedDelta = 1f / 60f;

    static readonly Color Sky = new(142, 196, 232, 255);

    readonly HostOptions options;
    readonly List<IFrameRenderer> renderers = new();
    readonly HashSet<IFrameRenderer> failed = new();
    WindowSettings window = new();
    int openedWidth, openedHeight;
    bool changedByPlayer;
    bool openFullscreen;

    public WindowHost(HostOptions options)
    {
        this.options = options;
        renderers.AddRange(options.Renderers);
        if (renderers.Count == 0)
        {
            renderers.Add(new SceneRenderer());
            renderers.Add(new UiRenderer());
        }
        renderers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// Points the engine at the window's devices (sound card, system clipboard) until the returned scope ends. Called
    /// before the scene is built, so that nothing made while building settles on the headless stand-ins, and undone
    /// after the run, so that a later headless scene in the same process is headless again.
    /// </summary>
    public static IDisposable UseDeviceBackends()
    {
        var audio = AudioSystem.DefaultBackendFactory;
        var clipboard = UiEventSystem.DefaultClipboardFactory;
        AudioSystem.DefaultBackendFactory = static () => new RaylibAudioBackend();
        UiEventSystem.DefaultClipboardFactory = static () => new WindowClipboard();
        return new Restore(() =>
        {
            AudioSystem.DefaultBackendFactory = audio;
            UiEventSystem.DefaultClipboardFactory = clipboard;
        });
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// Opens the window and runs the loop that <paramref name="prepare"/> makes. Opening the window (the display
    /// connection, the GL context, the default shader) and building the scene (the saved data, every object of the
    /// first screen) share nothing, so the scene is built on a worker thread meanwhile; the first frame waits for both.
    /// A failure of the build is thrown here, on the calling thread, once the window is open.
    /// </summary>
    public int Run(Func<FrameLoop> prepare, Func<IKeyValueStore?> savedData)
    {
        var build = new SceneBuild(prepare);
        FrameLoop? loop = null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a property of the window: asked for on high, and on auto unless the last run found a
        // software renderer; auto switches it off below when the renderer turns out to be one. The choice is in the
        // saved data, which opens on its own thread while the scene is built: the window waits for it, not the scene.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (GraphicsSettings.MultisampledWindowFor(savedData(), options.Quality))
            flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        window = WindowSettings.IsRemembered(options)
            ? WindowSettings.ForRun(options, WindowSettings.Load(WindowSettings.PathFor(options.DataDir)))
            : new WindowSettings { Width = options.Width, Height = options.Height };
        openedWidth = window.Width;
        openedHeight = window.Height;
        InitWindow(window.Width, window.Height, Title);
        StartupTimes.Mark("window open");
        try
        {
            if (!IsWindowReady())
            {
                Log.Error("Tankwright could not open its window.");
                return GameHost.ExitFailure;
            }
            // Raylib adds up the flags of every window opened in the process: one opened hidden before (a snapshot
            // window of the tests) would hide this one too, and a hidden window hears no keys or mouse.
            if (IsWindowState(ConfigFlags.HiddenWindow))
                ClearWindowState(ConfigFlags.HiddenWindow);
            SetTargetFPS(60);
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(Math.Min(WindowSettings.MinWidth, window.Width), Math.Min(WindowSettings.MinHeight, window.Height));
            FitRememberedSizeToScreen();
            // A window that was fullscreen goes fullscreen once it is on screen (see Loop): before, the mode change is lost.
            openFullscreen = window.Fullscreen;
            window.Fullscreen = false;

            foreach (var r in renderers)
            {
                try
                {
                    r.Load();
                    StartupTimes.Mark(r.GetType().Name + " loaded");
                }
                catch (Exception e)
                {
                    SwitchOff(r, e);
                }
            }

            loop = build.Wait();
            var graphics = GraphicsSettings.For(loop.Scene);
            if (options.Quality is { } quality)
                graphics.OverrideForRun(quality);
            UseGraphics(graphics);
            return Loop(loop);
        }
        finally
        {
            // Whatever happened, the worker is done with the scene before anyone else touches it.
            build.Join();
            // The quit step runs while the window still exists, so a last save or sound can still use it.
            loop?.Scene.Quit();
            foreach (var r in renderers)
            {
                try
                {
                    r.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error($"renderer {r.GetType().Name} failed to dispose: {e.Message}");
                }
            }
            RaylibAudioBackend.CloseDevice();
            if (IsWindowReady())
            {
                RememberWindow();
                // Raylib keeps its mode flags after the window closes: a window closed fullscreen would make the next one
                // opened in this process (a test's, a snapshot's) take a switch to fullscreen for a switch back.
                if (IsWindowState(ConfigFlags.BorderlessWindowMode))
                    ToggleBorderlessWindowed();
                CloseWindow();
            }
        }
    }

    /// <summary>The scene's build on a thread of its own, with a main thread's stack.</summary>
    sealed class SceneBuild
    {
        readonly Thread thread;
        FrameLoop? loop;
        ExceptionDispatchInfo? failure;

        public SceneBuild(Func<FrameLoop> prepare)
        {
            thread = new Thread(() =>
            {
                try
                {
                    loop = prepare();
                }
                catch (Exception e)
                {
                    failure = ExceptionDispatchInfo.Capture(e);
                }
            }, 8 * 1024 * 1024)
            {
                Name = "Scene build",
                IsBackground = true,
            };
            thread.Start();
        }

        public void Join() => thread.Join();

        /// <summary>The built loop, once the build is over; its failure, thrown again.</summary>
        public FrameLoop Wait()
        {
            thread.Join();
            failure?.Throw();
            return loop!;
        }
    }

    int Loop(FrameLoop loop)
    {
        var input = new RaylibInput();
        int exit = GameHost.ExitOk;
        while (!loop.IsDone)
        {
            if (WindowShouldClose())
                break;

            if (openFullscreen)
            {
                openFullscreen = false;
                ToggleFullscreenMode();
            }
            if (input.TakeFullscreenToggle())
            {
                ToggleFullscreenMode();
                changedByPlayer = true;
            }
            TrackWindowedSize();

            bool last = loop.NextIsLast;
            var size = new Vector2(GetScreenWidth(), GetScreenHeight());
            loop.Scene.ScreenSize = size;
            loop.RunFrame(options.FixedDt ? FixedDelta : GetFrameTime(), input);
            if (loop.Scene.Time.FrameCount == 1)
                StartupTimes.Mark("first step");

            long drawStart = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Sky);
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (failed.Contains(r))
                    continue;
                try
                {
                    r.Draw(loop.Scene, size);
                }
                catch (Exception e)
                {
                    SwitchOff(r, e);
                }
            }
            if (last && options.ScreenshotPath != null && !WriteScreenshot(options.ScreenshotPath))
                exit = GameHost.ExitFailure;
            // The draw figure leaves out the wait for the screen's refresh, which the swap in EndDrawing holds.
            loop.Scene.Stats.SetDraw((float)Stopwatch.GetElapsedTime(drawStart).TotalSeconds);
            EndDrawing();
            StartupTimes.FirstFrame();
        }
        return exit == GameHost.ExitOk ? loop.ExitCode : exit;
    }

    /// <summary>Settles the quality on the renderer the window got, and keeps multisampling in step with it.</summary>
    static void UseGraphics(GraphicsSettings graphics)
    {
        graphics.SetRenderer(GlInfo.RendererName(), Math.Max(1, GlInfo.Samples()));
        GlInfo.Multisample(graphics.Multisampling);
        graphics.Changed += () => GlInfo.Multisample(graphics.Multisampling);
    }

    /// <summary>
    /// A remembered window larger than the screen it opens on (it was closed on a bigger one) is brought within it; a
    /// size from the command line is left as asked.
    /// </summary>
    void FitRememberedSizeToScreen()
    {
        if (!WindowSettings.IsRemembered(options) || options.WidthGiven || options.HeightGiven)
            return;
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (window.Width <= mw && window.Height <= mh))
            return;
        window.Width = Math.Max(Math.Min(window.Width, mw), Math.Min(WindowSettings.MinWidth, mw));
        window.Height = Math.Max(Math.Min(window.Height, mh), Math.Min(WindowSettings.MinHeight, mh));
        openedWidth = window.Width;
        openedHeight = window.Height;
        SetWindowSize(window.Width, window.Height);
    }

    /// <summary>Borderless fullscreen on the window's monitor, or back to the window it was.</summary>
    void ToggleFullscreenMode()
    {
        if (!window.Fullscreen)
            TrackWindowedSize();
        ToggleBorderlessWindowed();
        window.Fullscreen = !window.Fullscreen;
        if (!window.Fullscreen)
            SetWindowSize(window.Width, window.Height);
    }

    /// <summary>The windowed size, followed while the window is not fullscreen (the player drags its edges).</summary>
    void TrackWindowedSize()
    {
        if (window.Fullscreen)
            return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w <= 0 || h <= 0 || (w == window.Width && h == window.Height))
            return;
        window.Width = w;
        window.Height = h;
        if (w != openedWidth || h != openedHeight)
            changedByPlayer = true;
    }

    void RememberWindow()
    {
        if (!WindowSettings.ShouldSave(options, changedByPlayer))
            return;
        window.Width = Math.Clamp(window.Width, WindowSettings.MinWidth, WindowSettings.MaxSide);
        window.Height = Math.Clamp(window.Height, WindowSettings.MinHeight, WindowSettings.MaxSide);
        window.Save(WindowSettings.PathFor(options.DataDir));
    }

    /// <summary>Reads the back buffer before it is presented; the batch is flushed first so the last draws are in it.</summary>
    static bool WriteScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        Image image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok)
            Log.Message($"screenshot {full}");
        else
            Log.Error($"could not write the screenshot {full}");
        return ok;
    }

    // One broken renderer must not take the window down; it is left out from then on.
    void SwitchOff(IFrameRenderer r, Exception e)
    {
        failed.Add(r);
        Log.Error($"renderer {r.GetType().Name} failed and is switched off: {e}");
    }
}
