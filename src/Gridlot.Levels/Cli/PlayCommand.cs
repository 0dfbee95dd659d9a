/*
 * Plays levels headless through the game's own content and reports each outcome. Create requires
 * exactly one of --all and --level, and Run loads the content, drives one LevelPlayer through the
 * chosen range and prints a table with totals. The pars travel beside the content, matched to
 * levels by index. Play stops at the first level not won, and the levels after it are then
 * reported as not won too. A load failure or an unwon level gives status 1, an out-of-range index
 * status 2.
 */
using System.CommandLine;
using System.Globalization;
using Gridlot.Game;
using Spectre.Console;

namespace Gridlot.Levels;

internal static class PlayCommand
{
    public static Command Create(TextWriter error)
    {
        var all = new Option<bool>("--all") { Description = "Play every level, from the first" };
        // The type is nullable so that an absent option reads as null, distinct from level 0.
        var level = new Option<int?>("--level", "-l")
        {
            Description = "Play one level (its index in the file, from 0)",
            CustomParser = r => Numbers.Whole(r, "--level", min: 0),
        };
        var assets = new Option<string>("--assets")
        {
            Description = "Content directory (default: the repository's assets/, else the one copied next to the program)",
            DefaultValueFactory = _ => Directory.Exists("assets") ? "assets" : ContentLoader.DefaultAssetsDirectory,
        };
        var pack = new Argument<string?>("FILE")
        {
            Description = "A level pack to play in place of the content directory's levels (as the editor saves it; no tutorials)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("play", "Play levels through the game itself, headless, following the solver, and tell how each went.") { all, level, assets, pack };
        command.Validators.Add(r =>
        {
            // Equal answers are the two wrong cases: both options given (true and true) or neither
            // (false and false). Run relies on this to choose its range.
            if (r.GetResult(all) is not null == r.GetResult(level) is not null)
            {
                r.AddError("Give either --all or --level N.");
            }
        });
        command.SetAction(result => Run(result.GetValue(all), result.GetValue(level), result.GetValue(assets)!, result.GetValue(pack), error));
        return command;
    }

    private static int Run(bool all, int? level, string assets, string? pack, TextWriter error)
    {
        GameContent content;
        IReadOnlyList<int?> pars;
        try
        {
            // A pack replaces only the level file; the configuration below is still read from the
            // assets directory. The templates come from GamePrefabs, not LevelFile.KnownPrefabs,
            // whose builders do nothing, because these levels are really played.
            var file = LevelFile.Load(pack ?? Path.Combine(assets, ContentLoader.LevelsFileName), GamePrefabs.Create().Prefabs.Values);

            // A pack's levels are not the ones the shipped tutorials name.
            content = new GameContent(
                file.Database,
                ContentLoader.LoadGameConfiguration(Path.Combine(assets, ContentLoader.ConfigFileName)),
                pack is null ? ContentLoader.LoadTutorialDatabase(Path.Combine(assets, ContentLoader.TutorialsFileName), file.Database) : new brumo_startTutorialDatabase());
            pars = file.Pars;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        int count = content.LevelDatabase.LevelsCount;
        // The pattern matches only when --level was given. With 50 levels, 49 is the last index
        // accepted and 50 is refused.
        if (level is int one && one >= count)
        {
            error.WriteLine($"--level {one}: the file has levels 0 to {count - 1}.");
            return Cli.UsageExitCode;
        }

        // With --all, level is null, so play starts at 0 and covers count levels. With --level 7,
        // first is 7 and levels is 1.
        int first = level ?? 0;
        int levels = all ? count : 1;
        var results = new List<PlayResult>();
        AnsiConsole.Progress().AutoClear(true).Start(context =>
        {
            var task = context.AddTask("Playing", maxValue: levels);
            var player = new LevelPlayer(content, first);
            for (int i = 0; i < levels; i++)
            {
                // PlayLevel is told a par but no index, so first + i must keep step with the level
                // the player has reached. An index beyond the list gives a null par instead of
                // throwing.
                var result = player.PlayLevel(pars.ElementAtOrDefault(first + i));
                results.Add(result);
                task.Increment(1);
                // The lost level is already in results, so it gets its row in the table and the
                // range of unreached levels starts after it.
                if (!result.Won)
                {
                    break;
                }
            }
        });

        AnsiConsole.Write(Table(results));
        // Play stops at the first level lost: the ones after it were not reached.
        var lost = results.Where(r => !r.Won).Select(r => r.Level).Concat(Enumerable.Range(first + results.Count, levels - results.Count)).ToList();
        float seconds = results.Sum(r => r.GameSeconds);
        // The total is the number of levels asked for, not played, so an early stop shows up as a
        // shortfall here.
        AnsiConsole.MarkupLineInterpolated($"{results.Count(r => r.Won)} of {levels} levels won, {results.Sum(r => r.Swipes)} swipes, {seconds.ToString("0.0", CultureInfo.InvariantCulture)} game seconds.");
        // Example: with --all on 20 levels and a loss at level 7, results holds 8 entries, so lost
        // is 7 followed by 8 to 19, 13 levels in all.
        if (lost.Count > 0)
        {
            error.WriteLine(lost.Count == 1
                ? $"Level {lost[0]} did not end on its win screen."
                : $"{lost.Count} levels did not end on their win screen: {string.Join(", ", lost)}.");
            return 1;
        }
        return 0;
    }

    private static Table Table(IEnumerable<PlayResult> results)
    {
        var table = new Table().AddColumns("Level", "Cars", "Par", "Swipes", "Game seconds", "Result", "Notes");
        // The first five columns hold numbers and line up on the right; Result and Notes stay
        // left-aligned.
        foreach (var column in table.Columns.Take(5))
        {
            column.RightAligned();
        }
        foreach (var r in results)
        {
            var notes = new List<string>();
            if (!r.OnPlan)
            {
                notes.Add($"[yellow]solved {r.Solves} times: cars ended elsewhere than the solver said[/]");
            }
            if (r.Note is not null)
            {
                // The note is escaped because cells are parsed as markup, while the yellow tags
                // above are meant to be.
                notes.Add(Markup.Escape(r.Note));
            }
            string outcome = r.Won ? "[green]won[/]" : $"[red]{r.Outcome.ToString().ToLowerInvariant()}[/]";
            // A negative par means there is none to show, so the cell gets a dash.
            table.AddRow($"{r.Level}", $"{r.Cars}", r.Par >= 0 ? $"{r.Par}" : "—", $"{r.Swipes}",
                r.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture), outcome, string.Join("; ", notes));
        }
        return table;
    }
}
