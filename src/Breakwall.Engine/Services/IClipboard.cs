namespace Breakwall.Engine.Services;

/// <summary>The system clipboard, for texts the player passes on (a daily result, a level or replay code) and pastes in.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the platform could not take it.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text, or null when it holds none or cannot be read.</summary>
    string? GetText();
}
