using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class ContentShippedTests
{
    private static readonly Lazy<GameContent> Shipped = new(() =>
        ContentLoader.LoadAll(ContentLoader.DefaultAssetsDirectory, PrefabNames.All.Select(n => new Prefab(n, _ => { }))));

    public static IEnumerable<object[]> LevelIds()
        => Enumerable.Range(0, Shipped.Value.LevelDatabase.LevelsCount).Select(i => new object[] { i });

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
    [MemberData(nameof(LevelIds))]
    public void Every_shipped_level_clears_by_straight_exits(int levelId)
    {
        var level = Shipped.Value.LevelDatabase.GetLevel(levelId)!;
        var lot = new StraightExitLot(level);

        int rounds = 0;
        while (lot.CarsLeft > 0)
        {
            var leaving = lot.CarsThatCanLeave().ToList();
            Assert.True(leaving.Count > 0, $"level {levelId}: cars {string.Join(", ", lot.Remaining)} can never leave");
            leaving.ForEach(c => lot.Leave(c.car));
            rounds++;
        }

        Assert.True(rounds >= 2, $"level {levelId} clears in a single round of swipes");
    }

    [Fact]
    public void Shipped_tutorials_can_be_followed_step_by_step_and_teach_every_direction()
    {
        var content = Shipped.Value;
        var directions = new HashSet<SwipeDirection>();

        foreach (var tutorial in content.Tutorials.Tutorials)
        {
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
        Assert.Equal(Enum.GetValues<SwipeDirection>().ToHashSet(), directions);
    }

    /// <summary>
    /// The lot reduced to cells: a car leaves when every cell between it and the edge along its
    /// axis is free. Moving obstacles open on their own, so they never block for good.
    /// </summary>
    private sealed class StraightExitLot
    {
        private readonly brumo_Level level;
        private readonly HashSet<Vector2Int> fixedCells = new();
        private readonly HashSet<int> remaining;

        public StraightExitLot(brumo_Level level)
        {
            this.level = level;
            for (int i = 0; i < level.ObstaclesCount; i++)
            {
                var o = level.GetObstacle(i);
                if (!o.Obstacle.IsMoving)
                {
                    fixedCells.UnionWith(GridPlacement.CoveredCells(o.Obstacle.Size, o.Position, o.Angle));
                }
            }

            remaining = Enumerable.Range(0, level.MovableObjectsCount).ToHashSet();
        }

        public int CarsLeft => remaining.Count;

        public IEnumerable<int> Remaining => remaining.Order();

        public void Leave(int car) => remaining.Remove(car);

        public IEnumerable<(int car, SwipeDirection direction)> CarsThatCanLeave()
            => from car in remaining.Order()
               from direction in Enum.GetValues<SwipeDirection>()
               where CanLeave(car, direction)
               select (car, direction);

        public bool CanLeave(int car, SwipeDirection direction)
        {
            var data = level.GetMovableObject(car);
            bool vertical = GridPlacement.NormalizedAngle(data.Angle) is 0 or 180;
            if (vertical != direction is SwipeDirection.Top or SwipeDirection.Down)
            {
                return false;
            }

            var blocked = new HashSet<Vector2Int>(fixedCells);
            foreach (int other in remaining.Where(o => o != car))
            {
                var o = level.GetMovableObject(other);
                blocked.UnionWith(GridPlacement.CoveredCells(o.MovableObject.Size, o.Position, o.Angle));
            }

            var (min, span) = GridPlacement.CellRect(data.MovableObject.Size, data.Position, data.Angle);
            return Path(min, span, direction).All(cell => !blocked.Contains(cell));
        }

        private IEnumerable<Vector2Int> Path(Vector2Int min, Vector2Int span, SwipeDirection direction)
        {
            var lot = level.Size;
            return direction switch
            {
                SwipeDirection.Top => Cells(min.x, span.x, 0, min.y),
                SwipeDirection.Down => Cells(min.x, span.x, min.y + span.y, lot.y - min.y - span.y),
                SwipeDirection.Left => Cells(0, min.x, min.y, span.y),
                _ => Cells(min.x + span.x, lot.x - min.x - span.x, min.y, span.y),
            };
        }

        private static IEnumerable<Vector2Int> Cells(int column, int columns, int row, int rows)
            => from c in Enumerable.Range(column, columns) from r in Enumerable.Range(row, rows) select new Vector2Int(c, r);
    }
}
