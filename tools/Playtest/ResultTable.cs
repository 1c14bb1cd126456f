/*
 * Formats the same level summaries in three ways: a terminal table, CSV for further processing and
 * Markdown. The terminal and Markdown forms share the small formatting helpers, so their figures
 * read alike, while the CSV writes plain numbers. Only the terminal table shows how the games
 * ended. In each form the headings and the row values are listed separately and must be kept in
 * the same order.
 */
using System.Globalization;
using System.Text;
using Spectre.Console;

namespace Playtest;

/// <summary>The playtest table on the terminal, as CSV, and as a Markdown table for the README.</summary>
public static class ResultTable
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static Table ToTable(IReadOnlyList<LevelSummary> rows, string title)
    {
        var table = new Table { Title = new TableTitle(title) };
        table.AddColumn("Level");
        foreach (var h in new[] { "Win rate", "Mean length (s)", "Longest (s)", "Wall left", "Coins", "Boosters used" })
            table.AddColumn(new TableColumn(h).RightAligned());
        table.AddColumn("Ends");
        foreach (var r in rows)
        {
            // The end names come from the game results, so they are escaped to keep square
            // brackets from being read as markup.
            table.AddRow(Name(r), Percent(r.WinRate), F(r.MeanSeconds), F(r.LongestSeconds), F(r.MeanWallHealth), F(r.MeanCoins),
                r.BoostersUsed.ToString(Invariant), Markup.Escape(Ends(r)));
        }
        return table;
    }

    public static string ToCsv(IReadOnlyList<LevelSummary> rows)
    {
        var csv = new StringBuilder("level,boss,games,wins,win_rate,mean_seconds,longest_seconds,mean_wall_health,mean_coins,boosters_used\n");
        foreach (var r in rows)
        {
            // The win rate stays a fraction here: 13 wins in 20 games give 0.650, where the table
            // shows 65 %. The invariant culture keeps the decimal point, since a decimal comma
            // would split a value into two columns.
            csv.Append(Invariant, $"{r.Level},{(r.Boss ? 1 : 0)},{r.Games},{r.Wins},{r.WinRate:0.000},{r.MeanSeconds:0.0},");
            csv.Append(Invariant, $"{r.LongestSeconds:0.0},{r.MeanWallHealth:0.0},{r.MeanCoins:0.0},{r.BoostersUsed}\n");
        }
        return csv.ToString();
    }

    public static string ToMarkdown(IReadOnlyList<LevelSummary> rows)
    {
        var md = new StringBuilder("| Level | Win rate | Mean length (s) | Longest (s) | Wall left | Coins | Boosters used |\n");
        md.Append("|---|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in rows)
            md.Append(Invariant, $"| {Name(r)} | {Percent(r.WinRate)} | {F(r.MeanSeconds)} | {F(r.LongestSeconds)} | {F(r.MeanWallHealth)} | {F(r.MeanCoins)} | {r.BoostersUsed} |\n");
        return md.ToString();
    }

    private static string Name(LevelSummary r) => r.Level.ToString(Invariant) + (r.Boss ? " (boss)" : "");

    private static string Percent(double rate) => (rate * 100).ToString("0", Invariant) + " %";

    private static string F(double value) => value.ToString("0.0", Invariant);

    /// <summary>
    /// The pairs come in the order of the dictionary, which LevelSummary.Of sorts by key, so equal
    /// results give equal text.
    /// </summary>
    private static string Ends(LevelSummary r) => string.Join(", ", r.Ends.Select(e => $"{e.Key} {e.Value}"));
}
