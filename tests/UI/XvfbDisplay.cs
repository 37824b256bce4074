using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Tankwright.Tests.UI;

/// <summary>
/// A display for a windowed test: the one in DISPLAY when set, otherwise an Xvfb server of our own on a free display
/// number, stopped on dispose. DISPLAY is set in the native environment, which is what the window library reads.
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    readonly Process? server;

    XvfbDisplay(Process? server) => this.server = server;

    /// <summary>A display to draw on, or null (with a message) when there is none and Xvfb is missing.</summary>
    public static XvfbDisplay? Acquire(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new XvfbDisplay(null);
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            output.WriteLine("No DISPLAY and no Xvfb on this machine (apt-get install xvfb): the windowed UI check did not run.");
            return null;
        }
        for (int n = 77; n < 177; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1024x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var watch = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && watch.ElapsedMilliseconds < 5000)
                Thread.Sleep(20);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!server.HasExited)
                    server.Kill();
                server.Dispose();
                continue;   // taken by another server in the meantime
            }
            SetNative("DISPLAY", $":{n}");
            output.WriteLine($"Started Xvfb on :{n}");
            return new XvfbDisplay(server);
        }
        output.WriteLine("No free X display number: the windowed UI check did not run.");
        return null;
    }

    public void Dispose()
    {
        if (server == null)
            return;
        UnsetNative("DISPLAY");
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        setenv(name, value, 1);
    }

    static void UnsetNative(string name)
    {
        Environment.SetEnvironmentVariable(name, null);
        unsetenv(name);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
