using System.Runtime.InteropServices;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts a rasteriser thread per core by default. The
/// game's frames are small: with four threads a fight takes about a sixth less CPU and still
/// draws in well under a 60 FPS frame. A player's own LP_NUM_THREADS stands; GPU drivers ignore it.
/// </summary>
internal static partial class SoftwareRenderer
{
    private const string Threads = "LP_NUM_THREADS";
    private const string Default = "4";

    /// <summary>Call before the window (and so the renderer) is created.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Threads) != null) return;
        // NOTE: Environment.SetEnvironmentVariable changes only .NET's copy on Unix; the
        // driver reads the C library's environment.
        _ = SetEnv(Threads, Default, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
