using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>Hears the game's audio hooks (those that passed their rate limits) and plays a sound for each.</summary>
internal sealed class GameSoundListener : IAudioRequestListener
{
    private readonly Action<SoundId, float> play;

    public GameSoundListener(Action<SoundId, float> play) => this.play = play;

    public static SoundId SoundFor(AudioRequest request) => request switch
    {
        AudioRequest.BounceSpawn => SoundId.BounceIn,
        AudioRequest.BounceHide => SoundId.BounceOut,
        AudioRequest.FinalCoinCollect => SoundId.Coin,
        AudioRequest.HornShort => SoundId.Horn,
        AudioRequest.Finish => SoundId.Finish,
        AudioRequest.Button => SoundId.Button,
        AudioRequest.Star => SoundId.Star,

        // The desktop cannot vibrate: the phone's buzz becomes a soft tick.
        AudioRequest.VibrateShort => SoundId.Tick,
        _ => throw new ArgumentOutOfRangeException(nameof(request), request, "No sound for this request."),
    };

    public void OnAudioRequest(AudioRequest request, float pitch)
    {
        // The game leaves the pitch's meaning open; a value outside a musical range is taken as "normal".
        float p = pitch is >= 0.5f and <= 2f ? pitch : 1f;
        play(SoundFor(request), p);
    }
}
