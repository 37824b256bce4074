using System.ComponentModel;
using System.Diagnostics;

namespace Tankwright.Platform.Services;

/// <summary>
/// Opens a web page in the machine's browser through the platform's own opener (xdg-open on Linux, open on macOS, the
/// shell on Windows). Only absolute https addresses are opened, handed over as one argument with no shell in between.
/// </summary>
public static class SystemBrowser
{
    /// <summary>How the opener is started; tests put a stand-in here so no browser opens.</summary>
    public static Func<ProcessStartInfo, Process?> Starter { get; set; } = Process.Start;

    /// <summary>
    /// Opens <paramref name="url"/>. False when it is not an https address or no opener could be started; then
    /// <paramref name="error"/> says so in words a player can read.
    /// </summary>
    public static bool TryOpen(string url, out string? error)
    {
        error = null;
        if (!IsSafeAddress(url))
        {
            error = "This link cannot be opened.";
            return false;
        }
        try
        {
            var process = Starter(StartInfo(url));
            process?.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or FileNotFoundException or PlatformNotSupportedException)
        {
            error = "No web browser could be opened on this computer. The page is at " + url;
            return false;
        }
    }

    /// <summary>An absolute https address with a host, and nothing in it a command line could misread.</summary>
    public static bool IsSafeAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2000)
            return false;
        foreach (char c in url)
        {
            if (c <= ' ' || c == '"' || c == '\'' || c == '`' || c == '\\' || c > '~')
                return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }

    static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        // Nothing redirected: the opener outlives this call, and a pipe nobody reads could stall it.
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
