/*
 * Loads the shipped assets once and checks that they fit together: level sizes, obstacles, colours
 * and tutorials. TutorialLevelIds maps each tutorial back to its level's index, which feeds the
 * theory with one case per tutorial. StraightExitLot plays the levels without a scene, either a
 * whole level through Clear or one tutorial step at a time through CanLeave and Leave.
 */
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class ContentShippedTests
{
    /// <summary>
    /// The test class is constructed anew for each test, so the static Lazy keeps loading to a
    /// single run, on the first use of Value. The prefabs get the real names with callbacks that
    /// build nothing.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() =>
        ContentLoader.LoadAll(ContentLoader.DefaultAssetsDirectory, PrefabNames.All.Select(n => new Prefab(n, _ => { }))));

    /// <summary>
    /// The levels the tutorials play. Later levels make cars drive aside before others can leave,
    /// which straight exits cannot show; the level tool's tests prove those.
    /// </summary>
    public static IEnumerable<object[]> TutorialLevelIds()
    {
        var content = Shipped.Value;
        // Matches by reference, and First throws when a tutorial's level is not in the database,
        // so such a tutorial cannot slip through unnoticed.
        return content.Tutorials.Tutorials
            .Select(t => Enumerable.Range(0, content.LevelDatabase.LevelsCount).First(i => ReferenceEquals(content.LevelDatabase.GetLevel(i), t.Level)))
            .Select(i => new object[] { i });
    }

    [Fact]
    public void The_shipped_content_loads_and_runs_from_small_lots_to_the_largest()
    {
        var db = Shipped.Value.LevelDatabase;

        Assert.True(db.LevelsCount >= 10);
        Assert.Equal(new Vector2Int(4, 6), db.GetLevel(0)!.Size);
        Assert.Equal(new Vector2Int(15, 15), db.GetLevel(db.LevelsCount - 1)!.Size);
        Assert.Contains(Enumerable.Range(0, db.ObstaclesCount), i => db.GetObstacle(i)!.IsMoving);
        Assert.Equal(8, Shipped.Value.Configuration.BodyColors.Count);
    }

    [Theory]
    [MemberData(nameof(TutorialLevelIds))]
    public void Every_tutorial_level_clears_by_straight_exits(int levelId)
    {
        var lot = new StraightExitLot(Shipped.Value.LevelDatabase.GetLevel(levelId)!);

        int? rounds = lot.Clear();

        // A null from Clear means that some cars are stuck, and Remaining then names them for the
        // message.
        Assert.True(rounds is not null, $"level {levelId}: cars {string.Join(", ", lot.Remaining)} can never leave");
        Assert.True(rounds >= 2, $"level {levelId} clears in a single round of swipes");
    }

    [Fact]
    public void Shipped_tutorials_can_be_followed_step_by_step_and_teach_every_direction()
    {
        var content = Shipped.Value;
        var directions = new HashSet<SwipeDirection>();

        foreach (var tutorial in content.Tutorials.Tutorials)
        {
            // Each tutorial starts on a fresh lot. A step's car is removed before the next step is
            // checked, so later steps may rely on the space that earlier ones freed.
            var lot = new StraightExitLot(tutorial.Level);
            for (int i = 0; i < tutorial.StepsCount; i++)
            {
                var step = tutorial.GetStep(i);
                Assert.True(lot.CanLeave(step.CarId, step.Direction), $"step {i}: car {step.CarId} cannot leave {step.Direction}");
                lot.Leave(step.CarId);
                directions.Add(step.Direction);
            }
        }

        Assert.Same(content.LevelDatabase.GetLevel(0), content.Tutorials.Tutorials[0].Level);
        Assert.Same(content.LevelDatabase.GetLevel(1), content.Tutorials.Tutorials[1].Level);
        // The directions are gathered across the tutorials together, so one tutorial need not
        // teach all of them.
        Assert.Equal(Enum.GetValues<SwipeDirection>().ToHashSet(), directions);
    }
}
