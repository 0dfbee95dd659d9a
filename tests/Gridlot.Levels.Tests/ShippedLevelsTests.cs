/*
 * Checks the shipped level pack as a whole. Both tests turn the lazily loaded level file into
 * puzzles. One solves them through LevelReport and replays the moves with ReferenceSolver; the
 * other checks the pack's size, order and variety by each level's position in it.
 */
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Loaded on first use and shared by both tests, while Puzzles converts the levels afresh on
    /// each call.
    /// </summary>
    private static readonly Lazy<LevelFile> Shipped = new(() => LevelFile.Load(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)));

    private static List<Puzzle> Puzzles() => [.. Enumerable.Range(0, Shipped.Value.Database.LevelsCount)
        .Select(i => LevelPuzzles.ToPuzzle(Shipped.Value.Database.GetLevel(i)!))];

    [Fact]
    public void Every_shipped_level_loads_and_can_be_cleared()
    {
        var puzzles = Puzzles();

        var reports = LevelReport.CheckAll(puzzles, Shipped.Value.Pars, new SolverOptions());

        Assert.All(reports, r => Assert.True(r.Problems.Count == 0, $"level {r.Level}: {string.Join("; ", r.Problems)}"));
        Assert.All(reports, r => Assert.True(ReferenceSolver.Clears(r.Puzzle, r.Result.Moves), $"level {r.Level}: the moves break the rules"));
        Assert.All(Shipped.Value.Pars, par => Assert.NotNull(par));
    }

    [Fact]
    public void The_pack_runs_from_tutorial_lots_to_full_ones_with_every_type_and_no_lot_that_empties_at_once()
    {
        var puzzles = Puzzles();
        var catalogue = Catalogue.From(Shipped.Value.Database);

        Assert.True(puzzles.Count >= 150, $"{puzzles.Count} levels");
        Assert.Equal(puzzles.Count, puzzles.Select(LevelWriter.Key).Distinct().Count());
        Assert.Equal((4, 6), (puzzles[0].Width, puzzles[0].Height));
        Assert.InRange(puzzles[0].Cars.Count, 2, 3);
        Assert.Equal((15, 15), (puzzles[^1].Width, puzzles[^1].Height));
        Assert.True(puzzles[^1].Cars.Count >= 35);
        // FIRST_MOVING is a zero-based index: Take stops just before that level and Skip starts
        // with it, so these two lines split the pack without a gap.
        Assert.All(puzzles.Take(LevelTarget.FIRST_MOVING), p => Assert.Equal(0, p.MovingObstacleCount));
        Assert.All(puzzles.Skip(LevelTarget.FIRST_MOVING), p => Assert.True(p.MovingObstacleCount > 0));
        Assert.All(puzzles.Skip(LevelTarget.FIRST_PUZZLE), p => Assert.False(Lots.AllCarsCanLeaveAtOnce(p)));
        // Goes through the catalogue, not the levels, so a type added to the database fails here
        // until some level uses it.
        Assert.All(catalogue.Cars, k => Assert.Contains(puzzles, p => p.Cars.Any(c => c.Kind == k.Id)));
        Assert.All(catalogue.Obstacles, k => Assert.Contains(puzzles, p => p.Obstacles.Any(o => o.Kind == k.Id)));
    }
}
