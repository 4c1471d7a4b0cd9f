using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// A ship's four gun slots, each a mount with its muzzle, as the fire button, the keyboard and
/// the boss keep them. Slots 3 and 4 borrow the mounts of slots 1 and 2 on ships that lack
/// their own, and then never fire, because a slot only fires when the ship has its own mount.
/// </summary>
internal struct GunMounts
{
    public GameObject? Arma1, Arma2, Arma3, Arma4;
    public GameObject? Atira1, Atira2, Atira3, Atira4;

    /// <summary>Refreshes the four slots from the ship; false when a mount lacks its muzzle.</summary>
    public bool Lookup(GameObject ship) =>
        Own(ship, 1, ref Arma1, ref Atira1)
        && Own(ship, 2, ref Arma2, ref Atira2)
        && Borrowed(ship, 3, 1, ref Arma3, ref Atira3)
        && Borrowed(ship, 4, 2, ref Arma4, ref Atira4);

    /// <summary>
    /// The boss's body: each slot takes exactly its own mount and muzzle, missing or not; the
    /// first slot without a muzzle stops the lookup there and is false.
    /// </summary>
    public bool LookupExact(GameObject body) =>
        Exact(body, 1, out Arma1, out Atira1)
        && Exact(body, 2, out Arma2, out Atira2)
        && Exact(body, 3, out Arma3, out Atira3)
        && Exact(body, 4, out Arma4, out Atira4);

    /// <summary>One bullet at every slot that may fire, slots 1 to 4.</summary>
    public readonly void Shot(GameObject ship, Template? bala)
    {
        Fire(ship, 1, bala, Arma1, Atira1);
        Fire(ship, 2, bala, Arma2, Atira2);
        Fire(ship, 3, bala, Arma3, Atira3);
        Fire(ship, 4, bala, Arma4, Atira4);
    }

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

    private static bool Exact(GameObject body, int k, out GameObject? mount, out GameObject? muzzle)
    {
        mount = body.Child(ObjectNames.Mount(k));
        muzzle = mount?.Child(ObjectNames.Muzzle(k));
        return muzzle != null;
    }

    private static void Fire(GameObject ship, int k, Template? bala, GameObject? arma, GameObject? atira)
    {
        if (ship.Child(ObjectNames.Mount(k)) == null) return;
        if (arma is not { ActiveInHierarchy: true } || atira is not { ActiveInHierarchy: true }) return;
        ship.World.Instantiate(bala, atira.Position, Quaternion.Identity);
    }
}
