using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Haptics;

/// <summary>
/// The world's haptic facility. By default it is a <see cref="CameraShakeHaptics"/>, whose offset
/// is advanced each frame, published as <see cref="ShakeOffset"/> and added to the main camera's
/// <see cref="Camera.ShakeOffset"/>; another <see cref="IHaptics"/> can be set (a phone motor, a test recorder).
/// </summary>
public sealed class HapticsSystem : WorldSystem
{
    IHaptics _device = new CameraShakeHaptics();
    // What this system added to a camera last frame, so other shakes on the same camera add up.
    Camera? _shaken;
    Vector3 _applied;

    /// <summary>The facility requests go to.</summary>
    public IHaptics Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Enabled = _device.Enabled;
            _device = value;
            ShakeOffset = Vector3.Zero;
        }
    }

    /// <summary>The camera shake of this frame (zero when the device does not shake).</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>Raised after every call of <see cref="Play"/> while enabled.</summary>
    public event Action<HapticKind>? Played;

    /// <summary>Whether requests have an effect (the vibration switch).</summary>
    public bool Enabled
    {
        get => _device.Enabled;
        set
        {
            _device.Enabled = value;
            if (!value) ShakeOffset = Vector3.Zero;
        }
    }

    /// <summary>Requests a haptic; ignored while disabled.</summary>
    public void Play(HapticKind kind)
    {
        if (!_device.Enabled) return;
        _device.Play(kind);
        Played?.Invoke(kind);
    }

    /// <inheritdoc />
    public override int Order => 800;

    /// <inheritdoc />
    protected internal override void LateStep()
    {
        if (_device is CameraShakeHaptics shake)
        {
            shake.Advance(World.Clock.UnscaledDeltaTime);
            ShakeOffset = shake.Offset;
        }
        else ShakeOffset = Vector3.Zero;
        ApplyToCamera();
    }

    void ApplyToCamera()
    {
        if (_shaken != null && !_shaken.IsDestroyed) _shaken.ShakeOffset -= _applied;
        _shaken = null;
        _applied = Vector3.Zero;
        if (ShakeOffset == Vector3.Zero || Camera.Main is not { } camera) return;
        camera.ShakeOffset += ShakeOffset;
        _shaken = camera;
        _applied = ShakeOffset;
    }
}
