/*
 * Reduces a list of battles to one summary per level, then paints those summaries on a canvas that
 * the caller writes to disk. Draw calls ByLevel, sets the scales from the largest means, and
 * paints both panels over one shared set of level columns. Later strokes cover earlier ones, so
 * the order of drawing matters: grid, then bars and lines, then axes. Nothing is kept between
 * calls, so the whole picture is built again from the full list each time.
 */
using System.Globalization;

namespace Tankwright.Core;

/// <summary>
/// The picture of a balance run, written beside its CSV: above, the share of battles won at each level (bars, with the
/// aim of about 80 % at level 1 falling to about 40 % at level 20 as a dashed line) and the mean placement (a line on
/// the right-hand scale, 1 is last tank standing); below, the mean battle length at each level in game seconds.
/// </summary>
public static class BalanceChart
{
    public const int WIDTH = 800;
    public const int HEIGHT = 560;

    /// <summary>
    /// Colours are 0xRRGGBB. A series and the labels of its scale share one colour, which is how a
    /// reader tells the left scale from the right.
    /// </summary>
    public const uint BACKGROUND = 0x1B2033;
    public const uint GRID = 0x2E3550;
    public const uint AXIS = 0x8A93B8;
    public const uint TEXT = 0xE8ECF8;
    public const uint WIN = 0x5CCB6A;
    public const uint PLACE = 0xFFB23E;
    public const uint AIM = 0xB8BED6;
    public const uint LENGTH = 0x5AA8F0;

    /// <summary>
    /// Pixels kept free around the panels. The scale labels are drawn inside Left and Right, and
    /// the gap holds the upper panel's level numbers and the lower panel's title.
    /// </summary>
    const int Left = 62, Right = 62, Top = 44, PanelGap = 58, Bottom = 40;

    /// <summary>The lines grouped by level, in level order.</summary>
    public static List<BalanceLevel> ByLevel(IReadOnlyList<BalanceRunLine> lines)
    {
        // The sorted dictionary puts levels in ascending order whatever order the battles came in;
        // Draw relies on this to join placement points from left to right.
        var sums = new SortedDictionary<int, (int n, int wins, double place, double length)>();
        foreach (var line in lines)
        {
            // A level not seen before leaves s all zeros, so its first battle needs no special
            // case.
            sums.TryGetValue(line.level, out var s);
            s.n++;
            if (line.result == BalanceRunLine.WIN)
                s.wins++;
            s.place += line.placement;
            s.length += line.duration;
            // s is a copy of the tuple, so the new sums are lost unless stored back.
            sums[line.level] = s;
        }
        var result = new List<BalanceLevel>(sums.Count);
        // Each entry holds at least one battle, so dividing by s.n is never a division by zero.
        foreach (var (level, s) in sums)
            result.Add(new BalanceLevel(level, s.n, s.wins, (float)(s.place / s.n), (float)(s.length / s.n)));
        return result;
    }

