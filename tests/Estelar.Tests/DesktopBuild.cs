namespace Estelar.Tests;

/// <summary>
/// The desktop build next to this test build: the test project references it (without
/// using its assembly) so it is built first, in the same configuration.
/// </summary>
public static class DesktopBuild
{
    private const string Dll = "Estelar.Desktop.dll";

    public static string Path { get; } = Locate();

    private static string Locate()
    {
        var here = AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar);
        var framework = System.IO.Path.GetFileName(here);
        var configuration = System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(here))!;
        var root = new DirectoryInfo(here);
        while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "Estelar.slnx"))) root = root.Parent;
        var candidates = new List<string> { System.IO.Path.Combine(here, Dll) };
        if (root != null)
            foreach (var config in new[] { configuration, "Debug", "Release" })
                candidates.Add(System.IO.Path.Combine(root.FullName, "src", "Estelar.Desktop", "bin", config, framework, Dll));
        return candidates.FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException($"the desktop build was not found; looked at:\n{string.Join("\n", candidates)}");
    }
}
