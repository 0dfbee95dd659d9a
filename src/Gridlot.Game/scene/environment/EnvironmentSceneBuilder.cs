using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Builds the world around the lot and hands every piece to the environment component: scenery
/// blocks, borders, roads with their triggers and exit points, the floor, the ground under it
/// all, the start and win panels lying on the lot, the coin pool and its gather trigger.
/// </summary>
/// <remarks>
/// The pieces are placed for a 15 × 15 lot; the first lay-out moves and stretches them to the
/// level's size. The root is built inactive by the caller and woken with the rest of the scene.
/// </remarks>
    public static class EnvironmentSceneBuilder
{
    public const string ROOT_NAME = "Environment";

    public static Vexo_Environment_Cntrl Build(GameObject root)
    {
        EnvironmentLayers.Apply(root.World.Physics);
        PanelBuilder.BuildStartPanel(root);
        var winPanel = PanelBuilder.BuildWinPanel(root);
        var environment = root.AddComponent<Vexo_Environment_Cntrl>();
        RoadBuilder.Build(root.Transform, environment);
        FieldBuilder.Build(root.Transform, environment);
        SceneryBuilder.Build(root.Transform, environment);
        CoinBuilder.Build(root, environment);
        winPanel.getX3Button.onClick.AddListener(environment.GetX3Click);

        // The lay-out needs no awake component: it only moves what was just built.
        environment.Init(new brumo_Level(), clear: false);
        return environment;
    }
}
