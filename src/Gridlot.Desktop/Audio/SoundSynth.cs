namespace Gridlot.Desktop;

internal enum SoundId
{
    BounceIn,
    BounceOut,
    Coin,
    Horn,
    Finish,
    Button,
    Tick,
    Star,
}

/// <summary>
/// Makes the game's short sounds from sine waves and noise at start-up, so the game ships no audio
/// files. Every sound is mono 16-bit samples, under half a second, faded in and out so it never clicks.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Make(SoundId id) => id switch
    {
        // A soft rising "boop" as a car or obstacle pops in, a falling one as it shrinks away.
        SoundId.BounceIn => Render(0.12f, (t, p) => Sine(Sweep(t, 330f, 620f, 0.12f)) * Decay(p, 3f) * 0.5f),
        SoundId.BounceOut => Render(0.12f, (t, p) => Sine(Sweep(t, 560f, 280f, 0.12f)) * Decay(p, 3f) * 0.45f),

        // Two bright notes a fourth apart: the classic coin.
        SoundId.Coin => Render(0.22f, (t, p) =>
        {
            float f = t < 0.06f ? 988f : 1319f;
            return ((Sine(f * t) * 0.7f) + (Sine(2f * f * t) * 0.2f)) * Decay(p, 2.5f) * 0.45f;
        }),

        // A short two-tone car horn: a major third, with a little buzz from odd harmonics.
        SoundId.Horn => Render(0.28f, (t, p) =>
        {
            float a = Horn(392f * t) + Horn(494f * t);
            return a * Hold(p) * 0.22f;
        }),

        // A car gone: a quick whoosh of filtered noise falling in pitch.
        SoundId.Finish => RenderNoise(0.35f, 0.25f),

        // A UI click: a very short high blip.
        SoundId.Button => Render(0.06f, (t, p) => Sine(1400f * t) * Decay(p, 6f) * 0.4f),

        // The phone's vibration, heard as a soft low tick.
        SoundId.Tick => Render(0.035f, (t, p) => Sine(180f * t) * Decay(p, 5f) * 0.35f),
        // A star: a bright chime, a fifth over its octave, ringing out.
        SoundId.Star => Render(0.32f, (t, p) => ((Sine(1047f * t) * 0.6f) + (Sine(1568f * t) * 0.25f) + (Sine(2094f * t) * 0.1f)) * Decay(p, 4f) * 0.45f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No such sound."),
    };

    /// <summary>Samples <paramref name="voice"/>(time, progress 0..1) for <paramref name="seconds"/>, with short fades at both ends.</summary>
    private static short[] Render(float seconds, Func<float, float, float> voice)
    {
        int count = (int)(seconds * SampleRate);
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float p = i / (float)count;
            samples[i] = ToSample(voice(t, p) * Edge(i, count));
        }

        return samples;
    }

    private static short[] RenderNoise(float seconds, float gain)
    {
        var random = new Random(7);
        int count = (int)(seconds * SampleRate);
        var samples = new short[count];
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count;

            // A one-pole low-pass whose cut-off falls: the noise darkens as the car goes.
            float k = 0.35f * (1f - p) + 0.03f;
            low += k * (((float)random.NextDouble() * 2f) - 1f - low);
            float envelope = MathF.Sin(MathF.PI * MathF.Min(1f, p * 1.6f)) * (1f - p);
            samples[i] = ToSample(low * envelope * gain * 3f * Edge(i, count));
        }

        return samples;
    }

    private static float Sine(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    private static float Horn(float cycles) => Sine(cycles) + (Sine(3f * cycles) * 0.3f) + (Sine(5f * cycles) * 0.12f);

    /// <summary>Cycles elapsed at time <paramref name="t"/> of a linear glide from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    private static float Sweep(float t, float from, float to, float length) => (from * t) + ((to - from) * t * t / (2f * length));

    private static float Decay(float p, float rate) => MathF.Exp(-rate * p);

    private static float Hold(float p) => p < 0.8f ? 1f : (1f - p) / 0.2f;

    /// <summary>A two-millisecond ramp at each end, so no sound starts or stops with a click.</summary>
    private static float Edge(int i, int count)
    {
        const int ramp = SampleRate / 500;
        return MathF.Min(1f, MathF.Min(i, count - 1 - i) / (float)ramp);
    }

    private static short ToSample(float value) => (short)(Math.Clamp(value, -1f, 1f) * short.MaxValue);
}
