using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// Swipes at random moments, whatever the lot is doing (cars driving, lunging, leaning, bouncing
/// in): no car ever drives through another, and no two cars share cells when the lot rests.
/// </summary>
public sealed class SwipeFuzzTests
{
    /// <summary>
    /// How deep two cars on the lot may reach into each other for a moment: two meeting head-on at
    /// top speed close by more than half a cell in one physics step before both snap back.
    /// </summary>
    private const float MeetingReach = 1f;

    [Theory]
    [InlineData(30, 1)]
    [InlineData(60, 2)]
    [InlineData(144, 3)]
    public void Swipes_at_random_moments_never_let_a_car_through_another_nor_leave_two_on_one_cell(int fps, int seed)
    {
        const int Swipes = 667;
        var random = new Random(seed);
        int level = GamePlay.ShippedLevel("busiest");
        var game = GamePlay.Boot(level, 1f / fps).Start();
        int made = 0;
        var order = new Dictionary<(Vexo_Movable_Obj_Cntrlr, Vexo_Movable_Obj_Cntrlr), (bool AlongZ, bool Ahead)>();
        while (made < Swipes)
        {
            if (Vexo_GameCntrlr.WinStage)
            {
                Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, game.Frames(20f)), "the win screen never took its tap");
                game.TapAway();
                Assert.True(game.RunUntil(() => !Vexo_GameCntrlr.WinStage, game.Frames(5f)), "the next level never came");
                continue;
            }

            var cars = Lot.Cars.Where(c => c.gameObject.ActiveSelf).ToList();
            if (cars.Count > 0)
            {
                // Half the time a car that has just been hit, while the car that hit it lunges: the
                // moment a contact already under way could be missed.
                var leaning = cars.Where(c => c.IsTilting).ToList();
                var car = leaning.Count > 0 && random.Next(2) == 0 ? leaning[random.Next(leaning.Count)] : cars[random.Next(cars.Count)];
                game.QuickSwipe(car, forward: random.Next(2) == 0);
                made++;
            }

            int wait = random.Next(0, game.Frames(0.4f));
            for (int i = 0; i <= wait; i++)
            {
                game.Step();
                Check(made, order);
            }
        }
    }

    /// <remarks>
    /// Two cars in one lane (their footprints overlapping across it) keep their order along it for
    /// as long as both are on the lot: a car that passes another in its own lane drove through it.
    /// </remarks>
    private static void Check(int swipe, Dictionary<(Vexo_Movable_Obj_Cntrlr, Vexo_Movable_Obj_Cntrlr), (bool AlongZ, bool Ahead)> order)
    {
        var cars = Lot.Cars.Where(c => c.gameObject.ActiveSelf && !c.IsFinishing && c.transform.localScale == Vector3.One).ToList();
        bool atRest = Lot.AtRest;
        var seen = new HashSet<(Vexo_Movable_Obj_Cntrlr, Vexo_Movable_Obj_Cntrlr)>();
        for (int i = 0; i < cars.Count; i++)
        {
            for (int j = i + 1; j < cars.Count; j++)
            {
                var (a, b) = (cars[i], cars[j]);
                float depth = Depth(a, b);
                Assert.True(depth < MeetingReach, $"after swipe {swipe}: {Name(a)} and {Name(b)} reach {depth:0.00} cells into each other: one drove through the other");
                Assert.True(!atRest || depth <= 0.01f, $"after swipe {swipe}: at rest, {Name(a)} and {Name(b)} share cells ({depth:0.00} deep)");

                var (fa, fb) = (Footprint(a), Footprint(b));
                bool sameColumn = MathF.Min(fa.Max.X, fb.Max.X) - MathF.Max(fa.Min.X, fb.Min.X) > 0.05f;
                bool sameRow = MathF.Min(fa.Max.Z, fb.Max.Z) - MathF.Max(fa.Min.Z, fb.Min.Z) > 0.05f;
                if (sameColumn == sameRow)
                {
                    continue;
                }

                var key = (a, b);
                seen.Add(key);
                bool ahead = sameColumn ? a.Position.Z > b.Position.Z : a.Position.X > b.Position.X;
                if (order.TryGetValue(key, out var before) && before.AlongZ == sameColumn)
                {
                    Assert.True(before.Ahead == ahead, $"after swipe {swipe}: {Name(a)} and {Name(b)} changed places in their lane: one drove through the other");
                }

                order[key] = (sameColumn, ahead);
            }
        }

        foreach (var key in order.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            order.Remove(key);
        }
    }

    /// <summary>How far two cars' footprints reach into each other on the ground, the shallower of the two axes; 0 or less when apart.</summary>
    private static float Depth(Vexo_Movable_Obj_Cntrlr a, Vexo_Movable_Obj_Cntrlr b)
    {
        var (ba, bb) = (Footprint(a), Footprint(b));
        float x = MathF.Min(ba.Max.X, bb.Max.X) - MathF.Max(ba.Min.X, bb.Min.X);
        float z = MathF.Min(ba.Max.Z, bb.Max.Z) - MathF.Max(ba.Min.Z, bb.Min.Z);
        return MathF.Min(x, z);
    }

    private static Bounds Footprint(Vexo_Movable_Obj_Cntrlr car) => car.GetComponent<BoxCollider>()!.bounds;

    private static string Name(Vexo_Movable_Obj_Cntrlr car) => $"the car placed at {car.Data.position}@{car.Data.angle} (now at {car.Position.X:0.00}, {car.Position.Z:0.00})";
}
