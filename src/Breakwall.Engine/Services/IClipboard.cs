namespace Breakwall.Engine.Services;

/// <summary>The desktop's clipboard, for text the player copies with a button (a duel code).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
