using System.Globalization;
using System.Text;

namespace Tankwright.Core;

/// <summary>
/// <c>--balance FILE</c>: the battles of an autoplay run as CSV, a header line and then one line per battle, each
/// written to the file as soon as its battle ends, so a run stopped half-way keeps what it played. Numbers use a dot
/// for decimals whatever the machine's language. Beside it, with the same name ending in ".png", the chart of the run
/// (<see cref="BalanceChart"/>) is drawn again after every battle.
/// </summary>
public sealed class BalanceRun
{
    public const string HEADER = "level,map,kind,result,placement,duration,damageDealt,damageTaken,shotsFired,offensiveTalent,defensiveTalent,offensiveActs,defensiveActs";

    readonly string _path;
    readonly List<BalanceRunLine> _lines = new();
    bool _failed;
    bool _chartFailed;

    BalanceRun(string path) => _path = path;

    public string Path => _path;

    /// <summary>The chart's file, beside the CSV.</summary>
    public string ChartPath => BalanceChart.PathFor(_path);

    /// <summary>The battles added so far.</summary>
    public IReadOnlyList<BalanceRunLine> Lines => _lines;

    /// <summary>Starts the file afresh with its header (creating its folder); throws <see cref="IOException"/> when it cannot be written.</summary>
    public static BalanceRun Create(string path)
    {
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            string? folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllText(full, HEADER + "\n");
            return new BalanceRun(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("balance " + path + ": cannot write the file: " + e.Message, e);
        }
    }

    /// <summary>Adds one battle. A file that stops taking lines is reported once; the run plays on.</summary>
    public void Append(BalanceRunLine line)
    {
        _lines.Add(line);
        WriteLine(line);
        WriteChart();
    }

    void WriteLine(BalanceRunLine line)
    {
        try
        {
            File.AppendAllText(_path, Format(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed)
                Log.Error("BalanceRun : cannot add a battle to \"" + _path + "\" (" + e.Message + ")");
            _failed = true;
        }
    }

    /// <summary>Draws the chart of the battles so far; a chart that cannot be written is reported once and the run plays on.</summary>
    public void WriteChart()
    {
        try
        {
            BalanceChart.Draw(_lines).WritePng(ChartPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_chartFailed)
                Log.Error("BalanceRun : cannot write the chart \"" + ChartPath + "\" (" + e.Message + ")");
            _chartFailed = true;
        }
    }

    /// <summary>The CSV line of one battle, without its line end.</summary>
    public static string Format(BalanceRunLine line)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(line.level.ToString(c)).Append(',');
        Field(sb, line.map).Append(',');
        Field(sb, line.kind).Append(',');
        Field(sb, line.result).Append(',');
        sb.Append(line.placement.ToString(c)).Append(',');
        sb.Append(line.duration.ToString("0.00", c)).Append(',');
        sb.Append(line.damageDealt.ToString("0.###", c)).Append(',');
        sb.Append(line.damageTaken.ToString("0.###", c)).Append(',');
        sb.Append(line.shotsFired.ToString(c)).Append(',');
        Field(sb, line.offensiveTalent).Append(',');
        Field(sb, line.defensiveTalent).Append(',');
        sb.Append(line.offensiveActs.ToString(c)).Append(',');
        sb.Append(line.defensiveActs.ToString(c));
        return sb.ToString();
    }

    /// <summary>A text field, quoted when it holds a comma, a quote or a line break.</summary>
    static StringBuilder Field(StringBuilder sb, string text)
    {
        if (text.AsSpan().IndexOfAny(",\"\r\n") < 0)
            return sb.Append(text);
        return sb.Append('"').Append(text.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }
}
