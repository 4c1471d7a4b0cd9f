using System.Numerics;
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The mount lookup and the shot that the fire button and the keyboard share. A slot is a
/// mount with its muzzle; slots 3 and 4 borrow the mounts of slots 1 and 2 on ships that lack
/// their own, and then never fire, because a slot only fires when the ship has its own mount.
/// </summary>
internal static class GunSlots
{
    /// <summary>Refreshes the four slots from the ship; false when a mount lacks its muzzle.</summary>
    public static bool Lookup(GameObject ship,
        ref GameObject? arma1, ref GameObject? atira1, ref GameObject? arma2, ref GameObject? atira2,
        ref GameObject? arma3, ref GameObject? atira3, ref GameObject? arma4, ref GameObject? atira4) =>
        Own(ship, 1, ref arma1, ref atira1)
        && Own(ship, 2, ref arma2, ref atira2)
        && Borrowed(ship, 3, 1, ref arma3, ref atira3)
        && Borrowed(ship, 4, 2, ref arma4, ref atira4);

    /// <summary>One bullet at every slot that may fire, slots 1 to 4.</summary>
    public static void Shot(GameObject ship, Template? bala,
        GameObject? arma1, GameObject? atira1, GameObject? arma2, GameObject? atira2,
        GameObject? arma3, GameObject? atira3, GameObject? arma4, GameObject? atira4)
    {
        Fire(ship, 1, bala, arma1, atira1);
        Fire(ship, 2, bala, arma2, atira2);
        Fire(ship, 3, bala, arma3, atira3);
        Fire(ship, 4, bala, arma4, atira4);
    }

    /// <summary>No fire while the game is paused or frozen; the pause hides the button but not the key.</summary>
    public static bool HeldBack(World world) => PauseState.Frozen(world);

    // A ship without the mount keeps the slot's earlier references.
    private static bool Own(GameObject ship, int k, ref GameObject? arma, ref GameObject? atira)
    {
        var mount = ship.Child(ObjectNames.Mount(k));
        if (mount == null) return true;
        arma = mount;
        var muzzle = mount.Child(ObjectNames.Muzzle(k));
        if (muzzle == null) return false;
        atira = muzzle;
        return true;
    }

    private static bool Borrowed(GameObject ship, int k, int fallback, ref GameObject? arma, ref GameObject? atira)
    {
        var own = ship.Child(ObjectNames.Mount(k));
        var digit = own != null ? k : fallback;
        var mount = own ?? ship.Child(ObjectNames.Mount(fallback));
        if (mount == null) return false;
        arma = mount;
        var muzzle = mount.Child(ObjectNames.Muzzle(digit));
        if (muzzle == null) return false;
        atira = muzzle;
        return true;
    }

    private static void Fire(GameObject ship, int k, Template? bala, GameObject? arma, GameObject? atira)
    {
        if (ship.Child(ObjectNames.Mount(k)) == null) return;
        if (arma is not { ActiveInHierarchy: true } || atira is not { ActiveInHierarchy: true }) return;
        ship.World.Instantiate(bala, atira.Position, Quaternion.Identity);
    }
}
