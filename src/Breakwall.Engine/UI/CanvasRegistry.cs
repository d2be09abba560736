namespace Breakwall.Engine.UI;

/// <summary>
/// Keeps the enabled canvases of a world and lays them out for the current window size before
/// pointer events are handled and again at the end of the frame, so positions read by the game
/// and by the renderer always match the window.
/// </summary>
public sealed class CanvasRegistry : WorldSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _refreshed = new();

    /// <summary>Runs before the event system in the pre-update phase.</summary>
    public override int Order => -200;

    /// <summary>The enabled root canvases in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            var roots = new List<Canvas>(_canvases.Count);
            CollectRoots(roots);
            return roots;
        }
    }

    /// <summary>Fills <paramref name="roots"/> with the enabled root canvases in draw order (the per-frame callers keep their list).</summary>
    internal void CollectRoots(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var c in _canvases) if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
        roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
    }

    /// <summary>Lays out every root canvas for the world's current screen size.</summary>
    public void RefreshAll()
    {
        CollectRoots(_refreshed);
        try
        {
            foreach (var c in _refreshed) c.Refresh(World.ScreenWidth, World.ScreenHeight);
        }
        finally
        {
            _refreshed.Clear();
        }
    }

    internal void Add(Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void PreUpdate() => RefreshAll();

    protected internal override void LateStep() => RefreshAll();

    protected internal override void ObjectDestroyed(GameObject gameObject)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsDestroyed || _canvases[i].GameObject == gameObject) _canvases.RemoveAt(i);
    }
}
