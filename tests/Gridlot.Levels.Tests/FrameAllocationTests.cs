using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>
/// The headless frame loop makes no garbage: over a whole played level (cars driving, leaving,
/// barriers moving, the coins raining and counted), a frame allocates only when it carries a
/// swipe or a tap; frames that start frame tasks (an exit route, a lean, the win flow) make
/// nothing either, their routines being kept and started again.
/// </summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void Frames_without_input_allocate_nothing_over_the_busiest_shipped_level()
    {
        var content = GameScenes.LoadContent(GamePrefabs.Create());
        var levels = content.LevelDatabase;
        int busiest = Enumerable.Range(0, levels.LevelsCount).MaxBy(i => levels.GetLevel(i)!.MovableObjectsCount + levels.GetLevel(i)!.ObstaclesCount);

        var (quiet, starting, allocating) = Measure(content, busiest);
        Assert.True(quiet > 1000, $"only {quiet} frames were measured");
        // Each leaving car starts its route (its stages are legs of it, not tasks of their own) and each hit its lunge and lean.
        Assert.True(starting > 30, $"only {starting} measured frames started a frame task");
        if (allocating.Count > 0)
        {
            // The run repeats frame for frame: the game's own garbage comes back at the same frames.
            // Tests running beside this one share the process (its type tables, its thread pool), and
            // what they cost this thread once does not come back.
            var again = Measure(content, busiest).Allocating;
            allocating = allocating.Where(a => again.Any(b => b.Frame == a.Frame)).ToList();
        }

        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} frames allocated in both of two identical runs: " + string.Join("; ", allocating.Take(10).Select(a => $"frame {a.Frame}: {a.Bytes} bytes")));
    }

    private static (int Quiet, int Starting, List<(long Frame, long Bytes)> Allocating) Measure(GameContent content, int busiest)
    {
        var allocating = new List<(long Frame, long Bytes)>();
        int quiet = 0;
        int starting = 0;
        bool second = false;
        bool measuring = false;
        var player = new LevelPlayer(content, busiest)
        {
            StepFrame = host =>
            {
                bool input = host.InputPending;
                long started = host.World.Tasks.StartedCount;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                // From the moment the level has appeared: its cars stand and take presses.
                measuring |= second && Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage;
                if (measuring && !input)
                {
                    quiet++;
                    starting += host.World.Tasks.StartedCount != started ? 1 : 0;
                    if (bytes > 0)
                    {
                        allocating.Add((host.Clock.frameCount, bytes));
                    }
                }
            },
        };

        // The first play makes what is made on first use (pool instances, tween records, labels,
        // each particle system's random numbers); the win screen's tap lays the same level out again.
        Vexo_GameCntrlr.CurrentLevelId = busiest - 1;
        Assert.True(player.PlayLevel().Won);
        second = true;
        Assert.True(player.PlayLevel().Won);
        return (quiet, starting, allocating);
    }
}
