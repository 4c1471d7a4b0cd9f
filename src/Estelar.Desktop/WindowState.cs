using Estelar.Desktop.Input;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Keeps the window in line with the settings: full screen follows the setting, which the
/// settings screen and F11 both change (the game turns it over when the window reports the
/// key), and the size the window has when it is not full screen goes into the settings when
/// it closes, for the next start. Full screen is the window manager's own state where it
/// offers one, so that other windows can still come over the game; elsewhere (no manager,
/// another system) it is the library's borderless window over the whole monitor.
/// </summary>
internal sealed class WindowState(WindowSettings start) : IDisposable
{
    private readonly X11FullScreen? managed = X11FullScreen.ForThisWindow();
    private bool fullscreen;
    private int width = start.Width;
    private int height = start.Height;

    /// <summary>Once, on the shown window, for a start in full screen.</summary>
    public void Open()
    {
        if (start.Fullscreen) Switch(true);
    }

    /// <summary>Once a frame, after the world steps and before the pump forgets the frame's events.</summary>
    public void Follow(SettingsStore settings, InputPump pump)
    {
        if (settings.Current.Fullscreen != fullscreen) Switch(!fullscreen);
        // The resize that going full screen causes arrives while full screen and is not taken.
        else if (!fullscreen && pump.Resized)
        {
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
        }
    }

    public void Remember(SettingsStore settings)
    {
        var (w, h) = (width, height);
        settings.Change(s => s with { WindowWidth = w, WindowHeight = h });
        settings.Save();
    }

    public void Dispose() => managed?.Dispose();

    private void Switch(bool on)
    {
        if (managed != null) managed.Set(on);
        else Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
    }
}
