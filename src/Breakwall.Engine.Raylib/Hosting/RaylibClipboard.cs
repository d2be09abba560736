using Breakwall.Engine.Services;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>The window's clipboard, through the windowing library.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Rl.SetClipboardText(text);
}
