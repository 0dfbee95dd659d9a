/*
 * Checks how the audio controller thins out requests that come too close together, measured in
 * game time. Each test advances its own world by hand, makes static controller calls and counts
 * what reaches the listener registered on that world. Most tests first run a second of game time,
 * because limited requests made right at the start are dropped.
 */
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class AudioRateLimitTests
{
    private readonly World world = new(HeadlessHost.Seed);
    private readonly Listener heard = new();

    /// <summary>
    /// xUnit creates a new instance for every test case, so each begins at time zero with an empty
    /// listener. The listener has to be registered before the first request, or there is nothing to
    /// count.
    /// </summary>
    public AudioRateLimitTests()
    {
        world.SetService<IAudioRequestListener>(heard);
    }

    /// <summary>
    /// The cases bracket the limit: a gap of 0.05 s is still too short, and 0.07 s is enough.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.07f, 2)]
    [InlineData(0.1f, 2)]
    public void A_second_vibration_passes_only_after_the_gap(float gap, int passed)
    {
        RunFor(1f);
        Vexo_AudioController.VibrateShort();
        world.Frame(gap);
        Vexo_AudioController.VibrateShort();

        Assert.Equal(passed, heard.Count(AudioRequest.VibrateShort));
    }

    [Fact]
    public void Limited_requests_in_the_first_moments_of_game_time_are_ignored()
    {
        world.Frame(0.05f);
        Vexo_AudioController.VibrateShort();
        Vexo_AudioController.PlayFinalCoinCollect(1f);
        Vexo_AudioController.PlayBounceSpawn(1f);
        Vexo_AudioController.PlayBounceHide(1f);

        Assert.Empty(heard.Requests);
    }

    [Fact]
    public void A_burst_of_bounces_lets_every_second_one_through()
    {
        RunFor(1f);
        var passedAt = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            int before = heard.Requests.Count;
            Vexo_AudioController.PlayBounceSpawn(1f + (i * 0.1f));
            if (heard.Requests.Count > before)
            {
                passedAt.Add(i);
            }

            world.Frame(0.05f);
        }

        // Requests come 0.05 s apart. The one at 0.05 is refused, but the one at 0.10 passes, so a
        // refused request does not restart the wait. The last to pass is i = 8, with pitch 1 + 0.8
        // = 1.8.
        Assert.Equal(new[] { 0, 2, 4, 6, 8 }, passedAt);
        Assert.Equal(1.8f, heard.Requests[^1].pitch, 3);
    }

    [Fact]
    public void Each_kind_has_its_own_limit_and_the_unlimited_hooks_always_pass()
    {
        // No time passes between the two rounds, so the limited kinds get through once each. A
        // limit shared between kinds would leave some of them at zero.
        RunFor(1f);
        for (int i = 0; i < 2; i++)
        {
            Vexo_AudioController.VibrateShort();
            Vexo_AudioController.PlayFinalCoinCollect(1f);
            Vexo_AudioController.PlayBounceSpawn(1f);
            Vexo_AudioController.PlayBounceHide(1f);
            Vexo_AudioController.PlayFinishAudio();
            Vexo_AudioController.PlayHornShortAudio();
            Vexo_AudioController.PlayButtonAudio();
        }

        Assert.All(new[] { AudioRequest.VibrateShort, AudioRequest.FinalCoinCollect, AudioRequest.BounceSpawn, AudioRequest.BounceHide },
            kind => Assert.Equal(1, heard.Count(kind)));
        Assert.All(new[] { AudioRequest.Finish, AudioRequest.HornShort, AudioRequest.Button },
            kind => Assert.Equal(2, heard.Count(kind)));
    }

    private void RunFor(float seconds)
    {
        // Twenty frames make one second. The 1e-4 margin keeps rounding in the summed t from
        // adding one more.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            world.Frame(0.05f);
        }
    }

    private sealed class Listener : IAudioRequestListener
    {
        public List<(AudioRequest request, float pitch)> Requests { get; } = new();

        public int Count(AudioRequest request) => Requests.Count(r => r.request == request);

        public void OnAudioRequest(AudioRequest request, float pitch) => Requests.Add((request, pitch));
    }
}
