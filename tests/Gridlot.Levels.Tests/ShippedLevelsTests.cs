namespace Gridlot.Levels.Tests;

public sealed class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_loads_and_can_be_cleared()
    {
        var file = LevelFile.Load(Path.Combine(Gridlot.Game.ContentLoader.DefaultAssetsDirectory, Gridlot.Game.ContentLoader.LevelsFileName));
        var puzzles = Enumerable.Range(0, file.Database.LevelsCount)
            .Select(i => LevelPuzzles.ToPuzzle(file.Database.GetLevel(i)!)).ToList();

        var reports = LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions());

        Assert.All(reports, r => Assert.True(r.Problems.Count == 0, $"level {r.Level}: {string.Join("; ", r.Problems)}"));
        Assert.All(reports, r => Assert.True(ReferenceSolver.Clears(r.Puzzle, r.Result.Moves), $"level {r.Level}: the moves break the rules"));
    }
}
