using System.Diagnostics;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// The scene loop without a window: a virtual screen of the options' size, frames paced at 60 a second of real
/// time, or with <c>--fixed-dt</c> run back to back, each exactly 1/60 s long.
/// </summary>
internal sealed class HeadlessHost
{
    const double FrameSeconds = 1.0 / 60.0;

    readonly HostOptions options;

    public HeadlessHost(HostOptions options)
    {
        this.options = options;
    }

    public int Run(FrameLoop loop)
    {
        if (options.ScreenshotPath != null)
            Log.Warning($"--screenshot needs the window host; a --headless run writes no screenshot ({options.ScreenshotPath})");

        loop.Scene.ScreenSize = new(options.Width, options.Height);
        if (options.FixedDt)
        {
            while (!loop.IsDone)
            {
                loop.RunFrame((float)FrameSeconds, null);
                StartupTimes.FirstFrame();
            }
            return loop.ExitCode;
        }

        var clock = Stopwatch.StartNew();
        double previous = -FrameSeconds;
        double due = 0;
        while (!loop.IsDone)
        {
            WaitUntil(clock, due);
            double now = clock.Elapsed.TotalSeconds;
            loop.RunFrame((float)(now - previous), null);
            StartupTimes.FirstFrame();
            previous = now;
            due += FrameSeconds;
            // After a stall start the schedule again rather than racing to catch up.
            if (clock.Elapsed.TotalSeconds - due > 0.25)
                due = clock.Elapsed.TotalSeconds;
        }
        return loop.ExitCode;
    }

    static void WaitUntil(Stopwatch clock, double due)
    {
        while (true)
        {
            double left = due - clock.Elapsed.TotalSeconds;
            if (left <= 0)
                return;
            if (left > 0.002)
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
            else
                Thread.Yield();
        }
    }
}
