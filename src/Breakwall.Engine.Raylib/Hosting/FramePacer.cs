namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Chooses how long the window waits before its next frame, by what the frames need: the full
/// rate while the player acts (and for <see cref="InputHoldSeconds"/> after) and after any frame
/// in which anything but background life changed (a running animation changes every frame, so
/// it keeps the full rate); <see cref="AmbientFps"/> while only wandering figures move; and
/// once nothing has changed for <see cref="RestAfterSeconds"/>, a long wait that input cuts short.
/// The world steps once per frame, so what moves in the background steps at the lower rate too.
/// </summary>
public sealed class FramePacer(int fullFps)
{
    /// <summary>Frames per second while only background life moves.</summary>
    public const int AmbientFps = 30;

    /// <summary>Seconds of full rate after the last input.</summary>
    public const double InputHoldSeconds = 1.0;

    /// <summary>Seconds without any change after which the window rests.</summary>
    public const double RestAfterSeconds = 0.5;

    /// <summary>Seconds between the steps of a resting window (its timers run at this grain).</summary>
    public const double RestStepSeconds = 0.1;

    readonly double _fullInterval = 1.0 / Math.Max(1, fullFps);
    double _lastInput = double.NegativeInfinity;
    double _lastChange = double.NegativeInfinity;

    /// <summary>The pace after a frame at <paramref name="now"/> seconds that had input or not and changed as <paramref name="change"/> says.</summary>
    public FramePace Next(double now, bool input, FrameChange change)
    {
        if (input) _lastInput = now;
        if (change != FrameChange.None) _lastChange = now;
        if (now - _lastInput < InputHoldSeconds || change == FrameChange.Full) return new FramePace(_fullInterval, WakeOnInput: false);
        if (now - _lastChange < RestAfterSeconds) return new FramePace(Math.Max(_fullInterval, 1.0 / AmbientFps), WakeOnInput: true);
        return new FramePace(RestStepSeconds, WakeOnInput: true);
    }
}
