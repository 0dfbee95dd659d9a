/*
 * Builds tiny levels and checks which ways StraightExitLot lets a car out. The table rows each ask
 * CanLeave about one car, one obstacle and one direction; a separate fact puts one car in front of
 * another and then has Clear empty the lot. Row numbers grow downwards, so Top leads towards row 0
 * and Down towards the last row.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

/// <summary>The exit check the shipped levels are proved with, on the smallest lots that show each rule.</summary>
public sealed class ContentExitCheckTests
{
    private static readonly brumo_MovableObject Compact = new(new Prefab("car", _ => { }), new Vector2Int(1, 2));
    private static readonly brumo_MovableObject Truck = new(new Prefab("truck", _ => { }), new Vector2Int(2, 3));
    private static readonly brumo_Obstacle Cone = new(new Prefab("cone", _ => { }), new Vector2Int(1, 1));
    private static readonly brumo_Obstacle Block = new(new Prefab("block", _ => { }), new Vector2Int(2, 2));
    private static readonly brumo_Obstacle Barrier = Gate(opens: true);
    private static readonly brumo_Obstacle StuckBarrier = Gate(opens: false);

    /// <summary>
    /// Static fields initialise in textual order, so this table must stay below the cars and
    /// obstacles it holds. Turning is about the anchor: the truck at (3, 1) and 90° covers columns
    /// 1–3 of rows 1–2, so the cone at (0, 2) stops it on the left, while column 3 is already the
    /// lot's right edge.
    /// </summary>
    public static readonly TheoryData<string, MovableObjectData, ObstacleData, SwipeDirection, bool> Cases = new()
    {
        // All on a 4 × 6 lot: one car, one obstacle, one way out asked about.
        { "truck's second column meets a cone", new(Truck, new(0, 0), 0), new(Cone, new(1, 4), 0), SwipeDirection.Down, false },
        { "cone beside the truck's path", new(Truck, new(0, 0), 0), new(Cone, new(2, 4), 0), SwipeDirection.Down, true },
        { "turned truck's second row meets a cone", new(Truck, new(3, 1), 90), new(Cone, new(0, 2), 0), SwipeDirection.Left, false },
        { "turned truck's other way is free", new(Truck, new(3, 1), 90), new(Cone, new(0, 2), 0), SwipeDirection.Right, true },
        { "turned block's far cell in the path", new(Compact, new(3, 2), 0), new(Block, new(3, 1), 180), SwipeDirection.Top, false },
        { "backing away from the block", new(Compact, new(3, 2), 0), new(Block, new(3, 1), 180), SwipeDirection.Down, true },
        { "barrier that lowers", new(Compact, new(3, 2), 0), new(Barrier, new(3, 0), 0), SwipeDirection.Top, true },
        { "barrier that never lowers", new(Compact, new(3, 2), 0), new(StuckBarrier, new(3, 0), 0), SwipeDirection.Top, false },
        { "sideways across its axis", new(Compact, new(1, 2), 0), new(Cone, new(3, 5), 0), SwipeDirection.Left, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_car_leaves_only_along_its_axis_past_free_cells(string name, MovableObjectData car, ObstacleData obstacle, SwipeDirection direction, bool leaves)
    {
        var lot = new StraightExitLot(new brumo_Level(new Vector2Int(4, 6), new[] { obstacle }, new[] { car }));

        Assert.True(leaves == lot.CanLeave(0, direction), name);
    }

    [Fact]
    public void A_car_blocks_another_until_it_has_left()
    {
        // Column 0: a compact car at rows 0–1 stands in front of another at rows 2–3, with a cone behind at row 5.
        var level = new brumo_Level(
            new Vector2Int(4, 6),
            new[] { new ObstacleData(Cone, new(0, 5), 0) },
            new[] { new MovableObjectData(Compact, new(0, 0), 0), new MovableObjectData(Compact, new(0, 2), 0) });
        var lot = new StraightExitLot(level);

        Assert.False(lot.CanLeave(1, SwipeDirection.Top));
        // Car 1 cannot go Down either, as the cone at row 5 closes column 0, so a count of 2 needs
        // car 0 out first.
        Assert.Equal(2, lot.Clear());
    }

    /// <summary>
    /// Both gates have the same two steps; only the last one's isInteractable differs, false when
    /// opens is true, and that alone decides the two barrier rows.
    /// </summary>
    private static brumo_Obstacle Gate(bool opens) => new(
        new Prefab("barrier", _ => { }),
        new Vector2Int(1, 1),
        new[]
        {
            new MovementData(Ease.Linear, 1f, Vector3.Zero, isInteractable: true),
            new MovementData(Ease.Linear, 1f, Vector3.UnitY, isInteractable: !opens),
        });
}
