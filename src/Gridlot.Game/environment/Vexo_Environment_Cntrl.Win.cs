namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>
    /// Opens the win panel for <paramref name="level"/> with its reward and lets the reward's
    /// coins rain; input stays off until the last coin is counted.
    /// </summary>
    public void ShowWinPanel(brumo_Level? level, int amountOfCoins)
    {
        Vexo_UITouch_Controller.Enabled = false;
        collectedAmount = 0;
        winAmountOfCoins = amountOfCoins;
        if (level is not null)
        {
            EnvironmentWinPanel.Show(level);
        }

        coinsGatherTrigger.transform.position = EnvironmentWinPanel.CoinGatherPoint;
        Vexo_CoinsRush.RainCoins(winAmountOfCoins);
    }

    /// <summary>One coin of the rain has arrived at the coin icon.</summary>
    public void CollectCoin()
    {
        collectedAmount++;
        Vexo_AudioController.PlayFinalCoinCollect(CoinPitch(collectedAmount, winAmountOfCoins));
        EnvironmentWinPanel.BounceCoin();
        EnvironmentWinPanel.SetCoinsAmount(collectedAmount);
        if (collectedAmount == winAmountOfCoins)
        {
            EnvironmentWinPanel.ShowButtons();
        }
    }

    /// <summary>Credits the reward of the level just won; the caller moves on itself.</summary>
    public void CollectCoins() => Vexo_GameCntrlr.CollectCoins(winAmountOfCoins);

    /// <summary>The reward button's click: credits the same reward as a tap elsewhere, then moves on.</summary>
    public void GetX3Click()
    {
        Vexo_GameCntrlr.CollectCoins(winAmountOfCoins);
        Vexo_GameCntrlr.NextLevel(true);
    }

    // The count rises in pitch as it goes, so the last coins sound like a finish.
    private static float CoinPitch(int collected, int total)
        => total <= 0 ? 1f : 1f + (0.5f * collected / total);
}
