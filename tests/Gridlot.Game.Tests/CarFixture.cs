using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>
/// The game scene with one level laid out at full size on the real car and obstacle templates,
/// with road triggers round the lot, stepped by a headless host.
/// </summary>
/// <remarks>
/// Each road's trigger reaches 2 units out from its edge and its exit point lies on the road's
/// centre line 2.5 units out, 20 units on in the clockwise direction. A camera looks straight
/// down on the lot from <see cref="CameraHeight"/>, so a leaving car drops out of its view well
/// before its exit point.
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

    private readonly List<Transform> roads = new();

    public CarFixture(brumo_Level level, float cameraHeight = 24f)
    {
        Level = level;
        var database = new brumo_LevelDB(new[] { level, level }, new[] { Cone, Block, BarrierGate }, new[] { Compact, Sedan, Van, Truck });
        var configuration = new Vexo_GameConfigur(new[] { Paint }, Tilt);
        Host.Load(scene => GameSceneBuilder.Build(scene, database, configuration, Ads), "Game");
        Host.Step();
        Audio = AudioRecorder.On(Host.World);
        AddRoads(level.Size);
        AddCamera(level.Size, cameraHeight);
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

    public IReadOnlyList<Transform> Roads => roads;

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

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds = 5f) => Host.RunUntil(condition, (int)(seconds / Host.FrameTime));

    /// <summary>The exit point of the road beyond the edge the car leaves toward.</summary>
    public static Vector3 ExitPoint(Vector2Int lot, Vector3 edgeDirection)
    {
        float w = lot.x;
        float h = lot.y;
        if (edgeDirection == Vector3.UnitZ)
        {
            return new Vector3(w + 20f, 0f, h + 2.5f);
        }

        if (edgeDirection == Vector3.UnitX)
        {
            return new Vector3(w + 2.5f, 0f, -20f);
        }

        return edgeDirection == -Vector3.UnitZ ? new Vector3(-20f, 0f, -2.5f) : new Vector3(-2.5f, 0f, h + 20f);
    }

    private void AddCamera(Vector2Int lot, float height)
    {
        var camera = Host.Scene.CreateObject("FixtureCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.position = new Vector3(lot.x / 2f, height, lot.y / 2f);
        camera.Transform.eulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>().fieldOfView = 60f;
    }

    private void AddRoads(Vector2Int lot)
    {
        float w = lot.x;
        float h = lot.y;
        const float Depth = 2f;
        const float Reach = 40f;
        AddRoad("TopRoad", Vector3.UnitZ, new Vector3(w / 2f, 1.5f, h + (Depth / 2f)), new Vector3(w + Reach, 3f, Depth));
        AddRoad("RightRoad", Vector3.UnitX, new Vector3(w + (Depth / 2f), 1.5f, h / 2f), new Vector3(Depth, 3f, h + Reach));
        AddRoad("BottomRoad", -Vector3.UnitZ, new Vector3(w / 2f, 1.5f, -Depth / 2f), new Vector3(w + Reach, 3f, Depth));
        AddRoad("LeftRoad", -Vector3.UnitX, new Vector3(-Depth / 2f, 1.5f, h / 2f), new Vector3(Depth, 3f, h + Reach));

        void AddRoad(string name, Vector3 edge, Vector3 volumeCentre, Vector3 volumeSize)
        {
            // The level controller answers a road's exit point with the road's own position.
            var road = Host.Scene.CreateObject(name);
            road.Transform.position = ExitPoint(lot, edge);
            var trigger = road.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = volumeCentre - road.Transform.position;
            trigger.size = volumeSize;
            roads.Add(road.Transform);
        }
    }
}

