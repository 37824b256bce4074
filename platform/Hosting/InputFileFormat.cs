using System.Globalization;
using System.Numerics;
using Tankwright.Platform.Input;

namespace Tankwright.Platform.Hosting;

/// <summary>What the recorder writes and the replay parser reads, kept in one place so the two cannot drift.</summary>
internal static partial class InputFileFormat
{
    public const double ReferenceWidth = HostOptions.DefaultWidth;
    public const double ReferenceHeight = HostOptions.DefaultHeight;

    /// <summary>Pointer ids the input state tracks: 0 (the mouse or first touch) to 9.</summary>
    public const int MaxPointerId = 9;

    static readonly Dictionary<string, Key> keysByName = BuildKeyTable();

    public static bool TryParseKey(string name, out Key key) => keysByName.TryGetValue(name, out key);

    public static (double X, double Y) ToReference(Vector2 p, Vector2 screen)
    {
        if (IsReference(screen))
            return (p.X, p.Y);
        return (p.X * ReferenceWidth / screen.X, p.Y * ReferenceHeight / screen.Y);
    }

    public static Vector2 FromReference(double x, double y, Vector2 screen)
    {
        if (IsReference(screen))
            return new Vector2((float)x, (float)y);
        return new Vector2((float)(x * screen.X / ReferenceWidth), (float)(y * screen.Y / ReferenceHeight));
    }

    /// <summary>
    /// A coordinate as the file keeps it. On the reference screen the value is a float and its short form reads
    /// back to the same float; a converted value needs all the digits of a double to come back to the same pixel.
    /// </summary>
    public static string FormatCoordinate(double value, bool fromFloat)
    {
        if (fromFloat)
        {
            float f = (float)value;
            string s = f.ToString("R", CultureInfo.InvariantCulture);
            if ((float)double.Parse(s, CultureInfo.InvariantCulture) == f)
                return s;
        }
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    public static bool IsReference(Vector2 screen) => screen.X == (float)ReferenceWidth && screen.Y == (float)ReferenceHeight;

    static Dictionary<string, Key> BuildKeyTable()
    {
        var table = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None)
                table[k.ToString()] = k;
        }
        return table;
    }
}
