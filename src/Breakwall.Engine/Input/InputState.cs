using System.Numerics;

namespace Breakwall.Engine.Input;

/// <summary>
/// Input of the current frame. The host writes it before each world step (from the window, or
/// from a test script); components read it through <see cref="Input"/>. "Down" and "up" hold for
/// exactly the frame in which the change happened.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _up = new();
    readonly bool[] _buttonHeld = new bool[3];
    readonly bool[] _buttonDown = new bool[3];
    readonly bool[] _buttonUp = new bool[3];

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = "";

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);
    public bool GetMouseButton(MouseButton button) => _buttonHeld[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _buttonDown[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => _buttonUp[(int)button];

    /// <summary>True while either control key is held.</summary>
    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>True while either shift key is held.</summary>
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Starts a new frame: down/up edges and the wheel from the last frame are cleared.</summary>
    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        ScrollDelta = 0f;
        TypedText = "";
    }

    /// <summary>
    /// Uses up this frame's press of <paramref name="key"/>: whoever asks after this sees no
    /// press, so a window that takes a key keeps it from what lies beneath it.
    /// </summary>
    public void UseKey(Key key) => _down.Remove(key);

    /// <summary>Uses up every key pressed this frame and the typed text: a window that holds the keyboard lets nothing through.</summary>
    public void UseAllKeys()
    {
        _down.Clear();
        TypedText = "";
    }

    /// <summary>Sets a key's state; an edge is recorded when it changes.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _down.Add(key);
        else if (!held && _held.Remove(key)) _up.Add(key);
    }

    /// <summary>Sets a mouse button's state; an edge is recorded when it changes.</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        var i = (int)button;
        if (_buttonHeld[i] == held) return;
        _buttonHeld[i] = held;
        if (held) _buttonDown[i] = true; else _buttonUp[i] = true;
    }
}
