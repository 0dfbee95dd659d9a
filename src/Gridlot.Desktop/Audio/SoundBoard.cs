using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Plays the synthesised sounds. Without a sound device it stays silent and says so once in the
/// log; it never throws for want of audio.
/// </summary>
/// <remarks>
/// The device is opened the first time sound is wanted, so <c>--mute</c> never touches audio
/// unless the player turns the sound on.
/// </remarks>
internal sealed unsafe class SoundBoard : IDisposable
{
    private readonly Dictionary<SoundId, Sound> sounds = new();
    private readonly Action<string> log;
    private bool opened;
    private bool available;

    public SoundBoard(bool muted, Action<string> log)
    {
        this.log = log;
        Muted = muted;
        if (!muted)
        {
            Open();
        }
    }

    public bool Muted { get; private set; }

    public bool Available => available;

    /// <summary>How many sounds were asked for while the sound was on, played or not (for tests and the developer panel).</summary>
    public int Requests { get; private set; }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        if (!muted)
        {
            Open();
        }
    }

    public void Play(SoundId id, float pitch = 1f)
    {
        if (Muted)
        {
            return;
        }

        Requests++;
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
        Raylib.InitAudioDevice();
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
