using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.CarFixture;

namespace Gridlot.Game.Tests;

/// <summary>
/// A barrier's post and arm stay over the lot through the whole of its movement, wherever it
/// stands: on every barrier the shipped levels place, and at each edge of the smallest and the
/// largest lot at every angle.
/// </summary>
public sealed class BarrierBoundsTests
{
    private const float Tolerance = 1e-4f;

    private static readonly Lazy<brumo_LevelDB> Shipped = new(() =>
        ContentLoader.LoadLevelDatabase(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName), Prefabs.Prefabs.Values));

    private static bool IsBarrier(brumo_Obstacle type) => type.ObstacleTemplate.Name == PrefabNames.Barrier;

    /// <summary>Every shipped level that places a barrier, by its number in play order (1 is the first).</summary>
    public static TheoryData<int> ShippedLevelsWithBarriers()
    {
        var data = new TheoryData<int>();
        var db = Shipped.Value;
        for (int i = 0; i < db.LevelsCount; i++)
        {
            var level = db.GetLevel(i)!;
            if (Enumerable.Range(0, level.ObstaclesCount).Any(o => IsBarrier(level.GetObstacle(o).obstacle)))
            {
                data.Add(i + 1);
            }
        }

        return data;
    }

    /// <summary>Lot sides and angles; each lot gets one barrier at the middle of each edge (on a 2 × 2 lot, every cell is a corner).</summary>
    public static TheoryData<int, int> EdgeLots()
    {
        var data = new TheoryData<int, int>();
        foreach (int side in new[] { 2, 15 })
        {
            foreach (int angle in GridPlacement.AllowedAngles)
            {
                data.Add(side, angle);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsWithBarriers))]
    public void Every_shipped_barrier_stays_over_the_lot_while_it_opens_and_closes(int level)
    {
        var db = Shipped.Value;
        var lot = db.GetLevel(level - 1)!;
        var obstacles = Enumerable.Range(0, db.ObstaclesCount).Select(i => db.GetObstacle(i)!).ToArray();
        var cars = Enumerable.Range(0, db.MovableObjectsCount).Select(i => db.GetMovableObject(i)!).ToArray();
        AssertBarriersStayOverTheLot(new CarFixture(lot, new brumo_LevelDB(new[] { lot, lot }, obstacles, cars)));
    }

    [Theory]
    [MemberData(nameof(EdgeLots))]
    public void A_barrier_at_each_edge_stays_over_the_lot_at_every_angle(int side, int angle)
    {
        var type = ShippedBarrier();
        var obstacles = EdgeAnchors(side, type.Size, angle).Select(anchor => new ObstacleData(type, anchor, angle)).ToArray();
        // A car in the middle keeps the level going; on the smallest lot it has no room, and none is needed.
        var cars = side > 2 ? new[] { Place(Compact, side / 2, side / 2, 0) } : Array.Empty<MovableObjectData>();

        var lot = Lot(side, side, cars, obstacles);
        AssertBarriersStayOverTheLot(new CarFixture(lot, Database(lot, type)));
    }

    private static brumo_LevelDB Database(brumo_Level lot, brumo_Obstacle barrier)
        => new(new[] { lot, lot }, new[] { barrier }, new[] { Compact });

    private static brumo_Obstacle ShippedBarrier()
    {
        var db = Shipped.Value;
        var type = Enumerable.Range(0, db.ObstaclesCount).Select(db.GetObstacle).FirstOrDefault(t => t is not null && IsBarrier(t));
        return type ?? BarrierGate;
    }

    /// <summary>For each edge, the free anchor nearest its middle whose footprint lies inside the lot and touches that edge.</summary>
    private static IEnumerable<Vector2Int> EdgeAnchors(int side, Vector2Int size, int angle)
    {
        var inside = new List<(Vector2Int anchor, Vector2Int min, Vector2Int max)>();
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                var (min, span) = GridPlacement.CellRect(size, new Vector2Int(x, y), angle);
                var max = new Vector2Int(min.x + span.x, min.y + span.y);
                if (min.x >= 0 && min.y >= 0 && max.x <= side && max.y <= side)
                {
                    inside.Add((new Vector2Int(x, y), min, max));
                }
            }
        }

        float middle = side / 2f;
        var edges = new Func<(Vector2Int anchor, Vector2Int min, Vector2Int max), bool>[]
        {
            p => p.min.x == 0, p => p.max.x == side, p => p.min.y == 0, p => p.max.y == side,
        };
        var chosen = new List<Vector2Int>();
        var taken = new HashSet<Vector2Int>();
        foreach (var onEdge in edges)
        {
            var best = inside.Where(onEdge)
                .OrderBy(p => MathF.Abs(((p.min.x + p.max.x) / 2f) - middle) + MathF.Abs(((p.min.y + p.max.y) / 2f) - middle))
                .FirstOrDefault(p => IsFree(p.anchor));
            if (best.max != default)
            {
                Take(best.anchor);
            }
        }

        // On the smallest lot every cell lies on two edges: fill it.
        if (side == 2)
        {
            foreach (var p in inside.Where(p => IsFree(p.anchor)))
            {
                Take(p.anchor);
            }
        }

        return chosen;

        bool IsFree(Vector2Int anchor) => GridPlacement.CoveredCells(size, anchor, angle).All(c => !taken.Contains(c));

        void Take(Vector2Int anchor)
        {
            taken.UnionWith(GridPlacement.CoveredCells(size, anchor, angle));
            chosen.Add(anchor);
        }
    }

    /// <summary>Lays <paramref name="level"/> out and plays its barriers through a full round of their movement and a little more, checking every frame.</summary>
    private static void AssertBarriersStayOverTheLot(CarFixture game)
    {
        var level = game.Level;
        var barriers = game.Obstacles.Where(o => IsBarrier(o.Data.obstacle)).ToList();
        Assert.NotEmpty(barriers);
        float round = barriers.Max(b => b.movementData.Sum(step => step.Duration + 0.1f));
        var lot = new Vector2(level.Size.x, level.Size.y);
        // Which steps of each barrier's script its moving part has been seen to reach.
        var reached = barriers.Select(b => new bool[b.movementData.Length]).ToList();

        int frames = (int)MathF.Ceiling((round + 0.5f) / game.Host.FrameTime);
        for (int frame = 0; frame < frames; frame++)
        {
            game.Step();
            for (int i = 0; i < barriers.Count; i++)
            {
                var barrier = barriers[i];
                var placement = barrier.Data;
                for (int step = 0; step < barrier.movementData.Length; step++)
                {
                    reached[i][step] |= Vector3.Distance(barrier.movablePart!.localPosition, barrier.movementData[step].Position) < 1e-3f;
                }

                foreach (var renderer in barrier.gameObject.GetComponentsInChildren<Renderer>())
                {
                    var bounds = renderer.GetWorldBounds();
                    Assert.True(
                        bounds.Min.X >= -Tolerance && bounds.Min.Z >= -Tolerance && bounds.Max.X <= lot.X + Tolerance && bounds.Max.Z <= lot.Y + Tolerance,
                        $"barrier at {placement.position} angle {placement.angle} on a {level.Size.x} x {level.Size.y} lot: {renderer.gameObject.Name} spans x {bounds.Min.X:0.###}..{bounds.Max.X:0.###}, z {bounds.Min.Z:0.###}..{bounds.Max.Z:0.###} at {frame * game.Host.FrameTime:0.00} s");
                }
            }
        }

        // The whole round was played: every barrier's moving part stood at each step's place.
        Assert.All(reached, steps => Assert.All(steps, Assert.True));
    }
}
