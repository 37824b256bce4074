using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Data;

/// <summary>
/// The typing rules shared by every store. A stored value is one of: a boxed <see cref="long"/> (integer),
/// a boxed <see cref="double"/> (real), a <see cref="string"/> (text), <see cref="DBNull"/> (NaN, which SQLite
/// cannot hold as a real) or a byte array (a blob, only ever written by hand). A missing key is null.
/// </summary>
internal static class StoredValue
{
    public static object FromInt(int value) => (long)value;

    public static object FromFloat(float value) => float.IsNaN(value) ? DBNull.Value : (double)value;

    public static int ToInt(string key, object? raw, int defaultValue)
    {
        switch (raw)
        {
            case null:
                return defaultValue;
            case long l when l >= int.MinValue && l <= int.MaxValue:
                return (int)l;
            case long:
                Log.Warning($"Store : the value under \"{key}\" is an integer outside the 32-bit range; using the default");
                return defaultValue;
            default:
                WarnMismatch(key, raw, "an integer");
                return defaultValue;
        }
    }

    /// <summary>An integer reads as a real too: the game stores whole numbers with SetInt and may read them back as reals.</summary>
    public static float ToFloat(string key, object? raw, float defaultValue)
    {
        switch (raw)
        {
            case null:
                return defaultValue;
            case double d:
                return (float)d;
            case long l:
                return l;
            case DBNull:
                return float.NaN;
            default:
                WarnMismatch(key, raw, "a real");
                return defaultValue;
        }
    }

    public static string ToString(string key, object? raw, string defaultValue)
    {
        switch (raw)
        {
            case null:
                return defaultValue;
            case string s:
                return s;
            default:
                WarnMismatch(key, raw, "text");
                return defaultValue;
        }
    }

    static void WarnMismatch(string key, object raw, string wanted) =>
        Log.Warning($"Store : the value under \"{key}\" is {Describe(raw)}, not {wanted}; using the default");

    static string Describe(object raw) => raw switch
    {
        long => "an integer",
        double => "a real",
        string => "text",
        DBNull => "NaN",
        byte[] => "a blob",
        _ => "a " + raw.GetType().Name,
    };
}
