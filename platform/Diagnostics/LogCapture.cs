/*
 * Searches the list that Log.Write fills, whatever the console settings, until Dispose takes it
 * out of the logger's captures.
 */
namespace Tankwright.Platform.Diagnostics;

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries;
    readonly Action release;

    internal LogCapture(List<LogEntry> entries, Action release)
    {
        this.entries = entries;
        this.release = release;
    }

    /// <summary>
    /// The live list, not a snapshot: it grows while the capture is registered.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public bool Contains(LogLevel level, string text)
    {
        foreach (var e in entries)
        {
            if (e.Level == level && e.Text == text)
                return true;
        }
        return false;
    }

    public bool ContainsPart(LogLevel level, string part)
    {
        foreach (var e in entries)
        {
            if (e.Level == level && e.Text.Contains(part, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Entries gathered so far stay readable; a second call finds nothing to remove.
    /// </summary>
    public void Dispose() => release();
}
