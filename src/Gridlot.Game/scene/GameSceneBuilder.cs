using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Builds the game scene (build index 1): the game and level controllers, the spawner and its
/// pools, the environment, camera, HUD entry point, touch surface, tutorial and audio.
/// </summary>
/// <remarks>
/// Every object is built inactive and woken only when the whole scene exists, so each
/// component's creation step sees its references set. Start order then follows the start-up:
/// the level controller, camera and UI controller register themselves first, and the game
/// controller, which lays the first level out through them, starts last.
/// </remarks>
    public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameContent content, IAdService ads)
        => Build(scene, content.LevelDatabase, content.Configuration, ads, content.Tutorials);

    public static void Build(Scene scene, brumo_LevelDB levelDatabase, Vexo_GameConfigur configuration, IAdService ads, brumo_startTutorialDatabase? tutorials = null)
    {
        GameState.Begin(scene.World);
        scene.World.Ads = ads;
        var built = new List<GameObject>();

        var environment = EnvironmentSceneBuilder.Build(Create(scene, EnvironmentSceneBuilder.ROOT_NAME, built));
        SceneryPropBuilder.Build(environment);

        var levelController = Create(scene, "LevelController", built).AddComponent<Vexo_Level_Cntrlr>();
        levelController.environment = environment;

        var levelObjects = Create(scene, "LevelObjects", built);
        levelObjects.AddComponent<Vexo_LevelObjects_Spawn>();
        levelObjects.AddComponent<Vexo_Level_PoolHandler>();

        CameraBuilder.Build(Create(scene, "Main Camera", built));
        HudCanvasBuilder.Build(scene, Create(scene, "UI", built));
        var touch = TouchSurfaceBuilder.Build(Create(scene, "TouchSurface", built));
        TutorialPointerBuilder.Build(scene, Create(scene, "Tutorial", built), tutorials);
        Create(scene, "Audio", built).AddComponent<Vexo_AudioController>();

        var gameController = Create(scene, "GameController", built).AddComponent<Vexo_GameCntrlr>();
        gameController.levelDatabase = levelDatabase;
        gameController.gameConfigurations = configuration;
        gameController.eventSystem = scene.World.EventSystem;
        gameController.moveHistory = gameController.gameObject.AddComponent(new Vexo_MoveHistory { touch = touch });

        foreach (var gameObject in built)
        {
            gameObject.SetActive(true);
        }
    }

    private static GameObject Create(Scene scene, string name, List<GameObject> built)
    {
        var gameObject = scene.CreateObject(name);
        gameObject.SetActive(false);
        built.Add(gameObject);
        return gameObject;
    }
}
