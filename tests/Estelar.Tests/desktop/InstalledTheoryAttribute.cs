namespace Estelar.Tests.Desktop;

/// <summary>Skipped where one of the programs the cases start (a virtual X server, a window manager) is not installed.</summary>
internal sealed class InstalledTheoryAttribute : TheoryAttribute
{
    public InstalledTheoryAttribute(params string[] programs) => Skip = Missing(programs);

    /// <summary>Why the test cannot run here, or null when every program is on the PATH.</summary>
    public static string? Missing(string[] programs)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Where(dir => dir.Length > 0).ToArray();
        var missing = programs.Where(p => !path.Any(dir => File.Exists(Path.Combine(dir, p)))).ToArray();
        return missing.Length > 0 ? $"not installed: {string.Join(", ", missing)} (Debian: apt-get install xvfb openbox)" : null;
    }
}
