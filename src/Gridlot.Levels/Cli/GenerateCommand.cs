using System.CommandLine;
using Gridlot.Game;
using Spectre.Console;

namespace Gridlot.Levels;

internal static class GenerateCommand
{
    public static Command Create()
    {
        var count = new Option<int>("--count", "-n") { Description = "Number of levels", Required = true };
        var seed = new Option<ulong>("--seed", "-s") { Description = "Seed: the same seed gives the same levels", DefaultValueFactory = _ => 1 };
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
        };
        var command = new Command("generate", "Make new levels on a difficulty curve, each solved, with its par.") { count, seed, output, types, keep };
        command.SetAction(result => Run(result.GetValue(count), result.GetValue(seed), result.GetValue(output)!, result.GetValue(types)!, result.GetValue(keep)));
        return command;
    }

    private static int Run(int count, ulong seed, string output, string typesPath, int keep)
    {
        if (count < 2)
        {
            AnsiConsole.MarkupLine("[red]--count must be at least 2:[/] the game needs two levels to draw from after the last one.");
            return 1;
        }
        brumo_LevelDB types;
        try
        {
            types = LevelFile.Load(typesPath).Database;
        }
        catch (ContentException e)
        {
            AnsiConsole.MarkupLineInterpolated($"[red]invalid types file:[/] {e.Message}");
            return 1;
        }

        if (keep < 0 || keep > Math.Min(count, types.LevelsCount))
        {
            AnsiConsole.MarkupLineInterpolated($"[red]--keep {keep}:[/] {typesPath} has {types.LevelsCount} levels and {count} are asked for.");
            return 1;
        }
        var kept = Enumerable.Range(0, keep).Select(i => LevelPuzzles.ToPuzzle(types.GetLevel(i)!)).ToList();
        GeneratedLevel[] levels = [];
        AnsiConsole.Progress().AutoClear(true).Start(context =>
        {
            var task = context.AddTask("Generating levels", maxValue: count);
            levels = new LevelGenerator(Catalogue.From(types)).GenerateAll(count, seed, () => task.Increment(1), kept);
        });
        File.WriteAllText(output, LevelWriter.Write(types, levels));

        var table = new Table().AddColumns("Level", "Size", "Cars", "Obstacles", "Par", "Shortest found", "Rounds");
        foreach (var level in levels)
        {
            var p = level.Puzzle;
            table.AddRow($"{level.Index}", $"{p.Width}×{p.Height}", $"{p.Cars.Count}",
                p.MovingObstacleCount > 0 ? $"{p.Obstacles.Count} ({p.MovingObstacleCount} moving)" : $"{p.Obstacles.Count}",
                $"{level.Par}", Markup.Escape(VerifyCommand.Shortest(level.Result)), $"{Lots.Rounds(p, new SolverOptions())}");
        }
        AnsiConsole.Write(table);
        AnsiConsole.MarkupLineInterpolated($"Wrote {count} levels to {output} (seed {seed}).");
        return 0;
    }
}
