/*
 * Exercises the win reward's coin rain, from how coins are spread over the four roads to how each
 * one is counted into the environment's collected amount. Some tests launch the rain directly and
 * inspect the pooled coins at once; others open the win panel with a reward of 14 and step the
 * host until the count reaches it. The level, camera and environment are reached through static
 * members, so each test calls Start before touching them. Several tests keep stepping after the
 * count is full, which would expose a coin counted twice.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

public sealed class CoinTests
{
    /// <summary>
    /// The pool's instances include inactive coins, so callers filter on ActiveSelf to see the ones
    /// in play. The pool must already exist, which is why this is used only after Start.
    /// </summary>
    private static IReadOnlyList<GameObject> Coins(EnvironmentFixture game)
        => game.Host.World.Pools.Get(Vexo_CoinsRush.COINS_POOL_NAME)!.Instances;

    [Fact]
    public void Fourteen_coins_fall_four_four_three_and_three_on_the_left_top_right_and_bottom_roads()
    {
        var game = Start();
        var level = Vexo_Level_Cntrlr.CurrentLevel!;
        float w = level.Size.x, h = level.Size.y;
        float cameraHeight = Vexo_Camera_Control.Position.Y;

        Vexo_CoinsRush.RainCoins(14);

        var launched = Coins(game).Where(c => c.ActiveSelf).ToList();
        Assert.Equal(14, launched.Count);
        var perRoad = new int[4];
        for (int i = 0; i < launched.Count; i++)
        {
            var p = launched[i].Transform.position;
            // Coins are dealt to the roads in turn, so the index modulo 4 names the road: coin 5
            // belongs to Top. This relies on the pool listing the coins in launch order. Fourteen
            // is three full rounds plus two, giving 4, 4, 3 and 3.
            var road = (Vexo_CoinsRush.Road)(i % 4);
            // Each strip is 5 units wide, from 3 outside the lot's edge to 2 inside it, and
            // overshoots the lot by 3 at both ends.
            bool onStrip = road switch
            {
                Vexo_CoinsRush.Road.Left => p.X is >= -3 and <= 2 && p.Z >= -3 && p.Z <= h + 3,
                Vexo_CoinsRush.Road.Top => p.X >= -3 && p.X <= w + 3 && p.Z >= h - 2 && p.Z <= h + 3,
                Vexo_CoinsRush.Road.Right => p.X >= w - 2 && p.X <= w + 3 && p.Z >= -3 && p.Z <= h + 3,
                _ => p.X >= -3 && p.X <= w + 3 && p.Z is >= -3 and <= 2,
            };
            Assert.True(onStrip, $"coin {i} at {p} is not over the {road} road");
            Assert.InRange(p.Y, cameraHeight - 10f, cameraHeight + 10f);
            var v = launched[i].GetComponent<Rigidbody>()!.velocity;
            // With no sideways speed a coin comes down where it started, so being over the strip
            // at launch is enough. The vertical speed is negated below because falling is negative
            // y.
            Assert.Equal(0f, new Vector2(v.X, v.Z).Length());
            Assert.InRange(-v.Y, 20f, 40f);
            perRoad[(int)road]++;
        }

        Assert.Equal(new[] { 4, 4, 3, 3 }, perRoad);
    }

    /// <summary>
    /// A negative reward must behave like zero: neither call may leave an active coin.
    /// </summary>
    [Fact]
    public void Nothing_rains_for_a_reward_of_zero()
    {
        var game = Start();
        Vexo_CoinsRush.RainCoins(0);
        Vexo_CoinsRush.RainCoins(-3);
        Assert.DoesNotContain(Coins(game), c => c.ActiveSelf);
    }

    [Fact]
    public void Every_coin_of_the_rain_lands_flies_to_the_icon_and_is_counted_once_and_the_button_waits_for_the_last()
    {
        var game = Start();
        var env = Env;
        var counts = new List<int>();
        env.ShowWinPanel(Vexo_Level_Cntrlr.CurrentLevel, 14);
        Assert.Equal(Env.EnvironmentWinPanel.CoinGatherPoint, env.coinsGatherTrigger.transform.position);

        Assert.True(game.Host.RunUntil(() =>
        {
            // With one coin outstanding the button must still be hidden; it may show only once the
            // fourteenth is counted.
            if (env.collectedAmount == 13)
            {
                Assert.False(env.EnvironmentWinPanel.getX3Button.gameObject.ActiveSelf);
            }

            return env.collectedAmount == 14;
        }, 600), $"only {env.collectedAmount} of 14 coins were counted");
        Assert.True(env.EnvironmentWinPanel.getX3Button.gameObject.ActiveSelf);
        Assert.Equal("+14", env.EnvironmentWinPanel.coinsText.text);

        // The extra seconds let stragglers finish: the count must stay at 14 and no coin may
        // remain active.
        game.StepSeconds(4f);
        Assert.Equal(14, env.collectedAmount);
        Assert.DoesNotContain(Coins(game), c => c.ActiveSelf);
    }

    [Fact]
    public void Coins_that_never_reach_the_gather_trigger_are_counted_anyway_when_their_pull_runs_out()
    {
        var game = Start();
        var env = Env;
        env.ShowWinPanel(Vexo_Level_Cntrlr.CurrentLevel, 14);
        // With the trigger off, contact with it cannot count a coin, so reaching 14 proves the
        // other way of counting works.
        env.coinsGatherTrigger.enabled = false;

        Assert.True(game.Host.RunUntil(() => env.collectedAmount == 14, 600), $"only {env.collectedAmount} of 14 coins were counted");
        game.StepSeconds(3f);
        Assert.Equal(14, env.collectedAmount);
    }

    /// <summary>A small lot on a wide window puts the camera low: ten units under it is below the ground.</summary>
    [Fact]
    public void A_low_camera_still_drops_every_coin_from_above_the_ground_and_every_one_is_counted()
    {
        var lot = Lot(2, 2);
        var game = Start(FixtureContent.Database(lot), width: 1280, height: 720);
        Vexo_Camera_Control.ChangeAngleToGamePosition(lot);
        game.StepSeconds(0.6f);
        // Guards the premise: with the camera at 8, for example, ten units below it would be -2,
        // under the ground. The height is read after 0.6 seconds of stepping, once the angle
        // change has had time to act.
        Assert.True(Vexo_Camera_Control.Position.Y < 10f, $"the camera stands {Vexo_Camera_Control.Position.Y} high");

        Env.ShowWinPanel(lot, 14);

        Assert.All(Coins(game).Where(c => c.ActiveSelf), c => Assert.True(c.Transform.position.Y > 0.5f, $"a coin starts at {c.Transform.position}"));
        Assert.True(game.Host.RunUntil(() => Env.collectedAmount == 14, 600), $"only {Env.collectedAmount} of 14 coins were counted");
    }

    /// <summary>The win screen waits for the last coin, so a coin that misses every floor must not be lost.</summary>
    [Fact]
    public void A_coin_that_misses_every_floor_is_counted_once_it_has_fallen_below_the_ground()
    {
        var game = Start();
        // The floors are disabled before the panel opens, so no coin of this rain can land on one.
        foreach (var floor in game.Host.Scene.FindAll<Collider>().Where(c => c.gameObject.CompareTag(Vexo_Coin.FLOOR_TAG)))
        {
            floor.enabled = false;
        }

        Env.ShowWinPanel(Vexo_Level_Cntrlr.CurrentLevel, 14);

        Assert.True(game.Host.RunUntil(() => Env.collectedAmount == 14, 600), $"only {Env.collectedAmount} of 14 coins were counted");
        game.StepSeconds(2f);
        Assert.Equal(14, Env.collectedAmount);
        Assert.DoesNotContain(Coins(game), c => c.ActiveSelf);
    }

    [Fact]
    public void A_coin_passing_through_the_gather_trigger_before_it_has_landed_is_not_collected()
    {
        var game = Start();
        var env = Env;
        env.ShowWinPanel(Vexo_Level_Cntrlr.CurrentLevel, 14);
        // Opening the panel also starts a rain of 14. Those coins are switched off before any is
        // counted, so the amount checked below can only come from the single coin launched next.
        foreach (var other in Coins(game))
        {
            other.SetActive(false);
        }

        var coin = game.Host.World.Pools.Take(Vexo_CoinsRush.COINS_POOL_NAME)!.GetComponent<Vexo_Coin>()!;
        var above = env.coinsGatherTrigger.transform.position + new Vector3(0, 4f, 0);
        coin.Init(new Vector3(0, -5f, 0), above, Quaternion.Identity);

        game.StepSeconds(0.65f);
        // Landing is checked first, so a count of zero cannot merely mean that the coin is still
        // in the air. Being active at full scale then shows that its collection has not begun
        // either.
        Assert.True(coin.collided, $"coin at {coin.transform.position} has not landed");
        Assert.Equal(0, env.collectedAmount);
        Assert.True(coin.gameObject.ActiveSelf);
        Assert.Equal(Vector3.One, coin.transform.localScale);
    }
}
