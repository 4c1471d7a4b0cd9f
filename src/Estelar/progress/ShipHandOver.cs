using System.Numerics;
using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// Carries the ship into the next scene. The load takes effect after the frame, so the ship
/// is marked kept before the old scene goes.
/// </summary>
public static class ShipHandOver
{
    public static readonly Vector3 Arrival = new(0f, 540f, 0f);

    public static void Run(World world, GameObject ship, string nextScene)
    {
        world.LoadScene(nextScene);
        world.Keep(ship);
        ship.Position = Arrival;
        ship.EulerAngles = Vector3.Zero;
        ship.Name = ObjectNames.Player;
    }
}
