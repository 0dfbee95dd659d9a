using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Plays the synthesised sounds. Without a sound device it stays silent and says so once in the
/// log; it never throws for want of audio.
/// </summary>
/// <remarks>
/// Whether sound is on is the game's to say (its HUD toggle); the device is opened the first time
/// a sound is wanted while it is on, so <c>--mute</c> never touches audio unless the player turns
/// the sound on.
/// </remarks>
internal sealed unsafe class SoundBoard : IDisposable
{
    private readonly Dictionary<SoundId, Sound> sounds = new();
    private readonly Action<string> log;
    private readonly Func<bool> soundOn;
    private bool opened;
    private bool available;

    public SoundBoard(Func<bool> soundOn, Action<string> log)
    {
        this.soundOn = soundOn;
        this.log = log;
    }

    public bool Available => available;

    public void Play(SoundId id, float pitch = 1f)
    {
        if (!soundOn())
        {
            return;
        }

        Open();
        if (available && sounds.TryGetValue(id, out var sound))
        {
            Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.5f, 2f));
            Raylib.PlaySound(sound);
        }
    }

    private void Open()
    {
        if (opened)
        {
            return;
        }

        opened = true;

        // Without a device the sound library and raylib each say so in their own words, many
        // lines of them; the log line below is the one the player gets. Raylib's level goes back
        // to the warnings the window set.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("sound: no audio device; playing silently");
            return;
        }

        available = true;
        foreach (var id in Enum.GetValues<SoundId>())
        {
            sounds[id] = Load(SoundSynth.Make(id));
        }
    }

    private static Sound Load(short[] samples)
    {
        // LoadSoundFromWave copies the samples, so the wave's buffer is freed straight after.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = SoundSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        if (opened && available)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
