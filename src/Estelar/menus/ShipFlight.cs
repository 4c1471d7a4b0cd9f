using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Menus;

/// <summary>
/// Whether a ship is flying a phase: then the arrows steer and Space fires, and looking away
/// from the window pauses. Paused, or with the ship gone (the results), the screen is a menu.
/// </summary>
public static class ShipFlight
{
    public static bool Flying(World world) =>
        PhaseTable.IsPhase(world.SceneName) && world.TimeScale > 0f && world.Find(ObjectNames.Player) != null;
}
