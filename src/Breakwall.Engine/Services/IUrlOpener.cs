namespace Breakwall.Engine.Services;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false (with a logged reason) when it was refused or failed to start.</summary>
    bool Open(string url);
}
