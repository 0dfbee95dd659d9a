/*
 * Solves one level of a database and prints the moves as numbered lines. Create declares the
 * options, and Run loads the file, turns the chosen level into a puzzle, searches under a progress
 * bar and replays the solution on a Board to describe each swipe. An unsolved level sends its
 * summary to the error writer with status 1, so standard output carries a solution only when there
 * is one. A level index outside the file gives status 2.
 */
using System.CommandLine;
using Gridlot.Game;
using Spectre.Console;

namespace Gridlot.Levels;

internal static class SolveCommand
{
    public static Command Create(TextWriter error)
    {
        var level = new Option<int>("--level", "-l")
        {
            Description = "Level id (its index in the file, from 0)",
            Required = true,
            CustomParser = r => Numbers.Whole(r, "--level", min: 0),
        };
        var file = new Argument<string>("FILE")
        {
            Description = "Level database (default: the shipped assets/levels.json)",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => LevelFile.DefaultPath,
        };
        var budget = new Option<int>("--budget")
        {
            Description = "Positions the exact search may store",
            DefaultValueFactory = _ => 2_000_000,
            CustomParser = r => Numbers.Whole(r, "--budget", min: 1),
        };
        var command = new Command("solve", "Print a shortest (or the best found) solution of one level, one swipe per line.") { level, budget, file };
        command.SetAction(result => Run(result.GetValue(file)!, result.GetValue(level), result.GetValue(budget), error));
        return command;
    }

    private static int Run(string path, int id, int budget, TextWriter error)
    {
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
        // The parser has refused negative ids, so a null here is reported as an index past the end
        // of the file.
        if (levels.Database.GetLevel(id) is not brumo_Level level)
        {
            error.WriteLine($"--level {id}: {path} has levels 0 to {levels.Database.LevelsCount - 1}.");
            return Cli.UsageExitCode;
        }

        var puzzle = LevelPuzzles.ToPuzzle(level);
        // Assigned inside the callback, which Start runs to its end before returning; the compiler
        // can't see that, hence the null-forgiving start value.
        SolveResult result = null!;
        AnsiConsole.Progress().AutoClear(true).Start(context =>
        {
            // The exact search, then at most three fallbacks, each up to its budget.
            var options = new SolverOptions { NodeBudget = budget, FallbackBudget = budget };
            // Four searches of one budget each: the default 2,000,000 makes the bar 8,000,000
            // long. Multiplying by 4.0 works in double, so a budget above about 536 million does
            // not overflow int.
            var task = context.AddTask("Searching", maxValue: budget * 4.0);
            // The callback's number is assigned, not added, so the bar follows it as a running
            // total of positions.
            result = Solver.Solve(puzzle, options with { Progress = nodes => task.Value = nodes });
            // A search may end well under its budget, so the bar is filled by hand.
            task.Value = task.MaxValue;
        });

        // Solved means a solution was found without being proven shortest, so its note is shown.
        // The last arm covers a search that settled nothing, which is different from proof that
        // the level cannot be cleared.
        string verdict = result.Status switch
        {
            SolveStatus.Shortest => $"shortest solution, {result.Length} swipes",
            SolveStatus.Solved => $"a solution of {result.Length} swipes ({result.Note})",
            SolveStatus.Unsolvable => "cannot be cleared",
            _ => $"undecided: {result.Note}",
        };
        string summary = $"Level {id}: {puzzle.Width}×{puzzle.Height}, {puzzle.Cars.Count} cars, {puzzle.Obstacles.Count} obstacles — {verdict} ({result.Nodes:N0} positions searched).";
        if (!result.IsSolved)
        {
            error.WriteLine(summary);
            return 1;
        }

        AnsiConsole.WriteLine(summary);
        AnsiConsole.WriteLine("Columns count from 0 at the left edge, rows from 0 at the far edge; up is toward the far edge.");
        // The board carries the position from move to move, so the moves must be applied once each
        // and in order; each description comes from what Apply returns for that position.
        var board = new Board(puzzle);
        for (int i = 0; i < result.Moves.Count; i++)
        {
            AnsiConsole.WriteLine($"{i + 1}. {MoveText.Describe(board.Apply(result.Moves[i]))}");
        }
        return 0;
    }
}
