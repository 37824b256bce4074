using System.Globalization;
using System.Text;
using Tankwright.Platform.Data;
using Tankwright.Platform.Rendering;

namespace Tankwright.Platform.Hosting;

/// <summary>
/// How one run of the game is hosted: window or headless, how long, where saves live, the random seed,
/// input recording and replay. Most of it comes from the command line (<see cref="Parse"/>); the game fills in
/// the rest (<see cref="OpenStore"/>, <see cref="Renderers"/>) before the host starts.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    const int MaxSide = 16384;

    static readonly (string Name, string Value, string Help)[] BuiltIn =
    {
        ("--headless", "", "run without a window (virtual screen of --width x --height)"),
        ("--frames", "N", "quit after N frames, exactly as closing the window does"),
        ("--screenshot", "FILE", "write a PNG of the last frame (window only; needs --frames)"),
        ("--data-dir", "DIR", "keep the saved game in DIR instead of the user's data folder"),
        ("--seed", "N", "seed the random source with N (otherwise a seed from the clock, printed at start)"),
        ("--fixed-dt", "", "every frame lasts exactly 1/60 s; headless runs as fast as it can"),
        ("--record", "FILE", "write every input event, frame by frame, to FILE"),
        ("--replay", "FILE", "feed the input events of FILE instead of real input"),
        ("--width", "W", $"window width in pixels (default {DefaultWidth})"),
        ("--height", "H", $"window height in pixels (default {DefaultHeight})"),
        ("--quality", "low|high|auto", "graphics quality for this run (default: the saved choice, auto: low on a software GL renderer)"),
        ("--help", "", "print this list and exit (also -h)"),
    };

    /// <summary>The one short flag, as most programs take it.</summary>
    const string ShortHelp = "-h";

    readonly Dictionary<string, string[]> extra = new(StringComparer.Ordinal);

    public bool Headless { get; set; }

    /// <summary>Number of frames to run before quitting; null runs until the window closes or a signal arrives.</summary>
    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>The <c>--data-dir</c> override, or null for the user's data folder.</summary>
    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    public bool FixedDt { get; set; }

    public string? RecordPath { get; set; }

    public string? ReplayPath { get; set; }

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary><c>--width</c> was on the command line (it then wins over the remembered window size).</summary>
    public bool WidthGiven { get; set; }

    public bool HeightGiven { get; set; }

    public bool Help { get; set; }

    /// <summary>The <c>--quality</c> choice for this run, or null for the saved one.</summary>
    public GraphicsQuality? Quality { get; set; }

    /// <summary>
    /// Opens the saved-data store, given the <c>--data-dir</c> override (null for the default folder).
    /// The game passes the SQLite opener; this default keeps saves in memory for the length of the run.
    /// </summary>
    public Func<string?, IKeyValueStore> OpenStore { get; set; } = _ => new MemoryKeyValueStore();

    /// <summary>
    /// The window keeps its size and mode between runs in a file beside the save (<see cref="WindowSettings"/>). The game
    /// turns it on with its saved-data opener; a run whose save lives in memory has nowhere to keep them.
    /// </summary>
    public bool RememberWindow { get; set; }

    /// <summary>What the window host draws each frame; the headless host never touches them. The host disposes them.</summary>
    public List<IFrameRenderer> Renderers { get; } = new();

    /// <summary>Extra real input polled before each frame (both hosts); ignored during a replay.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The game's own flags that were given, with their values.</summary>
    public IReadOnlyDictionary<string, string[]> Extra => extra;

    public bool HasFlag(string name) => extra.ContainsKey(name);

    /// <summary>The first value of a game flag, or null when the flag was not given.</summary>
    public string? FlagValue(string name) => extra.TryGetValue(name, out var v) && v.Length > 0 ? v[0] : null;

    /// <summary>
    /// Reads a command line. Flags may be written <c>--frames 5</c> or <c>--frames=5</c>. Anything unknown, a
    /// missing or bad value, or a flag given twice throws <see cref="HostOptionsException"/>.
    /// </summary>
    /// <param name="extraFlags">The game's own flags; any other unknown flag is an error.</param>
    public static HostOptions Parse(string[] args, IReadOnlyList<HostFlag>? extraFlags = null)
    {
        var o = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i] == ShortHelp ? "--help" : args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new HostOptionsException($"unexpected argument '{arg}'");

            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            int arity = ArityOf(name, extraFlags);
            if (arity < 0)
                throw new HostOptionsException($"unknown option '{name}'");
            if (!seen.Add(name))
                throw new HostOptionsException($"{name} is given twice");

            var values = new string[arity];
            if (inline != null)
            {
                if (arity != 1)
                    throw new HostOptionsException(arity == 0 ? $"{name} takes no value" : $"{name} takes {arity} values; write them after it");
                values[0] = inline;
            }
            else
            {
                for (int v = 0; v < arity; v++)
                {
                    if (i + 1 >= args.Length || IsFlag(args[i + 1]))
                        throw new HostOptionsException($"{name} needs {ValueNameOf(name, extraFlags)}");
                    values[v] = args[++i];
                }
            }

            Apply(o, name, values);
        }

        if (o.ScreenshotPath != null && o.Frames == null)
            throw new HostOptionsException("--screenshot needs --frames N: the screenshot is taken on the last frame");
        return o;
    }

    /// <summary>The text of <c>--help</c>.</summary>
    public static string Usage(IReadOnlyList<HostFlag>? extraFlags = null)
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Tankwright [options]");
        sb.AppendLine();
        foreach (var (name, value, help) in BuiltIn)
            AppendFlag(sb, value.Length == 0 ? name : name + " " + value, help);
        if (extraFlags != null)
        {
            foreach (var f in extraFlags)
            {
                string value = f.Arity switch
                {
                    0 => "",
                    1 => " " + f.ValueName,
                    _ => " " + string.Join(" ", Enumerable.Repeat(f.ValueName, f.Arity)),
                };
                AppendFlag(sb, f.Name + value, f.Help);
            }
        }
        return sb.ToString();
    }

    static void AppendFlag(StringBuilder sb, string left, string help) => sb.Append("  ").Append(left.PadRight(24)).Append(' ').AppendLine(help);

    static bool IsFlag(string s) => s.StartsWith("--", StringComparison.Ordinal) && s.Length > 2;

    static int ArityOf(string name, IReadOnlyList<HostFlag>? extraFlags)
    {
        foreach (var (n, value, _) in BuiltIn)
        {
            if (n == name)
                return value.Length == 0 ? 0 : 1;
        }
        if (extraFlags != null)
        {
            foreach (var f in extraFlags)
            {
                if (f.Name == name)
                    return f.Arity;
            }
        }
        return -1;
    }

    static string ValueNameOf(string name, IReadOnlyList<HostFlag>? extraFlags)
    {
        foreach (var (n, value, _) in BuiltIn)
        {
            if (n == name)
                return "a value: " + name + " " + value;
        }
        int arity = ArityOf(name, extraFlags);
        return arity == 1 ? "a value" : $"{arity} values";
    }

    static void Apply(HostOptions o, string name, string[] values)
    {
        switch (name)
        {
            case "--headless":
                o.Headless = true;
                break;
            case "--frames":
                o.Frames = Integer(name, values[0], 1, int.MaxValue);
                break;
            case "--screenshot":
                o.ScreenshotPath = Text(name, values[0]);
                break;
            case "--data-dir":
                o.DataDir = Text(name, values[0]);
                break;
            case "--seed":
                o.Seed = Integer(name, values[0], int.MinValue, int.MaxValue);
                break;
            case "--fixed-dt":
                o.FixedDt = true;
                break;
            case "--record":
                o.RecordPath = Text(name, values[0]);
                break;
            case "--replay":
                o.ReplayPath = Text(name, values[0]);
                break;
            case "--width":
                o.Width = Integer(name, values[0], 1, MaxSide);
                o.WidthGiven = true;
                break;
            case "--height":
                o.Height = Integer(name, values[0], 1, MaxSide);
                o.HeightGiven = true;
                break;
            case "--help":
                o.Help = true;
                break;
            case "--quality":
                o.Quality = GraphicsSettings.Parse(values[0]) ?? throw new HostOptionsException($"--quality expects low, high or auto, not '{values[0]}'");
                break;
            default:
                o.extra[name] = values;
                break;
        }
    }

    static int Integer(string name, string value, int min, int max)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            throw new HostOptionsException($"{name} expects a whole number, not '{value}'");
        if (n < min || n > max)
        {
            throw new HostOptionsException(min == int.MinValue
                ? $"{name} {value} is out of range"
                : $"{name} must be from {min} to {max}, not {value}");
        }
        return (int)n;
    }

    static string Text(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw new HostOptionsException($"{name} needs a non-empty value");
        return value;
    }
}
