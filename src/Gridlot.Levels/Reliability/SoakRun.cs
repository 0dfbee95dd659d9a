using System.Globalization;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>What the soak saw on one level's win screen, once it took input again.</summary>
/// <param name="Counter">The level counter (0 for the first level played).</param>
/// <param name="Level">The database level on the lot.</param>
/// <param name="Reward">The reward the win panel showed.</param>
/// <param name="Coins">The coin balance before that reward is credited.</param>
/// <param name="Heap">Bytes of managed heap after a full collection, where one was measured.</param>
/// <param name="Ambient">Tweens the scenery keeps on its own, at most (a traffic light's flicker waits a second to relight).</param>
public sealed record SoakSample(int Counter, int Level, int Reward, int Coins, int Tweens, int Tasks, int Ambient, IReadOnlyDictionary<string, int> Pools, long? Heap)
{
    public override string ToString()
        => $"level counter {Counter} (level {Level}): reward {Reward}, balance {Coins}, {Tweens} tweens ({Ambient} may be the scenery's), {Tasks} frame tasks"
            + (Heap is long bytes ? $", heap {bytes:N0} bytes" : "");
}

/// <summary>
/// Consecutive levels played headless by the solver's driver from a chosen level on, into the
/// random levels after the database's last: on every win screen the coins, pools, tweens and
/// frame tasks are read, and the managed heap at the levels asked for.
/// </summary>
public static class SoakRun
{
    /// <summary>Game seconds one level may take, from the last win screen to this one's.</summary>
    public const float LevelLimit = 400f;

    /// <param name="heapAt">The samples (by their place in the run, from 0) at which to collect and weigh the heap.</param>
    public static List<SoakSample> Play(int firstLevel, int levels, ISet<int> heapAt, Action<SoakSample>? progress = null)
    {
        var game = GamePlay.Boot(firstLevel);
        var driver = new Autoplayer(game.Host);
        var world = game.Host.World;
        var samples = new List<SoakSample>(levels);
        for (int i = 0; i < levels; i++)
        {
            int counter = Vexo_GameCntrlr.CurrentLevelId;
            if (!driver.PlayUntil(() => Vexo_GameCntrlr.WinStage && Vexo_UITouch_Controller.Enabled, LevelLimit))
            {
                throw new InvalidOperationException($"Level counter {counter} (database level {Vexo_GameCntrlr.ActualLevelId}) was not won within {LevelLimit} s; last log lines: {string.Join(" | ", world.Log.Lines.TakeLast(4))}");
            }

            long? heap = null;
            if (heapAt.Contains(i))
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                heap = GC.GetTotalMemory(forceFullCollection: true);
            }

            var sample = new SoakSample(
                counter,
                Vexo_GameCntrlr.ActualLevelId,
                ShownReward(),
                Vexo_GameCntrlr.CoinsCount,
                world.Tweens.Count,
                world.Tasks.Count,
                game.Host.Scene.FindAll<Vexo_TrafficLight>().Count * (int)MathF.Ceiling(Vexo_TrafficLight.FLICKER_TIME / Vexo_TrafficLight.FLICKER_INTERVAL),
                world.Pools.All.ToDictionary(p => p.Name, p => p.Instances.Count),
                heap);
            samples.Add(sample);
            progress?.Invoke(sample);

            // On to the next level, past the win screen.
            if (!driver.PlayUntil(() => Vexo_GameCntrlr.CurrentLevelId != counter, 30f))
            {
                throw new InvalidOperationException($"The win screen of level counter {counter} never went on.");
            }
        }

