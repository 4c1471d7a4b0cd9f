namespace Estelar.Desktop;

/// <summary>
/// The game's own files (movie, font, icon): in <c>content/</c> beside the executable, or in
/// <c>Contents/Resources/content</c> when it runs from a macOS application bundle.
/// </summary>
internal static class ContentFiles
{
    private static readonly string Folder = Find();

    public static string PathOf(string name) => Path.Combine(Folder, name);

    private static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "content"));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}
