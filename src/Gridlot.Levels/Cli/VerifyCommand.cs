/*
 * Checks a level database by loading it through the game's loader, solving each level and
 * measuring the results. Run works in a fixed order: the JSON target is tested, the file loaded,
 * the reports made, the measures derived from those reports, and then the tables and optional JSON
 * are written. Levels with problems are listed last and give status 1, as do a failed load or
 * save; an unwritable JSON target gives status 2. Shortest also serves the generate command's
 * table.
 */
using System.CommandLine;
using Gridlot.Engine;
using Gridlot.Game;
using Spectre.Console;

namespace Gridlot.Levels;

internal static class VerifyCommand
{
    public static Command Create(TextWriter error)
    {
        var file = new Argument<string>("FILE")
        {
            Description = "Level database to check (default: the shipped assets/levels.json)",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => LevelFile.DefaultPath,
        };
        var json = new Option<string?>("--json") { Description = "Also write each level's measures to this file, as JSON" };
        var command = new Command("verify", "Check every level as the game loads it, prove it can be cleared and measure it.") { file, json };
        command.SetAction(result => Run(result.GetValue(file)!, result.GetValue(json), error));
        return command;
    }

    private static int Run(string path, string? jsonPath, TextWriter error)
    {
        // A file that cannot be written is told now, not after the levels are solved.
        if (jsonPath is not null && !SafeFile.CheckTarget(jsonPath, out string? unwritable))
        {
            error.WriteLine($"--json: {unwritable}.");
            return Cli.UsageExitCode;
        }
        LevelFile levels;
        try
        {
            levels = LevelFile.Load(path);
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        // Indexes run below LevelsCount, so GetLevel is expected to find each one. The list keeps
        // file order, which pairs puzzle i with par i in CheckAll.
        var puzzles = Enumerable.Range(0, levels.Database.LevelsCount)
            .Select(i => LevelPuzzles.ToPuzzle(levels.Database.GetLevel(i)!)).ToList();
        LevelReport[] reports = [];
        LevelMeasures[] measures = [];
        // Start blocks until both steps are done, so the two arrays are filled before they are
        // printed.
        AnsiConsole.Progress().AutoClear(true).Start(context =>
        {
            var task = context.AddTask("Solving levels", maxValue: puzzles.Count);
            reports = LevelReport.CheckAll(puzzles, levels.Pars, new SolverOptions(), () => task.Increment(1));
            // This second bar is added only after CheckAll returns, since measuring takes the
            // finished reports as its input.
            var measuring = context.AddTask("Measuring levels", maxValue: puzzles.Count);
            measures = LevelMeasures.MeasureAll(reports, () => measuring.Increment(1));
        });

        AnsiConsole.Write(Table(reports));
        AnsiConsole.Write(VerifyMeasures.Table(measures));
        // Written before the problems are counted, so the measures are saved even when some levels
        // fail.
        if (jsonPath is not null)
        {
            if (!VerifyMeasures.TryWriteJson(jsonPath, path, measures, out string? failed))
            {
                error.WriteLine($"{failed}; the measures were not saved.");
                return 1;
            }
            AnsiConsole.MarkupLineInterpolated($"Wrote the measures to {jsonPath}.");
        }
        var bad = reports.Where(r => r.Problems.Count > 0).Select(r => r.Level).ToList();
        // Only proven optima count. A level solved without that proof is left out of this number
        // but does not fail the run for that reason here.
        int proven = reports.Count(r => r.Result.Status == SolveStatus.Shortest);
        long nodes = reports.Sum(r => r.Result.Nodes);
        AnsiConsole.MarkupLineInterpolated($"{path}: {reports.Length} levels, {proven} with a proven shortest solution, {nodes:N0} positions searched.");
        // Failure depends on Problems alone, so whatever should fail a level must be put there by
        // its report. Example: problems in levels 3 and 8 print "2 levels failed: 3, 8."
        if (bad.Count > 0)
        {
            error.WriteLine(Cli.FailedLine(bad));
            return 1;
        }
        AnsiConsole.MarkupLine("[green]Every level is valid and can be cleared.[/]");
        return 0;
    }

    private static Table Table(IEnumerable<LevelReport> reports)
    {
        var table = new Table().AddColumns("Level", "Size", "Cars", "Obstacles", "Shortest", "Par", "Nodes", "Notes");
        // The seven columns before Notes are right-aligned so their figures line up.
        foreach (var column in table.Columns.Take(7))
        {
            column.RightAligned();
        }
        foreach (var r in reports)
        {
            var p = r.Puzzle;
            int moving = p.MovingObstacleCount;
            string obstacles = moving > 0 ? $"{p.Obstacles.Count} ({moving} moving)" : $"{p.Obstacles.Count}";
            // Each problem is escaped before the red tags are put round it; escaping afterwards
            // would print the tags as text.
            var notes = new List<string>(r.Problems.Select(x => $"[red]{Markup.Escape(x)}[/]"));
            if (r.AllLeaveAtOnce)
            {
                notes.Add("all cars can leave at once");
            }
            // A level without a recorded par shows a dash, so it can't be mistaken for a par of 0.
            table.AddRow(
                $"{r.Level}", $"{p.Width}×{p.Height}", $"{p.Cars.Count}", obstacles,
                Markup.Escape(Shortest(r.Result)), r.Par?.ToString() ?? "—", $"{r.Result.Nodes:N0}", string.Join("; ", notes));
        }
        return table;
    }

    /// <summary>
    /// An unproven solution is an upper bound: a found length of 14 reads "14" when proven shortest
    /// and "≤ 14" when not. The result is plain text, and callers escape it before putting it in a
    /// table cell.
    /// </summary>
    public static string Shortest(SolveResult result) => result.Status switch
    {
        SolveStatus.Shortest => $"{result.Length}",
        SolveStatus.Solved => $"≤ {result.Length}",
        SolveStatus.Unsolvable => "unsolvable",
        _ => "undecided",
    };
}
