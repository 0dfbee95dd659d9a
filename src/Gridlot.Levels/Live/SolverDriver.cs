using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// A gesture the driver asks its host to make with the pointer: a tap at <see cref="At"/>, or a
/// press there and a drag in the unit screen direction <see cref="Finger"/>.
/// </summary>
public readonly record struct DriverGesture(Vector2 At, Vector2 Finger)
{
    public bool IsTap => Finger == Vector2.Zero;

    public static DriverGesture Tap(Vector2 at) => new(at, Vector2.Zero);
}

/// <summary>
/// Plays the running game by itself with the solver, as a player would: it taps through the
/// menu, the start screen and the win screens, and swipes one car about every
/// <see cref="SWIPE_INTERVAL"/> seconds once the lot is at rest and takes input. During a
/// tutorial it makes the tutorial's step; when the position can no longer be won it presses replay.
/// </summary>
/// <remarks>
/// It only decides: the host makes each gesture through its own pointer path, so the touch
/// input and the tutorial judge the driver's swipes exactly as they judge a finger's. Ask
/// <see cref="Next"/> once a frame while no gesture of the host's is under way.
/// </remarks>
public sealed partial class SolverDriver
{
    /// <summary>Seconds of game time from one gesture to the next.</summary>
    public const float SWIPE_INTERVAL = 0.6f;

    private readonly World world;
    private float lastGesture = float.NegativeInfinity;
    private string? lastNote;
    private int solvesLogged;

    public SolverDriver(World world, SolverPlan? plan = null)
    {
        this.world = world;
        Plan = plan ?? new SolverPlan();
    }

    /// <summary>The solution being followed; a hint may read it too.</summary>
    public SolverPlan Plan { get; }

    /// <summary>Swipes made so far.</summary>
    public int Swipes { get; private set; }

    /// <summary>The gesture to make now, or null to wait.</summary>
    public DriverGesture? Next()
    {
        float now = world.Clock.unscaledTime;
        WatchObstacles(now);
        if (now - lastGesture < SWIPE_INTERVAL)
        {
            return null;
        }

        var gesture = MenuTap() ?? ScreenTap(now) ?? PlayGesture(now);
        if (gesture is not null)
        {
            lastGesture = now;
        }

        return gesture;
    }

    private DriverGesture? PlayGesture(float now)
    {
        if (!LiveLot.IsInPlay() || !LiveLot.IsAtRest() || Vexo_Camera_Control.MainCamera is not { } camera)
        {
            return null;
        }

        var choice = LiveChoice.Find(Plan);
        if (Plan.Solves != solvesLogged && Plan.LastResult is { } solved)
        {
            solvesLogged = Plan.Solves;
            world.Log.Write($"autoplay: level {Vexo_GameCntrlr.CurrentLevelId + 1}: {solved.Status}, {solved.Moves.Count} moves from here");
        }

        if (choice.Lot is { } lot && Enumerable.Range(0, lot.Cars.Count).FirstOrDefault(lot.Puzzle.StandsOnMovingObstacle, -1) is int held and >= 0)
        {
            Note($"autoplay: car {lot.Cars[held].gameObject.Name} rests on an open barrier, which stays open under it");
        }

        switch (choice.Kind)
        {
            case LiveChoiceKind.Move:
                return Swipe(choice, camera, now);
            case LiveChoiceKind.NoWayOut:
                Note("autoplay: no way out from here, replaying");
                return ReplayTap();
            case LiveChoiceKind.Undecided:
                Note($"autoplay: the solver could not decide this position ({choice.Step.Status})");
                return null;
            default:
                return null;
        }
    }

    private DriverGesture? Swipe(LiveChoice choice, Camera camera, float now)
    {
        var car = choice.Car!;
        if (!Vexo_UITouch_Controller.CanPress(car))
        {
            // A tutorial hands its next step's car over once the pointer has faded.
            return null;
        }

        if (!choice.FromTutorial && !WayIsOpen(choice, now))
        {
            return null;
        }

        if (LiveSwipes.PressPoint(car, camera, world.Physics) is not { } press)
        {
            Note($"autoplay: car {car.gameObject.Name} cannot be pressed from here");
            return null;
        }

        if (!choice.FromTutorial)
        {
            Plan.Advance();
        }

        Swipes++;
        lastNote = null;
        return new DriverGesture(press, LiveSwipes.Finger(choice.Direction));
    }

    /// <summary>Writes a line once until the driver's situation changes, not every frame it waits.</summary>
    private void Note(string line)
    {
        if (line != lastNote)
        {
            lastNote = line;
            world.Log.Write(line);
        }
    }
}
