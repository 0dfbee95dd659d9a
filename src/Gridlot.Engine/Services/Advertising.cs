namespace Gridlot.Engine;

/// <summary>The advertising-mediation service the game asks for adverts.</summary>
public interface IAdService
{
    /// <summary>Shows an interstitial advert, if one can be shown.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video; <paramref name="onClosed"/> gets whether it was watched to the end and the advertiser's name.</summary>
    void ShowRewardedVideo(Action<bool, string> onClosed);
}

/// <summary>An advert service for tests: it records requests and closes videos as scripted.</summary>
public sealed class ScriptedAdService : IAdService
{
    private Action<bool, string>? open;

    public int InterstitialCount { get; private set; }

    public int RewardedCount { get; private set; }

    /// <summary>When true a rewarded video completes at once; otherwise it waits for <see cref="CloseVideo"/>.</summary>
    public bool AutoComplete { get; set; } = true;

    /// <summary>Whether an auto-completed video counts as watched to the end.</summary>
    public bool WatchToEnd { get; set; } = true;

    public string Advertiser { get; set; } = "test";

    public bool VideoOpen => open is not null;

    public void ShowInterstitial() => InterstitialCount++;

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        RewardedCount++;
        if (AutoComplete)
        {
            onClosed(WatchToEnd, Advertiser);
        }
        else
        {
            open = onClosed;
        }
    }

    /// <summary>Closes the open video, reporting whether it was watched to the end.</summary>
    public void CloseVideo(bool watched)
    {
        var callback = open;
        open = null;
        callback?.Invoke(watched, Advertiser);
    }
}
