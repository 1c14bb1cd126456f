/*
 * Declares the command line options and, when invoked, takes one run from loading the levels to
 * writing the result files. The level range is checked against the loaded levels before anything
 * is played, and a bad range ends the run with exit code 2. PlaytestRun then plays the games and
 * returns one row per level, and those same rows feed the terminal table, the CSV, the chart and
 * the optional Markdown. TryRange turns the one-based text of the user into the zero-based,
 * inclusive bounds that the run works with.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Common.Debugging;
using Content;
using Spectre.Console;

namespace Playtest;

/// <summary>The default command: plays levels headless and prints the table, with CSV and a chart beside it.</summary>
public static class PlaytestCommand
{
    public static RootCommand Create()
    {
        var levels = new Option<string?>("--levels") { Description = "levels to play, one-based: A-B or A (default: all)" };
        var seeds = new Option<int>("--seeds") { Description = "games per level, seeds 1..N", DefaultValueFactory = _ => 20 };
        var player = new Option<PlayerStrength>("--player") { Description = "idle, random, greedy or lookahead", DefaultValueFactory = _ => PlayerStrength.Greedy };
        var rescue = new Option<RescuePolicy>("--rescue") { Description = "decline or take the rescues", DefaultValueFactory = _ => RescuePolicy.Decline };
        var jobs = new Option<int>("--jobs") { Description = "games at once (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var output = new Option<string>("--out") { Description = "folder for the CSV and the PNG chart", DefaultValueFactory = _ => "." };
        var folder = new Option<string?>("--levels-dir") { Description = "level folder to play (default: the shipped levels)" };
        var markdown = new Option<bool>("--markdown") { Description = "also write the table as Markdown" };
        var noBoosters = new Option<bool>("--no-boosters") { Description = "play without the boosters the inventory holds" };

        var command = new RootCommand("Plays Hexfort's levels headless and measures the difficulty curve.")
        {
            levels, seeds, player, rescue, jobs, output, folder, markdown, noBoosters,
        };
        command.SetAction(result =>
        {
            var repo = LevelFileLoader.Load(result.GetValue(folder) ?? LevelFileLoader.DefaultFolder);
            var ads = GameContent.Load().Ads;
            if (!TryRange(result.GetValue(levels), repo.levels.Count, out var first, out var last))
            {
                Console.Error.WriteLine($"--levels: give A-B with 1 <= A <= B <= {repo.levels.Count}");
                return 2;
            }
            // Seeds and jobs below 1 are raised to 1, so "--seeds 0" still plays one game per
            // level. Parallel.ForEach would refuse a job count of 0 and take -1 as no limit.
            var options = new PlaytestRun.Options(repo, ads, first, last, Math.Max(1, result.GetValue(seeds)),
                result.GetValue(player), result.GetValue(rescue), Math.Max(1, result.GetValue(jobs)), !result.GetValue(noBoosters));
            // A log or a pipe gets the whole table, not one squeezed into 80 columns.
            if (Console.IsOutputRedirected) AnsiConsole.Profile.Width = 150;
            // Both bounds are inclusive, hence the + 1: levels 3-5 arrive as 2 and 4, which with
            // 20 seeds makes 60 games. The progress bar uses this number as its maximum, so it
            // must match the number of games that Play runs.
            var games = (last - first + 1) * options.Seeds;
            var clock = Stopwatch.StartNew();
            // Processor time of the whole process (every game, the collector, the JIT): what the games cost a machine.
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            // The callback below fills this in. Start returns only after the callback has ended,
            // so the rows are complete when the table is built.
            IReadOnlyList<LevelSummary> rows = [];
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask($"{games} games, {options.Player}", maxValue: games);
                    rows = PlaytestRun.Play(options, () => task.Increment(1));
                });

            var title = $"{options.Player} player, {options.Seeds} seeds, rescues {options.Rescue.ToString().ToLowerInvariant()}, "
                + (options.Boosters ? "boosters from the inventory" : "no boosters");
            AnsiConsole.Write(ResultTable.ToTable(rows, title));
            var coreSeconds = (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalSeconds;
            // The floor of 1e-3 keeps the division finite when the measured processor time is
            // zero.
            AnsiConsole.MarkupLine(string.Create(CultureInfo.InvariantCulture,
                $"{games} games in {clock.Elapsed.TotalSeconds:0.0} s on {options.Jobs} cores, {coreSeconds:0.0} core-seconds: {games / Math.Max(coreSeconds, 1e-3):0.0} games per core-second"));

            var dir = result.GetValue(output)!;
            Directory.CreateDirectory(dir);
            // Only the player strength goes into the name, so a later run with the same player and
            // folder overwrites these files, whatever its levels or seeds.
            var name = $"playtest-{options.Player.ToString().ToLowerInvariant()}";
            File.WriteAllText(Path.Combine(dir, name + ".csv"), ResultTable.ToCsv(rows));
            CurveChart.Save(rows, title, Path.Combine(dir, name + ".png"));
            if (result.GetValue(markdown)) File.WriteAllText(Path.Combine(dir, name + ".md"), ResultTable.ToMarkdown(rows));
            // The path is escaped because square brackets in a folder name would otherwise be read
            // as markup.
            AnsiConsole.MarkupLine(Markup.Escape($"wrote {Path.Combine(dir, name)}.csv and .png"));
            return 0;
        });
        return command;
    }

    /// <summary>"A-B" or "A", one-based, into zero-based first and last.</summary>
    public static bool TryRange(string? text, int count, out int first, out int last)
    {
        // These values already describe the whole range, which is the answer for blank text. With
        // no levels last is -1 and the result is false. They also stay in place when parsing
        // fails, so a caller must check the result before using them.
        first = 0;
        last = count - 1;
        if (string.IsNullOrWhiteSpace(text)) return count > 0;
        var parts = text.Split('-');
        // NumberStyles.None accepts digits only, without signs or spaces. "-3" splits into an
        // empty first part and is refused here, as is "1-2-3" for its three parts; "3-" fails on
        // its empty second part below.
        if (parts.Length > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)) return false;
        // A single number is a range of one level: "7" gives first 6 and last 6.
        var b = a;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b)) return false;
        if (a < 1 || b < a || b > count) return false;
        first = a - 1;
        last = b - 1;
        return true;
    }
}
