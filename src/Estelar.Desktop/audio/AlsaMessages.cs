using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Estelar.Desktop.Audio;

/// <summary>
/// ALSA prints dozens of lines on stderr while the audio library probes a machine with no
/// sound card. The game says it in one line of its own, so ALSA is kept quiet while the
/// device opens and given its own printing back afterwards.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Alsa = "libasound.so.2";

    public static void QuietWhile(Action action)
    {
        var quiet = Set(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (quiet) Set(null);
        }
    }

    /// <summary>False where there is no ALSA (other systems, or none installed): nothing to quiet.</summary>
    private static bool Set(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // NOTE: ALSA's handler is variadic; the arguments after the format are never read, which
    // the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Alsa)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
