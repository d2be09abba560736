namespace Breakwall.Presentation;

/// <summary>An event slot passing one bool to every callback; see <see cref="EventSlot"/>.</summary>
public sealed class BoolEvent
{
    readonly List<Action<bool>> _targets = new();

    public int Count => _targets.Count;

    public void AddListener(Action<bool> target) => _targets.Add(target ?? throw new ArgumentNullException(nameof(target)));

    public void RemoveListener(Action<bool> target) => _targets.Remove(target);

    public void RemoveAllListeners() => _targets.Clear();

    public void Invoke(bool value)
    {
        foreach (var target in _targets.ToArray()) target(value);
    }
}
