using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Economy;

/// <summary>
/// The share bar shown during play: one slider per side, in side order. The normal bar stacks
/// the shares (slider i shows the share of sides i to the last, so slider 0 is full); the hard
/// bar shows each side against the leader.
/// </summary>
public sealed class ProgressShower : Behaviour
{
    public float _animationTime = 0.4f;
    public bool _isHard;

    /// <summary>One slider per side, in side order (set by the scene).</summary>
    public List<Slider> _sliders = new();

    readonly List<Tween?> _animations = new();

    /// <summary>Shows the scores (one per side, in side order).</summary>
    public void SetValues(IReadOnlyList<int> values)
    {
        SetSlidersValues(_isHard ? SetScoreByBack(values) : SetScoresByKiv(values));
    }

    /// <summary>Stacked fractions: each side's share plus the shares of the sides after it.</summary>
    public static float[] SetScoresByKiv(IReadOnlyList<int> values)
    {
        var sum = 0f;
        foreach (var v in values) sum += v;
        var fractions = new float[values.Count];
        if (sum <= 0f) return fractions;
        for (var i = 0; i < values.Count; i++) fractions[i] = values[i] / sum;
        for (var i = values.Count - 2; i >= 0; i--) fractions[i] += fractions[i + 1];
        return fractions;
    }

    /// <summary>Each side against the highest score.</summary>
    public static float[] SetScoreByBack(IReadOnlyList<int> values)
    {
        var max = 0f;
        foreach (var v in values) max = MathF.Max(max, v);
        var fractions = new float[values.Count];
        if (max <= 0f) return fractions;
        for (var i = 0; i < values.Count; i++) fractions[i] = values[i] / max;
        return fractions;
    }

    /// <summary>Animates slider i from its value to fraction i over <see cref="_animationTime"/>.</summary>
    public void SetSlidersValues(IReadOnlyList<float> values)
    {
        while (_animations.Count < _sliders.Count) _animations.Add(null);
        // A side without a slider shows nothing; a slider without a side keeps its value.
        for (var i = 0; i < values.Count && i < _sliders.Count; i++)
        {
            _animations[i]?.Kill();
            var slider = _sliders[i];
            _animations[i] = Tween.Value(slider.Value, values[i], _animationTime, v => slider.Value = v);
        }
    }
}
