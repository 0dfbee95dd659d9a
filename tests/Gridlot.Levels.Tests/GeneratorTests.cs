using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class GeneratorTests
{
    private const int COUNT = 30;

    private static readonly brumo_LevelDB Types = LevelFile.Load(
        Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)).Database;

    private static readonly Lazy<GeneratedLevel[]> Run = new(() => Generate(seed: 11));

    private static GeneratedLevel[] Generate(ulong seed) => new LevelGenerator(Catalogue.From(Types)).GenerateAll(COUNT, seed);

    [Fact]
    public void The_same_seed_gives_the_same_levels_and_another_seed_other_ones()
    {
        string first = LevelWriter.Write(Types, Run.Value);
        Assert.Equal(first, LevelWriter.Write(Types, Generate(seed: 11)));
        Assert.NotEqual(first, LevelWriter.Write(Types, Generate(seed: 12)));
    }

    [Fact]
    public void Written_levels_load_as_game_content_and_each_clears_in_its_par()
    {
        string path = Path.Combine(Path.GetTempPath(), $"gridlot-generated-{Environment.ProcessId}.json");
        try
        {
            File.WriteAllText(path, LevelWriter.Write(Types, Run.Value));
            var file = LevelFile.Load(path);
            var puzzles = Enumerable.Range(0, file.Database.LevelsCount).Select(i => LevelPuzzles.ToPuzzle(file.Database.GetLevel(i)!)).ToList();

            Assert.Equal(COUNT, puzzles.Count);
            Assert.Equal(Run.Value.Select(l => (int?)l.Par), file.Pars);
            var reports = LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions());
            Assert.All(reports, r => Assert.True(r.Problems.Count == 0, $"level {r.Level}: {string.Join("; ", r.Problems)}"));
            Assert.All(reports, r => Assert.True(ReferenceSolver.Clears(r.Puzzle, r.Result.Moves), $"level {r.Level}"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Levels_follow_the_curve_from_a_tutorial_lot_to_a_full_one()
    {
        var levels = Run.Value.Select(l => l.Puzzle).ToList();

        Assert.Equal((4, 6), (levels[0].Width, levels[0].Height));
        Assert.InRange(levels[0].Cars.Count, 2, 3);
        Assert.Equal((15, 15), (levels[^1].Width, levels[^1].Height));
        Assert.True(levels[^1].Cars.Count >= 35, $"{levels[^1].Cars.Count} cars on the last lot");
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Width >= levels[i - 1].Width && levels[i].Height >= levels[i - 1].Height, $"level {i} shrinks");
        }
        Assert.All(levels.Take(LevelTarget.FIRST_MOVING), p => Assert.Equal(0, p.MovingObstacleCount));
        Assert.All(levels.Skip(LevelTarget.FIRST_MOVING), p => Assert.True(p.MovingObstacleCount > 0));
        Assert.All(levels.Skip(LevelTarget.FIRST_PUZZLE), p => Assert.False(Lots.AllCarsCanLeaveAtOnce(p)));
    }

    [Fact]
    public void Every_car_type_and_obstacle_type_is_used()
    {
        var levels = Run.Value.Select(l => l.Puzzle).ToList();
        var catalogue = Catalogue.From(Types);
        var carKinds = levels.SelectMany(p => p.Cars).Select(c => c.Kind).ToHashSet();
        var obstacleKinds = levels.SelectMany(p => p.Obstacles).Select(o => o.Kind).ToHashSet();

        Assert.All(catalogue.Cars, k => Assert.Contains(k.Id, carKinds));
        Assert.All(catalogue.Obstacles, k => Assert.Contains(k.Id, obstacleKinds));
    }
}
