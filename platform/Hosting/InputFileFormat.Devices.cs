/*
 * Turns mouse buttons, pad buttons, pad axes and key modifiers into the words of a record file and
 * back. Static tables built once from the enums serve both directions: dictionaries for parsing,
 * arrays indexed by enum value for writing. Button and axis words are the lower-cased enum names,
 * so renaming an enum member changes the file format. Modifiers keep their capitals and come from
 * one table that both directions share.
 */
using System.Globalization;
using System.Text;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

// Names and values of the held-key, mouse-button and gamepad lines, and of the modifiers of a key tap.
internal static partial class InputFileFormat
{
    /// <summary>Every event kind a line may name, for error texts.</summary>
    public const string Kinds = "key, keydown, keyup, down, move, up, text, mousedown, mouseup, padconnect, paddisconnect, paddown, padup, padaxis, blur or focus";

    /// <summary>
    /// Left is kept out of the table, so "left" does not parse as a mouse button, though the name
    /// array below still has it.
    /// </summary>
    static readonly Dictionary<string, MouseButton> mouseButtonsByName = LowerCaseTable<MouseButton>(MouseButton.Left);
    static readonly Dictionary<string, PadButton> padButtonsByName = LowerCaseTable<PadButton>(null);
    static readonly Dictionary<string, PadAxis> padAxesByName = LowerCaseTable<PadAxis>(null);
    static readonly string[] mouseButtonNames = NamesOf<MouseButton>();
    static readonly string[] padButtonNames = NamesOf<PadButton>();
    static readonly string[] padAxisNames = NamesOf<PadAxis>();

    public static bool TryParseMouseButton(string name, out MouseButton button) => mouseButtonsByName.TryGetValue(name, out button);

    public static bool TryParsePadButton(string name, out PadButton button) => padButtonsByName.TryGetValue(name, out button);

    public static bool TryParsePadAxis(string name, out PadAxis axis) => padAxesByName.TryGetValue(name, out axis);

    /// <summary>
    /// The enum value is the array index, so a value outside the declared ones throws instead of
    /// yielding a name.
    /// </summary>
    public static string NameOf(MouseButton button) => mouseButtonNames[(int)button];

    public static string NameOf(PadButton button) => padButtonNames[(int)button];

    public static string NameOf(PadAxis axis) => padAxisNames[(int)axis];

    public static bool IsTrigger(PadAxis axis) => axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;

    /// <summary>Modifiers as a key line writes them: <c>Shift</c>, <c>Control</c>, <c>Alt</c> joined by '+'.</summary>
    public static void AppendModifiers(StringBuilder sb, KeyModifiers m)
    {
        bool first = true;
        // Table order, not press order, decides the text: Alt with Shift gives "Shift+Alt", and
        // None appends nothing.
        foreach (var (flag, name) in modifierNames)
        {
            if ((m & flag) == 0)
                continue;
            if (!first)
                sb.Append('+');
            sb.Append(name);
            first = false;
        }
    }

    /// <summary>
    /// Accepts the names in any order but with exact case. On false, the out value may still hold
    /// the flags read before the bad part, as Shift for "Shift+Foo".
    /// </summary>
    public static bool TryParseModifiers(string text, out KeyModifiers modifiers)
    {
        modifiers = KeyModifiers.None;
        foreach (var part in text.Split('+'))
        {
            var flag = KeyModifiers.None;
            foreach (var (f, name) in modifierNames)
            {
                if (part == name)
                    flag = f;
            }
            // An unknown or empty part leaves the flag at None, and a repeat such as "Shift+Shift"
            // is already set; both reject the whole text.
            if (flag == KeyModifiers.None || (modifiers & flag) != 0)
                return false;
            modifiers |= flag;
        }
        return true;
    }

    /// <summary>An axis value as the file keeps it: the float's shortest form, which reads back to the same float.</summary>
    public static string FormatValue(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    static readonly (KeyModifiers Flag, string Name)[] modifierNames =
    {
        (KeyModifiers.Shift, "Shift"),
        (KeyModifiers.Control, "Control"),
        (KeyModifiers.Alt, "Alt"),
    };

    static Dictionary<string, T> LowerCaseTable<T>(T? left) where T : struct, Enum
    {
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var v in Enum.GetValues<T>())
        {
            if (left is { } skip && EqualityComparer<T>.Default.Equals(v, skip))
                continue;
            table[v.ToString().ToLowerInvariant()] = v;
        }
        return table;
    }

    /// <summary>
    /// Needs enum values that run from 0 without gaps: a value at or past the count would throw
    /// here, while the type initializes.
    /// </summary>
    static string[] NamesOf<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        foreach (var v in values)
            names[Convert.ToInt32(v, CultureInfo.InvariantCulture)] = v.ToString().ToLowerInvariant();
        return names;
    }
}
