using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>The solver's rules against the game itself: every shipped level played through the real scene.</summary>
public sealed class PlayTests
{
    // Levels each side-by-side run plays in a row.
    private const int RUN = 10;

    /// <remarks>
    /// Each run of levels plays in a world of its own on its own thread: runs go side by side, as
    /// fast as the machine goes, each level still played whole on the game's own clock.
    /// </remarks>
    [Fact]
    public void A_bot_following_the_solver_wins_every_shipped_level_through_the_game_s_own_touch_and_physics()
    {
        string assets = ContentLoader.DefaultAssetsDirectory;
        int count = LevelFile.Load(Path.Combine(assets, ContentLoader.LevelsFileName)).Database.LevelsCount;
        var runs = Enumerable.Range(0, (count + RUN - 1) / RUN).Select(r => (First: r * RUN, Count: Math.Min(RUN, count - (r * RUN)))).ToList();

        var played = new PlayResult[runs.Count][];
        Parallel.For(0, runs.Count, r => played[r] = LevelPlayer.PlayRun(assets, runs[r].First, runs[r].Count).ToArray());
        var results = played.SelectMany(r => r).ToList();

        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level}: {r.Outcome}, {r.Note}"));
        Assert.Equal(Enumerable.Range(0, count), results.Select(r => r.Level));
        // Every car stopped or left where the solver said, so one solution was followed through
        // each level, in as many swipes as its par.
        Assert.All(results, r => Assert.True(r.OnPlan, $"level {r.Level} was solved {r.Solves} times"));
        Assert.All(results, r => Assert.Equal(r.Par, r.Swipes));
    }
}
