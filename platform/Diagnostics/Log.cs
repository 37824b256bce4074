namespace Tankwright.Platform.Diagnostics;

/// <summary>
/// The one logger of the game. Texts are written verbatim; the level decides the stream and the prefix.
/// Everything runs on the main thread, but a worker may log too, so sinks are called under a lock.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<List<LogEntry>> captures = new();

    /// <summary>Lowest level written to the console; captures see every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Message;

    /// <summary>When false nothing reaches the console (tests keep their output quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var c in captures)
                c.Add(new LogEntry(level, text));

            if (!ConsoleEnabled || level < ConsoleLevel)
                return;

            switch (level)
            {
                case LogLevel.Message:
                    Console.Out.WriteLine(text);
                    break;
                case LogLevel.Warning:
                    Console.Error.WriteLine("warning: " + text);
                    break;
                default:
                    Console.Error.WriteLine("error: " + text);
                    break;
            }
        }
    }

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (gate)
            captures.Add(list);
        return new LogCapture(list, () =>
        {
            lock (gate)
                captures.Remove(list);
        });
    }
}
