using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>
/// Hands back to the system the pages the C heap holds free. The software renderer compiles
/// shaders and builds its textures and vertex buffers in the C library's heap; what it frees
/// stays mapped in the heap's free lists, so a scene change that needed more for a moment
/// leaves the resident memory that much higher for the rest of the session. Only glibc has
/// the call; elsewhere (other C libraries, other systems) this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's name for the size from which a block gets pages of its own.
    private const int MmapThreshold = -3;

    // A megabyte: textures and render targets are larger. Lower, the software renderer's own
    // buffers of a frame, which it makes and frees every frame, would each be mapped and zeroed
    // anew (at glibc's starting 128 KiB the main thread's share of a fight doubled).
    private const int OwnPagesFrom = 1024 * 1024;

    // mallopt's name for how much free room at the heap's top it keeps before handing it back.
    private const int TrimThreshold = -1;

    // Fixing the size above also fixes this at glibc's 128 KiB, and the heap's top then shrank
    // and grew again every frame, its pages zeroed anew each time. The scene changes' trim hands
    // the room back where it costs nothing.
    private const int KeepAtTop = 32 * 1024 * 1024;

    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Call once, before the window opens. glibc raises the size from which a block gets pages
    /// of its own to the largest such block freed so far: after the first texture or render
    /// target is let go, every later one of that size comes from the heap, and when it is
    /// freed in turn its pages stay resident among the blocks around it. Fixing the size
    /// keeps textures, render targets and the renderer's large buffers on pages of their own,
    /// given back the moment they are freed.
    /// </summary>
    public static void KeepLargeBlocksApart() => Call(static () =>
    {
        // Refused only for a value out of range, which these are not.
        _ = mallopt(MmapThreshold, OwnPagesFrom);
        _ = mallopt(TrimThreshold, KeepAtTop);
    });

    // Whether anything was freed changes nothing here.
    public static void Trim() => Call(static () => _ = malloc_trim(0));

    /// <summary>Calls into the C library; one that lacks these calls is not asked again.</summary>
    private static void Call(Action libc)
    {
        if (missing) return;
        try
        {
            libc();
        }
        catch (EntryPointNotFoundException)
        {
            missing = true;
        }
        catch (DllNotFoundException)
        {
            missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
