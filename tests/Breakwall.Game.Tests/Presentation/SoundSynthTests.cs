/*
 * Generates the samples of the SoundName values with SoundSynth and checks their length, range,
 * peak and repeatability, then that no two sounds are alike.
 */
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(SoundName.BULB, 0.05f, 0.15f)]
    [InlineData(SoundName.COIN, 0.2f, 0.4f)]
    [InlineData(SoundName.MAN_SHOW, 0.05f, 0.15f)]
    [InlineData(SoundName.MAN_DEATH, 0.1f, 0.3f)]
    public void Each_sound_is_short_audible_within_range_and_starts_and_ends_silent(SoundName name, float minSeconds, float maxSeconds)
    {
        var samples = SoundSynth.Make(name);
        var seconds = samples.Length / (float)SoundSynth.SampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.95f);
        // A wave that starts or ends away from zero makes an audible click, so the first and last
        // samples must be zero to three decimals.
        Assert.Equal(0f, samples[0], 3);
        Assert.Equal(0f, samples[^1], 3);
        Assert.Equal(samples, SoundSynth.Make(name)); // the same every run
    }

    [Fact]
    public void The_four_sounds_differ()
    {
        var all = Enum.GetValues<SoundName>().Select(SoundSynth.Make).ToList();
        // Starting `j` at i + 1 compares each pair once and never a sound with itself.
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Length == all[j].Length && all[i].SequenceEqual(all[j]));
    }
}
