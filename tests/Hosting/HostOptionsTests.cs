/*
 * Pins down how HostOptions turns a command line into settings, how it words its refusals and what
 * its help text mentions. Lines that should work are parsed and flattened by Describe into one
 * string, so a flag that disturbs a setting it does not own shows up as well. Lines that should
 * fail are compared by their full message. Game flags are declared by the caller, so the same flag
 * can be known in one test and unknown in another.
 */
using Tankwright.Platform.Hosting;

namespace Tankwright.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// The number is how many values the flag takes from the command line.
    /// </summary>
    static readonly HostFlag[] GameFlags =
    {
        new("--export-sounds", 1, "write every generated sound to DIR"),
        new("--cheat", 0, "unlock everything"),
    };

    /// <summary>
    /// A setting that was not given prints as nothing after its equals sign, while quality is left
    /// out altogether when unset. The game's flags are sorted by name so that their order in the
    /// collection does not matter: --export-sounds snd --cheat becomes
    /// --cheat[],--export-sounds[snd].
    /// </summary>
    static string Describe(HostOptions o) =>
        $"headless={o.Headless} frames={o.Frames} shot={o.ScreenshotPath} data={o.DataDir} seed={o.Seed} fixed={o.FixedDt} " +
        $"record={o.RecordPath} replay={o.ReplayPath} size={o.Width}x{o.Height} help={o.Help}{(o.Quality is { } q ? " quality=" + q : "")} " +
        $"extra={string.Join(",", o.Extra.OrderBy(kv => kv.Key).Select(kv => kv.Key + "[" + string.Join("|", kv.Value) + "]"))}";

    /// <summary>
    /// Each row pairs a command line with the complete Describe text, defaults included, so a new
    /// default or a new field in Describe touches all the rows. --height 700 gives 540x700 because
    /// the width keeps its default. --seed -17 shows that a leading minus does not stop a word from
    /// being taken as a value.
    /// </summary>
    public static TheoryData<string, string> GoodLines => new()
    {
        { "", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False extra=" },
        { "--headless --frames 5 --fixed-dt", "headless=True frames=5 shot= data= seed= fixed=True record= replay= size=540x960 help=False extra=" },
        { "--frames=3 --screenshot out/a.png", "headless=False frames=3 shot=out/a.png data= seed= fixed=False record= replay= size=540x960 help=False extra=" },
        { "--seed -17 --data-dir /tmp/tw", "headless=False frames= shot= data=/tmp/tw seed=-17 fixed=False record= replay= size=540x960 help=False extra=" },
        { "--record r.txt --replay p.txt", "headless=False frames= shot= data= seed= fixed=False record=r.txt replay=p.txt size=540x960 help=False extra=" },
        { "--width 1080 --height 1920", "headless=False frames= shot= data= seed= fixed=False record= replay= size=1080x1920 help=False extra=" },
        { "--height 700", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x700 help=False extra=" },
        { "--help", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=True extra=" },
        { "-h", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=True extra=" },
        { "--export-sounds snd --cheat --headless", "headless=True frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False extra=--cheat[],--export-sounds[snd]" },
        { "--export-sounds=snd", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False extra=--export-sounds[snd]" },
        { "--quality low", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False quality=Low extra=" },
        { "--quality=HIGH --headless", "headless=True frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False quality=High extra=" },
        { "--quality auto", "headless=False frames= shot= data= seed= fixed=False record= replay= size=540x960 help=False quality=Auto extra=" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_set_exactly_what_they_say(string line, string expected)
    {
        // Removing empty entries matters for the first row: an empty line must give no arguments,
        // not one empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, Describe(HostOptions.Parse(args, GameFlags)));
    }

    /// <summary>
    /// Each row has one mistake. Numbers fail in three ways: "five" is no whole number, 99999999999
    /// does not fit an int, and 0 frames is below the allowed range. --frames --headless counts as
    /// a missing value, since the next flag is not taken for one. --screenshot a.png is well formed
    /// and is refused just because --frames is absent.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--export-sounds snd", "unknown option '--export-sounds'")]   // the game did not declare it here
    [InlineData("game.sav", "unexpected argument 'game.sav'")]
    [InlineData("-v", "unexpected argument '-v'")]
    [InlineData("--frames", "--frames needs a value: --frames N")]
    [InlineData("--frames --headless", "--frames needs a value: --frames N")]
    [InlineData("--frames five", "--frames expects a whole number, not 'five'")]
    [InlineData("--frames 0", "--frames must be from 1 to 2147483647, not 0")]
    [InlineData("--frames 2.5", "--frames expects a whole number, not '2.5'")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is out of range")]
    [InlineData("--width 0", "--width must be from 1 to 16384, not 0")]
    [InlineData("--height -960", "--height must be from 1 to 16384, not -960")]
    [InlineData("--headless --headless", "--headless is given twice")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--record=", "--record needs a non-empty value")]
    [InlineData("--quality medium", "--quality expects low, high or auto, not 'medium'")]
    [InlineData("--quality", "--quality needs a value: --quality low|high|auto")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N: the screenshot is taken on the last frame")]
    public void Bad_command_lines_are_refused_with_a_clear_reason(string line, string message)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // No game flags are passed, which makes --export-sounds unknown here. Assert.Throws wants
        // exactly this exception type and would not accept a derived one.
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_game_flag_with_two_values_takes_both_and_complains_when_one_is_missing()
    {
        var flags = new[] { new HostFlag("--bake", 2, "bake FROM TO") };
        var o = HostOptions.Parse(new[] { "--bake", "a", "b", "--headless" }, flags);
        Assert.Equal(new[] { "a", "b" }, o.Extra["--bake"]);
        // FlagValue gives the first of the two values; the second is reached through Extra.
        Assert.Equal("a", o.FlagValue("--bake"));
        // The flag after the values is still recognised, so --bake took exactly two words.
        Assert.True(o.Headless);

        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(new[] { "--bake", "a" }, flags));
        Assert.Equal("--bake needs 2 values", e.Message);
    }

    [Fact]
    public void Help_lists_every_flag_including_the_games_own()
    {
        string usage = HostOptions.Usage(GameFlags);
        // These are looked up as substrings, so the order and layout of the help are free, but the
        // placeholder after a name is fixed. A game flag with one value is shown with the word
        // VALUE.
        foreach (var flag in new[] { "--headless", "--frames N", "--screenshot FILE", "--data-dir DIR", "--seed N", "--fixed-dt", "--record FILE", "--replay FILE", "--width W", "--height H", "--help", "--export-sounds VALUE", "--cheat" })
            Assert.Contains(flag, usage);
    }
}
