using System.Diagnostics;
using System.Runtime.InteropServices;
using Tankwright.Platform.Rendering;

namespace Tankwright.Tests.Support;

/// <summary>
/// Gives windowed tests a display. When DISPLAY is unset it starts a private Xvfb on a free display number and points
/// this process at it (both .NET's copy of the environment and the C library's, which the window library reads), and
/// stops it again when the tests are done. Without Xvfb, <see cref="Available"/> is false and <see cref="Reason"/> says why,
/// and <see cref="Require"/> reports the test as skipped with that reason (the test must be a <see cref="SkippableFactAttribute"/>).
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    Process? xvfb;

    public DisplayFixture()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Available = true;
            return;
        }
        var exe = FindOnPath("Xvfb");
        if (exe == null)
        {
            Reason = "needs a window: DISPLAY is unset and Xvfb is not installed (install xvfb, or run .ci/run, which does)";
            return;
        }
        for (int n = 90; n < 190 && xvfb == null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1024x1024x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (p == null)
                continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && sw.ElapsedMilliseconds < 5000)
                Thread.Sleep(20);
            // Another test run may have started a server on the same number a moment before: its socket then
            // appears while ours fails on the taken lock, so the display is ours only if the lock names our server.
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}") || LockOwner(n) != p.Id)
            {
                Stop(p);
                continue;
            }
            xvfb = p;
            Display = $":{n}";
            Environment.SetEnvironmentVariable("DISPLAY", Display);
            setenv("DISPLAY", Display, 1);
        }
        Available = xvfb != null;
        if (!Available)
            Reason = "needs a window: DISPLAY is unset and Xvfb would not start on any display from :90 to :189";
    }

    public bool Available { get; }

    public string? Reason { get; }

    /// <summary>The display this fixture started, or null when the process already had one.</summary>
    public string? Display { get; }

    /// <summary>Returns when a window can be opened; otherwise ends the test as skipped, saying why.</summary>
    public void Require()
    {
        if (!Available)
            throw new SkipTestException(Reason!);
    }

    public void Dispose()
    {
        // The window must go before its display does, or the X library ends the process.
        SceneSnapshot.Close();
        if (xvfb != null)
        {
            Stop(xvfb);
            xvfb = null;
            // A DISPLAY naming a dead server would crash the next window library call, so forget it.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            unsetenv("DISPLAY");
        }
    }

    /// <summary>Asks Xvfb to quit (so it removes its lock and socket files), and kills it only if it will not.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                kill(p.Id, SigTerm);
                if (!p.WaitForExit(3000))
                {
                    p.Kill();
                    p.WaitForExit(3000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }

    /// <summary>The process id written in a display's lock file, or -1 when it cannot be read.</summary>
    static int LockOwner(int n)
    {
        for (int tries = 0; tries < 50; tries++)
        {
            try
            {
                if (int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid))
                    return pid;
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
                return -1;
            }
            Thread.Sleep(20);
        }
        return -1;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f))
                return f;
        }
        return null;
    }

    const int SigTerm = 15;

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int unsetenv(string name);

    [DllImport("libc")]
    static extern int kill(int pid, int signal);
}
