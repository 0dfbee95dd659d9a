using Gridlot.Engine;
using Gridlot.Play;

namespace Gridlot.Game.Tests.Support;

/// <summary>The game scene on a fixture database, booted and played through the play harness.</summary>
internal sealed class GameFixture
{
    private GameFixture(brumo_LevelDB database, float frameTime)
    {
        Database = database;
        Harness = GamePlay.Boot(database, FixtureContent.Configuration(), ads: Ads, frameTime: frameTime);
    }

    /// <summary>The harness the scene runs in: its finger taps and swipes as a player's does.</summary>
    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

    public brumo_LevelDB Database { get; }

    public ScriptedAdService Ads { get; } = new();

    public DebugLog Log => Host.World.Log;

    public Vexo_Level_Cntrlr LevelController => Vexo_Level_Cntrlr.instance!;

    public IReadOnlyList<Vexo_Movable_Obj_Cntrlr> Cars => Lot.Cars;

    /// <summary>The first level laid out behind the start panel (the first frame has run the start-up).</summary>
    public static GameFixture Start(brumo_LevelDB database, float frameTime = 1f / 60f) => new(database, frameTime);

    /// <summary>The start panel's tap, as a player gives it: returns once input is on and every car and obstacle stands at full size.</summary>
    public GameFixture Play()
    {
        Harness.Start();
        GamePlay.Require(Harness.RunUntil(() => !Vexo_LevelObjects_Spawn.IsBouncing, Harness.Frames(5f)), "the lot never stopped bouncing in");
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
        => Harness.RunUntil(() => !task.IsRunning, Harness.Frames(seconds));

    public IEnumerable<GameObject> PoolInstances(string prefix)
        => Host.World.Pools.All.Where(p => p.Name.StartsWith(prefix, StringComparison.Ordinal)).SelectMany(p => p.Instances);
}
