using Gridlot.Engine;

namespace Gridlot.Desktop;

internal enum AdOverlayKind
{
    None,
    Interstitial,
    RewardedVideo,
}

/// <summary>
/// For <c>--ads</c>: the desktop has no advertising network, so adverts are placeholders drawn over the game: an
/// interstitial card that closes itself after two seconds (or at once on a click), and a rewarded
/// video with a five-second countdown that pays out only when the countdown ran to the end.
/// </summary>
/// <remarks>
/// Time here is the real elapsed time the host passes in, not game time: an advert runs even if the
/// game's clock is slowed or paused. Closing reports happen from <see cref="Update"/> or
/// <see cref="Click"/>, between two frames of the world, as an advertising network's callbacks would.
/// </remarks>
internal sealed class OverlayAdService : IAdService
{
    public const float InterstitialSeconds = 2f;
    public const float RewardedSeconds = 5f;
    public const string Advertiser = "desktop placeholder";

    private readonly Action<string> log;
    private Action<bool, string>? onRewardedClosed;

    /// <param name="log">Told each time a placeholder opens.</param>
    public OverlayAdService(Action<string>? log = null) => this.log = log ?? (_ => { });

    public AdOverlayKind Open { get; private set; }

    /// <summary>Seconds since the open overlay appeared.</summary>
    public float Elapsed { get; private set; }

    public bool IsOpen => Open != AdOverlayKind.None;

    /// <summary>Whole seconds left on the rewarded countdown, for the label.</summary>
    public int SecondsLeft => Open == AdOverlayKind.RewardedVideo ? (int)MathF.Ceiling(Math.Max(0f, RewardedSeconds - Elapsed)) : 0;

    public int InterstitialCount { get; private set; }

    public int RewardedCount { get; private set; }

    public void ShowInterstitial()
    {
        InterstitialCount++;
        if (Open == AdOverlayKind.None)
        {
            Open = AdOverlayKind.Interstitial;
            Elapsed = 0f;
            log("advert: interstitial placeholder");
        }
    }

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        RewardedCount++;
        if (Open == AdOverlayKind.RewardedVideo)
        {
            // One video at a time: a second request while one plays is turned down at once.
            onClosed(false, Advertiser);
            return;
        }

        // A video asked for over an interstitial replaces it: the player asked for this one.
        Open = AdOverlayKind.RewardedVideo;
        Elapsed = 0f;
        onRewardedClosed = onClosed;
        log("advert: rewarded video placeholder");
    }

    /// <summary>
    /// Advances the open overlay by <paramref name="realSeconds"/>; closes it when its time is up.
    /// While the window is not <paramref name="shown"/> (minimised) the overlay holds still: a video
    /// nobody could watch does not count down to its reward, and a card nobody saw does not close.
    /// </summary>
    public void Update(float realSeconds, bool shown = true)
    {
        if (Open == AdOverlayKind.None || !shown)
        {
            return;
        }

        Elapsed += Math.Max(0f, realSeconds);
        if (Open == AdOverlayKind.Interstitial && Elapsed >= InterstitialSeconds)
        {
            Close();
        }
        else if (Open == AdOverlayKind.RewardedVideo && Elapsed >= RewardedSeconds)
        {
            CloseVideo(watched: true);
        }
    }

    /// <summary>
    /// A click while an overlay is open: any click closes the interstitial; on the video only the
    /// close button does, and before the countdown's end it reports the video as not watched.
    /// </summary>
    public void Click(bool onCloseButton)
    {
        if (Open == AdOverlayKind.Interstitial)
        {
            Close();
        }
        else if (Open == AdOverlayKind.RewardedVideo && onCloseButton)
        {
            CloseVideo(watched: Elapsed >= RewardedSeconds);
        }
    }

    private void CloseVideo(bool watched)
    {
        var callback = onRewardedClosed;
        onRewardedClosed = null;
        Close();
        callback?.Invoke(watched, Advertiser);
    }

    private void Close()
    {
        Open = AdOverlayKind.None;
        Elapsed = 0f;
    }
}

/// <summary>
/// The desktop's adverts unless <c>--ads</c> asks for the placeholders: the platform has no
/// advertising network, so an interstitial is skipped at once and a rewarded video counts as watched.
/// </summary>
internal sealed class NoAdService : IAdService
{
    public void ShowInterstitial()
    {
    }

    public void ShowRewardedVideo(Action<bool, string> onClosed) => onClosed(true, "none");
}
