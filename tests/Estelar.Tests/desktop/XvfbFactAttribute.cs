namespace Estelar.Tests.Desktop;

/// <summary>Skipped where the virtual X server is not installed.</summary>
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!path.Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))))
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb)";
    }
}
