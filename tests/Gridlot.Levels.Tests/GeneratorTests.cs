/*
 * Checks LevelGenerator on the shipped car and obstacle types: repeatable output for a seed,
 * levels that survive writing and loading, and a difficulty that rises along the run. Most tests
 * read one shared run of COUNT levels made with seed 11, and compare it with the thresholds in
 * LevelTarget. Solver, LevelReport and ReferenceSolver confirm pars and solutions.
 */
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class GeneratorTests
{
    private const int COUNT = 30;

    private static readonly brumo_LevelDB Types = LevelFile.Load(
        Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)).Database;

    /// <summary>
    /// Generated on first use and shared by the tests, which must therefore only read it.
    /// </summary>
    private static readonly Lazy<GeneratedLevel[]> Run = new(() => Generate(seed: 11));

    private static GeneratedLevel[] Generate(ulong seed) => new LevelGenerator(Catalogue.From(Types)).GenerateAll(COUNT, seed);

    [Theory]
    [InlineData(4)]
    [InlineData(17)]
    [InlineData(COUNT - 1)]
    public void The_same_seed_gives_the_same_level_and_another_seed_another_one(int index)
    {
        var generator = new LevelGenerator(Catalogue.From(Types));
        string first = LevelWriter.Write(Types, [Run.Value[index]]);
        // Generating one index alone must match the same index from the full run, so a level may
        // not depend on those made before it. COUNT is passed here too, to ask for the same place
        // in a run of the same length.
        Assert.Equal(first, LevelWriter.Write(Types, [generator.Generate(index, COUNT, seed: 11)]));
        Assert.NotEqual(first, LevelWriter.Write(Types, [generator.Generate(index, COUNT, seed: 12)]));
    }

    [Fact]
    public void Given_first_levels_are_kept_as_they_stand_and_solved_for_their_par()
    {
        // The first two shipped levels are handed in; with four asked for, the generator adds two
        // of its own.
        var handMade = Enumerable.Range(0, 2).Select(i => LevelPuzzles.ToPuzzle(Types.GetLevel(i)!)).ToList();

        var levels = new LevelGenerator(Catalogue.From(Types)).GenerateAll(4, seed: 3, first: handMade);

        Assert.Equal(4, levels.Length);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(handMade[i].Cars, levels[i].Puzzle.Cars);
            Assert.Equal(handMade[i].Obstacles, levels[i].Puzzle.Obstacles);
            Assert.Equal(Solver.Solve(handMade[i]).Length, levels[i].Par);
        }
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
            // The file's pars are nullable, hence the cast; a par missing after loading would fail
            // this comparison.
            Assert.Equal(Run.Value.Select(l => (int?)l.Par), file.Pars);
            var reports = LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions());
            Assert.All(reports, r => Assert.True(r.Problems.Count == 0, $"level {r.Level}: {string.Join("; ", r.Problems)}"));
            // The reported moves are checked by ReferenceSolver as well, so the result does not
            // rest on Solver alone.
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
        // Neither side may shrink from one level to the next, though equal sizes are allowed.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Width >= levels[i - 1].Width && levels[i].Height >= levels[i - 1].Height, $"level {i} shrinks");
        }
        // The LevelTarget constants serve as level indices: Take covers the levels before the
        // threshold, and Skip starts at the threshold itself.
        Assert.All(levels.Take(LevelTarget.FIRST_MOVING), p => Assert.Equal(0, p.MovingObstacleCount));
        Assert.All(levels.Skip(LevelTarget.FIRST_MOVING), p => Assert.True(p.MovingObstacleCount > 0));
        Assert.All(levels.Skip(LevelTarget.FIRST_PUZZLE), p => Assert.False(Lots.AllCarsCanLeaveAtOnce(p)));
    }

    [Fact]
    public void Cars_start_to_step_aside_at_the_curve_s_point_and_more_of_them_later()
    {
        var levels = Run.Value;
        // Each car needs at least one swipe to leave, so whatever the par holds beyond the car
        // count is spent on moving cars aside. A par of 12 with 10 cars gives 2.
        int Extra(GeneratedLevel l) => l.Par - l.Puzzle.Cars.Count;

        Assert.All(levels.Take(LevelTarget.FIRST_SLIDE), l => Assert.Equal(0, Extra(l)));
        // At least half of the later levels, rounded down, must need an extra swipe; not every one
        // has to.
        Assert.True(levels.Skip(LevelTarget.FIRST_SLIDE).Count(l => Extra(l) > 0) >= (COUNT - LevelTarget.FIRST_SLIDE) / 2);
        Assert.True(Extra(levels[^1]) >= 2, $"the last level needs {Extra(levels[^1])} swipes beyond one per car");
    }

    [Fact]
    public void Every_car_type_and_obstacle_type_is_used()
    {
        var levels = Run.Value.Select(l => l.Puzzle).ToList();
        var catalogue = Catalogue.From(Types);
        var carKinds = levels.SelectMany(p => p.Cars).Select(c => c.Kind).ToHashSet();
        var obstacleKinds = levels.SelectMany(p => p.Obstacles).Select(o => o.Kind).ToHashSet();

        // Kinds are gathered over the whole run, so a type may be absent from any single level.
        Assert.All(catalogue.Cars, k => Assert.Contains(k.Id, carKinds));
        Assert.All(catalogue.Obstacles, k => Assert.Contains(k.Id, obstacleKinds));
    }
}
