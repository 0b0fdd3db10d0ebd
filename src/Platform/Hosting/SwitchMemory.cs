using System.Runtime;
using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Hands back what the last scene left, after each scene switch in the window: a full compacting
/// collection (a switch is under the loading screen, where the pause goes unseen) and, on Linux,
/// the C heap's free pages, where the driver's and raylib's copies of the last scene's meshes and
/// textures were. Without it the process grows a little with every switch of a long session.
/// </summary>
internal static partial class SwitchMemory
{
    private static bool trimUnavailable;

    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || trimUnavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): its heap is left as it is.
            trimUnavailable = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
