using System.Numerics;
using Gridlot.Levels;
using Gridlot.Play;
using Gridlot.Game;
using Xunit.Abstractions;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// A recorded list of swipes, each with its game time, replayed at other frame rates over the
/// same fixed physics step: the lot rests in the same state after every swipe, run after run.
/// </summary>
public sealed class DeterminismTests
{
    private const float Settle = 0.4f;

    private readonly ITestOutputHelper output;

    public DeterminismTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    /// <summary>One swipe as recorded: when, which car (by its placement) and which way.</summary>
    private readonly record struct RecordedSwipe(float Time, Vector2Int Anchor, int Angle, bool Forward);

    [Theory]
    [InlineData("first", 11, 20)]
    [InlineData("barriers", 3, 40)]
    [InlineData("barriers", 1, 40)]
    [InlineData("busiest", 4, 40)]
    public void Swipes_replayed_at_30_60_and_144_fps_leave_the_lot_resting_alike(string kind, int seed, int swipes)
    {
        int levelId = GamePlay.ShippedLevel(kind);
        var (recording, recorded, end) = Record(levelId, seed, swipes);
        output.WriteLine($"level {levelId}: {recording.Count} swipes over {end:F1} s of game time, {recorded.Count(s => s.Contains("won True", StringComparison.Ordinal))} states after the win");

        foreach (int fps in new[] { 30, 60, 144, 60 })
        {
            var replayed = Replay(levelId, recording, end, fps);
            for (int i = 0; i < recorded.Count; i++)
            {
                Assert.True(recorded[i] == replayed[i], $"At {fps} fps the lot rests otherwise after swipe {i} of {recording.Count} ({Lot.Hash(recorded[i])} recorded, {Lot.Hash(replayed[i])} replayed):\n{Difference(recorded[i], replayed[i])}");
            }
        }
    }

    [Fact]
    public void A_car_swiped_at_one_game_time_drives_the_same_path_at_every_frame_rate()
    {
        // The largest shipped lots stand laid out and still by 5 s; the car is one with a long way
        // clear ahead (or behind), on the busiest lot that has one.
        const float sent = 5f;
        var paths = new Dictionary<int, List<Vector3>>();
        var (level, carIndex, forward) = LongestRun(sent);
        foreach (int fps in new[] { 60, 30, 144 })
        {
            var game = GamePlay.Boot(level, 1f / fps).Start();
            game.RunUntilTime(sent - game.Host.FrameTime - 1e-4f);
            var car = Lot.Cars[carIndex];
            game.QuickSwipe(car, forward);
            paths[fps] = new List<Vector3>();
            for (int k = 1; k <= 2; k++)
            {
                // Times every frame rate has a frame at, while the car still drives on the lot.
                game.RunUntilTime(sent + (k / 6f) - 1e-4f);
                paths[fps].Add(car.Position);
            }

            Assert.True(car.isMoving && !car.IsFinishing, $"At {fps} fps the car stopped or reached its road within a third of a second.");
        }

        Assert.Equal(paths[60], paths[30]);
        Assert.Equal(paths[60], paths[144]);
    }

    /// <summary>A car that, swiped at <paramref name="sent"/>, is still driving on the lot a third of a second later (about four cells on), on the busiest shipped lot that has one.</summary>
    private static (int Level, int Car, bool Forward) LongestRun(float sent)
    {
        var db = GamePlay.Shipped.LevelDatabase;
        var busiest = Enumerable.Range(0, db.LevelsCount)
            .OrderByDescending(id => (db.GetLevel(id)!.MovableObjectsCount, db.GetLevel(id)!.ObstaclesCount)).Take(5);
        foreach (int level in busiest)
        {
            for (int i = 0; i < db.GetLevel(level)!.MovableObjectsCount; i++)
            {
                foreach (bool forward in new[] { true, false })
                {
                    var game = GamePlay.Boot(level).Start();
                    game.RunUntilTime(sent - game.Host.FrameTime - 1e-4f);
                    var car = Lot.Cars[i];
                    game.QuickSwipe(car, forward);
                    game.RunUntilTime(sent + 0.35f);
                    if (car.isMoving && !car.IsFinishing && !car.isCollisionMovement)
                    {
                        return (level, i, forward);
                    }
                }
            }
        }

        throw new InvalidOperationException("No car of the busiest shipped levels has a long way clear ahead.");
    }

    /// <summary>A seeded player at 60 fps: whenever the lot is at rest, any pressable car, either way; every swipe and each resting state written down.</summary>
    private static (List<RecordedSwipe> swipes, List<string> states, float end) Record(int levelId, int seed, int count)
    {
        var random = new Random(seed);
        var game = GamePlay.Boot(levelId).Start();
        var swipes = new List<RecordedSwipe>();
        var states = new List<string>();
        while (true)
        {
            SettleAfterSwipe(game);
            states.Add(Lot.RestingState());
            if (swipes.Count == count || Vexo_LevelObjects_Spawn.IsMovablesEmpty)
            {
                break;
            }

            var pressable = Lot.Cars.Where(c => c.IsInteractable).ToList();
            Assert.True(pressable.Count > 0, $"No car can be pressed at {game.Time:F2} s:\n{Lot.RestingState()}");
            var car = pressable[random.Next(pressable.Count)];
            bool forward = random.Next(2) == 0;
            game.StepToCommonFrame();
            game.QuickSwipe(car, forward);
            swipes.Add(new RecordedSwipe(game.Time, car.Data.position, car.Data.angle, forward));
        }

        return (swipes, states, game.Time);
    }

    private static List<string> Replay(int levelId, List<RecordedSwipe> swipes, float end, int fps)
    {
        var game = GamePlay.Boot(levelId, 1f / fps).Start();
        var states = new List<string>();
        foreach (var swipe in swipes)
        {
            // Up to the frame before the swipe's; the swipe arrives with the frame at its time.
            game.RunUntilTime(swipe.Time - game.Host.FrameTime - 1e-4f);
            states.Add(Lot.RestingState());
            var car = Lot.Cars.FirstOrDefault(c => c.Data.position == swipe.Anchor && c.Data.angle == swipe.Angle);
            Assert.True(car is not null, $"At {fps} fps the car placed at {swipe.Anchor} is gone by {swipe.Time:F3} s.");
            game.QuickSwipe(car, swipe.Forward);
            Assert.True(Math.Abs(game.Time - swipe.Time) < 1e-4f, $"At {fps} fps the swipe of {swipe.Time:F4} s came at {game.Time:F4} s.");
        }

        game.RunUntilTime(end - 1e-4f);
        states.Add(Lot.RestingState());
        return states;
    }

    /// <summary>Until the last swipe is over (the car stands or has left the lot) and a little beyond.</summary>
    private static void SettleAfterSwipe(GamePlay game)
    {
        Assert.True(game.Host.RunUntil(() => Lot.AtRest, game.Frames(20f)), "The lot never came to rest.");
        game.Host.StepSeconds(Settle);
    }

    private static string Difference(string recorded, string replayed)
    {
        var a = recorded.Split('\n');
        var b = replayed.Split('\n');
        return string.Join("\n", Enumerable.Range(0, Math.Max(a.Length, b.Length))
            .Where(i => i >= a.Length || i >= b.Length || a[i] != b[i])
            .Take(6)
            .Select(i => $"  recorded: {(i < a.Length ? a[i] : "-")}\n  replayed: {(i < b.Length ? b[i] : "-")}"));
    }
}
