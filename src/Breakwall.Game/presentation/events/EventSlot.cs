using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// The common part of the event slots: an ordered list of targets that a component fires at a
/// defined moment. Scene builds add the targets (the scene's wiring); components may add and
/// remove targets at run time.
///
/// Firing calls the targets in the order they were added. A target added while the slot fires is
/// first called on the next firing; a target removed while it fires is not called any more.
/// Targets that are methods of a destroyed component are skipped, so wiring into an object that
/// has gone away stays harmless. A slot that fires itself again from its own targets more than
/// <see cref="MaxNesting"/> deep has a wiring loop and throws.
/// </summary>
public abstract class EventSlot<TDelegate> where TDelegate : Delegate
{
    /// <summary>How deep a slot may fire itself from its own targets before it is taken for a loop.</summary>
    public const int MaxNesting = 32;

    sealed class Entry(TDelegate target)
    {
        public readonly TDelegate Target = target;
        public bool Removed;
    }

    static readonly Entry[] None = [];

    // Copy on write: a firing walks the array it started with, so changes never disturb it.
    Entry[] _entries = None;
    int _nesting;

    /// <summary>Number of targets.</summary>
    public int Count => _entries.Length;

    /// <summary>Appends a target (the same target twice is called twice).</summary>
    public void AddListener(TDelegate target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var grown = new Entry[_entries.Length + 1];
        _entries.CopyTo(grown, 0);
        grown[^1] = new Entry(target);
        _entries = grown;
    }

    /// <summary>Removes the last-added occurrence of <paramref name="target"/>; nothing happens when it is absent.</summary>
    public void RemoveListener(TDelegate target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var i = _entries.Length - 1; i >= 0; i--)
        {
            if (!_entries[i].Target.Equals(target)) continue;
            _entries[i].Removed = true;
            var shrunk = new Entry[_entries.Length - 1];
            Array.Copy(_entries, 0, shrunk, 0, i);
            Array.Copy(_entries, i + 1, shrunk, i, _entries.Length - i - 1);
            _entries = shrunk;
            return;
        }
    }

    /// <summary>Removes every target.</summary>
    public void RemoveAllListeners()
    {
        foreach (var e in _entries) e.Removed = true;
        _entries = None;
    }

    /// <summary>Calls <paramref name="call"/> for each live target in order, under the world's error policy.</summary>
    protected void Fire<TArgs>(TArgs args, Action<TDelegate, TArgs> call)
    {
        var entries = _entries;
        if (entries.Length == 0) return;
        if (_nesting >= MaxNesting)
            throw new InvalidOperationException(
                $"{GetType().Name} fired itself {MaxNesting} deep from its own targets (first target: {Describe(entries[0].Target)}); the scene wiring has a loop.");
        _nesting++;
        try
        {
            foreach (var entry in entries)
            {
                if (entry.Removed || entry.Target.Target is Component { IsDestroyed: true }) continue;
                Invoke(entry.Target, args, call);
            }
        }
        finally { _nesting--; }
    }

    static void Invoke<TArgs>(TDelegate target, TArgs args, Action<TDelegate, TArgs> call)
    {
        if (World.Current is not { ErrorPolicy: ComponentErrorPolicy.Log }) { call(target, args); return; }
        try { call(target, args); }
        catch (Exception e) { Log.Error($"{typeof(TDelegate).Name} target {Describe(target)}: {e}"); }
    }

    static string Describe(Delegate d) => d.Target is Component c ? $"{c}.{d.Method.Name}" : d.Method.Name;
}
