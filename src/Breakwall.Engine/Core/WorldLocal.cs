using System.Runtime.CompilerServices;

namespace Breakwall.Engine;

/// <summary>
/// A value each world keeps for itself: the way the game's registries and singletons stay static
/// members by name (<c>WallBlock.wallBlocks</c>, <c>WallsCreator.Instance</c>, <c>DataVariables.score</c>)
/// while several worlds run side by side, one per thread (the simulate command and the generator's
/// calibration play levels in parallel in one process).
///
/// Declare one static field per registry and put the member the game uses in front of it:
/// <code>
/// static readonly WorldLocal&lt;List&lt;WallBlock&gt;&gt; _wallBlocks = new(() => new());
/// /// The live wall list of the running world.
/// public static List&lt;WallBlock&gt; wallBlocks => _wallBlocks.Value;
///
/// static readonly WorldLocal&lt;WallsCreator?&gt; _instance = new();
/// public static WallsCreator? Instance { get => _instance.Value; private set => _instance.Value = value; }
///
/// static readonly WorldLocal&lt;Action&lt;WaterCube&gt;?&gt; _ownerShown = new();
/// public static event Action&lt;WaterCube&gt;? OwnerShown { add => _ownerShown.Value += value; remove => _ownerShown.Value -= value; }
/// </code>
/// The value belongs to <see cref="World.Current"/>, the world running on the calling thread
/// (a world becomes current when it is created, stepped and disposed). A world's values are
/// created on first use from the initial-value factory and dropped with the world, so a new
/// world never sees what an old one left behind. With no world current (a test's set-up before
/// its world exists, a tool between worlds) the value is the calling thread's own, kept apart
/// from every world and from other threads.
///
/// Keep truly process-wide things (settings the host sets once, caches of read-only content)
/// in plain static fields; anything the rules write while a level runs belongs here.
/// </summary>
/// <typeparam name="T">The kind of value: a list, a reference (null until set), a number or flag.</typeparam>
public sealed class WorldLocal<T>
{
    readonly int _slot = WorldLocals.NewSlot();
    readonly Func<T>? _initial;

    /// <summary>A value that starts as <c>default(T)</c> in every world.</summary>
    public WorldLocal() { }

    /// <summary>A value that <paramref name="initial"/> makes on its first use in every world (and outside worlds, per thread).</summary>
    public WorldLocal(Func<T> initial) => _initial = initial ?? throw new ArgumentNullException(nameof(initial));

    /// <summary>The value of the current world (or of the calling thread when no world is current).</summary>
    public T Value
    {
        get => Cell().Value;
        set => Cell().Value = value;
    }

    Box Cell()
    {
        var locals = WorldLocals.Current;
        var cell = locals.Get(_slot);
        // The slot is this instance's alone, so whatever is stored there is our box.
        return cell != null ? Unsafe.As<Box>(cell) : Create(locals);
    }

    Box Create(WorldLocals locals)
    {
        var box = new Box { Value = _initial != null ? _initial() : default! };
        locals.Set(_slot, box);
        return box;
    }

    sealed class Box
    {
        public T Value = default!;
    }
}
