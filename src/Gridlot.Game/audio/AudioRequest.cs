namespace Gridlot.Game;

/// <summary>The sound and vibration moments the game defines, one per hook of <see cref="Vexo_AudioController"/>.</summary>
public enum AudioRequest
{
    VibrateShort,
    FinalCoinCollect,
    BounceSpawn,
    BounceHide,
    Finish,
    HornShort,
    Button,

    /// <summary>A star of the win panel pops in; the pitch rises from one star to the next.</summary>
    Star,
}

/// <summary>
/// Told of every audio or vibration request that passes its rate limit. The desktop program
/// registers one in the world's services (<c>World.SetService</c>) to make the sounds; the game
/// itself produces no output.
/// </summary>
public interface IAudioRequestListener
{
    /// <param name="pitch">What the caller asked for; 1 for hooks that take no pitch.</param>
    void OnAudioRequest(AudioRequest request, float pitch);
}
