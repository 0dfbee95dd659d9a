/*
 * Measures when cars and obstacles start to grow or shrink, reach full size, are put away, and
 * when the sequence driving them ends. Each timed test starts a game on a small built level, hands
 * one sequence to Timeline.Of, and compares the recorded seconds with sums of step waits and the
 * 0.5 s tween. Growing is tested straight from the laid-out lot, hiding only after Play has
 * brought everything to full size. The remaining tests check what the sequences leave behind, such
 * as emptied lists and inactive instances.
 */
using System.Collections;
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

/// <summary>The bounce sequences' step waits and end times, measured at 1000 frames a second.</summary>
public sealed class SpawnBounceTests
{
    private const float Frame = 0.001f;
    /// <summary>
    /// Four frames of tolerance: enough for rounding to whole frames, yet well below the shortest
    /// step wait of 0.016 s, so a sequence off by one step still fails.
    /// </summary>
    private const float Slack = 0.004f;

    /// <summary>
    /// The rows sit on both sides of each change of pace: 4 cars still wait 0.05 s and 5 wait 0.03
    /// s, 9 still wait 0.03 s and 10 wait 0.016 s. Zero cars checks the closing wait alone.
    /// </summary>
    public static readonly TheoryData<int, float> CarWaits = new()
    {
        { 0, 0.05f }, { 3, 0.05f }, { 4, 0.05f }, { 5, 0.03f }, { 9, 0.03f }, { 10, 0.016f }, { 12, 0.016f },
    };

