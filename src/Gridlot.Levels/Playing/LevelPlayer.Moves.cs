using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

public sealed partial class LevelPlayer
{
    // A car needs about a second to cross the widest lot from rest; a gate must have been open
    // no longer than its open time less this when a car is sent through it.
    private const float CROSSING_TIME = 1.2f;

    // Swipes again after a closed barrier stopped a car, at most this many times per move.
    private const int BARRIER_RETRIES = 3;

    private static readonly SolverOptions PlanOptions = new();

    /// <summary>Sends every car of the level off the lot; null when all are on their way out, else why play stopped.</summary>
    private PlayResult? PlayCars(brumo_Level level, Tally tally)
    {
        var cars = Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(Vexo_LevelObjects_Spawn.GetCar).ToList();
        Plan? plan = null;
        int retries = 0;
        while (true)
        {
            if (!RunUntil(() => cars.All(AtRest), REST_WAIT))
            {
                return tally.End(PlayOutcome.TimedOut, "the cars never came to rest");
            }
            var lot = Plan.Lot(level, cars);
            if (lot.Indices.Length == 0)
            {
                return null;
            }
            if (plan is null || !plan.Matches(lot))
            {
                plan = Plan.Solve(lot, PlanOptions);
                if (plan is null)
                {
                    return tally.End(PlayOutcome.Unsolved, "no way on from where the cars stand");
                }
                tally.Par ??= plan.Length;
            }

            // While a tutorial runs, only its step's car may be pressed, and only its way.
            var move = TutorialMove(plan) ?? plan.NextMove;
            if (move != plan.NextMove)
            {
                plan.Abandon();
            }
            var expected = plan.Board.Preview(move);
            var car = cars[plan.Indices[move.Car]];
            var way = Way(expected, level);
            var exit = expected.Leaves ? ExitPoint(way, expected.Direction, level) : (Vector3?)null;
            if (!RunUntil(() => !cars.Any(c => StillOver(c, way, level) || (exit is { } e && Near(c, e))), REST_WAIT))
            {
                return tally.End(PlayOutcome.TimedOut, "a car on its way out never cleared the lot");
            }
            WaitForGates(way);
            if (!RunUntil(() => Vexo_UITouch_Controller.Enabled && car.IsInteractable, REST_WAIT))
            {
                return tally.End(PlayOutcome.TimedOut, $"car {plan.Indices[move.Car]} was never free to press");
            }
            if (PressPoint(car) is not { } press)
            {
                return tally.End(PlayOutcome.Stuck, $"no point on the screen picks car {plan.Indices[move.Car]}");
            }
            Drag(press, press + Finger(car.Position, expected.Direction));
            tally.Swipes++;
            if (!RunUntil(() => car.IsFinishing || AtRest(car), REST_WAIT))
            {
                return tally.End(PlayOutcome.TimedOut, $"car {plan.Indices[move.Car]} never stopped");
            }

            if (Arrived(car, expected, level))
            {
                plan.Advance(move);
                retries = 0;
            }
            else if (StoppedByGate(car, expected, level) && retries < BARRIER_RETRIES)
            {
                // A barrier closed in front of it: the lot is where the plan allows; swipe again.
                tally.BarrierRetries++;
                retries++;
                plan = null;
            }
            else
            {
                tally.OffPlan++;
                var now = Plan.Place(car, level.Size.y);
                tally.Diverged.Add($"car {plan.Indices[move.Car]} sent {expected.Direction.Word()} from {expected.Before.Anchor}: "
                    + (expected.Leaves ? "should leave" : $"should stop at {expected.After.Anchor}")
                    + (car.IsFinishing ? ", left" : $", stopped at {now.Anchor}"));
                plan = null;
            }
        }
    }

    /// <summary>A car on the lot is at rest: not driving and not bouncing. One gone or on its way out counts as at rest.</summary>
    private static bool AtRest(Vexo_Movable_Obj_Cntrlr car)
        => !car.gameObject.ActiveSelf || car.IsFinishing || (!car.isMoving && !car.isCollisionMovement);

    /// <summary>Whether the swipe did what the solver said: the car left, or stopped on the cells it should.</summary>
    private static bool Arrived(Vexo_Movable_Obj_Cntrlr car, MoveOutcome expected, brumo_Level level)
        => expected.Leaves ? car.IsFinishing : !car.IsFinishing && Plan.Place(car, level.Size.y) == expected.After;

    /// <summary>Whether the car stopped short, right before a moving obstacle on the way it was sent.</summary>
    private static bool StoppedByGate(Vexo_Movable_Obj_Cntrlr car, MoveOutcome expected, brumo_Level level)
    {
        if (car.IsFinishing)
        {
            return false;
        }
        var ahead = Plan.Place(car, level.Size.y).Footprint.Offset(expected.Direction.Step());
        return Gates().Any(g => g.Area.Overlaps(ahead));
    }

    /// <summary>The cells a move drives over: to the edge when it leaves, else to where it stops.</summary>
    private static GridRect Way(MoveOutcome expected, brumo_Level level)
    {
        var before = expected.Before.Footprint;
        return expected.Leaves ? Grid.Swept(before, PathOff(before, expected.Direction, level)) : Grid.Swept(before, expected.After.Footprint);
    }

