using System.Text;
using Breakwall.Engine.Input;
using Raylib_cs;
using MouseButton = Breakwall.Engine.Input.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Breakwall.Engine.Raylib.Input;

/// <summary>Copies the window's keyboard and mouse state into the world's <see cref="InputState"/> once per frame.</summary>
public static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    static readonly HashSet<KeyboardKey> Tapped = new();
    static readonly (MouseButton Button, RlMouse Raylib)[] Buttons =
    [
        (MouseButton.Primary, RlMouse.Left),
        (MouseButton.Secondary, RlMouse.Right),
        (MouseButton.Middle, RlMouse.Middle),
    ];

    /// <summary>Every engine key with the raylib key it is read from.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> KeyTable => Keys;

    /// <summary>Starts a new input frame and fills it from the window.</summary>
    public static void Poll(InputState input)
    {
        input.BeginFrame();
        foreach (var (button, raylib) in Buttons)
        {
            // raylib keeps only each button's state at the end of its event poll and has no queue
            // of presses as it has for keys: a press released within the same poll (a synthetic
            // click, or a tap a touchpad reports as one instant) never shows up here.
            input.SetMouseButton(button, Raylib_cs.Raylib.IsMouseButtonDown(raylib));
        }
        // raylib forgets a key pressed and released between two frames, except in its queue of
        // pressed keys: drain that first so a quick tap still gives its down and up edges.
        Tapped.Clear();
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed()) Tapped.Add((KeyboardKey)code);
        foreach (var (key, raylib) in Keys)
        {
            if (Tapped.Contains(raylib) || Raylib_cs.Raylib.IsKeyPressed(raylib)) input.SetKey(key, true);
            input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylib));
        }
        input.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        input.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        input.TypedText = ReadTypedText();
    }

    static string ReadTypedText()
    {
        var code = Raylib_cs.Raylib.GetCharPressed();
        if (code == 0) return "";
        var text = new StringBuilder();
        for (; code != 0; code = Raylib_cs.Raylib.GetCharPressed())
            if (code >= 32 && Rune.IsValid(code)) text.Append(char.ConvertFromUtf32(code));
        return text.ToString();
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
