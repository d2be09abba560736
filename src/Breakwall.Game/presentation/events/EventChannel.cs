using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// The common part of the event channels: a shared asset (it outlives scenes) with the listeners
/// registered with it while their components are enabled.
///
/// Dispatch walks the live list with an index from 0 upward, reading the list's length again
/// before each call, with no copy: listeners are called in registration order and one registered
/// during the dispatch is called in the same dispatch. A listener that unregisters during the
/// dispatch (its response disabled it, say) moves the walk back by one, so the listener behind it
/// is not skipped.
///
/// Misuse fails loudly: a channel raised again from its own listeners more than
/// <see cref="MaxNesting"/> deep throws, and in debug builds so does a registered listener that is
/// no longer enabled (it missed its unregistration and would otherwise leak into the next scene).
/// </summary>
public abstract class EventChannel<TListener> where TListener : Behaviour
{
    /// <summary>How deep a channel may be raised from its own listeners before it is taken for a loop.</summary>
    public const int MaxNesting = 32;

    readonly List<TListener> _listeners = new();
    readonly int[] _cursors = new int[MaxNesting];
    int _depth;

    /// <summary>Makes a channel; <paramref name="name"/> names it in messages.</summary>
    protected EventChannel(string name) => Name = name;

    /// <summary>The channel's name, for messages.</summary>
    public string Name { get; }

    /// <summary>The registered listeners in registration order.</summary>
    public IReadOnlyList<TListener> elisteners => _listeners;

    /// <summary>Appends <paramref name="listener"/>; a listener registered twice is called twice.</summary>
    public void Register(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of <paramref name="listener"/>; nothing happens when it is absent.</summary>
    public void Unregister(TListener listener)
    {
        var index = _listeners.IndexOf(listener);
        if (index < 0) return;
        _listeners.RemoveAt(index);
        for (var d = 0; d < _depth; d++)
            if (index <= _cursors[d]) _cursors[d]--;
    }

    /// <summary>Calls <paramref name="call"/> for every registered listener as described above.</summary>
    protected void Dispatch<TArgs>(TArgs args, Action<TListener, TArgs> call)
    {
        if (_depth >= MaxNesting)
            throw new InvalidOperationException($"Channel '{Name}' was raised {MaxNesting} deep from its own listeners; the scene wiring has a loop.");
        var level = _depth++;
        try
        {
            for (_cursors[level] = 0; _cursors[level] < _listeners.Count; _cursors[level]++)
            {
                var listener = _listeners[_cursors[level]];
                if (!listener.IsActiveAndEnabled && !Stale(listener)) continue;
                call(listener, args);
            }
        }
        finally { _depth--; }
    }

    // True when a stale listener may still be called (never: it is reported and passed over).
    bool Stale(TListener listener)
    {
        var message = $"Channel '{Name}': listener {listener} is registered but not enabled{(listener.IsDestroyed ? " (destroyed)" : "")}; listeners must unregister when disabled.";
#if DEBUG
        throw new InvalidOperationException(message);
#else
        Log.Warning(message);
        return false;
#endif
    }

    public override string ToString() => $"{GetType().Name} '{Name}' ({_listeners.Count} listeners)";
}
