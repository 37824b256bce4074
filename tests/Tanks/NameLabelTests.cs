using System.Globalization;
using Tankwright.Content;
using Tankwright.Tanks;

namespace Tankwright.Tests.Tanks;

public class NameLabelTests
{
    public static TheoryData<string?, int, string> Cuts => new()
    {
        { "Rex", 9, "Rex" },                                            // short names are shown whole
        { "Sprocket9", 9, "Sprocket9" },                                // exactly nine units
        { "ABCDEFGHIJKL", 9, "ABCDEFGHI" },                             // twelve Latin letters: the first nine
        { "LevelUp!\U0001F199", 9, "LevelUp!" },                        // emoji at units 8-9: left out whole, 8 units
        { "Abcdefg\U0001F199xyz", 9, "Abcdefg\U0001F199" },             // emoji at units 7-8: it fits, kept whole
        { "12345678\U0001F44D\U0001F3FD", 9, "12345678" },              // emoji with its skin tone: one character of 4 units
        { "TreadCafe\u0301", 9, "TreadCaf" },                           // e + accent at units 8-9: dropped together
        { "TreadCaf\u0301e", 9, "TreadCaf\u0301" },                     // f + accent at units 7-8: kept together
        { "Ze\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301x", 9, "Z" }, // one letter with eight accents: all or nothing
        { "坦克坦克坦克坦克坦克坦克", 9, "坦克坦克坦克坦克坦" },                // CJK: one unit per character
        { "ぽんこつ戦車", 9, "ぽんこつ戦車" },
        { "1234567\u1110\u1162\u11BC", 9, "1234567" },                  // a Hangul syllable spelt in three jamo
        { "Медвежонок", 9, "Медвежоно" },
        { "Treads", 3, "Tre" },
        { "\U0001F199\U0001F199", 1, "" },                              // not even the first character fits
        { "Treads", 0, "" },
        { "", 9, "" },
        { null, 9, "" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_label_keeps_the_whole_characters_that_fit(string? name, int units, string label)
    {
        Assert.Equal(label, NameLabel.Cut(name, units));
    }

    [Fact]
    public void Every_nickname_gets_the_longest_label_of_whole_characters()
    {
        Assert.Equal(9, NameLabel.UNITS);
        foreach (var name in Nicknames.PSEUDOS)
        {
            var label = NameLabel.Cut(name);
            if (name.Length <= NameLabel.UNITS)
            {
                Assert.Same(name, label);
                continue;
            }
            // Character boundaries of the name: the label must end on one, and the next must lie beyond nine units.
            var starts = StringInfo.ParseCombiningCharacters(name);
            int at = Array.IndexOf(starts, label.Length);
            Assert.True(name.StartsWith(label, StringComparison.Ordinal) && at > 0, $"'{label}' cuts '{name}' inside a character");
            Assert.True(at + 1 == starts.Length ? name.Length > 9 : starts[at + 1] > 9, $"'{label}' is shorter than it could be for '{name}'");
        }
    }
}
