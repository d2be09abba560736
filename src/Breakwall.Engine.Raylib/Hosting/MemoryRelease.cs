using System.Runtime;
using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Gives memory back after a scene switch: what the old scene held is garbage by then, so one
/// full, compacting collection lets the runtime return its emptied regions, and the C heap (the
/// GL driver's and raylib's buffers) is trimmed. Without it a long session keeps the high-water
/// mark of its busiest scene. The switch has just cost a frame of building; the collection of a
/// small heap adds a few milliseconds to it.
/// </summary>
public static partial class MemoryRelease
{
    /// <summary>Collects and compacts the managed heap and trims the C heap (glibc only).</summary>
    public static void AfterSceneSwitch()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc (musl, say): nothing to trim
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
