using System.Globalization;

namespace Tankwright.Tanks;

/// <summary>
/// The short form of a nickname that the label above a computer tank shows: at most <see cref="UNITS"/> UTF-16 code
/// units, cut after the last whole character that fits. A character here is what a reader sees as one (a text element:
/// a letter with its combining accents, a surrogate pair, an emoji with its modifiers), so the label never ends in half
/// of one, which would draw as a stray box or a lone accent. The ranking keeps showing the whole name.
/// </summary>
public static class NameLabel
{
    /// <summary>Room on the label, in UTF-16 code units.</summary>
    public const int UNITS = 9;

    /// <summary>
    /// <paramref name="name"/> itself when it fits in <paramref name="units"/> code units; otherwise its longest start made
    /// of whole characters that fits (empty when not even the first character fits). Null gives an empty label.
    /// </summary>
    public static string Cut(string? name, int units = UNITS)
    {
        if (string.IsNullOrEmpty(name) || units <= 0)
            return "";
        if (name.Length <= units)
            return name;
        int end = 0;
        while (end < name.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(name, end);
            if (next > units)
                break;
            end = next;
        }
        return name.Substring(0, end);
    }
}
