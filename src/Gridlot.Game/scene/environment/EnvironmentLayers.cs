using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The game's physics layers, each numbered here and nowhere else, and which of them meet, so
/// each collider takes part only in what it is for.
/// </summary>
/// <remarks>
/// Cars never meet the ground, the floor surfaces, the gather trigger or the reward button:
/// only the road triggers and the kerbs are theirs at the lot's edge. Coins meet the ground, the
/// floors and the gather trigger, and nothing else.
/// </remarks>
    public static class EnvironmentLayers
{
    public const int CAR = 8;
    public const int OBSTACLE = 9;
    public const int WORLD_BUTTON = 10;
    public const int GROUND = 11;
    public const int BORDER = 12;
    public const int SCENERY = 13;
    public const int COIN = 14;
    public const int COIN_GATHER = 15;
    public const int ROAD_TRIGGER = 16;

    public const string FLOOR_TAG = Vexo_Coin.FLOOR_TAG;
    public const string GATHER_TAG = Vexo_Coin.GATHER_TAG;
    public const string WORLD_BUTTON_TAG = Vexo_UITouch_Controller.WORLD_BUTTON_TAG;

    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(GROUND, CAR);
        physics.IgnoreLayerCollision(GROUND, OBSTACLE);
        physics.IgnoreLayerCollision(WORLD_BUTTON, CAR);
        physics.IgnoreLayerCollision(WORLD_BUTTON, OBSTACLE);
        physics.IgnoreLayerCollision(ROAD_TRIGGER, OBSTACLE);
        for (int layer = 0; layer < 32; layer++)
        {
            bool coinMeets = layer is GROUND or COIN_GATHER;
            physics.IgnoreLayerCollision(COIN, layer, !coinMeets);
            physics.IgnoreLayerCollision(COIN_GATHER, layer, layer != COIN);
        }
    }
}
