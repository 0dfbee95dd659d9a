using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The coin template, the pool named "coins", the rain's component and the gather trigger.</summary>
/// <remarks>
/// A coin is light and damped: the pull of 20 force units then carries it through the air to
/// the coin icon instead of dragging it along the ground. The gather trigger stands on the icon
/// and reaches up from it, so a coin diving at the icon enters it before it reaches the floor.
/// </remarks>
internal static class CoinBuilder
{
    public const string PREFAB_NAME = "Coin";

    /// <summary>The largest reward is 25 coins; the pool grows if ever asked for more.</summary>
    public const int POOL_SIZE = 25;

    public const float RADIUS = 0.32f;
    public const float THICKNESS = 0.1f;
    public const float MASS = 0.25f;
    public const float DRAG = 0.3f;
    public const float BOUNCINESS = 0.35f;

    public static readonly Vector3 GatherTriggerSize = new(1.6f, 2f, 1.6f);

    public static Prefab Prefab { get; } = new(PREFAB_NAME, BuildCoin);

    public static void Build(GameObject root, Vexo_Environment_Cntrl environment)
    {
        var scene = root.Scene;
        var container = SceneParts.Child(root.Transform, "Coins", Vector3.Zero);
        scene.World.Pools.Create(scene, Vexo_CoinsRush.COINS_POOL_NAME, Prefab, POOL_SIZE, canGrow: true, container.Transform);
        root.AddComponent<Vexo_CoinsRush>();

        // Out of the way until the first win moves it to the coin icon.
        var gather = SceneParts.Child(root.Transform, "CoinsGatherPoint", new Vector3(0f, -50f, 0f));
        gather.Tag = EnvironmentLayers.GATHER_TAG;
        gather.Layer = EnvironmentLayers.COIN_GATHER;
        var half = GatherTriggerSize * 0.5f;
        environment.coinsGatherTrigger = SceneParts.Box(gather, new Vector3(-half.X, -0.1f, -half.Z), new Vector3(half.X, GatherTriggerSize.Y, half.Z), trigger: true);
    }

    private static void BuildCoin(GameObject coin)
    {
        coin.Layer = EnvironmentLayers.COIN;
        var body = coin.AddComponent<Rigidbody>();
        body.mass = MASS;
        body.drag = DRAG;
        var collider = coin.AddComponent<BoxCollider>();
        collider.size = new Vector3(2f * RADIUS, THICKNESS, 2f * RADIUS);
        collider.bounciness = BOUNCINESS;
        var force = coin.AddComponent<ConstantForce>();
        var component = coin.AddComponent<Vexo_Coin>();
        component.coinRigidbody = body;
        component.coinConstantForce = force;
        CoinLook.Add(coin);
    }
}
