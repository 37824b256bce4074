using System.Runtime.InteropServices;

namespace Tankwright.Tests.Support;

/// <summary>
/// Runs code as a player whose data folder is read-only. The folder loses its write bits; a test process running as
/// root, which writes anyway, also checks files as the "nobody" user while the code runs (the file-system user id
/// is set per thread, so nothing else in the process is touched). Ends the test as skipped where neither works.
/// </summary>
internal static class WriteAccess
{
    const uint Nobody = 65534;

    public static T Without<T>(string folder, Func<T> run)
    {
        if (!OperatingSystem.IsLinux())
            throw new SkipTestException("taking write access away is done the Linux way here");
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        bool root = geteuid() == 0;
        try
        {
            if (root)
            {
                setfsuid(Nobody);
                if (setfsuid(uint.MaxValue) != Nobody)
                    throw new SkipTestException("cannot check files as another user here, and root writes into read-only folders");
            }
            return run();
        }
        finally
        {
            if (root)
                setfsuid(0);
            File.SetUnixFileMode(folder, mode);
        }
    }

    [DllImport("libc")]
    static extern uint geteuid();

    // Returns the previous id; an invalid id (all bits set) changes nothing, so it reads the current one.
    [DllImport("libc")]
    static extern uint setfsuid(uint fsuid);
}
