namespace Estelar.Tests.Desktop;

/// <summary>Skipped where one of the programs the cases start (a virtual X server, a window manager) is not installed.</summary>
internal sealed class InstalledTheoryAttribute : TheoryAttribute
{
    public InstalledTheoryAttribute(params string[] programs)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Where(dir => dir.Length > 0).ToArray();
        var missing = programs.Where(p => !path.Any(dir => File.Exists(Path.Combine(dir, p)))).ToArray();
        if (missing.Length > 0) Skip = $"not installed: {string.Join(", ", missing)} (Debian: apt-get install xvfb openbox)";
    }
}
