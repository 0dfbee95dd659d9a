using System.Reflection;
using System.Runtime.Loader;
using System.Text.Json;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>The solver's rules against the game itself: every shipped level played through the real scene.</summary>
public sealed class PlayTests
{
    // Levels each side-by-side run plays in a row.
    private const int RUN = 10;

    /// <remarks>
    /// The game keeps its state in process-wide statics, so each run of levels gets copies of the
    /// game's assemblies of its own, loaded beside the test's: runs then play side by side, as
    /// fast as the machine goes, each level still played whole on the game's own clock.
    /// </remarks>
    [Fact]
    public void A_bot_following_the_solver_wins_every_shipped_level_through_the_game_s_own_touch_and_physics()
    {
        string assets = ContentLoader.DefaultAssetsDirectory;
        int count = LevelFile.Load(Path.Combine(assets, ContentLoader.LevelsFileName)).Database.LevelsCount;
        var runs = Enumerable.Range(0, (count + RUN - 1) / RUN).Select(r => (First: r * RUN, Count: Math.Min(RUN, count - (r * RUN)))).ToList();

        var played = new PlayResult[runs.Count][];
        Parallel.For(0, runs.Count, r => played[r] = PlayApart(assets, runs[r].First, runs[r].Count));
        var results = played.SelectMany(r => r).ToList();

        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level}: {r.Outcome}, {r.Note}"));
        Assert.Equal(Enumerable.Range(0, count), results.Select(r => r.Level));
        // Every car stopped or left where the solver said, so one solution was followed through
        // each level, in as many swipes as its par.
        Assert.All(results, r => Assert.True(r.OnPlan, $"level {r.Level} was solved {r.Solves} times"));
        Assert.All(results, r => Assert.Equal(r.Par, r.Swipes));
    }

    private static PlayResult[] PlayApart(string assets, int first, int count)
    {
        var context = new GameCopy(AppContext.BaseDirectory);
        try
        {
            var player = context.LoadFromAssemblyName(typeof(LevelPlayer).Assembly.GetName()).GetType(typeof(LevelPlayer).FullName!)!;
            var json = (string)player.GetMethod(nameof(LevelPlayer.PlayRunJson))!.Invoke(null, [assets, first, count])!;
            return JsonSerializer.Deserialize<PlayResult[]>(json)!;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Loads the game's own assemblies afresh from <paramref name="directory"/>; the framework's come from the default context.</summary>
    private sealed class GameCopy(string directory) : AssemblyLoadContext(isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Combine(directory, name.Name + ".dll");
            return name.Name!.StartsWith("Gridlot.", StringComparison.Ordinal) && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
