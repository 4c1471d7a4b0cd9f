using System.Runtime.InteropServices;

namespace Estelar.Desktop;

/// <summary>
/// The C library's environment, which the window library and the drivers read. On Unix
/// Environment.SetEnvironmentVariable changes only .NET's own copy.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets a variable for the native libraries unless the player has set it already.</summary>
    public static void Suggest(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) != null) return;
        // Refused only for a malformed name or no memory; the library's default stands then.
        _ = SetEnv(name, value, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
