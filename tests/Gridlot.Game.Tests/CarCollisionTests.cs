using System.Numerics;
using static Gridlot.Game.Tests.CarFixture;

namespace Gridlot.Game.Tests;

public sealed class CarCollisionTests
{
    private const int Side = 15;
    private const int Lane = 7;

    /// <summary>
    /// A car and a parked car of the same kind in one lane, <c>gap</c> free cells apart; the first
    /// is swiped toward the second. Gaps up to 11 cells let the car reach top speed well before the hit.
    /// </summary>
    public static TheoryData<Vector3, int> Approaches()
    {
        var data = new TheoryData<Vector3, int>();
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            foreach (int gap in new[] { 0, 1, 2, 3, 5, 8, 11 })
            {
                data.Add(direction, gap);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_car_swiped_into_a_parked_car_stops_adjacent_to_it_on_the_lattice(Vector3 direction, int gap)
    {
        var game = new CarFixture(Lane2Cars(direction, gap));
        var mover = game.Car(0);
        var parked = game.Car(1);
        var parkedAt = parked.Position;

        game.Swipe(mover, direction);
        Assert.True(game.RunUntil(() => mover.isCollisionMovement, 3f));
        Assert.True(parked.IsTilting);
        Assert.True(game.RunUntil(() => !mover.isCollisionMovement && !mover.isMoving));

        AssertOnLattice(mover);
        Assert.Equal(parkedAt, parked.Position);
        // Two cars two cells long touch end to end when their centres are two units apart.
        Assert.Equal(2f, Vector3.Dot(parked.Position - mover.Position, direction), 3);
        Assert.Equal(0f, (parked.Position - mover.Position - (direction * 2f)).Length(), 3);
    }

    public static readonly TheoryData<string, string, int> Pairs = new()
    {
        { PrefabNames.Van, PrefabNames.Truck, 4 },
        { PrefabNames.Truck, PrefabNames.CarSedan, 5 },
        { PrefabNames.CarSedan, PrefabNames.Van, 7 },
        { PrefabNames.Truck, PrefabNames.Truck, 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Cars_of_every_length_and_width_stop_end_to_end_on_the_lattice(string moverName, string parkedName, int gap)
    {
        var mover = TypeNamed(moverName);
        var parked = TypeNamed(parkedName);
        // Both face +x along row 6 (a two-wide truck also covers row 7); the mover's nose starts at column l − 1.
        int moverFront = mover.Size.y - 1;
        int parkedFront = moverFront + gap + parked.Size.y;
        var game = new CarFixture(Lot(Side, Side, Place(mover, moverFront, 6, 90), Place(parked, parkedFront, 6, 90)));

        game.Swipe(game.Car(0), Vector3.UnitX);
        Assert.True(game.RunUntil(() => game.Car(0).isCollisionMovement, 3f));
        Assert.True(game.RunUntil(() => !game.Car(0).isCollisionMovement && !game.Car(0).isMoving));

        AssertOnLattice(game.Car(0));
        float ends = (mover.Size.y + parked.Size.y) / 2f;
        Assert.Equal(ends, game.Car(1).Position.X - game.Car(0).Position.X, 3);
    }

    [Fact]
    public void The_hitting_car_lunges_on_and_comes_back_while_the_hit_car_leans_away_and_settles()
    {
        var game = new CarFixture(Lane2Cars(Vector3.UnitX, 6));
        var mover = game.Car(0);
        var parked = game.Car(1);
        var body = parked.collidablePart!;
        var rest = body.localEulerAngles;

        game.Swipe(mover, Vector3.UnitX);
        // From here on, only what the hit asks for.
        game.Audio.Requests.Clear();
        Assert.True(game.RunUntil(() => mover.isCollisionMovement, 3f));
        var home = mover.Position;
        float furthest = 0f;
        float strongestLean = 0f;
        float started = game.Host.Clock.time;
        Assert.True(game.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, mover.Position.X - home.X);
            float roll = body.localEulerAngles.Z;
            strongestLean = MathF.Max(strongestLean, roll > 180f ? roll - 360f : roll);
            return !mover.isCollisionMovement && !parked.IsTilting;
        }));

        Assert.InRange(furthest, 0.29f, 0.35f);
        Assert.Equal(home, mover.Position);
        Assert.False(mover.isMoving);
        // The hit keeps the top speed the car reached; only the next swipe starts it from rest.
        Assert.Equal(mover.maxSpeed, mover.speed);
        Assert.Equal(1, game.Audio.Requests.Count(r => r == AudioRequest.VibrateShort));
        // The parked car faces +x and was hit from behind: the lean goes into the roll slot of its body (hit along its length) toward the shipped 12 degrees.
        Assert.InRange(strongestLean, 8f, 12.5f);
        Assert.Equal(rest, body.localEulerAngles);
        Assert.InRange(game.Host.Clock.time - started, 0.3f, 0.42f);
    }

    public static readonly TheoryData<int, int> Meetings = new()
    {
        // Free cells between two cars driving at each other, and how many frames the second swipe comes after the first.
        { 1, 0 }, { 2, 0 }, { 5, 0 }, { 6, 3 }, { 9, 0 }, { 10, 3 }, { 10, 7 }, { 11, 5 },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Two_cars_driving_at_each_other_both_stop_on_the_lattice_without_overlapping(int gap, int lateFrames)
    {
        var game = new CarFixture(Lane2Cars(Vector3.UnitX, gap));
        var left = game.Car(0);
        var right = game.Car(1);

        game.Flick(left, Vector3.UnitX);
        game.Step(lateFrames);
        game.Swipe(right, -Vector3.UnitX);
        Assert.True(game.RunUntil(() => left.isCollisionMovement));
        game.StepSeconds(0.4f);

        AssertStopped(left);
        AssertStopped(right);
        Assert.False(left.IsTilting);
        Assert.False(right.IsTilting);
        Assert.True(right.Position.X - left.Position.X >= 2f - 1e-4f, $"overlap: {left.Position} and {right.Position}");
    }

    /// <remarks>Both cars share a top speed, so the one swiped later is caught only over a short gap.</remarks>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(1, 7)]
    [InlineData(2, 8)]
    [InlineData(2, 12)]
    public void A_car_that_catches_up_with_a_moving_car_stops_behind_it(int gap, int lateFrames)
    {
        var level = Lot(Side, Side, Place(Compact, 1, Lane, 90), Place(Compact, 3 + gap, Lane, 90));
        var game = new CarFixture(level);
        var behind = game.Car(0);
        var ahead = game.Car(1);

        game.Flick(behind, Vector3.UnitX);
        game.Step(lateFrames);
        game.Swipe(ahead, Vector3.UnitX);
        Assert.True(game.RunUntil(() => behind.isCollisionMovement));
        game.StepSeconds(0.4f);

        AssertStopped(behind);
        AssertStopped(ahead);
        Assert.True(ahead.Position.X - behind.Position.X >= 2f - 1e-4f, $"overlap: {behind.Position} and {ahead.Position}");
    }

    public static readonly TheoryData<string, string, int, int> PileUps = new()
    {
        // In one lane, facing +x: a car, free cells, a car nose to nose with a parked one. The
        // first is swiped, the middle one so many frames later: it is then bouncing off the parked
        // car as the first arrives (3), or is caught just as it pulls away (7 to 13).
        { PrefabNames.CarCompact, PrefabNames.CarCompact, 2, 3 },
        { PrefabNames.CarCompact, PrefabNames.CarCompact, 2, 9 },
        { PrefabNames.CarCompact, PrefabNames.CarCompact, 2, 11 },
        { PrefabNames.CarCompact, PrefabNames.CarCompact, 2, 13 },
        { PrefabNames.Truck, PrefabNames.Van, 1, 8 },
    };

    [Theory]
    [MemberData(nameof(PileUps))]
    public void A_car_caught_from_behind_beside_a_parked_car_leaves_each_car_its_own_cells(string firstName, string middleName, int gap, int lateFrames)
    {
        var first = TypeNamed(firstName);
        var middle = TypeNamed(middleName);
        int firstFront = first.Size.y - 1;
        int middleFront = firstFront + gap + middle.Size.y;
        var level = Lot(Side, Side, Place(first, firstFront, 6, 90), Place(middle, middleFront, 6, 90), Place(Compact, middleFront + 2, 6, 90));
        var game = new CarFixture(level);

        game.Flick(game.Car(0), Vector3.UnitX);
        game.Step(lateFrames);
        game.Swipe(game.Car(1), Vector3.UnitX);
        game.StepSeconds(1f);

        for (int i = 0; i < 3; i++)
        {
            AssertStopped(game.Car(i));
        }

        AssertApart(game.Car(0), game.Car(1));
        AssertApart(game.Car(1), game.Car(2));
    }

    [Fact]
    public void A_car_backing_into_another_plays_its_hit_effect_at_its_tail()
    {
        // Both face +x; the swiped one backs toward −x into the other.
        var level = Lot(Side, Side, Place(Compact, 8, Lane, 90), Place(Compact, 3, Lane, 90));
        var game = new CarFixture(level);
        var mover = game.Car(0);

        game.Swipe(mover, -Vector3.UnitX);
        Assert.True(game.RunUntil(() => mover.isCollisionMovement, 3f));

        Assert.True(mover.isMovingBackwards);
        Assert.True(mover.hitParticle!.transform.localPosition.Z < 0f);
        Assert.True(game.Car(1).IsTilting);
    }

    [Fact]
    public void A_parked_car_that_is_still_leaning_is_not_tilted_again()
    {
        // The third car is close enough to arrive while the middle one still leans from the first hit.
        var level = Lot(Side, Side, Place(Compact, 1, Lane, 90), Place(Compact, 6, Lane, 90), Place(Compact, 9, Lane, 270));
        var game = new CarFixture(level);
        var middle = game.Car(1);
        var body = middle.collidablePart!;
        var rest = body.localEulerAngles;
        game.Swipe(game.Car(0), Vector3.UnitX);
        Assert.True(game.RunUntil(() => middle.IsTilting, 3f));

        game.Swipe(game.Car(2), -Vector3.UnitX);
        Assert.True(game.RunUntil(() => game.Car(2).isCollisionMovement, 1f));
        Assert.True(middle.IsTilting);

        // A second lean would go on moving the body after the first one has put it back.
        Assert.True(game.RunUntil(() => !middle.IsTilting, 1f));
        for (int frame = 0; frame < 24; frame++)
        {
            game.Step();
            Assert.Equal(rest, body.localEulerAngles);
        }
    }

    private static brumo_Level Lane2Cars(Vector3 direction, int gap)
    {
        // Both cars lie along the axis of travel; the mover starts at the end of the lane it drives away from.
        if (direction.X != 0f)
        {
            int moverFront = direction.X > 0 ? 1 : Side - 1;
            int parkedFront = direction.X > 0 ? 3 + gap : Side - 3 - gap;
            return Lot(Side, Side, Place(Compact, moverFront, Lane, 90), Place(Compact, parkedFront, Lane, 90));
        }

        int moverRow = direction.Z > 0 ? Side - 2 : 0;
        int parkedRow = direction.Z > 0 ? Side - 4 - gap : 2 + gap;
        return Lot(Side, Side, Place(Compact, Lane, moverRow, 0), Place(Compact, Lane, parkedRow, 0));
    }

    private static brumo_MovableObject TypeNamed(string prefab)
        => new[] { Compact, Sedan, Van, Truck }.Single(t => t.MovableTemplate.Name == prefab);

    /// <summary>The two footprints (centre and turned half extent each) share no area; touching edges are fine.</summary>
    private static void AssertApart(Vexo_Movable_Obj_Cntrlr a, Vexo_Movable_Obj_Cntrlr b)
    {
        var apart = Vector3.Abs(a.Position - b.Position);
        var reach = Vector3.Abs(a.offset) + Vector3.Abs(b.offset);
        Assert.False(apart.X < reach.X - 1e-3f && apart.Z < reach.Z - 1e-3f, $"overlap: {a.Position} and {b.Position}");
    }

    private static void AssertStopped(Vexo_Movable_Obj_Cntrlr car)
    {
        Assert.False(car.isMoving);
        Assert.False(car.isCollisionMovement);
        AssertOnLattice(car);
    }
}
