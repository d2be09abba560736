namespace Breakwall.Presentation;

/// <summary>
/// An event slot without arguments: an ordered list of callbacks wired by the scene that the
/// owning component fires at a defined moment. Callbacks added or removed while the slot fires
/// take effect from the next firing.
/// </summary>
public sealed class EventSlot
{
    readonly List<Action> _targets = new();

    /// <summary>Number of wired callbacks.</summary>
    public int Count => _targets.Count;

    public void AddListener(Action target) => _targets.Add(target ?? throw new ArgumentNullException(nameof(target)));

    public void RemoveListener(Action target) => _targets.Remove(target);

    public void RemoveAllListeners() => _targets.Clear();

    /// <summary>Calls every callback in wiring order.</summary>
    public void Invoke()
    {
        foreach (var target in _targets.ToArray()) target();
    }
}
