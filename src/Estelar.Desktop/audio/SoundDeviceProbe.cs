namespace Estelar.Desktop.Audio;

/// <summary>
/// Whether a sound device could be there at all, asked without loading the audio libraries
/// (which cost a few megabytes and some milliseconds even to find nothing). Only on Linux can
/// the answer be no: no sound card, no sound server's socket, no ALSA configuration that
/// could name a device of its own. Anything else is left to the audio library to try.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> entries)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("ALSA_CONFIG_PATH")) || !string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (exists("/etc/asound.conf")) return true;
        if (AlsaUserFiles(environment).Any(exists)) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")))) return true;
        return entries("/dev/snd").Any(static e => Path.GetFileName(e).StartsWith("pcm", StringComparison.Ordinal));
    }

    /// <summary>The user's own ALSA configuration files, as alsa-lib looks for them: the XDG one, then the classic one.</summary>
    private static IEnumerable<string> AlsaUserFiles(Func<string, string?> environment)
    {
        var home = environment("HOME");
        var config = environment("XDG_CONFIG_HOME");
        // alsa-lib takes XDG_CONFIG_HOME only as an absolute path, as the XDG rules say.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        if (config != null) yield return Path.Combine(config, "alsa", "asoundrc");
        if (!string.IsNullOrEmpty(home)) yield return Path.Combine(home, ".asoundrc");
    }

    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, Path.Exists, Entries);

    private static IEnumerable<string> Entries(string folder)
    {
        try
        {
            return Directory.GetFileSystemEntries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
