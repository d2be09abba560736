using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Presentation;

/// <summary>
/// The colour-blind-safe palette switch of the settings, stored beside the sound switch under
/// the integer key "IS_COLORBLIND_ON" (1 on, 0 off, off when absent). While it is on the sides
/// take colours told apart under the common colour-vision deficiencies and captured cells carry
/// a small mark of their side.
/// </summary>
public static class ColorBlindPalette
{
    public const string IS_COLORBLIND_ON = "IS_COLORBLIND_ON";

    static readonly WorldLocal<Action<bool>?> _changed = new();

    /// <summary>Raised in the running world when the switch changes, with the new state.</summary>
    public static event Action<bool>? Changed { add => _changed.Value += value; remove => _changed.Value -= value; }

    /// <summary>Whether the palette is on.</summary>
    public static bool IsOn => Prefs.GetInt(IS_COLORBLIND_ON, 0) == 1;

    /// <summary>Stores the switch and tells the running world.</summary>
    public static void Set(bool isOn)
    {
        Prefs.SetInt(IS_COLORBLIND_ON, isOn ? 1 : 0);
        _changed.Value?.Invoke(isOn);
    }
}
