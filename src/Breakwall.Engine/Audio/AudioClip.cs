namespace Breakwall.Engine.Audio;

/// <summary>
/// A sound held in memory as mono PCM: float samples in -1..1 at <see cref="SampleRate"/> samples
/// per second. The game makes its sounds in code, so a clip is built from samples or from a
/// wave function rather than loaded from a file. Clips are immutable once made.
/// </summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; values are clamped to -1..1.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': sample rate {sampleRate} is outside 1000..192000.");
        if (samples.IsEmpty) throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        _samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            _samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    /// <summary>Synthesises a clip of <paramref name="seconds"/> by sampling <paramref name="wave"/> at
    /// each sample's time in seconds.</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        if (!(seconds > 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"Clip '{name}': length {seconds} s is outside (0, 600].");
        var count = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        var samples = new float[count];
        for (var i = 0; i < count; i++) samples[i] = wave(i / (float)sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, each in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
