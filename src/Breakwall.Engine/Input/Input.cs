using System.Numerics;

namespace Breakwall.Engine.Input;

/// <summary>Shortcut to the running world's <see cref="InputState"/>. The primary mouse button is the touch.</summary>
public static class Input
{
    static InputState State => (World.Current ?? throw new InvalidOperationException("No world is running.")).Input;

    /// <summary>Pointer position in screen pixels (origin top-left).</summary>
    public static Vector2 MousePosition => State.PointerPosition;
    public static float ScrollDelta => State.ScrollDelta;
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
}
