using System.Collections.Concurrent;
using System.Reflection;

namespace Breakwall.Engine;

/// <summary>
/// Which per-frame and trigger methods a behaviour type has code in. A world steps a behaviour in
/// a phase only when its type overrides that phase's method: most behaviours of a scene (walls,
/// cells, labels) have none, and calling their empty methods was most of a headless frame. The
/// physics step likewise tells of a contact only the behaviours that listen for it.
/// </summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

internal static class FrameCallTypes
{
    static readonly ConcurrentDictionary<Type, FrameCalls> Known = new();

    /// <summary>The per-frame methods <paramref name="type"/> (a behaviour) overrides.</summary>
    public static FrameCalls Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? FrameCalls.FixedUpdate : 0)
        | (Overrides(t, nameof(Behaviour.Update)) ? FrameCalls.Update : 0)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? FrameCalls.LateUpdate : 0)
        | (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Physics.Collider)) ? FrameCalls.TriggerEnter : 0)
        | (Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Physics.Collider)) ? FrameCalls.TriggerStay : 0)
        | (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Physics.Collider)) ? FrameCalls.TriggerExit : 0));

    static bool Overrides(Type type, string name, params Type[] parameters)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
