using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The win rain: drops the reward's coins from above onto the four roads around the lot.</summary>
public sealed class Vexo_CoinsRush : Behaviour
{
    public const string COINS_POOL_NAME = "coins";

    /// <summary>The rain starts this far under the camera, so half the coins drop in from above the view.</summary>
    public const float LAUNCH_DROP = 10f;

    /// <summary>
    /// The lowest a rain may start: over a small lot the camera stands so low that ten units
    /// under it is below the ground, and a coin launched there never lands and is never counted.
    /// </summary>
    public const float MIN_LAUNCH_ALTITUDE = 1f;

    /// <summary>The roads take turns in this order.</summary>
    public enum Road
    {
        Left = 0,
        Top = 1,
        Right = 2,
        Bottom = 3,
    }

    private static ObjectPool? coinsPool
    {
        get => GameState.Current.coinsPool;
        set => GameState.Current.coinsPool = value;
    }

    /// <summary>Drops <paramref name="amount"/> coins, one road after another; nothing for a non-positive amount.</summary>
    public static void RainCoins(int amount)
    {
        var cameraPosition = Vexo_Camera_Control.Position;
        if (amount <= 0 || coinsPool is null)
        {
            return;
        }

        var random = World.Current.Random;
        float baseAltitude = MathF.Max(cameraPosition.Y - LAUNCH_DROP, MIN_LAUNCH_ALTITUDE);
        for (int i = 0; i < amount; i++)
        {
            var coin = coinsPool.Take()?.GetComponent<Vexo_Coin>();
            if (coin is null)
            {
                return;
            }

            var velocity = new Vector3(0f, -(20f + (20f * random.NextSingle())), 0f);
            var point = GetRandomRoadPosition((Road)(i % 4), baseAltitude);
            var orientation = Quaternion.Normalize(new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()));
            coin.Init(velocity, point, orientation);
        }
    }

    /// <summary>
    /// A random launch point over <paramref name="road"/>: a strip five units wide reaching two
    /// units over the lot's edge, between <paramref name="altitude"/> and 20 units above it.
    /// </summary>
    public static Vector3 GetRandomRoadPosition(Road road, float altitude)
    {
        var size = Vexo_Level_Cntrlr.CurrentLevel?.Size ?? brumo_Level.DefaultSize;
        float w = size.x;
        float h = size.y;
        var random = World.Current.Random;
        float y = altitude + (20f * random.NextSingle());
        return road switch
        {
            Road.Left => new Vector3(Between(random, -3f, 2f), y, Between(random, -3f, h + 3f)),
            Road.Top => new Vector3(Between(random, -3f, w + 3f), y, Between(random, h - 2f, h + 3f)),
            Road.Right => new Vector3(Between(random, w - 2f, w + 3f), y, Between(random, -3f, h + 3f)),
            Road.Bottom => new Vector3(Between(random, -3f, w + 3f), y, Between(random, -3f, 2f)),
            _ => Vector3.Zero,
        };
    }


    protected override void Awake() => coinsPool = World.Pools.Get(COINS_POOL_NAME);

    private static float Between(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
