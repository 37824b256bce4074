/*
 * Pairs a level with its text, without the console's prefix.
 */
namespace Tankwright.Platform.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Text);