    [Theory]
    [MemberData(nameof(CarWaits))]
    public void Cars_grow_one_step_wait_apart_and_the_sequence_ends_after_its_closing_wait(int cars, float wait)
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(cars), FixtureContent.Level(1)), Frame);
        var run = Timeline.Of(game, Vexo_LevelObjects_Spawn.SpawnBounceCars(), () => game.Cars.Select(c => c.transform).ToList());

        Assert.Equal(cars, Vexo_LevelObjects_Spawn.MovablesCount);
        for (int i = 0; i < cars; i++)
        {
            Assert.Equal(i * wait, run.GrowStart[i], Slack);
            Assert.Equal((i * wait) + 0.5f, run.FullSize[i], Slack);
        }

        // The end counts two waits per car on top of the tween. Five cars at 0.03 s give 0.5 + 0.3
        // = 0.8 s, though the last of them is full size at 0.62 s; no cars still take 0.5 s.
        Assert.Equal(0.5f + (2 * cars * wait), run.End, Slack);
    }

    [Fact]
    public void Three_cars_stand_at_full_size_by_0_60_and_the_sequence_ends_at_0_80()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3), FixtureContent.Level(1)), Frame);
        var run = Timeline.Of(game, Vexo_LevelObjects_Spawn.SpawnBounceCars(), () => game.Cars.Select(c => c.transform).ToList());

        // Rounding to hundredths removes the frame error, so the starts can be compared exactly,
        // without Slack.
        Assert.Equal(new[] { 0f, 0.05f, 0.10f }, run.GrowStart.Select(t => MathF.Round(t, 2)));
        Assert.Equal(0.60f, run.FullSize[2], Slack);
        Assert.Equal(0.80f, run.End, Slack);
        Assert.All(game.Cars, car => Assert.True(car.IsInteractable && car.gameObject.ActiveSelf));
    }

    [Fact]
    public void Twelve_obstacles_end_their_sequence_at_0_19_while_the_last_grows_until_0_68()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(1, obstacles: 12), FixtureContent.Level(1)), Frame);
        var run = Timeline.Of(game, Vexo_LevelObjects_Spawn.SpawnBounceObstacles(), () => Vexo_LevelObjects_Spawn.Obstacles.Select(o => o.transform).ToList());

        // Twelve waits of 0.016 s make 0.192 s, and the last obstacle starts at 11 × 0.016 = 0.176
        // s and grows for 0.5 s more. The end of this task therefore does not mean that the
        // obstacles stand.
        Assert.Equal(0.192f, run.End, Slack);
        Assert.Equal(0.676f, run.FullSize[11], Slack);
        Assert.Equal(0.016f, run.GrowStart[1] - run.GrowStart[0], Slack);
    }

    [Fact]
    public void A_level_without_obstacles_ends_the_obstacle_sequence_at_once()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(2), FixtureContent.Level(1)), Frame);
        var task = game.LevelController.StartTask(Vexo_LevelObjects_Spawn.SpawnBounceObstacles());

        // Checked without stepping a frame: the sequence finishes inside StartTask, unlike the car
        // sequence, which keeps its closing wait even for an empty lot.
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Hiding_three_cars_puts_the_last_away_at_0_60_and_empties_the_list_at_0_80()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3), FixtureContent.Level(1)), Frame).Play();
        // Copied before hiding, because the live list is empty by the time the cars are checked.
        var cars = game.Cars.ToList();
        var run = Timeline.Of(game, Vexo_LevelObjects_Spawn.HideBounceCars(), () => cars.Select(c => c.transform).ToList());

        Assert.Equal(0.60f, run.PutAway[2], Slack);
        Assert.Equal(0.80f, run.End, Slack);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.All(cars, car => Assert.False(car.gameObject.ActiveSelf));
        // Scale goes back to one although the cars shrank, so an instance taken up again does not
        // start out shrunken.
        Assert.All(cars, car => Assert.Equal(Vector3.One, car.transform.localScale));
    }

    [Fact]
    public void Hiding_the_obstacles_frees_every_obstacle_instance()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(1, obstacles: 6), FixtureContent.Level(1)), Frame).Play();
        var task = game.LevelController.StartTask(Vexo_LevelObjects_Spawn.HideBounceObstacles());

        Assert.True(game.RunUntilDone(task));
        Assert.Empty(Vexo_LevelObjects_Spawn.Obstacles);
        // Looks at the pooled instances as well as the list, since emptying the list alone would
        // leave cones visible in the scene. The car must stay, as only obstacles were asked to
        // hide.
        Assert.DoesNotContain(game.PoolInstances("Obstacle_"), o => o.ActiveSelf);
        Assert.True(game.Cars[0].gameObject.ActiveSelf);
    }

    [Fact]
    public void A_car_leaving_while_the_cars_hide_leaves_the_others_hiding_on_time()
    {
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(4), FixtureContent.Level(1)), Frame).Play();
        var cars = game.Cars.ToList();
        var task = game.LevelController.StartTask(Vexo_LevelObjects_Spawn.HideBounceCars());
        // At 0.07 s the sequence is under way. Taking out the first car now shifts the indexes of
        // those behind it, which must not make the sequence skip a car or stop early.
        game.Host.StepSeconds(0.07f);

        game.Leave(0);

        Assert.True(game.RunUntilDone(task));
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.All(cars, car => Assert.False(car.gameObject.ActiveSelf));
    }

    /// <summary>When each object started growing, stood at full size and was put away, and when the task ended.</summary>
    private sealed class Timeline
    {
        public float[] GrowStart = Array.Empty<float>();
        public float[] FullSize = Array.Empty<float>();
        public float[] PutAway = Array.Empty<float>();
        public float End = float.NaN;

        public static Timeline Of(GameFixture game, IEnumerator sequence, Func<List<Transform>> objects)
        {
            var clock = game.Host.Clock;
            float start = clock.time;
            // The clock is read before this call because StartTask already runs the opening of the
            // sequence. The objects are fetched after it, so the list is the one the sequence
            // works on.
            var task = game.LevelController.StartTask(sequence);
            var watched = objects();
            var run = new Timeline
            {
                GrowStart = Filled(watched.Count),
                FullSize = Filled(watched.Count),
                PutAway = Filled(watched.Count),
            };
            // A sequence that ended within StartTask gets 0 here; otherwise the loop would record
            // it one frame late.
            if (!task.IsRunning)
            {
                run.End = 0f;
            }

            // Taken after the start, so a scale set by the opening of the sequence does not pass
            // for the first frame of growth.
            var before = watched.Select(t => t.localScale).ToArray();
            // Runs for a fixed 3 s at this frame time rather than until the task ends, because
            // obstacles go on growing after their sequence is over.
            for (int frame = 0; frame < 3000; frame++)
            {
                game.Host.Step();
                float now = clock.time - start;
                for (int i = 0; i < watched.Count; i++)
                {
                    var scale = watched[i].localScale;
                    if (float.IsNaN(run.GrowStart[i]) && scale != before[i])
                    {
                        // The first frame that moved the scale is one frame into the tween.
                        run.GrowStart[i] = now - Frame;
                    }

                    // Full size counts only after the scale has changed, so an object still
                    // untouched at scale one is not recorded early. In a hiding run this instead
                    // catches the reset to one, so only PutAway and End are read there.
                    if (float.IsNaN(run.FullSize[i]) && !float.IsNaN(run.GrowStart[i]) && scale == Vector3.One)
                    {
                        run.FullSize[i] = now;
                    }

                    if (float.IsNaN(run.PutAway[i]) && !watched[i].gameObject.ActiveSelf)
                    {
                        run.PutAway[i] = now;
                    }
                }

                if (float.IsNaN(run.End) && !task.IsRunning)
                {
                    run.End = now;
                }
            }

            return run;
        }

        /// <summary>
        /// NaN marks a moment not seen yet. It lets the loop keep the first occurrence only, and a
        /// moment that never came fails the comparison with any expected time.
        /// </summary>
        private static float[] Filled(int count) => Enumerable.Repeat(float.NaN, count).ToArray();
    }
}
