namespace Breakwall.Engine.Services;

/// <summary>A clipboard of the world's own, where a host has none (headless runs, tests): it keeps the last text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text put here, or null.</summary>
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }

    public string? GetText() => Text;
}
