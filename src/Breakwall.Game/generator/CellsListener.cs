namespace Breakwall.Generator;

/// <summary>The plainest painter: starts on an emptied level and paints rooms in bright random colours.</summary>
public sealed class CellsListener : GridPainter
{
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int _thisBlockOwner;

    protected override float ColorChannelMax => 1f;

    protected override void Start()
    {
        base.Start();
        _levelData.blocks = new();
    }

    /// <summary>An author command that does nothing.</summary>
    public void DefaultSizedButton() { }
}
