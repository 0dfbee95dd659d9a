using Gridlot.Engine;

namespace Gridlot.Game.Tests.Support;

/// <summary>A game scene on a fixture database, stepped by a headless host.</summary>
internal sealed class GameFixture
{
    private GameFixture(brumo_LevelDB database, float frameTime)
    {
        Database = database;
        Host = new HeadlessHost(frameTime: frameTime);
        Host.Load(scene => GameSceneBuilder.Build(scene, database, FixtureContent.Configuration(), Ads), "Game");
        // The first frame runs the start-up: the level is laid out behind the start panel.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public brumo_LevelDB Database { get; }

    public ScriptedAdService Ads { get; } = new();

    public DebugLog Log => Host.World.Log;

    public Vexo_Level_Cntrlr LevelController => Vexo_Level_Cntrlr.instance!;

    public IReadOnlyList<Vexo_Movable_Obj_Cntrlr> Cars
        => Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(Vexo_LevelObjects_Spawn.GetCar).ToList();

    public static GameFixture Start(brumo_LevelDB database, float frameTime = 1f / 60f) => new(database, frameTime);

    /// <summary>The first tap: the cars and obstacles bounce in; returns once they all stand.</summary>
    public GameFixture Play()
    {
        Vexo_GameCntrlr.StartGame();
        Host.StepSeconds(1.1f);
        return this;
    }

    /// <summary>The car at <paramref name="index"/> reaches the end of its exit route.</summary>
    public void Leave(int index) => Vexo_Level_Cntrlr.MovableFinished(Vexo_LevelObjects_Spawn.GetCar(index));

    public void LeaveAll()
    {
        while (!Vexo_LevelObjects_Spawn.IsMovablesEmpty)
        {
            Leave(0);
        }
    }

    /// <summary>Steps until the frame task has ended; false if it is still running after <paramref name="seconds"/>.</summary>
    public bool RunUntilDone(FrameTask task, float seconds = 5f)
        => Host.RunUntil(() => !task.IsRunning, (int)(seconds / Host.FrameTime));

    public IEnumerable<GameObject> PoolInstances(string prefix)
        => Host.World.Pools.All.Where(p => p.Name.StartsWith(prefix, StringComparison.Ordinal)).SelectMany(p => p.Instances);
}
