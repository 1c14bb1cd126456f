/*
 * Draws the level summaries into one PNG with two vertical scales: win rate on the left axis and
 * mean length on the right. Both series use the level numbers as x positions, so a bar and its
 * line point stand above each other. The rows must come in ascending level order, because the
 * first and the last row set the horizontal range.
 */
using ScottPlot;

namespace Playtest;

/// <summary>The curve as a picture: win rate per level as bars, mean length in game seconds as a line.</summary>
public static class CurveChart
{
    public static void Save(IReadOnlyList<LevelSummary> rows, string title, string path)
    {
        var plot = new Plot();
        plot.Title(title);
        var levels = rows.Select(r => (double)r.Level).ToArray();

        var bars = plot.Add.Bars(levels, rows.Select(r => r.WinRate * 100).ToArray());
        bars.Color = Color.FromHex("#4C9BE8");
        bars.LegendText = "win rate (%)";
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].Boss) bars.Bars[i].FillColor = Color.FromHex("#E8744C");
        plot.Axes.Left.Label.Text = "win rate (%)";
        // Headroom above 100 % keeps the legend off the bars.
        plot.Axes.SetLimitsY(0, 125, plot.Axes.Left);

        var length = plot.Add.Scatter(levels, rows.Select(r => r.MeanSeconds).ToArray());
        length.Axes.YAxis = plot.Axes.Right;
        length.Color = Color.FromHex("#2B2B2B");
        length.LineWidth = 2;
        length.MarkerSize = 5;
        length.LegendText = "mean length (s)";
        plot.Axes.Right.Label.Text = "mean length (game seconds)";
        // The right axis ends 25 % above the highest mean, but not below 60: a highest mean of 80
        // gives 100, one of 40 gives 60. The count is tested first because Max throws on an empty
        // list.
        plot.Axes.SetLimitsY(0, Math.Max(60, rows.Count == 0 ? 0 : rows.Max(r => r.MeanSeconds) * 1.25), plot.Axes.Right);
        if (rows.Count > 0) plot.Axes.SetLimitsX(rows[0].Level - 0.7, rows[^1].Level + 0.7);

        plot.Axes.Bottom.Label.Text = "level (orange: boss)";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1400, 520);
    }
}
