/*
 * Makes a new level database: it parses the generate options, takes car and obstacle types from an
 * existing level file, generates levels from a seed and saves them with their pars. Create only
 * builds the command; Run does the work once parsing has succeeded. Checks come first because
 * generating is slow: output target, types file, then the --keep range. Saving comes before the
 * results table, so a table on screen means the file was written. Status 2 marks a bad option
 * value, 1 a failed load or save.
 */
using System.CommandLine;
using Gridlot.Engine;
using Gridlot.Game;
using Spectre.Console;

namespace Gridlot.Levels;

internal static class GenerateCommand
{
    /// <summary>
    /// The most levels one run makes: some twenty minutes of generating, and at under 4 kB a level
    /// (the fullest 15 × 15 lots) a file well inside the most the game reads of one.
    /// </summary>
    public const int MaxCount = 10_000;

    public static Command Create(TextWriter error)
    {
        var count = new Option<int>("--count", "-n")
        {
            Description = $"Number of levels (2 to {MaxCount}: the game needs two to draw from after the last one)",
            Required = true,
            CustomParser = r => Numbers.Whole(r, "--count", min: 2, max: MaxCount),
        };
        // When the option is absent the seed is 1, so two plain runs with the same count, types
        // and keep ask for the same levels.
        var seed = new Option<ulong>("--seed", "-s")
        {
            Description = "Seed: the same seed gives the same levels",
            DefaultValueFactory = _ => 1,
            CustomParser = r => Numbers.Seed(r, "--seed"),
        };
        var output = new Option<string>("--out", "-o") { Description = "File to write the level database to", Required = true };
        var types = new Option<string>("--types")
        {
            Description = "Level database whose car and obstacle types to use (default: the shipped assets/levels.json)",
            DefaultValueFactory = _ => LevelFile.DefaultPath,
        };
        var keep = new Option<int>("--keep")
        {
            Description = "Keep this many first levels of the types file as they are (hand-made levels the tutorials refer to)",
            DefaultValueFactory = _ => 0,
            CustomParser = r => Numbers.Whole(r, "--keep", min: 0),
        };
        var command = new Command("generate", "Make new levels on a difficulty curve, each solved, with its par.") { count, seed, output, types, keep };
        command.SetAction(result => Run(result.GetValue(count), result.GetValue(seed), result.GetValue(output)!, result.GetValue(types)!, result.GetValue(keep), error));
        return command;
    }

    private static int Run(int count, ulong seed, string output, string typesPath, int keep, TextWriter error)
    {
        // A file that cannot be written is told now, not after minutes of generating.
        if (!SafeFile.CheckTarget(output, out string? unwritable))
        {
            error.WriteLine($"--out: {unwritable}.");
            return Cli.UsageExitCode;
        }

        brumo_LevelDB types;
        try
        {
            types = LevelFile.Load(typesPath).Database;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        // The kept levels come out of the types file and count toward the total, so keep may
        // exceed neither number. With --count 10, --keep 12 and a file of 50 levels, the smaller
        // is 10 and the run ends here.
        if (keep > Math.Min(count, types.LevelsCount))
        {
            error.WriteLine($"--keep {keep}: {typesPath} has {types.LevelsCount} levels and {count} are asked for.");
            return Cli.UsageExitCode;
        }

        // The check above keeps each index below LevelsCount, which is what the null-forgiving
        // operator relies on.
        var kept = Enumerable.Range(0, keep).Select(i => LevelPuzzles.ToPuzzle(types.GetLevel(i)!)).ToList();
        GeneratedLevel[] levels = [];
        AnsiConsole.Progress().AutoClear(true).Start(context =>
        {
            var task = context.AddTask("Generating levels", maxValue: count);
            // Start returns only after this callback has finished, so levels is filled before it
            // is written below. The empty array above is there to satisfy definite assignment.
            levels = new LevelGenerator(Catalogue.From(types)).GenerateAll(count, seed, () => task.Increment(1), kept);
        });
        // The writer is given the source database as well as the new levels, so types must stay
        // loaded until here.
        if (!SafeFile.TryWriteAllText(output, LevelWriter.Write(types, levels), out string? failed))
        {
            error.WriteLine($"{failed}; the levels were not saved.");
            return 1;
        }

        var table = new Table().AddColumns("Level", "Size", "Cars", "Obstacles", "Par", "Shortest found", "Rounds");
        foreach (var level in levels)
        {
            var p = level.Puzzle;
            // Table cells are parsed as Spectre markup, so text built elsewhere is escaped to keep
            // square brackets literal.
            table.AddRow($"{level.Index}", $"{p.Width}×{p.Height}", $"{p.Cars.Count}",
                p.MovingObstacleCount > 0 ? $"{p.Obstacles.Count} ({p.MovingObstacleCount} moving)" : $"{p.Obstacles.Count}",
                $"{level.Par}", Markup.Escape(VerifyCommand.Shortest(level.Result)), $"{Lots.Rounds(p, new SolverOptions())}");
        }
        AnsiConsole.Write(table);
        // The interpolated form escapes its arguments, so brackets in the output path print as
        // they are.
        AnsiConsole.MarkupLineInterpolated($"Wrote {count} levels to {output} (seed {seed}).");
        return 0;
    }
}
