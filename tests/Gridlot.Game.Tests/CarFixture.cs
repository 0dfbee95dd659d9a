using System.Numerics;
using Gridlot.Engine;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>
/// The game scene with one level on the real car and obstacle templates, booted and started
/// through the play harness and standing at full size.
/// </summary>
/// <remarks>
/// The roads, their exit points (on each road's centre line, 2.5 units out from the lot and far
/// along it, clockwise) and the game's camera are the scene's own. A test that wants to see an
/// exit point can add a camera over it.
/// </remarks>
internal sealed class CarFixture
{
    public static readonly PrefabRegistry Prefabs = CreatePrefabs();
    public static readonly brumo_MovableObject Compact = new(Prefabs.Get(PrefabNames.CarCompact), new Vector2Int(1, 2));
    public static readonly brumo_MovableObject Sedan = new(Prefabs.Get(PrefabNames.CarSedan), new Vector2Int(1, 2));
    public static readonly brumo_MovableObject Van = new(Prefabs.Get(PrefabNames.Van), new Vector2Int(1, 3));
    public static readonly brumo_MovableObject Truck = new(Prefabs.Get(PrefabNames.Truck), new Vector2Int(2, 3));
    public static readonly brumo_Obstacle Cone = new(Prefabs.Get(PrefabNames.Cone), new Vector2Int(1, 1));
    public static readonly brumo_Obstacle Block = new(Prefabs.Get(PrefabNames.Block), new Vector2Int(2, 2));
    public static readonly brumo_Obstacle BarrierGate = new(Prefabs.Get(PrefabNames.Barrier), new Vector2Int(1, 1), ObstaclePrefabs.BarrierMovement);

    /// <summary>The shipped tilt: lean away, swing back past rest, settle.</summary>
    public static readonly CollisionData[] Tilt = { new(2, 0.08f, 12f), new(3, 0.12f, -5f), new(3, 0.1f, 2f) };

    public static readonly Vector4 Paint = new(0.2f, 0.6f, 1f, 1f);

    public CarFixture(brumo_Level level, float frameTime = 1f / 60f)
        : this(level, new brumo_LevelDB(new[] { level, level }, new[] { Cone, Block, BarrierGate }, new[] { Compact, Sedan, Van, Truck }), frameTime)
    {
    }

    /// <summary>A level laid out with the types and pools of <paramref name="database"/> (the shipped pack's, say), whose first level it is.</summary>
    public CarFixture(brumo_Level level, brumo_LevelDB database, float frameTime = 1f / 60f)
    {
        Level = level;
        var configuration = new Vexo_GameConfigur(new[] { Paint }, Tilt);
        Harness = GamePlay.Boot(database, configuration, ads: Ads, frameTime: frameTime);
        Audio = AudioRecorder.On(Harness.World);
        Harness.TapStart();
        // The press came a frame before the release: the cars and obstacles were laid out then.
        LaidOutAt = Harness.Time - Harness.Host.FrameTime;
        Assert.True(Harness.RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_LevelObjects_Spawn.IsBouncing, Harness.Frames(3f)), "the lot never took input or never stopped bouncing in");
    }

    /// <summary>The harness the level plays in, started through the start panel's tap and standing at full size.</summary>
    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

    /// <summary>The game time of the frame the start panel's tap laid the cars and obstacles out in.</summary>
    public float LaidOutAt { get; }

    private static PrefabRegistry CreatePrefabs()
    {
        var registry = new PrefabRegistry();
        CarPrefabs.Register(registry);
        ObstaclePrefabs.Register(registry);
        return registry;
    }

    public ScriptedAdService Ads { get; } = new();

    public AudioRecorder Audio { get; }

    public brumo_Level Level { get; }

    public static Vexo_Environment_Cntrl Environment => Vexo_Level_Cntrlr.Environment;

    public Vexo_Movable_Obj_Cntrlr Car(int index) => Vexo_LevelObjects_Spawn.GetCar(index);

    public IReadOnlyList<Vexo_Obstacle_Cntrlr> Obstacles => Vexo_LevelObjects_Spawn.Obstacles;

    public static brumo_Level Lot(int columns, int rows, params MovableObjectData[] cars) => Lot(columns, rows, cars, Array.Empty<ObstacleData>());

    public static brumo_Level Lot(int columns, int rows, MovableObjectData[] cars, ObstacleData[] obstacles)
        => new(new Vector2Int(columns, rows), obstacles, cars);

    public static MovableObjectData Place(brumo_MovableObject type, int column, int row, int angle) => new(type, new Vector2Int(column, row), angle);

    public static ObstacleData Place(brumo_Obstacle type, int column, int row, int angle = 0) => new(type, new Vector2Int(column, row), angle);

    /// <summary>
    /// A swipe that sends <paramref name="car"/> along the world axis <paramref name="direction"/>,
    /// handed to the finger whole and landing in the next frame, which runs: the car has set off
    /// when it returns.
    /// </summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector3 direction)
    {
        Harness.Flick(car, direction);
        Harness.Step();
    }

    /// <summary>
    /// The same swipe, landing in the next frame but not run: a swipe made after <c>n</c> more
    /// frames sets its car off <c>n</c> frames after this one's (in the same frame for none).
    /// </summary>
    public void Flick(Vexo_Movable_Obj_Cntrlr car, Vector3 direction) => Harness.Flick(car, direction);

    /// <summary>The car's grid anchor lies on a lattice point.</summary>
    public static void AssertOnLattice(Vexo_Movable_Obj_Cntrlr car)
    {
        var anchor = car.Position - car.offset;
        Assert.Equal(MathF.Round(anchor.X), anchor.X, 4);
        Assert.Equal(MathF.Round(anchor.Z), anchor.Z, 4);
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds = 5f) => Harness.RunUntil(condition, Harness.Frames(seconds));

    /// <summary>The road beyond the edge a car leaves toward (the left one has no field of its own).</summary>
    public static Transform? RoadToward(Vector3 edgeDirection)
        => edgeDirection == Vector3.UnitZ ? Environment.topRoad
        : edgeDirection == Vector3.UnitX ? Environment.rightRoad
        : edgeDirection == -Vector3.UnitZ ? Environment.bottomRoad
        : null;

    /// <summary>The exit point of the road beyond the edge a car leaves toward.</summary>
    public static Vector3 ExitPoint(Vector3 edgeDirection) => Environment.GetFinishPosition(RoadToward(edgeDirection));

    /// <summary>A camera straight over <paramref name="point"/>, so what happens there is in view.</summary>
    public void AddCameraOver(Vector3 point, float height = 30f)
    {
        var camera = Host.Scene.CreateObject("FixtureCamera");
        camera.Transform.position = point + new Vector3(0f, height, 0f);
        camera.Transform.eulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>().fieldOfView = 60f;
    }
}

