using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>The window's icon: the same picture the packages give the desktop (tools/AppIcon draws both).</summary>
internal static class WindowIcon
{
    private const string File = "icon.png";

    public static void Apply()
    {
        // macOS windows have no icon of their own: the application bundle's serves.
        if (OperatingSystem.IsMacOS()) return;
        var image = Raylib.LoadImage(ContentFiles.PathOf(File));
        if (!Raylib.IsImageValid(image)) return;
        // NOTE: the library takes only 32-bit RGBA images as window icons.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
