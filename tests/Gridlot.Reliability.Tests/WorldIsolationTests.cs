/*
 * These tests pin down that game state reached through static members, such as CoinsCount, belongs
 * to the world of the calling thread. One compares scripted games played on parallel threads with
 * the same scripts played alone, one checks reads and writes across two threads, and the last
 * looks at which libraries were built beside the tests.
 */
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Reliability.Tests;

/// <summary>Each world keeps the game's state to itself: worlds on other threads never see or change it.</summary>
public sealed class WorldIsolationTests
{
    [Fact]
    public void Two_threads_playing_different_levels_twenty_times_each_end_as_each_script_does_alone()
    {
        var scripts = new[] { (Level: 0, Seed: 11, Swipes: 20), (Level: 129, Seed: 3, Swipes: 12) };
        // The reference results are played one after the other on the test's own thread, before
        // any other thread starts.
        var alone = scripts.Select(s => BaselineTests.Play(s.Level, s.Seed, s.Swipes, 60)).ToArray();

        var side = new string[scripts.Length][];
        var threads = scripts.Select((s, i) => new Thread(() =>
        {
            // Each thread fills only its own slot, and the slots are read after Join, so no lock
            // is needed.
            side[i] = Enumerable.Range(0, 20).Select(_ => BaselineTests.Play(s.Level, s.Seed, s.Swipes, 60)).ToArray();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (int i = 0; i < scripts.Length; i++)
        {
            Assert.All(side[i], hash => Assert.Equal(alone[i], hash));
        }
    }

    [Fact]
    public void Game_state_on_a_thread_that_runs_no_world_throws_and_a_world_made_elsewhere_changes_nothing_here()
    {
        var here = new World(1);
        Vexo_GameCntrlr.CoinsCount = 7;

        Exception? unset = null;
        int? seenAfterOwnWorld = null;
        var other = new Thread(() =>
        {
            // This read must come before the thread makes its world. Record.Exception hands the
            // exception back as a value, so it can be asserted after Join.
            unset = Record.Exception(() => Vexo_GameCntrlr.CoinsCount);
            _ = new World(2);
            seenAfterOwnWorld = Vexo_GameCntrlr.CoinsCount;
            Vexo_GameCntrlr.CoinsCount = 99;
        });
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(unset);
        // A result of 7 here would mean the first thread's coins had leaked into the new world.
        Assert.Equal(0, seenAfterOwnWorld);
        Assert.Same(here, World.Current);
        Assert.Equal(7, Vexo_GameCntrlr.CoinsCount);
    }

    [Fact]
    public void These_tests_run_headless_without_the_window_library_the_bench_or_the_desktop_program()
    {
        var built = Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Select(Path.GetFileName).ToList();

        Assert.DoesNotContain("Raylib-cs.dll", built);
        Assert.DoesNotContain("Gridlot.Bench.dll", built);
        Assert.DoesNotContain("Gridlot.Desktop.dll", built);
        // This also keeps the absence checks above from passing on an empty list.
        Assert.Contains("Gridlot.Play.dll", built);
    }
}
