using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.FinishSnap;
using static Gridlot.Game.Tests.CarFixture;

namespace Gridlot.Game.Tests;

public sealed class CarExitRouteTests
{
    /// <summary>
    /// A two-cell car in the middle of a 6 × 6 lot leaving by each side, nose first and backing:
    /// its placement, the swipe, where it meets the border line and the heading it turns to.
    /// </summary>
    public static readonly TheoryData<int, Vector2Int, Vector3, Vector3, float> Exits = new()
    {
        { 0, new(2, 3), Vector3.UnitZ, new(2.5f, 0f, 6f), 90f },
        { 0, new(2, 3), -Vector3.UnitZ, new(2.5f, 0f, -1.5f), 270f },
        { 180, new(2, 4), -Vector3.UnitZ, new(2.5f, 0f, 0f), 270f },
        { 180, new(2, 4), Vector3.UnitZ, new(2.5f, 0f, 7.5f), 90f },
        { 90, new(3, 2), Vector3.UnitX, new(6f, 0f, 3.5f), 180f },
        { 90, new(3, 2), -Vector3.UnitX, new(-1.5f, 0f, 3.5f), 0f },
        { 270, new(2, 2), -Vector3.UnitX, new(0f, 0f, 3.5f), 0f },
        { 270, new(2, 2), Vector3.UnitX, new(7.5f, 0f, 3.5f), 180f },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_car_leaving_by_any_side_runs_the_four_stages_and_ends_heading_clockwise_round_the_lot(
        int angle, Vector2Int cell, Vector3 direction, Vector3 edgePoint, float roadHeading)
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, cell.x, cell.y, angle), Place(Compact, 0, 5, 90)));
        var car = game.Car(0);
        bool forward = CarGeometry.ApproximatelyEqual(direction, car.transform.forward);

        game.Swipe(car, direction);
        var stages = RecordRoute(game, car);

        // The road is clear: the wait is over in the frame it began, and the drive to the edge starts where the car met the road.
        Assert.Equal(new[] { FinishStage.MOVING_IN_PARKING, FinishStage.ROTATING, FinishStage.FINISHING }, stages.Select(s => s.stage));
        Assert.True(Vector3.Dot(edgePoint - stages[0].position, direction) >= 0f, $"the drive to the edge began past it, at {stages[0].position}");
        AssertNear(edgePoint, stages[1].position);
        Assert.Equal(angle == 0 ? 0f : EulerMath.NormalizeDegrees(angle), stages[1].euler.Y, 3);
        Assert.Equal(roadHeading, stages[2].euler.Y, 2);
        Assert.Equal(ExitPoint(direction), stages[2].finishPosition);
        if (forward)
        {
            // The quarter circle of radius 2.5 ends 2.5 on along the way out and 2.5 to the right.
            var right = Vector3.Transform(direction, EulerMath.FromEuler(0f, 90f, 0f));
            AssertNear(edgePoint + (2.5f * direction) + (2.5f * right), stages[2].position);
        }

        if (RoadToward(direction) is { } road)
        {
            Assert.Same(road, car.Road);
        }
        Assert.False(car.gameObject.ActiveSelf);
        Assert.False(car.IsFinishing);
        Assert.Equal(1, Vexo_LevelObjects_Spawn.MovablesCount);
    }

    /// <summary>A stage that ends partway through a frame hands the rest of that frame to the next: the car never stands still on its way.</summary>
    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(-1f, 1f / 60f)]
    [InlineData(1f, 1f / 144f)]
    [InlineData(-1f, 1f / 144f)]
    public void From_the_road_to_its_removal_the_car_moves_or_turns_in_every_frame(float way, float frameTime)
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 2, 3, 0), Place(Compact, 0, 5, 90)));
        game.Host.FrameTime = frameTime;
        var car = game.Car(0);
        game.Swipe(car, way * Vector3.UnitZ);
        Assert.True(game.RunUntil(() => car.IsFinishing, 2f));

        var (position, heading) = (car.Position, car.Euler.Y);
        int frames = 0, still = 0;
        var stages = new List<FinishStage>();
        while (car.gameObject.ActiveSelf && frames++ < 2000)
        {
            game.Host.Step();
            if (!car.gameObject.ActiveSelf)
            {
                break;
            }

            still += car.Position == position && car.Euler.Y == heading ? 1 : 0;
            (position, heading) = (car.Position, car.Euler.Y);
            if (stages.Count == 0 || stages[^1] != car.finishSnap.stage)
            {
                stages.Add(car.finishSnap.stage);
            }
        }

        Assert.Equal(new[] { FinishStage.MOVING_IN_PARKING, FinishStage.ROTATING, FinishStage.FINISHING }, stages);
        Assert.True(still == 0, $"the car stood still in {still} of {frames} frames on its way out");
    }

    [Fact]
    public void The_last_leg_ends_when_the_car_leaves_the_view_with_the_finish_sound()
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 2, 3, 0), Place(Compact, 0, 5, 90)));
        var car = game.Car(0);
        var exit = ExitPoint(Vector3.UnitZ);

        game.Swipe(car, Vector3.UnitZ);
        Assert.True(game.RunUntil(() => car.IsFinishing && car.finishSnap.stage == FinishStage.ROTATING, 3f));
        Assert.True(car.exhaustParticle!.isPlaying);
        var stages = RecordRoute(game, car);

        Assert.False(car.exhaustParticle.isPlaying);
        Assert.Equal(FinishStage.FINISHING, stages[^1].stage);
        Assert.Equal(1, game.Audio.Requests.Count(r => r == AudioRequest.Finish));
        Assert.False(car.movableRenderer!.isVisible);
        // It was dropped on the road, well short of the exit point.
        Assert.True(Vector3.Distance(car.Position, exit) > 20f, $"stopped at {car.Position}");
        Assert.Equal(exit.Z, car.Position.Z, 3);
    }

    [Fact]
    public void A_car_that_reaches_its_exit_point_in_view_ends_there_without_the_finish_sound()
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 2, 3, 0), Place(Compact, 0, 5, 90)));
        var car = game.Car(0);
        // High over the far road, seeing all of it from the lot to its exit point.
        game.AddCameraOver(new Vector3(47f, 0f, 8.5f), height: 140f);

        game.Swipe(car, Vector3.UnitZ);
        RecordRoute(game, car);

        AssertNear(ExitPoint(Vector3.UnitZ), car.Position);
        Assert.Equal(0, game.Audio.Requests.Count(r => r == AudioRequest.Finish));
    }

    [Fact]
    public void A_level_of_three_cars_is_won_by_driving_them_all_out_and_finished_once()
    {
        var level = Lot(6, 6, Place(Compact, 0, 1, 0), Place(Sedan, 4, 3, 90), Place(Van, 2, 3, 180));
        var game = new CarFixture(level);

        game.Swipe(game.Car(0), Vector3.UnitZ);
        game.Swipe(game.Car(1), Vector3.UnitX);
        game.Swipe(game.Car(2), -Vector3.UnitZ);
        Assert.True(game.RunUntil(() => Vexo_LevelObjects_Spawn.IsMovablesEmpty, 6f));
        game.StepSeconds(2f);

        Assert.True(Vexo_Level_Cntrlr.IsLevelFinished);
        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.Equal(1, game.Ads.InterstitialCount);
    }

    public static readonly TheoryData<int, int, int, bool> Followers = new()
    {
        // The first car out starts in column 1 and turns right toward the far road's exit, past the second.
        { 1, 4, 0, true },
        // The same with the second car backing out: its body lurches toward its tail, the way it goes.
        { 1, 4, 180, true },
        // The first car out is already past the second: nobody is coming up behind it.
        { 4, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void A_car_entering_a_road_waits_honking_while_a_leaving_car_comes_up_behind_it(int firstColumn, int secondColumn, int secondAngle, bool waits)
    {
        // Both cars cover rows 3 and 4; one facing down has its anchor on the lower row.
        var second = Place(Compact, secondColumn, secondAngle == 180 ? 4 : 3, secondAngle);
        var game = new CarFixture(Lot(8, 6, Place(Compact, firstColumn, 3, 0), second));
        var first = game.Car(0);
        var waiting = game.Car(1);
        var body = waiting.collidablePart!;
        var rest = body.localPosition;

        game.Swipe(first, Vector3.UnitZ);
        Assert.True(game.RunUntil(() => first.IsFinishing, 2f));
        game.Swipe(waiting, Vector3.UnitZ);
        Assert.True(game.RunUntil(() => waiting.IsFinishing, 2f));
        game.Step();

        Assert.Equal(waits, waiting.IsWaitingForOtherCarToPass);
        if (!waits)
        {
            return;
        }

        var entered = waiting.Position;
        float furthestNudge = 0f;
        Assert.True(game.RunUntil(() =>
        {
            // Along the road's way in, +z, whichever way the car faces.
            furthestNudge = MathF.Max(furthestNudge, Vector3.Dot(body.position - waiting.Position, Vector3.UnitZ));
            return !waiting.IsWaitingForOtherCarToPass;
        }, 3f));

        Assert.Equal(entered, waiting.finishSnap.position);
        Assert.InRange(furthestNudge, 0.25f, 0.3001f);
        Assert.True(game.Audio.Requests.Count(r => r == AudioRequest.HornShort) >= 1);
        Assert.True(game.RunUntil(() => !waiting.gameObject.ActiveSelf, 5f));
        AssertNear(rest, body.localPosition);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void A_road_starts_a_route_only_for_a_car_driving_into_it_not_for_a_parked_or_bouncing_one(bool moving, bool bouncing, bool starts)
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 2, 0, 0), Place(Compact, 0, 5, 90)));
        var car = game.Car(0);
        car.isMoving = moving;
        car.isCollisionMovement = bouncing;

        // Into the far road's trigger without driving there.
        car.Position += new Vector3(0f, 0f, 1.5f);
        game.Step(3);

        Assert.Equal(starts, car.IsFinishing);
        Assert.Same(starts ? RoadToward(Vector3.UnitZ) : null, car.Road);
    }

    private static List<FinishSnap> RecordRoute(CarFixture game, Vexo_Movable_Obj_Cntrlr car)
    {
        var stages = new List<FinishSnap>();
        Assert.True(game.RunUntil(() =>
        {
            if (car.IsFinishing && (stages.Count == 0 || stages[^1].stage != car.finishSnap.stage))
            {
                stages.Add(car.finishSnap);
            }

            return stages.Count > 0 && !car.gameObject.ActiveSelf;
        }, 8f));
        return stages;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 2e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
