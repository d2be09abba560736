using System.Globalization;
using Breakwall.Engine.Input;

namespace Breakwall.Generator;

/// <summary>One command of the editor window: its button label, its keyboard shortcut and what it does.</summary>
public sealed record EditorAction(string Label, Key Key, bool Shift, bool Control, Action Run)
{
    /// <summary>The shortcut as printed on the button, such as "Shift+G" or "Ctrl+S".</summary>
    public string Shortcut => (Control ? "Ctrl+" : "") + (Shift ? "Shift+" : "") + KeyName(Key);

    /// <summary>Label and shortcut together, for the button face.</summary>
    public string ButtonText => $"{Label}  [{Shortcut}]";

    /// <summary>True when this frame's keys trigger the action.</summary>
    public bool IsTriggered(InputState input) =>
        input.GetKeyDown(Key) && input.ShiftHeld == Shift && input.ControlHeld == Control;

    static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Equal => "=",
        Key.Minus => "-",
        _ => key.ToString(),
    };
}
