/*
 * Writes the part of a record line that follows the frame number for held keys, mouse buttons,
 * gamepads and focus changes, plus the modifiers that end a key tap. FormatLine puts the frame
 * number and a space into the shared builder first, then calls in here, so these methods only
 * append and never clear it. The words come from InputFileFormat, which also holds the parsing
 * tables.
 */
using System.Globalization;
using System.Text;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

// The lines of held keys, mouse buttons and gamepads, and the modifiers of a key tap, as ReplayFile reads them.
public sealed partial class InputRecorder
{
    static void AppendModifiers(in InputEvent e, StringBuilder sb)
    {
        // Drops any other bits, so a tap carrying only those gets no trailing space and no
        // modifier text.
        var m = e.Modifiers & (KeyModifiers.Shift | KeyModifiers.Control | KeyModifiers.Alt);
        if (m == KeyModifiers.None)
            return;
        sb.Append(' ');
        InputFileFormat.AppendModifiers(sb, m);
    }

    /// <summary>
    /// Takes the kinds that FormatLine does not handle itself.
    /// </summary>
    static void AppendDeviceEvent(in InputEvent e, StringBuilder sb)
    {
        string pad = e.Pad.ToString(CultureInfo.InvariantCulture);
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                // Keys keep the enum's own capitals, because the key table is matched by exact
                // case; button and axis names are lower case.
                sb.Append("keydown ").Append(e.Key.ToString());
                break;
            case InputEventKind.KeyUp:
                sb.Append("keyup ").Append(e.Key.ToString());
                break;
            case InputEventKind.MouseDown:
                sb.Append("mousedown ").Append(InputFileFormat.NameOf(e.MouseButton));
                break;
            case InputEventKind.MouseUp:
                sb.Append("mouseup ").Append(InputFileFormat.NameOf(e.MouseButton));
                break;
            case InputEventKind.FocusLost:
                sb.Append("blur");
                break;
            case InputEventKind.FocusGained:
                sb.Append("focus");
                break;
            case InputEventKind.PadConnect:
                sb.Append("padconnect ").Append(pad);
                break;
            case InputEventKind.PadDisconnect:
                sb.Append("paddisconnect ").Append(pad);
                break;
            case InputEventKind.PadDown:
                sb.Append("paddown ").Append(pad).Append(' ').Append(InputFileFormat.NameOf(e.PadButton));
                break;
            case InputEventKind.PadUp:
                sb.Append("padup ").Append(pad).Append(' ').Append(InputFileFormat.NameOf(e.PadButton));
                break;
            case InputEventKind.PadAxis:
                // LeftTrigger of pad 0 at 0.5 in frame 120 makes the line "120 padaxis 0
                // lefttrigger 0.5".
                sb.Append("padaxis ").Append(pad).Append(' ').Append(InputFileFormat.NameOf(e.Axis)).Append(' ')
                    .Append(InputFileFormat.FormatValue(e.Value));
                break;
            default:
                // A new event kind needs a case here or in FormatLine; until then recording it
                // throws before its line reaches the writer.
                throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "InputRecorder : no line for this kind of event.");
        }
    }
}
