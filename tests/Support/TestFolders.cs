using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tankwright.Tests.Support;

/// <summary>
/// Every file the tests write goes into one folder for the run, removed when the run ends (and by the next run when
/// this one was killed). The data folder the game uses when no <c>--data-dir</c> is given is pointed into it as well,
/// before the first test starts: a test, or a game process it starts, that forgets <c>--data-dir</c> writes there and
/// never over a player's save. <see cref="AssertDefaultSaveUntouched"/> fails a test that did.
/// </summary>
internal static class TestFolders
{
    const string Prefix = "tankwright-test-run-";

    static int next;

    /// <summary>The run's folder under the system temp folder.</summary>
    public static string Root { get; private set; } = "";

    /// <summary>What <c>XDG_DATA_HOME</c> says for this process and every process it starts.</summary>
    public static string DataHome { get; private set; } = "";

    /// <summary>Where the game would keep its save with no <c>--data-dir</c>.</summary>
    public static string DefaultSaveFolder => Path.Combine(DataHome, "Tankwright");

    [ModuleInitializer]
    internal static void Start()
    {
        RemoveLeftovers();
        Root = Path.Combine(Path.GetTempPath(), Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        DataHome = Path.Combine(Root, "data-home");
        Directory.CreateDirectory(DataHome);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", DataHome);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(Root);
    }

    /// <summary>A new empty folder of the run; it goes with the run, so callers need not remove it.</summary>
    public static string NewFolder(string name = "t")
    {
        string dir = Path.Combine(Root, name + "-" + Interlocked.Increment(ref next).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A path named <paramref name="name"/> in a new folder of the run; nothing is created at the path itself.</summary>
    public static string NewPath(string name) => Path.Combine(NewFolder(), name);

    /// <summary>Fails when anything has been written where the game keeps its save by default.</summary>
    public static void AssertDefaultSaveUntouched(string what)
    {
        if (Directory.Exists(DefaultSaveFolder))
        {
            string found = string.Join(", ", Directory.EnumerateFileSystemEntries(DefaultSaveFolder).Select(Path.GetFileName));
            Remove(DefaultSaveFolder);
            Assert.Fail($"{what} used the default save folder (found: {found}); give it --data-dir or an in-memory store");
        }
    }

    /// <summary>Folders of earlier runs whose process is gone: a run that was killed could not remove its own.</summary>
    static void RemoveLeftovers()
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
            {
                string suffix = Path.GetFileName(dir)[Prefix.Length..];
                if (int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid != Environment.ProcessId && !IsRunning(pid))
                    Remove(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static void Remove(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
