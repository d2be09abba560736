namespace Breakwall.Presentation;

/// <summary>An event slot passing one int to every callback; see <see cref="EventSlot"/>.</summary>
public sealed class IntEvent
{
    readonly List<Action<int>> _targets = new();

    public int Count => _targets.Count;

    public void AddListener(Action<int> target) => _targets.Add(target ?? throw new ArgumentNullException(nameof(target)));

    public void RemoveListener(Action<int> target) => _targets.Remove(target);

    public void RemoveAllListeners() => _targets.Clear();

    public void Invoke(int value)
    {
        foreach (var target in _targets.ToArray()) target(value);
    }
}
