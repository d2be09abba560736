namespace Breakwall.Engine.Services;

/// <summary>The system clipboard, for texts the player passes on (a daily result to share).</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the platform could not take it.</summary>
    bool SetText(string text);
}
