/*
 * Builds a live 3D backdrop from level 0 of the database, reusing the environment builders,
 * templates and grid placement of play. Build lays out the surroundings for that level's size,
 * then stands and paints its pieces, adds a camera, and hands that camera and the lot size to a
 * MenuTraffic component. AddTraffic then places extra cars on the roads and registers each with
 * that component. Everything hangs from one root that stays inactive until the end, so the
 * components wake together on a finished town.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The town behind the menu's title, in the game's own 3D: the lot of the first level with its
/// parked cars and obstacles, the road ring and the scenery blocks around it, and a few cars
/// driving by on the roads.
/// </summary>
internal static class MenuTownBuilder
{
    /// <summary>A little steeper than play, so the lot reads under the title.</summary>
    public const float PITCH = 58f;

    /// <summary>
    /// Picked by index modulo the eight entries, so car 8 gets the same paint as car 0.
    /// </summary>
    private static readonly Vector4[] Paints =
    [
        UiLook.Rgb(0xE84A5F), UiLook.Rgb(0xFF9F43), UiLook.Rgb(0xFECA57), UiLook.Rgb(0x1DD1A1),
        UiLook.Rgb(0x48DBFB), UiLook.Rgb(0x54A0FF), UiLook.Rgb(0xA55EEA), UiLook.Rgb(0xFF6B9A),
    ];

    public static MenuTraffic Build(Scene scene, brumo_LevelDB levelDatabase)
    {
        var root = scene.CreateObject("Town");
        root.SetActive(false);
        // Without a level 0 the town falls back to an empty 6 × 8 lot; road traffic can still
        // appear, since it draws on the database's car types.
        var level = levelDatabase.GetLevel(0) ?? new brumo_Level(new Vector2Int(6, 8), [], []);
        var environment = EnvironmentSceneBuilder.Build(scene.CreateObject(EnvironmentSceneBuilder.ROOT_NAME, root.Transform));
        SceneryPropBuilder.Build(environment);
        // The environment builder has already laid itself out for a default level; this second
        // lay-out fits it to the level shown.
        environment.Init(level, clear: false);

        int rows = level.Size.y;
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var placement = level.GetObstacle(i);
            Stand(scene, root.Transform, placement.Obstacle.ObstacleTemplate, placement.Obstacle.Size, placement.Position, placement.Angle, rows);
        }

        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var placement = level.GetMovableObject(i);
            var car = Stand(scene, root.Transform, placement.MovableObject.MovableTemplate, placement.MovableObject.Size, placement.Position, placement.Angle, rows);
            Paint(car, i);
        }

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.localEulerAngles = new Vector3(PITCH, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = CameraBuilder.FIELD_OF_VIEW;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 400f;

        var traffic = root.AddComponent(new MenuTraffic { view = camera, lot = level.Size });
        AddTraffic(scene, root.Transform, traffic, levelDatabase, level.Size);
        root.SetActive(true);
        return traffic;
    }

    /// <summary>Two cars each way on the near road, one on the far road: the outer lanes run clockwise round the lot.</summary>
    private static void AddTraffic(Scene scene, Transform parent, MenuTraffic traffic, brumo_LevelDB database, Vector2Int lot)
    {
        // Also keeps the modulo below from dividing by zero.
        if (database.MovableObjectsCount == 0)
        {
            return;
        }

        // The lot's near edge is at z = 0, so only the far lane depends on the lot's depth. The
        // quarter unit shifts both outer lanes toward the lot.
        float near = -RoadGeometry.LOT_GAP - RoadGeometry.CENTRE_FROM_LOT + 0.25f;
        float nearInner = -RoadGeometry.LOT_GAP - 0.9f;
        float far = lot.y + RoadGeometry.LOT_GAP + RoadGeometry.CENTRE_FROM_LOT - 0.25f;
        // Speed sign and yaw go in pairs, negative with 270 and positive with 90; change them
        // together. On a 6-wide lot the first car starts at x = 12.
        var lanes = new (float Z, float Speed, float X, int Yaw)[]
        {
            (near, -3.4f, lot.x + 6f, 270),
            (nearInner, 2.8f, -10f, 90),
            (near, -3f, -14f, 270),
            (far, 3.2f, -2f, 90),
        };
        for (int i = 0; i < lanes.Length; i++)
        {
            // Types repeat when there are fewer than four: with three, the last car reuses type 0.
            var type = database.GetMovableObject(i % database.MovableObjectsCount)!;
            var car = scene.Instantiate(type.MovableTemplate, parent);
            car.Transform.position = new Vector3(lanes[i].X, 0f, lanes[i].Z);
            car.Transform.eulerAngles = new Vector3(0f, lanes[i].Yaw, 0f);
            // Starts at paint 3, so the four road cars take paints 3 to 6.
            Paint(car, i + 3);
            traffic.Add(car.Transform, lanes[i].Speed);
        }
    }

    private static GameObject Stand(Scene scene, Transform parent, Prefab template, Vector2Int size, Vector2Int anchor, int angle, int rows)
    {
        var instance = scene.Instantiate(template, parent);
        instance.Transform.eulerAngles = new Vector3(0f, angle, 0f);
        instance.Transform.position = GridPlacement.Centre(size, anchor, angle, rows);
        return instance;
    }

    /// <summary>
    /// Does nothing to an instance that lacks the car component.
    /// </summary>
    private static void Paint(GameObject instance, int index)
    {
        if (instance.GetComponent<Vexo_Movable_Obj_Cntrlr>() is { } car)
        {
            car.BodyColor = Paints[index % Paints.Length];
        }
    }
}
