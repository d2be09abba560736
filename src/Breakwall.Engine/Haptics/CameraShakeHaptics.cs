using System.Numerics;

namespace Breakwall.Engine.Haptics;

/// <summary>
/// Haptics for a desktop without a vibration motor: medium, success and failure give the camera
/// a short, subtle shake; light requests are too frequent (every captured cell) to show and
/// give nothing visible. The shake runs on real time so it also plays while the game is paused.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    float _amplitude;
    float _duration;
    float _elapsed;
    float _phase;
    bool _enabled = true;

    /// <inheritdoc />
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value) StopShake();
        }
    }

    /// <summary>The current camera offset; zero when no shake runs.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _elapsed < _duration;

    /// <summary>Requests seen while enabled, by kind (light ones included), for diagnostics and tests.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The last kind requested while enabled, or null.</summary>
    public HapticKind? LastKind { get; private set; }

    /// <summary>Strength and length of each kind's shake; light has none.</summary>
    public static ShakeProfile ProfileOf(HapticKind kind) => kind switch
    {
        HapticKind.Medium => new ShakeProfile(0.06f, 0.15f),
        HapticKind.Success => new ShakeProfile(0.05f, 0.30f),
        HapticKind.Failure => new ShakeProfile(0.10f, 0.35f),
        _ => new ShakeProfile(0f, 0f),
    };

    /// <inheritdoc />
    public void Play(HapticKind kind)
    {
        if (!_enabled) return;
        RequestCount++;
        LastKind = kind;
        var profile = ProfileOf(kind);
        if (profile.Amplitude <= 0f) return;
        // A weaker request never cuts a stronger shake short.
        if (IsShaking && RemainingAmplitude() > profile.Amplitude) return;
        _amplitude = profile.Amplitude;
        _duration = profile.Duration;
        _elapsed = 0f;
    }

    /// <summary>Advances the shake by <paramref name="realSeconds"/> and updates <see cref="Offset"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (!IsShaking) { Offset = Vector3.Zero; return; }
        _elapsed += Math.Max(0f, realSeconds);
        _phase += Math.Max(0f, realSeconds);
        if (!IsShaking) { Offset = Vector3.Zero; return; }
        var a = RemainingAmplitude();
        // Incommensurate frequencies give an irregular but deterministic wobble.
        Offset = new Vector3(MathF.Sin(_phase * 83f), MathF.Sin(_phase * 61f + 1.3f) * 0.5f, MathF.Sin(_phase * 71f + 2.1f)) * a;
    }

    float RemainingAmplitude()
    {
        var left = 1f - _elapsed / _duration;
        return _amplitude * left * left;
    }

    void StopShake()
    {
        _elapsed = _duration = 0f;
        Offset = Vector3.Zero;
    }
}
