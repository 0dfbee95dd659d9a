/*
 * Checks when a leaving car has to wait for another one on its road. Each case starts a two-car
 * level, sets both cars' state and positions by hand, and asks Vexo_Level_Cntrlr once. No time is
 * stepped between the set-up and the question, so nothing moves the cars away from the distances
 * given.
 */
using System.Numerics;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class FlowExitTests
{
    /// <summary>
    /// What counts is the gap between the two distances. Behind the asking car, 31 - 20 = 11 makes
    /// it wait and 32 - 20 = 12 does not; ahead of it, 20 - 18 = 2 does and 20 - 16.5 = 3.5 does
    /// not. The last three rows stay close and change one condition each.
    /// </summary>
    public static readonly TheoryData<string, float, float, bool, bool, bool, bool> Cases = new()
    {
        // A compact car (length 2) asks about a truck (length 3); distances are to the road's exit.
        { "close behind", 20f, 31f, true, true, false, true },
        { "12 apart is not close", 20f, 32f, true, true, false, false },
        { "ahead within its length", 20f, 18f, true, true, false, true },
        { "more than its length ahead", 20f, 16.5f, true, true, false, false },
        { "on another road", 20f, 21f, false, true, false, false },
        { "not leaving", 20f, 21f, true, false, false, false },
        { "itself waiting", 20f, 21f, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_leaving_car_waits_only_for_a_close_leaving_car_on_its_road_that_is_not_waiting(
        string name, float currentToExit, float otherToExit, bool sameRoad, bool otherFinishing, bool otherWaiting, bool waits)
    {
        var level = new brumo_Level(
            brumo_Level.DefaultSize,
            Array.Empty<ObstacleData>(),
            new[]
            {
                new MovableObjectData(FixtureContent.Compact, new Vector2Int(0, 0), 0),
                new MovableObjectData(FixtureContent.Truck, new Vector2Int(1, 0), 0),
            });
        var game = GameFixture.Start(FixtureContent.Database(level, FixtureContent.Level(1))).Play();
        var road = game.Host.Scene.CreateObject("road").Transform;
        road.position = new Vector3(40f, 0f, 20f);
        var otherRoad = game.Host.Scene.CreateObject("other road").Transform;
        // This road is none of the environment's own, so its exit is the left one. The cars are
        // placed relative to the point returned, so the test does not depend on where it lies.
        var exit = Vexo_Level_Cntrlr.GetFinishPosition(road);
        var current = game.Cars[0];
        var other = game.Cars[1];

        current.IsFinishing = true;
        current.Road = road;
        current.Position = exit - new Vector3(currentToExit, 0f, 0f);
        other.IsFinishing = otherFinishing;
        other.IsWaitingForOtherCarToPass = otherWaiting;
        // The distance is still measured to the first road's exit, so in the other-road case only
        // the road's identity differs.
        other.Road = sameRoad ? road : otherRoad;
        other.Position = exit - new Vector3(otherToExit, 0f, 0f);

        Assert.Equal(waits, Vexo_Level_Cntrlr.IsOtherFinishingMovableClose(current));
    }
}
