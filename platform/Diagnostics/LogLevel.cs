/*
 * Ranks severities in ascending order, which Log.Write relies on when comparing with ConsoleLevel.
 */
namespace Tankwright.Platform.Diagnostics;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}
