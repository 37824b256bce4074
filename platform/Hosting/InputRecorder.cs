using System.Globalization;
using System.Numerics;
using System.Text;
using Tankwright.Platform.Input;
using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// Writes the input events a scene applied, frame by frame, in the format <see cref="ReplayFile"/> reads.
/// It writes after each frame what <see cref="InputState.FrameEvents"/> applied in it, so a press and release
/// that the input state spread over two frames are recorded over the same two frames. Flushed when disposed.
/// </summary>
public sealed partial class InputRecorder : IDisposable
{
    readonly TextWriter writer;
    readonly StringBuilder line = new();
    bool disposed;

    public InputRecorder(TextWriter writer, string? header = null)
    {
        this.writer = writer;
        if (header != null)
        {
            foreach (var h in header.Split('\n'))
                writer.WriteLine("# " + h.TrimEnd('\r'));
        }
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static InputRecorder Open(string path, string? header = null)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var w = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        return new InputRecorder(w, header);
    }

    /// <summary>Call right after <see cref="Scene.Step"/>: records the events applied in the frame just run.</summary>
    public void RecordFrame(Scene scene)
    {
        var events = scene.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
            writer.WriteLine(FormatLine(scene.Time.FrameCount, events[i], scene.ScreenSize, line));
    }

    /// <summary>One line of the file for <paramref name="e"/>, applied in <paramref name="frame"/> on a screen of <paramref name="screenSize"/>.</summary>
    public static string FormatLine(long frame, InputEvent e, Vector2 screenSize) => FormatLine(frame, e, screenSize, new StringBuilder());

    public void Flush() => writer.Flush();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        writer.Flush();
        writer.Dispose();
    }

    static string FormatLine(long frame, InputEvent e, Vector2 screen, StringBuilder sb)
    {
        sb.Clear();
        sb.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
        switch (e.Kind)
        {
            case InputEventKind.Key:
                sb.Append("key ").Append(e.Key.ToString());
                AppendModifiers(e, sb);
                break;
            case InputEventKind.Text:
                sb.Append("text ").Append(e.Codepoint.ToString(CultureInfo.InvariantCulture));
                break;
            case InputEventKind.Down:
            case InputEventKind.Move:
            case InputEventKind.Up:
                sb.Append(e.Kind switch { InputEventKind.Down => "down ", InputEventKind.Move => "move ", _ => "up " });
                var (x, y) = InputFileFormat.ToReference(e.Position, screen);
                bool exact = InputFileFormat.IsReference(screen);
                sb.Append(InputFileFormat.FormatCoordinate(x, exact)).Append(' ').Append(InputFileFormat.FormatCoordinate(y, exact));
                if (e.PointerId != 0)
                    sb.Append(' ').Append(e.PointerId.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                AppendDeviceEvent(e, sb);
                break;
        }
        return sb.ToString();
    }
}
