using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The one place sound effects and vibration are requested. Bursts (a row of cars bouncing in, a
/// shower of coins) are thinned to one request per 0.07 s per kind; what passes is handed to the
/// world's <see cref="IAudioRequestListener"/>, if any.
/// </summary>
public sealed class Vexo_AudioController : Behaviour
{
public static Vexo_AudioController? instance
    {
        get => GameState.Current.audioController;
        set => GameState.Current.audioController = value;
    }

    /// <summary>Game time of the last request let through, per rate-limited kind. All start at 0,
    /// so nothing limited passes in the first 0.07 s of game time.</summary>
    public static float lastVibrationTime
    {
        get => GameState.Current.lastVibrationTime;
        set => GameState.Current.lastVibrationTime = value;
    }

    public static float lastCoinCollectedSound
    {
        get => GameState.Current.lastCoinCollectedSound;
        set => GameState.Current.lastCoinCollectedSound = value;
    }

    public static float lastBounceSpawnSound
    {
        get => GameState.Current.lastBounceSpawnSound;
        set => GameState.Current.lastBounceSpawnSound = value;
    }

    public static float lastBounceHideSound
    {
        get => GameState.Current.lastBounceHideSound;
        set => GameState.Current.lastBounceHideSound = value;
    }

    /// <summary>The shortest gap between two requests of one limited kind.</summary>
    public const float MIN_REQUEST_GAP = 0.07f;

    // Game time is a float: a gap meant to be exactly 0.07 s may read a hair short.
    private const float GapTolerance = 1e-5f;

    /// <summary>A car starts a move or hits something; a coin lands or is collected.</summary>
    public static void VibrateShort()
    {
        if (PassRateLimit(ref GameState.Current.lastVibrationTime))
        {
            Tell(AudioRequest.VibrateShort, 1f);
        }
    }

    /// <summary>A coin first lands, or the win flow counts a collected coin.</summary>
    public static void PlayFinalCoinCollect(float pitch)
    {
        if (PassRateLimit(ref GameState.Current.lastCoinCollectedSound))
        {
            Tell(AudioRequest.FinalCoinCollect, pitch);
        }
    }

    /// <summary>A car or obstacle bounces into view.</summary>
    public static void PlayBounceSpawn(float pitch)
    {
        if (PassRateLimit(ref GameState.Current.lastBounceSpawnSound))
        {
            Tell(AudioRequest.BounceSpawn, pitch);
        }
    }

    /// <summary>A car or obstacle bounces out of view.</summary>
    public static void PlayBounceHide(float pitch)
    {
        if (PassRateLimit(ref GameState.Current.lastBounceHideSound))
        {
            Tell(AudioRequest.BounceHide, pitch);
        }
    }

    /// <summary>A leaving car on the last leg of its route has left the screen.</summary>
    public static void PlayFinishAudio() => Tell(AudioRequest.Finish, 1f);

    /// <summary>A leaving car waits for another on its road (every 0.5 s while it waits).</summary>
    public static void PlayHornShortAudio() => Tell(AudioRequest.HornShort, 1f);

    /// <summary>The replay button is pressed and acts.</summary>
    public static void PlayButtonAudio() => Tell(AudioRequest.Button, 1f);

    /// <summary>The win panel's star number <paramref name="index"/> (from 0) pops in.</summary>
    public static void PlayStarAudio(int index) => Tell(AudioRequest.Star, 1f + (0.2f * index));

    protected override void Awake() => instance = this;

    private static bool PassRateLimit(ref float lastTime)
    {
        var world = World.CurrentOrNull;
        if (world is null)
        {
            return false;
        }

        float now = world.Clock.time;
        if (now - lastTime < MIN_REQUEST_GAP - GapTolerance)
        {
            return false;
        }

        lastTime = now;
        return true;
    }

    private static void Tell(AudioRequest request, float pitch)
        => World.CurrentOrNull?.GetService<IAudioRequestListener>()?.OnAudioRequest(request, pitch);
}
