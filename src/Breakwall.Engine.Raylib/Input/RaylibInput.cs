using System.Numerics;
using System.Text;
using Breakwall.Engine.Input;
using Raylib_cs;
using MouseButton = Breakwall.Engine.Input.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Breakwall.Engine.Raylib.Input;

/// <summary>
/// Copies the window's keyboard and mouse state into the world's <see cref="InputState"/> once per
/// frame. Between two frames the host may take in the window's events more than once (it waits
/// for the next frame in short naps, waking on input): <see cref="Collect"/> keeps what each of
/// those polls brought, which raylib forgets at its next poll, so <see cref="Poll"/> still sees it.
/// </summary>
public static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    static readonly HashSet<KeyboardKey> Tapped = new();
    static readonly StringBuilder Typed = new();
    static readonly (MouseButton Button, RlMouse Raylib)[] Buttons =
    [
        (MouseButton.Primary, RlMouse.Left),
        (MouseButton.Secondary, RlMouse.Right),
        (MouseButton.Middle, RlMouse.Middle),
    ];
    static readonly bool[] SeenDown = new bool[3];
    static float _scroll;
    static Vector2 _lastPointer;
    static int _keysHeld;
    static bool _arrived;

    /// <summary>Every engine key with the raylib key it is read from.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyTable => Keys;

    /// <summary>Keeps what the window's last event poll brought (pressed keys, typed text, the
    /// wheel, buttons pressed); true when it brought any input at all.</summary>
    public static bool Collect()
    {
        var any = false;
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            Tapped.Add((KeyboardKey)code);
            any = true;
        }
        for (var code = Raylib_cs.Raylib.GetCharPressed(); code != 0; code = Raylib_cs.Raylib.GetCharPressed())
        {
            if (code >= 32 && Rune.IsValid(code)) Typed.Append(char.ConvertFromUtf32(code));
            any = true;
        }
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) { _scroll += wheel; any = true; }
        for (var i = 0; i < Buttons.Length; i++)
            if (Raylib_cs.Raylib.IsMouseButtonDown(Buttons[i].Raylib)) { SeenDown[i] = true; any = true; }
        var pointer = Raylib_cs.Raylib.GetMousePosition();
        if (pointer != _lastPointer) { _lastPointer = pointer; any = true; }
        var held = 0;
        foreach (var (_, raylib) in Keys) if (Raylib_cs.Raylib.IsKeyDown(raylib)) held++;
        if (held != _keysHeld) { _keysHeld = held; any = true; }
        _arrived |= any;
        return any;
    }

    /// <summary>Starts a new input frame and fills it from the window and what <see cref="Collect"/>
    /// kept; true when any input arrived since the last frame.</summary>
    public static bool Poll(InputState input)
    {
        Collect();
        var arrived = _arrived;
        _arrived = false;
        input.BeginFrame();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (button, raylib) = Buttons[i];
            // raylib keeps only each button's state at the end of its event poll and has no queue
            // of presses as it has for keys: a press released within the same poll (a synthetic
            // click, or a tap a touchpad reports as one instant) never shows up here. One seen
            // down by an earlier poll of this frame is down this frame and up the next.
            input.SetMouseButton(button, SeenDown[i] || Raylib_cs.Raylib.IsMouseButtonDown(raylib));
            SeenDown[i] = false;
        }
        // raylib forgets a key pressed and released between two frames, except in its queue of
        // pressed keys (drained into Tapped): so a quick tap still gives its down and up edges.
        foreach (var (key, raylib) in Keys)
        {
            if (Tapped.Contains(raylib) || Raylib_cs.Raylib.IsKeyPressed(raylib)) input.SetKey(key, true);
            input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylib));
        }
        Tapped.Clear();
        input.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        input.ScrollDelta = _scroll;
        _scroll = 0f;
        input.TypedText = Typed.ToString();
        Typed.Clear();
        return arrived;
    }

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        ]);
        return table.ToArray();
    }
}