    /// <summary>
    /// Whether <paramref name="car"/> is on its way out but still over the cells of <paramref name="way"/>:
    /// it turns onto the road with its tail over the lot, and may wait there for another car to pass.
    /// </summary>
    private static bool StillOver(Vexo_Movable_Obj_Cntrlr car, GridRect way, brumo_Level level)
    {
        if (!car.gameObject.ActiveSelf || !car.IsFinishing || car.GetComponent<BoxCollider>() is not { } collider)
        {
            return false;
        }
        var b = collider.bounds;
        int rows = level.Size.y;
        const float MARGIN = 0.05f;
        return b.Max.X > way.Min.X + MARGIN && b.Min.X < way.Right - MARGIN
            && b.Max.Z > rows - way.Bottom + MARGIN && b.Min.Z < rows - way.Min.Y - MARGIN;
    }

    // A car leaving waits while one on its way out is this close to where it will reach the
    // road: it would run into it there and bounce back onto the lot.
    private const float ROAD_CLEARANCE = 6f;

    /// <summary>Where a car leaving over <paramref name="way"/> toward <paramref name="direction"/> crosses the lot's edge, in the world.</summary>
    private static Vector3 ExitPoint(GridRect way, Heading direction, brumo_Level level)
    {
        int rows = level.Size.y;
        float x = way.Min.X + (way.Columns / 2f);
        float z = rows - way.Min.Y - (way.Rows / 2f);
        return direction switch
        {
            Heading.Up => new Vector3(x, 0f, rows),
            Heading.Down => new Vector3(x, 0f, 0f),
            Heading.Left => new Vector3(0f, 0f, z),
            _ => new Vector3(level.Size.x, 0f, z),
        };
    }

    private static bool Near(Vexo_Movable_Obj_Cntrlr car, Vector3 point)
        => car.gameObject.ActiveSelf && car.IsFinishing && Vector3.Distance(car.Position with { Y = 0f }, point) < ROAD_CLEARANCE;

    /// <summary>
    /// Waits until every moving obstacle on <paramref name="way"/> has opened lately enough for
    /// the car to be past it before it closes; gives up after two of its turns.
    /// </summary>
    private void WaitForGates(GridRect way)
    {
        var crossed = Gates().Where(g => g.Area.Overlaps(way)).ToList();
        if (crossed.Count == 0)
        {
            return;
        }
        float turn = crossed.Max(g => g.Controller.movementData.Sum(s => s.Duration));
        RunUntil(() => crossed.All(g => gates.TryGetValue(g.Controller, out var seen) && seen.Open
            && seen.Since is float since && GameTime - since <= Math.Max(0.1f, g.OpenTime - CROSSING_TIME)), 2 * turn);
    }

    private static GridRect PathOff(GridRect area, Heading direction, brumo_Level level) => direction switch
    {
        Heading.Up => new GridRect(new Cell(area.Min.X, 0), area.Columns, area.Min.Y),
        Heading.Down => new GridRect(new Cell(area.Min.X, area.Bottom), area.Columns, level.Size.y - area.Bottom),
        Heading.Left => new GridRect(new Cell(0, area.Min.Y), area.Min.X, area.Rows),
        _ => new GridRect(new Cell(area.Right, area.Min.Y), level.Size.x - area.Right, area.Rows),
    };

    private readonly record struct Gate(Vexo_Obstacle_Cntrlr Controller, GridRect Area, float OpenTime);

    /// <summary>The level's obstacles that let cars by when open, with how long each stays open in a turn of its script.</summary>
    private static IEnumerable<Gate> Gates()
    {
        foreach (var obstacle in Vexo_LevelObjects_Spawn.Obstacles)
        {
            var data = obstacle.Data;
            if (!LevelPuzzles.Opens(data.Obstacle))
            {
                continue;
            }
            var (min, span) = GridPlacement.CellRect(data.Obstacle.Size, data.Position, data.Angle);
            var area = new GridRect(new Cell(min.x, min.y), span.x, span.y);
            yield return new Gate(obstacle, area, OpenTime(data.Obstacle.MovementData));
        }
    }

    /// <summary>The longest run of steps in a turn of the script with the blocking part lowered.</summary>
    private static float OpenTime(IReadOnlyList<MovementData> script)
    {
        float best = 0f, run = 0f;
        for (int i = 0; i < script.Count * 2; i++)
        {
            var step = script[i % script.Count];
            run = step.IsSnteractable ? 0f : run + step.Duration;
            best = Math.Max(best, Math.Min(run, script.Sum(s => s.Duration)));
        }
        return best;
    }

    /// <summary>The tutorial's current step as a move of the plan, when a tutorial runs.</summary>
    private static Move? TutorialMove(Plan plan)
    {
        if (!Vexo_startTutorialControll.Active || Vexo_startTutorialControll.tutorial is not { } tutorial)
        {
            return null;
        }
        int step = Vexo_startTutorialControll.CurrentStepId;
        if (step < 0 || step >= tutorial.StepsCount)
        {
            return null;
        }
        var info = tutorial.GetStep(step);
        int car = Array.IndexOf(plan.Indices, info.CarId);
        if (car < 0)
        {
            return null;
        }
        var heading = info.Direction switch
        {
            SwipeDirection.Top => Heading.Up,
            SwipeDirection.Down => Heading.Down,
            SwipeDirection.Right => Heading.Right,
            _ => Heading.Left,
        };
        return new Move(car, heading == plan.Board.Car(car).Heading);
    }
}
