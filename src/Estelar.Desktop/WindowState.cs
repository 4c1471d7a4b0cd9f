using Estelar.Desktop.Input;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Keeps the window in line with the settings: full screen follows the setting, which the
/// settings screen and F11 both change (the game turns it over when the window reports the
/// key), and the size the window has when it is not full screen goes into the settings when
/// it closes, for the next start.
/// </summary>
internal sealed class WindowState(WindowSettings start)
{
    private bool fullscreen = start.Fullscreen;
    private int width = start.Width;
    private int height = start.Height;

    /// <summary>Once a frame, after the world steps and before the pump forgets the frame's events.</summary>
    public void Follow(SettingsStore settings, InputPump pump)
    {
        if (settings.Current.Fullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = !fullscreen;
        }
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
}
