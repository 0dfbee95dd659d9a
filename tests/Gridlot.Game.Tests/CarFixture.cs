using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>
/// The game scene with one level laid out at full size on the real car and obstacle templates,
/// stepped by a headless host.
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

    public CarFixture(brumo_Level level)
    {
        Level = level;
        var database = new brumo_LevelDB(new[] { level, level }, new[] { Cone, Block, BarrierGate }, new[] { Compact, Sedan, Van, Truck });
        var configuration = new Vexo_GameConfigur(new[] { Paint }, Tilt);
        Host.Load(scene => GameSceneBuilder.Build(scene, database, configuration, Ads), "Game");
        Host.Step();
        Audio = AudioRecorder.On(Host.World);
        Vexo_Level_Cntrlr.InitLevel(level);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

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

    /// <summary>A swipe that sends <paramref name="car"/> along the world axis <paramref name="direction"/>.</summary>
    public static void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector3 direction)
    {
        // The swipe's delta is the press point minus the pointer point: it points against the finger.
        car.TryMove(new Vector2(-direction.X, -direction.Z) * 120f);
    }

    /// <summary>The car's grid anchor lies on a lattice point.</summary>
    public static void AssertOnLattice(Vexo_Movable_Obj_Cntrlr car)
    {
        var anchor = car.Position - car.offset;
        Assert.Equal(MathF.Round(anchor.X), anchor.X, 4);
        Assert.Equal(MathF.Round(anchor.Z), anchor.Z, 4);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds = 5f) => Host.RunUntil(condition, (int)(seconds / Host.FrameTime));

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

