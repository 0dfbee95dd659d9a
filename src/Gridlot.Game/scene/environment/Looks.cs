using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>How the field's pieces look: meshes and materials come with the renderer's parts.</summary>
internal static class FieldLook
{
    /// <summary>The far band lies a hair above the near one, so where a short lot's bands overlap the far one shows.</summary>
    public const float FAR_BAND_LIFT = 0.003f;

    public static void AddGround(GameObject ground)
    {
    }

    public static void AddFloor(GameObject floor, float x0, float z0, float lift)
    {
    }

    public static void AddKerb(GameObject kerb)
    {
    }
}

internal static class RoadLook
{
    public static void Add(GameObject road, RoadSurface surface)
    {
    }
}

internal static class CoinLook
{
    public static void Add(GameObject coin)
    {
    }
}

internal static class SceneryBuilder
{
    public static void Build(Transform root, Vexo_Environment_Cntrl environment)
    {
        environment.topEnvironment = SceneParts.Child(root, "TopEnvironment", System.Numerics.Vector3.Zero).Transform;
        environment.rightEnvironment = SceneParts.Child(root, "RightEnvironment", System.Numerics.Vector3.Zero).Transform;
        environment.bottomEnvironment = SceneParts.Child(root, "BottomEnvironment", System.Numerics.Vector3.Zero).Transform;
        environment.leftEnvironment = SceneParts.Child(root, "LeftEnvironment", new System.Numerics.Vector3(-5f, 0f, 0f)).Transform;
    }
}