    /// <summary>Draws the chart of <paramref name="lines"/>.</summary>
    public static ChartCanvas Draw(IReadOnlyList<BalanceRunLine> lines)
    {
        var canvas = new ChartCanvas(WIDTH, HEIGHT, BACKGROUND);
        var levels = ByLevel(lines);
        int wins = 0;
        foreach (var line in lines)
        {
            if (line.result == BalanceRunLine.WIN)
                wins++;
        }
        var c = CultureInfo.InvariantCulture;
        canvas.Text(Left, 12, "CAREER: " + lines.Count.ToString(c) + " BATTLES, " + wins.ToString(c) + " WON", TEXT, 2);

        // These floors keep the scales usable with few or no battles: maxPlace - 1 and the top of
        // the length scale are both divisors below and must not be zero.
        int maxLevel = 1, maxPlace = 2;
        float maxLength = 10f;
        foreach (var f in levels)
        {
            maxLevel = Math.Max(maxLevel, f.level);
            maxPlace = Math.Max(maxPlace, (int)MathF.Ceiling(f.meanPlacement));
            maxLength = MathF.Max(maxLength, f.meanDuration);
        }
        // At least 20 columns, so the aim line, which ends at level 20, always fits in the plot.
        maxLevel = Math.Max(maxLevel, 20);
        int plotW = WIDTH - Left - Right;
        // The upper panel gets three fifths of the free height: 560 - 44 - 58 - 40 = 418, giving
        // 250 pixels, and the lower panel takes the remaining 168.
        int panelH = (HEIGHT - Top - PanelGap - Bottom) * 3 / 5;
        int lowerH = HEIGHT - Top - PanelGap - Bottom - panelH;
        int upperTop = Top + 8, lowerTop = upperTop + panelH + PanelGap;
        float slot = (float)plotW / maxLevel;
        // The middle of a level's column. With 20 levels a slot is 676 / 20 = 33.8 pixels, so
        // level 1 sits at 62 + 16.9 = 78.9.
        float X(int level) => Left + slot * (level - 0.5f);

        // ---- upper panel: wins and placement ----
        for (int p = 0; p <= 100; p += 20)
        {
            // Pixel y grows downwards, so heights are subtracted from the panel's bottom edge;
            // each 20 % is 50 pixels.
            int y = upperTop + panelH - p * panelH / 100;
            canvas.Line(Left, y, Left + plotW, y, GRID);
            string label = p.ToString(c) + "%";
            canvas.Text(Left - 8 - ChartCanvas.TextWidth(label, 1), y - 3, label, WIN);
        }
        for (int place = 1; place <= maxPlace; place++)
        {
            // Place 1 is at the bottom and maxPlace at the top. With maxPlace 5, place 3 lies 2 *
            // 250 / 4 = 125 pixels up.
            int y = upperTop + panelH - (int)((place - 1) * (float)panelH / (maxPlace - 1));
            canvas.Text(Left + plotW + 8, y - 3, place.ToString(c), PLACE);
        }
        float aim0 = upperTop + panelH - 0.8f * panelH, aim20 = upperTop + panelH - 0.4f * panelH;
        canvas.Line(X(1), aim0, X(20), aim20, AIM, 2, 5);
        int barW = Math.Max(2, (int)(slot * 0.6f));
        foreach (var f in levels)
        {
            // A level below 1 would fall left of the plot, so it gets no bar or point, though its
            // battles still count in the title.
            if (f.level < 1)
                continue;
            int h = (int)MathF.Round(f.winRate * panelH);
            canvas.FillRect((int)(X(f.level) - barW / 2f), upperTop + panelH - h, barW, h, WIN);
        }
        // The previous point, null until the first is drawn. Levels without battles are simply
        // bridged by a straight line.
        float? px = null, py = null;
        foreach (var f in levels)
        {
            if (f.level < 1)
                continue;
            float x = X(f.level), y = upperTop + panelH - (f.meanPlacement - 1f) * panelH / (maxPlace - 1);
            if (px is float x0 && py is float y0)
                canvas.Line(x0, y0, x, y, PLACE, 2);
            canvas.Dot(x, y, 3, PLACE);
            px = x;
            py = y;
        }
        // Drawn after the grid and bars so that the frame stays on top where they meet.
        Axes(canvas, upperTop, panelH, plotW);
        canvas.Text(Left, upperTop - 12, "WON", WIN);
        canvas.Text(Left + 24, upperTop - 12, "- AIM", AIM);
        string placeTitle = "MEAN PLACE (1 = LAST STANDING)";
        canvas.Text(Left + plotW - ChartCanvas.TextWidth(placeTitle, 1), upperTop - 12, placeTitle, PLACE);

        // ---- lower panel: battle length ----
        float step = maxLength > 200f ? 60f : maxLength > 100f ? 30f : maxLength > 40f ? 20f : 10f;
        // Rounds up to a whole number of steps so that the longest bar fits: a mean of 95 s uses
        // steps of 20 and a top of 100.
        float top = MathF.Ceiling(maxLength / step) * step;
        for (float s = 0; s <= top + 0.01f; s += step)
        {
            int y = lowerTop + lowerH - (int)(s / top * lowerH);
            canvas.Line(Left, y, Left + plotW, y, GRID);
            string label = s.ToString("0", c);
            canvas.Text(Left - 8 - ChartCanvas.TextWidth(label, 1), y - 3, label, LENGTH);
        }
        foreach (var f in levels)
        {
            if (f.level < 1)
                continue;
            int h = (int)MathF.Round(f.meanDuration / top * lowerH);
            canvas.FillRect((int)(X(f.level) - barW / 2f), lowerTop + lowerH - h, barW, h, LENGTH);
        }
        Axes(canvas, lowerTop, lowerH, plotW);
        canvas.Text(Left, lowerTop - 12, "MEAN BATTLE LENGTH (GAME SECONDS)", LENGTH);

        // Thins the numbers so that they do not collide: with 45 levels only 1, 5, 10 and so on up
        // to 45 are written.
        int every = maxLevel <= 30 ? 1 : maxLevel <= 60 ? 5 : 10;
        for (int level = 1; level <= maxLevel; level++)
        {
            if (level % every != 0 && level != 1)
                continue;
            string label = level.ToString(c);
            int x = (int)X(level) - ChartCanvas.TextWidth(label, 1) / 2;
            canvas.Text(x, upperTop + panelH + 6, label, AXIS);
            canvas.Text(x, lowerTop + lowerH + 6, label, AXIS);
        }
        canvas.Text(Left + plotW / 2 - ChartCanvas.TextWidth("LEVEL", 1) / 2, HEIGHT - 16, "LEVEL", TEXT);
        return canvas;
    }

    /// <summary>
    /// Frames a panel on the left, bottom and right; the top stays open.
    /// </summary>
    static void Axes(ChartCanvas canvas, int top, int height, int plotW)
    {
        canvas.Line(Left, top, Left, top + height, AXIS);
        canvas.Line(Left, top + height, Left + plotW, top + height, AXIS);
        canvas.Line(Left + plotW, top, Left + plotW, top + height, AXIS);
    }

    /// <summary>The chart's file for a CSV: the same name with ".png" in place of its extension.</summary>
    public static string PathFor(string csvPath) => Path.ChangeExtension(csvPath, ".png");
}
