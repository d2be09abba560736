namespace Breakwall.Engine.Services;

/// <summary>Opens nothing (headless runs, tests): every request is logged and refused.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(string url)
    {
        Log.Warning($"No browser to open {url} in.");
        return false;
    }
}
