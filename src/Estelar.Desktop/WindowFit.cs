using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// A size remembered from a larger screen would open the window past this one's edges, its
/// title bar and corners out of reach: such a window is shrunk to the screen and centred on it.
/// </summary>
internal static class WindowFit
{
    /// <summary>After the window opens; the settings as the window now is.</summary>
    public static WindowSettings IntoMonitor(WindowSettings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // No monitor reported (some virtual displays): nothing to fit to.
        if (screenWidth <= 0 || screenHeight <= 0) return settings;
        if (settings.Width <= screenWidth && settings.Height <= screenHeight) return settings;
        var width = Math.Min(settings.Width, screenWidth);
        var height = Math.Min(settings.Height, screenHeight);
        Raylib.SetWindowSize(width, height);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (screenWidth - width) / 2, (int)corner.Y + (screenHeight - height) / 2);
        return settings with { Width = width, Height = height };
    }
}
