namespace Breakwall.Presentation;

/// <summary>
/// The game sounds made in code as short mono PCM (floats in −1..1), so the game needs no
/// audio files. Each sound fades in over a few samples and decays to silence, so it never clicks.
/// </summary>
public static class SoundSynth
{
    /// <summary>Sample rate of every synthesised sound.</summary>
    public const int SampleRate = 44100;

    /// <summary>The samples of <paramref name="sound"/>.</summary>
    public static float[] Make(SoundName sound) => sound switch
    {
        SoundName.BULB => Bulb(),
        SoundName.COIN => Coin(),
        SoundName.MAN_SHOW => ManShow(),
        SoundName.MAN_DEATH => ManDeath(),
        SoundName.NO => No(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No synthesis for this sound."),
    };

    // A soft pop: a sine that drops from 660 to 330 Hz in 90 ms under a quick decay.
    static float[] Bulb() => Render(0.09f, (t, phase) =>
    {
        var f = 330f + 330f * MathF.Exp(-t * 40f);
        return (MathF.Sin(phase(f)) * MathF.Exp(-t * 35f), 0.6f);
    });

    // A bright chime: two bell partials, the second entering 60 ms later a fourth higher.
    static float[] Coin() => Render(0.32f, (t, phase) =>
    {
        var first = MathF.Sin(phase(1318.5f)) * MathF.Exp(-t * 18f);
        var second = t < 0.06f ? 0f : MathF.Sin(2f * MathF.PI * 1760f * (t - 0.06f)) * MathF.Exp(-(t - 0.06f) * 12f);
        var shimmer = 0.25f * MathF.Sin(2f * MathF.PI * 3520f * t) * MathF.Exp(-t * 30f);
        return ((first * 0.5f + second * 0.6f + shimmer), 0.55f);
    });

    // A pop-in: a quick upward sweep from 280 to 900 Hz.
    static float[] ManShow() => Render(0.11f, (t, phase) =>
    {
        var f = 280f + 620f * (1f - MathF.Exp(-t * 30f));
        return (MathF.Sin(phase(f)) * MathF.Exp(-t * 25f), 0.5f);
    });

    // A soft "no": two short low notes, the second a minor third below, muted by a fast decay.
    static float[] No() => Render(0.22f, (t, phase) =>
    {
        var f = t < 0.09f ? 233f : 196f;
        var local = t < 0.09f ? t : t - 0.09f;
        var p = phase(f);
        var body = MathF.Sin(p) + 0.3f * MathF.Sin(2f * p);
        return (body * MathF.Exp(-local * 28f), 0.35f);
    });

    // A thud: a low sine falling from 110 to 45 Hz with a short burst of filtered noise.
    static float[] ManDeath()
    {
        var noise = new Random(20261222);
        var low = 0f;
        return Render(0.2f, (t, phase) =>
        {
            var f = 45f + 65f * MathF.Exp(-t * 25f);
            low += ((float)noise.NextDouble() * 2f - 1f - low) * 0.08f;
            var body = MathF.Sin(phase(f)) * MathF.Exp(-t * 18f);
            var hit = low * 3f * MathF.Exp(-t * 60f);
            return (body + hit, 0.8f);
        });
    }

    // Runs a voice over the length of the sound: the voice gets the time and a phase integrator
    // (so sweeping frequencies stay continuous) and returns a sample and its peak level.
    static float[] Render(float seconds, Func<float, Func<float, float>, (float Sample, float Level)> voice)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var phase = 0f;
        var level = 1f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var advanced = false;
            float Phase(float frequency)
            {
                if (!advanced) { phase += 2f * MathF.PI * frequency / SampleRate; advanced = true; }
                return phase;
            }
            var (sample, peak) = voice(t, Phase);
            level = peak;
            // 3 ms fade-in and 10 ms fade-out keep the ends at zero.
            var fadeIn = MathF.Min(1f, i / (0.003f * SampleRate));
            var fadeOut = MathF.Min(1f, (count - 1 - i) / (0.01f * SampleRate));
            samples[i] = sample * fadeIn * fadeOut;
        }
        Normalize(samples, level);
        return samples;
    }

    static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
