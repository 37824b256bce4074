using Tankwright.Platform.Diagnostics;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Scenes;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Hosting;

/// <summary>Runs the host in this process with the console kept quiet, returning what it logged.</summary>
internal static class QuietHost
{
    public static (int Exit, IReadOnlyList<LogEntry> Log) Run(string args, Action<Scene> build, Action<HostOptions>? configure = null)
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();
        try
        {
            int exit = GameHost.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), build, configure);
            return (exit, capture.Entries.ToList());
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }

    /// <summary>A path in a new folder of the run's temporary folder, which goes when the run ends.</summary>
    public static string TempPath(string name) => TestFolders.NewPath(name);
}
