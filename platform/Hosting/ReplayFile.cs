using System.Globalization;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// A record file read whole before the run starts, so a bad line stops the run before the scene sees any input.
/// One event per line: <c>&lt;frame&gt; key &lt;KeyName&gt; [modifiers]</c>, <c>&lt;frame&gt; down|move|up &lt;x&gt; &lt;y&gt; [pointer id]</c>,
/// <c>&lt;frame&gt; text &lt;codepoint&gt;</c>, and the held-key, mouse-button and gamepad lines of <c>ReplayFile.Devices.cs</c>;
/// frames never decrease; <c>#</c> comment lines and blank lines are skipped.
/// </summary>
public sealed partial class ReplayFile
{
    const int MaxReportedErrors = 20;

    ReplayFile(string name, List<ReplayEvent> events)
    {
        Name = name;
        Events = events;
    }

    /// <summary>The file as named on the command line, used in error texts.</summary>
    public string Name { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>Reads the file at <paramref name="path"/>; every problem, unreadable file included, is a <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Load(string path)
    {
        if (Directory.Exists(path))
            throw new ReplayFormatException(new[] { $"replay {path}: this is a folder, not a record file" });
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException(new[] { $"replay {path}: cannot read the file: {e.Message}" });
        }
        return Parse(new StringReader(text), path);
    }

    public static ReplayFile Parse(TextReader reader, string name)
    {
        var events = new List<ReplayEvent>();
        var errors = new List<string>();
        long lastFrame = 0;
        int lineNumber = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNumber++;
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0 || fields[0].StartsWith('#'))
                continue;

            string? problem = ParseLine(fields, lastFrame, out var e, out long frame);
            // A good frame number counts for the order of later lines even when the rest of its line is bad.
            if (frame >= lastFrame)
                lastFrame = frame;
            if (problem != null)
            {
                if (errors.Count < MaxReportedErrors)
                    errors.Add($"replay {name}:{lineNumber}: {problem}");
                continue;
            }
            events.Add(e);
        }

        if (errors.Count > 0)
            throw new ReplayFormatException(errors);
        return new ReplayFile(name, events);
    }

    static string? ParseLine(string[] f, long lastFrame, out ReplayEvent e, out long frame)
    {
        e = default;
        if (!long.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1)
        {
            frame = 0;
            return $"frame '{f[0]}' is not a whole number from 1 up";
        }
        if (frame < lastFrame)
            return $"frame {frame} comes after frame {lastFrame}; frames must not decrease";
        if (f.Length < 2)
            return $"an event kind must follow the frame ({InputFileFormat.Kinds})";

        string kind = f[1];
        switch (kind)
        {
            case "key":
                if (f.Length is not (3 or 4))
                    return "a key line is '<frame> key <KeyName> [Shift+Control+Alt]'";
                if (!InputFileFormat.TryParseKey(f[2], out var key))
                    return $"unknown key '{f[2]}'";
                var modifiers = KeyModifiers.None;
                if (f.Length == 4 && !InputFileFormat.TryParseModifiers(f[3], out modifiers))
                    return $"'{f[3]}' is not a set of modifiers (Shift, Control, Alt joined by '+')";
                e = new ReplayEvent(frame, InputEventKind.Key, key, 0, 0, 0, 0) { Modifiers = modifiers };
                return null;

            case "text":
                if (f.Length != 3)
                    return "a text line is '<frame> text <codepoint>'";
                if (!int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int cp) || cp == 0 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
                    return $"'{f[2]}' is not a character code (a decimal Unicode codepoint)";
                e = new ReplayEvent(frame, InputEventKind.Text, Key.None, 0, 0, 0, cp);
                return null;

            case "down":
            case "move":
            case "up":
                if (f.Length is not (4 or 5))
                    return $"{(kind == "up" ? "an" : "a")} {kind} line is '<frame> {kind} <x> <y> [pointer id]'";
                if (!TryCoordinate(f[2], out double x))
                    return $"x '{f[2]}' is not a number";
                if (!TryCoordinate(f[3], out double y))
                    return $"y '{f[3]}' is not a number";
                int id = 0;
                if (f.Length == 5 && (!int.TryParse(f[4], NumberStyles.None, CultureInfo.InvariantCulture, out id) || id > InputFileFormat.MaxPointerId))
                    return $"pointer id '{f[4]}' must be a whole number from 0 to {InputFileFormat.MaxPointerId}";
                var k = kind == "down" ? InputEventKind.Down : kind == "move" ? InputEventKind.Move : InputEventKind.Up;
                e = new ReplayEvent(frame, k, Key.None, x, y, id, 0);
                return null;

            default:
                return ParseDeviceLine(f, frame, out e);
        }
    }

    static bool TryCoordinate(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
