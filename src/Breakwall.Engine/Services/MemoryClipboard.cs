namespace Breakwall.Engine.Services;

/// <summary>A clipboard that keeps the copied text in memory: the world's own when no desktop gives one, and the tests'.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text copied.</summary>
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text;
}
