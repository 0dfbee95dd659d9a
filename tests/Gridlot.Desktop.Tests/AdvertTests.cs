/*
 * Feeds OverlayAdService time in small steps and checks when its interstitial and rewarded video
 * overlays open, close and report back. xUnit builds a new instance of the class for each test, so
 * the service and the list of results start fresh each time. A test opens an overlay, lets time
 * pass through Run or a direct Update, and then reads the service's state. The video callbacks add
 * their watched flag to the list, so its length counts the reports and its order is the order they
 * came in.
 */
namespace Gridlot.Desktop.Tests;

public sealed class AdvertTests
{
    private readonly OverlayAdService ads = new();
    private readonly List<bool> closes = new();

    /// <summary>
    /// The margin of 1e-4 keeps float rounding in t from adding a step: Run(0.2f) makes two updates
    /// of 0.1 s, and Run(0f) makes none.
    /// </summary>
    private void Run(float seconds, float step = 0.1f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            ads.Update(step);
        }
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_two_seconds()
    {
        ads.ShowInterstitial();
        // 1.9 s and then 2.1 s in total bracket the two-second limit by one step on each side.
        Run(1.9f);
        Assert.Equal(AdOverlayKind.Interstitial, ads.Open);
        Run(0.2f);
        Assert.False(ads.IsOpen);
    }

    [Fact]
    public void A_click_closes_an_interstitial_at_once()
    {
        ads.ShowInterstitial();
        ads.Update(0.3f);
        ads.Click(onCloseButton: false);
        Assert.False(ads.IsOpen);
    }

    [Fact]
    public void A_rewarded_video_completes_only_when_the_countdown_ran_out()
    {
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        Run(4.8f);
        Assert.Empty(closes);
        // With 4.8 s gone the last started second still reads as 1, and the later 0.3 s takes the
        // total to 5.1 s, past the end of the countdown.
        Assert.Equal(1, ads.SecondsLeft);
        ads.Click(onCloseButton: false);
        Assert.True(ads.IsOpen);
        Run(0.3f);
        Assert.Equal([true], closes);
        Assert.False(ads.IsOpen);
    }

    [Fact]
    public void Overlays_hold_still_while_the_window_is_minimised()
    {
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        Run(4.2f);
        // Thirty seconds would end the video many times over if hidden time counted. The 0.9 s
        // after it completes the countdown only because the 4.2 s from before were kept.
        ads.Update(30f, shown: false);
        Assert.Empty(closes);
        Assert.Equal(1, ads.SecondsLeft);
        Run(0.9f);
        Assert.Equal([true], closes);

        ads.ShowInterstitial();
        ads.Update(10f, shown: false);
        Assert.Equal(AdOverlayKind.Interstitial, ads.Open);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(4.9f)]
    public void Closing_a_rewarded_video_early_reports_it_not_watched(float after)
    {
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        Run(after);
        ads.Click(onCloseButton: true);
        Assert.Equal([false], closes);
        Assert.False(ads.IsOpen);
        // The extra six seconds outlast a whole countdown, so a second report from the closed
        // video would show up in the list.
        Run(6f);
        Assert.Single(closes);
    }

    [Fact]
    public void A_second_video_while_one_plays_is_refused_and_the_first_plays_on()
    {
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        // The refusal reaches the second callback during the call itself, before any Update.
        Assert.Equal([false], closes);
        Run(5.1f);
        Assert.Equal([false, true], closes);
    }

    [Fact]
    public void A_video_asked_for_over_an_interstitial_replaces_it()
    {
        ads.ShowInterstitial();
        ads.ShowRewardedVideo((watched, _) => closes.Add(watched));
        Run(2.5f);
        Assert.Equal(AdOverlayKind.RewardedVideo, ads.Open);
    }
}
