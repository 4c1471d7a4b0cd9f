using Estelar.Desktop.Input;
using Estelar.Platform;
using Raylib_cs;

namespace Estelar.Desktop;

/// <summary>
/// Keeps the window in line with the settings: full screen follows the setting, which the
/// settings screen and F11 both change, and the size the window has when it is not full
/// screen goes into the settings when it closes, for the next start.
/// </summary>
internal sealed class WindowState(WindowSettings start)
{
    private bool fullscreen = start.Fullscreen;
    private int width = start.Width;
    private int height = start.Height;

    /// <summary>Once a frame, before the world steps.</summary>
    public void Follow(SettingsStore settings, InputPump pump)
    {
        if (pump.KeyPressed(KeyboardKey.F11))
        {
            var on = !settings.Current.Fullscreen;
            settings.Change(s => s with { Fullscreen = on });
            settings.Save();
        }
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
