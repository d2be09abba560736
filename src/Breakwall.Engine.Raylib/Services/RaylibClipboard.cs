using Breakwall.Engine.Services;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Services;

/// <summary>The desktop's clipboard through the window system; only while the window is open, on the main thread.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <summary>Pasted text longer than this is cut (no code comes near it).</summary>
    const int MaxPasteLength = 128 * 1024;

    public bool SetText(string text)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Warning("clipboard: there is no window to put the text on the clipboard through");
            return false;
        }
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }

    public string? GetText()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return null;
        var text = Raylib_cs.Raylib.GetClipboardText_();
        return text is { Length: > MaxPasteLength } ? text[..MaxPasteLength] : text;
    }
}
