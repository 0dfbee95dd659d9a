using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The level being played as the solver sees it: the cars still on the lot, in the spawner's
/// order, each on the cell it stands on now. Cars on their way out are no longer on it.
/// </summary>
public sealed class LiveLot
{
    /// <summary>A leaving car may overlap the lot's edge by this much and still count as off it (its collider is inset).</summary>
    private const float EDGE_SLACK = 0.05f;

    private LiveLot(brumo_Level level, IReadOnlyList<Vexo_Movable_Obj_Cntrlr> cars, Puzzle puzzle)
    {
        Level = level;
        Cars = cars;
        Puzzle = puzzle;
    }

    public brumo_Level Level { get; }

    /// <summary>Car i of <see cref="Puzzle"/> is <c>Cars[i]</c>: a move's car index picks the car to swipe.</summary>
    public IReadOnlyList<Vexo_Movable_Obj_Cntrlr> Cars { get; }

    public Puzzle Puzzle { get; }

    /// <summary>
    /// The lot of the running game; null when no level is laid out or a car stands between cells.
    /// A car resting on an open barrier is read onto its cells: the barrier stays open under it.
    /// </summary>
    public static LiveLot? Read()
    {
        var level = Vexo_Level_Cntrlr.CurrentLevel;
        if (level is null)
        {
            return null;
        }

        var cars = OnLot();
        var puzzle = ToPuzzle(level, cars.Select(c => (c.Data, c.Position)));
        return puzzle is null ? null : new LiveLot(level, cars, puzzle);
    }

    /// <summary>
    /// The level's lot with each car where its world centre puts it: every car's own placement
    /// gives its type and angle, <c>Centre</c> its cell. Null when a car is between cells, or
    /// when cars read back onto the grid overlap (the solver could not take such a lot).
    /// </summary>
    public static Puzzle? ToPuzzle(brumo_Level level, IEnumerable<(MovableObjectData Placement, Vector3 Centre)> cars)
    {
        var placed = new List<MovableObjectData>();
        foreach (var (placement, centre) in cars)
        {
            var type = placement.MovableObject;
            if (LivePlacement.AnchorOf(type.Size, placement.Angle, centre, level.Size.y) is not { } anchor)
            {
                return null;
            }

            placed.Add(new MovableObjectData(type, anchor, placement.Angle));
        }

        var puzzle = LevelPuzzles.ToPuzzle(level, placed);
        return puzzle.Problems().Count == 0 ? puzzle : null;
    }

    /// <summary>The spawner's cars that are still the player's to move: active and not on their exit route.</summary>
    public static List<Vexo_Movable_Obj_Cntrlr> OnLot()
    {
        var cars = new List<Vexo_Movable_Obj_Cntrlr>();
        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            if (car.isActiveAndEnabled && !car.IsFinishing)
            {
                cars.Add(car);
            }
        }

        return cars;
    }

    /// <summary>True while a level is being played and takes the player's touches: past the start screen, before the win screen, not replaying.</summary>
    public static bool IsInPlay()
        => Vexo_UITouch_Controller.Enabled
            && !Vexo_GameCntrlr.StartStage
            && !Vexo_GameCntrlr.WinStage
            && !Vexo_Level_Cntrlr.IsLevelFinished
            && !Vexo_Level_Cntrlr.isReplaying;

    /// <summary>
    /// True when nothing on the lot moves: no car on it drives or bounces, every car on its way
    /// out has cleared the lot's cells, and nothing is still growing in (the touch input holds a
    /// swipe until then), so a swipe now plays out as the solver expects.
    /// </summary>
    public static bool IsAtRest()
    {
        if (Vexo_Level_Cntrlr.CurrentLevel is not { } level || Vexo_LevelObjects_Spawn.IsBouncing)
        {
            return false;
        }

        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            if (!car.isActiveAndEnabled)
            {
                continue;
            }

            bool busy = car.IsFinishing
                ? OverlapsLot(car, level.Size)
                : car.isMoving || car.isCollisionMovement;
            if (busy)
            {
                return false;
            }
        }

        return true;
    }

    private static bool OverlapsLot(Vexo_Movable_Obj_Cntrlr car, Vector2Int size)
    {
        var bounds = car.GetComponentInChildren<Collider>()?.bounds ?? new Bounds(car.Position, new Vector3(0.5f));
        var min = bounds.Min;
        var max = bounds.Max;
        return max.X > EDGE_SLACK && min.X < size.x - EDGE_SLACK && max.Z > EDGE_SLACK && min.Z < size.y - EDGE_SLACK;
    }
}
