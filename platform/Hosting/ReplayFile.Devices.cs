/*
 * Reads the record lines that ParseLine does not handle itself. ParseLine passes them on once the
 * frame number has been checked and a kind is known to follow it. ParseDeviceLine picks a case by
 * the kind, checks the field count and then the fields from left to right, and gives back null
 * with a filled event, or a text saying what is wrong. Parse puts the file name and line number
 * before that text and drops the event.
 */
using System.Globalization;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

// The lines of held keys, mouse buttons and gamepads:
//   <frame> keydown|keyup <KeyName>
//   <frame> mousedown|mouseup right|middle|side|extra|forward|back
//   <frame> padconnect|paddisconnect <pad>
//   <frame> paddown|padup <pad> <button>
//   <frame> padaxis <pad> <axis> <value>
//   <frame> blur|focus                       the window lost or got back the keyboard's focus
public sealed partial class ReplayFile
{
    static string? ParseDeviceLine(string[] f, long frame, out ReplayEvent e)
    {
        // A refused line leaves this empty event behind, so callers must go by the returned text.
        e = default;
        string kind = f[1];
        switch (kind)
        {
            case "keydown":
            case "keyup":
                // The exact count makes sure f[2] exists and also refuses trailing words, so a
                // keydown line with a fourth field is an error.
                if (f.Length != 3)
                    return $"a {kind} line is '<frame> {kind} <KeyName>'";
                if (!InputFileFormat.TryParseKey(f[2], out var key))
                    return $"unknown key '{f[2]}'";
                e = new ReplayEvent(frame, kind == "keydown" ? InputEventKind.KeyDown : InputEventKind.KeyUp, key, 0, 0, 0, 0);
                return null;

            case "mousedown":
            case "mouseup":
                if (f.Length != 3)
                    return $"a {kind} line is '<frame> {kind} <button>'";
                // Caught before the general test so that the text can name the right form: for
                // 'mousedown left' it suggests a 'down' line.
                if (f[2] == "left")
                    return $"the left button is the pointer: write '<frame> {(kind == "mousedown" ? "down" : "up")} <x> <y>'";
                if (!InputFileFormat.TryParseMouseButton(f[2], out var button))
                    return $"unknown mouse button '{f[2]}' (right, middle, side, extra, forward or back)";
                e = new ReplayEvent(frame, kind == "mousedown" ? InputEventKind.MouseDown : InputEventKind.MouseUp, Key.None, 0, 0, 0, 0) { MouseButton = button };
                return null;

            case "blur":
            case "focus":
                if (f.Length != 2)
                    return $"a {kind} line is '<frame> {kind}'";
                e = new ReplayEvent(frame, kind == "blur" ? InputEventKind.FocusLost : InputEventKind.FocusGained, Key.None, 0, 0, 0, 0);
                return null;

            case "padconnect":
            case "paddisconnect":
            {
                if (f.Length != 3)
                    return $"a {kind} line is '<frame> {kind} <pad>'";
                if (!TryPad(f[2], out int pad))
                    return PadProblem(f[2]);
                e = new ReplayEvent(frame, kind == "padconnect" ? InputEventKind.PadConnect : InputEventKind.PadDisconnect, Key.None, 0, 0, 0, 0) { Pad = pad };
                return null;
            }

            case "paddown":
            case "padup":
            {
                if (f.Length != 4)
                    return $"a {kind} line is '<frame> {kind} <pad> <button>'";
                if (!TryPad(f[2], out int pad))
                    return PadProblem(f[2]);
                if (!InputFileFormat.TryParsePadButton(f[3], out var padButton))
                    return $"unknown gamepad button '{f[3]}'";
                e = new ReplayEvent(frame, kind == "paddown" ? InputEventKind.PadDown : InputEventKind.PadUp, Key.None, 0, 0, 0, 0) { Pad = pad, PadButton = padButton };
                return null;
            }

            case "padaxis":
            {
                if (f.Length != 5)
                    return "a padaxis line is '<frame> padaxis <pad> <axis> <value>'";
                if (!TryPad(f[2], out int pad))
                    return PadProblem(f[2]);
                if (!InputFileFormat.TryParsePadAxis(f[3], out var axis))
                    return $"unknown gamepad axis '{f[3]}' (leftx, lefty, rightx, righty, lefttrigger or righttrigger)";
                bool trigger = InputFileFormat.IsTrigger(axis);
                // Triggers start at 0 and sticks at -1, so -0.2 passes for leftx and is refused
                // for lefttrigger. The IsFinite test is needed because NaN would slip past both
                // comparisons.
                if (!float.TryParse(f[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value)
                    || value > 1f || value < (trigger ? 0f : -1f))
                    return $"{f[3]} '{f[4]}' must be a number from {(trigger ? "0" : "-1")} to 1";
                // The value is kept as parsed, without the dead zone or the 0.01 steps of
                // PadShaping.
                e = new ReplayEvent(frame, InputEventKind.PadAxis, Key.None, 0, 0, 0, 0) { Pad = pad, Axis = axis, Value = value };
                return null;
            }

            default:
                // ParseLine sends every kind it does not know here, so unknown kinds are refused
                // in this one place.
                return $"unknown event kind '{kind}' (expected {InputFileFormat.Kinds})";
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign fails to parse and an accepted pad cannot be
    /// negative; that leaves just the upper bound to test.
    /// </summary>
    static bool TryPad(string s, out int pad) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out pad) && pad < InputState.MaxPads;

    static string PadProblem(string s) => $"gamepad '{s}' must be a whole number from 0 to {InputState.MaxPads - 1}";
}
