using System.Numerics;
using Breakwall.Engine.Input;

namespace Breakwall.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a manual clock: each <see cref="Frame"/> advances exactly
/// <see cref="FrameSeconds"/> of real time. Tests script input through it ("press at this
/// screen point", "run 3.5 seconds") and read the world's state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a host and a fresh world (which becomes current).</summary>
    public HeadlessHost(int screenWidth = 540, int screenHeight = 960, float frameSeconds = 1f / 60f)
    {
        World = new World { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        FrameSeconds = frameSeconds;
    }

    /// <summary>The hosted world.</summary>
    public World World { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Frames stepped by this host.</summary>
    public int FramesStepped { get; private set; }

    InputState Input => World.Input;

    /// <summary>Steps one frame with the input set since the last frame.</summary>
    public void Frame()
    {
        World.Step(FrameSeconds);
        FramesStepped++;
        Input.BeginFrame();
    }

    /// <summary>Steps <paramref name="count"/> frames.</summary>
    public void StepFrames(int count) { for (var i = 0; i < count; i++) Frame(); }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Moves the pointer to a screen point (pixels, origin top-left).</summary>
    public void MovePointer(Vector2 screen) => Input.PointerPosition = screen;

    /// <summary>Presses a mouse button at a screen point for the next frame.</summary>
    public void PointerDown(Vector2 screen, MouseButton button = MouseButton.Primary)
    {
        Input.PointerPosition = screen;
        Input.SetMouseButton(button, true);
    }

    /// <summary>Releases a mouse button for the next frame.</summary>
    public void PointerUp(MouseButton button = MouseButton.Primary) => Input.SetMouseButton(button, false);

    /// <summary>A full click: press for one frame, release on the next.</summary>
    public void Click(Vector2 screen, MouseButton button = MouseButton.Primary)
    {
        PointerDown(screen, button);
        Frame();
        PointerUp(button);
        Frame();
    }

    /// <summary>Taps a key: down for one frame, up on the next.</summary>
    public void PressKey(Key key, bool control = false)
    {
        if (control) Input.SetKey(Key.LeftControl, true);
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        if (control) Input.SetKey(Key.LeftControl, false);
        Frame();
    }

    /// <summary>Mouse wheel movement for the next frame.</summary>
    public void Scroll(float delta) => Input.ScrollDelta = delta;

    /// <inheritdoc />
    public void Dispose() => World.Dispose();
}
