using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// The window lost the player's attention (another window took the focus, or it was
/// minimised): a flight pauses as the pause button would, so the panel is there on return.
/// The window reports it on the frame's input (see <see cref="HostReports"/>).
/// </summary>
public static class FocusPause
{
    public static void OnFocusLost(World world)
    {
        using var scope = world.Enter();
        if (!ShipFlight.Flying(world) || MenuPause.GameIsPause) return;
        // Rare enough for a scan; the phase's pause component is the one holding a panel.
        var objects = world.AllObjects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].Get<MenuPause>() is { pauseMenuUI: not null } menu)
            {
                menu.Pause();
                return;
            }
    }
}
