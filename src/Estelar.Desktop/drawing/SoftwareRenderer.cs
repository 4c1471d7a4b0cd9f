using System.Globalization;

namespace Estelar.Desktop.Drawing;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts a rasteriser thread per core by default. The
/// game's frames are small: a thread for every <see cref="PixelsPerThread"/> pixels of the
/// window takes less CPU than one per core and still draws well under a 60 FPS frame, and a
/// larger window gets the threads it needs; one core is left to the game's own thread. A
/// player's own LP_NUM_THREADS stands; GPU drivers ignore it.
/// </summary>
internal static class SoftwareRenderer
{
    private const string Threads = "LP_NUM_THREADS";
    private const int PixelsPerThread = 300_000;
    private const int Fewest = 2;

    /// <summary>Call before the window (and so the renderer) is created, with the size it opens at.</summary>
    public static void LimitThreads(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return;
        NativeEnvironment.Suggest(Threads, For(width, height, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The rasteriser threads for a window of this size on this many cores.</summary>
    public static int For(int width, int height, int cores)
    {
        var wanted = (int)Math.Ceiling((double)Math.Max(1, width) * Math.Max(1, height) / PixelsPerThread);
        return Math.Clamp(wanted, Fewest, Math.Max(Fewest, cores - 1));
    }
}
