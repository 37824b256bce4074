/*
 * Guards the list of opponents' nicknames as data: its size and lengths, clean and distinct text,
 * and glyphs in both UI fonts. It also checks that the list holds names which are awkward to cut
 * at nine UTF-16 units, and that Nicknames.Parse splits text into lines without altering them. The
 * checks over the whole list gather their findings first and assert at the end, so one failing run
 * reports all the bad names.
 */
using System.Globalization;
using Tankwright.Content;
using Tankwright.Platform.UI;

namespace Tankwright.Tests.Content;

public class NicknamesTests
{
    static IReadOnlyList<string> Names => Nicknames.PSEUDOS;

    /// <summary>Plain gamer-tag text: printable ASCII, accented Latin letters and combining accents.</summary>
    static bool IsLatin(string name)
    {
        // Works on single UTF-16 units, so an emoji, stored as two surrogates, counts as not
        // Latin. An empty name passes.
        foreach (char c in name)
        {
            bool ascii = c >= 0x20 && c <= 0x7E;
            // The multiplication and division signs lie inside this range of letters, so they are
            // taken out by hand.
            bool accented = c >= 0x00C0 && c <= 0x024F && c != '×' && c != '÷';
            bool accent = c >= 0x0300 && c <= 0x036F;
            if (!ascii && !accented && !accent)
                return false;
        }
        return true;
    }

    [Fact]
    public void The_list_has_the_size_lengths_and_scripts_the_game_is_made_for()
    {
        Assert.Equal(694, Names.Count);
        // Lengths in UTF-16 code units, as the label counts them.
        Assert.Equal(2, Names.Min(n => n.Length));
        Assert.Equal(15, Names.Max(n => n.Length));
        Assert.Equal(148, Names.Count(n => n.Length > 9));
        var others = Names.Where(n => !IsLatin(n)).ToList();
        Assert.True(others.Count == 28, $"{others.Count} names in other scripts or symbols: {string.Join(" ", others)}");
    }

    [Fact]
    public void Every_name_is_clean_text_and_no_two_read_the_same()
    {
        var faults = new List<string>();
        // Ignoring case makes "Rex" and "rex" a repeat. The comparison is otherwise ordinal, so a
        // composed accent and a combining one count as different.
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Names)
        {
            if (string.IsNullOrWhiteSpace(name) || name.Trim() != name)
                faults.Add($"'{name}' is blank or has spaces at an end");
            for (int i = 0; i < name.Length; i++)
            {
                if (char.IsControl(name[i]))
                    faults.Add($"'{name}' holds control character U+{(int)name[i]:X4}");
                // A valid pair passes at both of its halves: the first half pairs with the unit
                // after it, the second with the one before. The i > 0 test keeps the look back
                // inside the string.
                if (char.IsSurrogate(name[i]) && !char.IsSurrogatePair(name, i) && !(i > 0 && char.IsSurrogatePair(name, i - 1)))
                    faults.Add($"'{name}' holds half a surrogate pair");
            }
            if (seen.TryGetValue(name, out var first))
                faults.Add($"'{name}' repeats '{first}'");
            else
                seen.Add(name, name);
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_character_is_drawn_by_the_ui_fonts_never_as_a_box()
    {
        var missing = new List<string>();
        foreach (var name in Names)
        {
            // Runes join surrogate pairs into whole code points, which is what the fonts are asked
            // for.
            foreach (var rune in name.EnumerateRunes())
            {
                if (!UiFont.Regular.HasGlyph(rune.Value) || !UiFont.Bold.HasGlyph(rune.Value))
                    missing.Add($"'{name}': U+{rune.Value:X4}");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_list_itself_has_an_emoji_and_an_accent_that_straddle_the_label_edge()
    {
        // Units 8 and 9 hold one character, so the nine-unit label must leave it out whole.
        Assert.Contains(Names, n => n.Length > 9 && char.IsSurrogatePair(n, 8));
        // Unit 9 is the first one past the label and an accent on the letter before it, so a plain
        // cut would keep the letter and lose its accent.
        Assert.Contains(Names, n => n.Length > 9 && CharUnicodeInfo.GetUnicodeCategory(n[9]) == UnicodeCategory.NonSpacingMark);
    }

    /// <summary>
    /// A final line break adds no empty name, while a blank line in the middle does:
    /// "Rex\n\nBoom\n" gives three entries. Empty text gives none.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        { "Rex\nBoom\n", new[] { "Rex", "Boom" } },
        { "Rex\r\nBoom\r\n", new[] { "Rex", "Boom" } },
        { "Rex\nBoom", new[] { "Rex", "Boom" } },
        { "Rex\n\nBoom\n", new[] { "Rex", "", "Boom" } },
        { " Rex \n", new[] { " Rex " } },
        { "TreadCafe\u0301\n", new[] { "TreadCafe\u0301" } },
        { "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_is_read_line_by_line_exactly_as_written(string text, string[] names)
    {
        // Blank and padded lines are kept, so the checks above see them instead of a loader hiding them; accents are not
        // recomposed.
        Assert.Equal(names, Nicknames.Parse(text));
    }
}
