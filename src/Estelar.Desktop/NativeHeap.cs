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
    private static bool missing = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (missing) return;
        try
        {
            // Whether anything was freed changes nothing here.
            _ = malloc_trim(0);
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