        return samples;
    }

    /// <summary>
    /// Everything the run should have kept to: the balance always the sum of the rewards shown
    /// before, no pool beyond what the largest level needs, the same frame tasks and the same
    /// tweens live on every win screen (but for the scenery's own), and no more heap at the last
    /// weighing than at the first, give or take <paramref name="heapSlack"/> bytes.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<SoakSample> samples, IReadOnlyDictionary<string, int> poolNeeds, long heapSlack)
    {
        var problems = new List<string>();
        if (samples.Count == 0)
        {
            return problems;
        }

        // The resting count is the usual one: the win screen's own loops, and no scenery timer;
        // a loop that restarts in the frame read leaves one fewer now and then.
        int restingTweens = samples.GroupBy(s => s.Tweens).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
        int credited = samples[0].Coins;
        foreach (var s in samples)
        {
            if (s.Coins != credited)
            {
                problems.Add($"level counter {s.Counter}: balance {s.Coins}, but the rewards shown before add up to {credited}");
            }

            credited = s.Coins + s.Reward;
            foreach (var (pool, count) in s.Pools)
            {
                if (count > poolNeeds.GetValueOrDefault(pool))
                {
                    problems.Add($"level counter {s.Counter}: pool {pool} holds {count} instances, the largest level needs {poolNeeds.GetValueOrDefault(pool)}");
                }
            }

            if (s.Tweens > restingTweens + s.Ambient || s.Tasks != samples[0].Tasks)
            {
                problems.Add($"level counter {s.Counter} (level {s.Level}): {s.Tweens} tweens and {s.Tasks} frame tasks live on the win screen, against {restingTweens} (and up to {s.Ambient} of the scenery's) and {samples[0].Tasks} at rest");
            }
        }

        var weighed = samples.Where(s => s.Heap is not null).ToList();
        if (weighed.Count >= 2 && weighed[^1].Heap > weighed[0].Heap + heapSlack)
        {
            problems.Add($"the heap grew from {weighed[0].Heap:N0} bytes at level counter {weighed[0].Counter} to {weighed[^1].Heap:N0} at {weighed[^1].Counter}");
        }

        return problems;
    }

    /// <summary>
    /// The instances each pool may hold: what the largest level of the database needs of its
    /// type (cars and obstacles by type, coins by the largest reward), or its first size if larger.
    /// </summary>
    public static Dictionary<string, int> PoolNeeds(brumo_LevelDB db, IReadOnlyDictionary<string, int> firstSizes)
    {
        var needs = firstSizes.ToDictionary(p => p.Key, p => p.Value);
        var levels = Enumerable.Range(0, db.LevelsCount).Select(i => db.GetLevel(i)!).ToList();
        for (int t = 0; t < db.MovableObjectsCount; t++)
        {
            var type = db.GetMovableObject(t);
            Raise(needs, Vexo_Level_PoolHandler.MOVABLE_POOL_PREFIX + t, levels.Max(l => Enumerable.Range(0, l.MovableObjectsCount).Count(c => l.GetMovableObject(c).MovableObject == type)));
        }

        for (int t = 0; t < db.ObstaclesCount; t++)
        {
            var type = db.GetObstacle(t);
            Raise(needs, Vexo_Level_PoolHandler.OBSTACLE_POOL_PREFIX + t, levels.Max(l => Enumerable.Range(0, l.ObstaclesCount).Count(o => l.GetObstacle(o).Obstacle == type)));
        }

        Raise(needs, Vexo_CoinsRush.COINS_POOL_NAME, levels.Max(l => Math.Max(Vexo_Level_Cntrlr.GetCoinReward(l.MovableObjectsCount, 0), Vexo_Level_Cntrlr.GetCoinReward(l.MovableObjectsCount, 1))));
        return needs;
    }

    /// <summary>The pools of a freshly built game scene, by name, at their first size.</summary>
    public static Dictionary<string, int> FirstPoolSizes()
    {
        GamePlay.Boot(0);
        return World.Current.Pools.All.ToDictionary(p => p.Name, p => p.Instances.Count);
    }

    private static void Raise(Dictionary<string, int> needs, string pool, int need)
        => needs[pool] = Math.Max(needs.GetValueOrDefault(pool), need);

    /// <summary>The win panel's count, "+N".</summary>
    private static int ShownReward()
    {
        string text = Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel.coinsText.text;
        return int.Parse(text.TrimStart('+'), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
