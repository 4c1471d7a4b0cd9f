/*
 * Each frame Step picks one of two lookups by scene: StepMainMenu for ships under menu holders,
 * StepCopies for ship clones in the phases and the character choice. Both walk ships 1 to 4 in
 * order and hand each one to ArmThree or ArmTwo, which find the mount and muzzle pairs through
 * Slot, read the ship's stored level and turn the pairs on or off through Switch. The public
 * fields are rewritten as the ships are found, and the level is read from the store again each
 * time, so nothing about it is cached here.
 */
using System.Diagnostics.CodeAnalysis;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// Switches the weapon mounts of the ships on show to match their weapon level: the display
/// ships of the main menu, and the hangar's ship copy. Everything is set again every frame,
/// so an upgrade bought in the hangar shows at once. A ship that lacks a mount or a muzzle
/// ends the frame's work: it and the ships after it wait for a later frame.
/// </summary>
public sealed class ativaarma : Component, IFrameStep
{
    public GameObject? object_player1;
    public GameObject? object_player2;
    public GameObject? object_player3;
    public GameObject? object_player4;
    public GameObject? player1arma1;
    public GameObject? player1arma2;
    public GameObject? player1arma3;
    public GameObject? player1atira1;
    public GameObject? player1atira2;
    public GameObject? player1atira3;
    public GameObject? player2arma1;
    public GameObject? player2arma2;
    public GameObject? player2arma3;
    public GameObject? player2atira1;
    public GameObject? player2atira2;
    public GameObject? player2atira3;
    public GameObject? player3arma1;
    public GameObject? player3arma2;

    /// <summary>Ship 3 has two mounts; this stays empty.</summary>
    public GameObject? player3arma3;

    public GameObject? player3atira1;
    public GameObject? player3atira2;

    /// <summary>Ship 3 has two muzzles; this stays empty.</summary>
    public GameObject? player3atira3;

    public GameObject? player4arma1;
    public GameObject? player4arma2;
    public GameObject? player4arma3;
    public GameObject? player4atira1;
    public GameObject? player4atira2;
    public GameObject? player4atira3;

    /// <summary>The ship object found for each ship in this frame.</summary>
    public GameObject? nave1;
    /// <summary>
    /// In the main menu a ship whose holder is missing keeps its earlier reference here, since its
    /// lookup is skipped. StepCopies overwrites each one it reaches, with null when the clone is
    /// absent.
    /// </summary>
    public GameObject? nave2;
    public GameObject? nave3;
    public GameObject? nave4;

    public void Step()
    {
        var scene = World.SceneName;
        if (scene == SceneNames.MenuPrincipal) StepMainMenu();
        else if (PhaseTable.IsPhase(scene) || scene == SceneNames.EscolhaPersonagem) StepCopies();
    }

    /// <summary>
    /// The holder decides whether a ship is expected. Without a holder the ship is skipped and the
    /// next is tried, but a holder whose ship can't be found ends the pass, just as a missing mount
    /// does.
    /// </summary>
    private void StepMainMenu()
    {
        object_player1 = World.Find(ObjectNames.MenuHolder(1));
        object_player2 = World.Find(ObjectNames.MenuHolder(2));
        object_player3 = World.Find(ObjectNames.MenuHolder(3));
        object_player4 = World.Find(ObjectNames.MenuHolder(4));
        if (object_player1 != null)
        {
            nave1 = World.Find(ObjectNames.ShipTemplate(1));
            if (nave1 == null || !ArmThree(nave1, 1, ref player1arma1, ref player1arma2, ref player1arma3, ref player1atira1, ref player1atira2, ref player1atira3)) return;
        }
        if (object_player2 != null)
        {
            nave2 = World.Find(ObjectNames.ShipTemplate(2));
            if (nave2 == null || !ArmThree(nave2, 2, ref player2arma1, ref player2arma2, ref player2arma3, ref player2atira1, ref player2atira2, ref player2atira3)) return;
        }
        if (object_player3 != null)
        {
            nave3 = World.Find(ObjectNames.ShipTemplate(3));
            if (nave3 == null || !ArmTwo(nave3, ref player3arma1, ref player3arma2, ref player3atira1, ref player3atira2)) return;
        }
        if (object_player4 != null)
        {
            nave4 = World.Find(ObjectNames.ShipTemplate(4));
            // The result is dropped because no ship follows this one.
            if (nave4 != null) ArmThree(nave4, 4, ref player4arma1, ref player4arma2, ref player4arma3, ref player4atira1, ref player4atira2, ref player4atira3);
        }
    }

    /// <summary>
    /// Unlike in the menu, an absent clone is passed over, so a scene with only ship 3 still gets
    /// it armed. Only a clone that is found but lacks a mount or muzzle stops the pass.
    /// </summary>
    private void StepCopies()
    {
        nave1 = World.Find(ObjectNames.ShipClone(1));
        if (nave1 != null && !ArmThree(nave1, 1, ref player1arma1, ref player1arma2, ref player1arma3, ref player1atira1, ref player1atira2, ref player1atira3)) return;
        nave2 = World.Find(ObjectNames.ShipClone(2));
        if (nave2 != null && !ArmThree(nave2, 2, ref player2arma1, ref player2arma2, ref player2arma3, ref player2atira1, ref player2atira2, ref player2atira3)) return;
        nave3 = World.Find(ObjectNames.ShipClone(3));
        if (nave3 != null && !ArmTwo(nave3, ref player3arma1, ref player3arma2, ref player3atira1, ref player3atira2)) return;
        nave4 = World.Find(ObjectNames.ShipClone(4));
        if (nave4 != null) ArmThree(nave4, 4, ref player4arma1, ref player4arma2, ref player4arma3, ref player4atira1, ref player4atira2, ref player4atira3);
    }

    /// <summary>Ships 1, 2 and 4: level 0 mount 1; level 1 mounts 2 and 3; level 2 or more all three.</summary>
    private bool ArmThree(GameObject ship, int digit,
        ref GameObject? arma1, ref GameObject? arma2, ref GameObject? arma3,
        ref GameObject? atira1, ref GameObject? atira2, ref GameObject? atira3)
    {
        // All three pairs must be found before any field is written or any mount switched, so a
        // ship that fails keeps its earlier references and its present look.
        if (!Slot(ship, 1, out var m1, out var z1) || !Slot(ship, 2, out var m2, out var z2) || !Slot(ship, 3, out var m3, out var z3))
            return false;
        (arma1, arma2, arma3, atira1, atira2, atira3) = (m1, m2, m3, z1, z2, z3);
        var level = World.Store.GetInt(Keys.Arma(digit));
        // A negative level leaves the mounts as they are, yet counts as success so that the ships
        // after this one are still handled.
        if (level < 0) return true;
        // Level 1 is the only one that turns the middle step's first mount off: level 0 gives on,
        // off, off; level 1 gives off, on, on; level 2 gives on, on, on.
        Switch(m1, z1, level != 1);
        Switch(m2, z2, level >= 1);
        Switch(m3, z3, level >= 1);
        return true;
    }

    /// <summary>Ship 3: level 0 mount 1; level 1 or more both.</summary>
    private bool ArmTwo(GameObject ship, ref GameObject? arma1, ref GameObject? arma2, ref GameObject? atira1, ref GameObject? atira2)
    {
        // Works as ArmThree does but asks for two pairs only; demanding a third would make ship 3
        // fail every frame and hold up ship 4.
        if (!Slot(ship, 1, out var m1, out var z1) || !Slot(ship, 2, out var m2, out var z2)) return false;
        (arma1, arma2, atira1, atira2) = (m1, m2, z1, z2);
        var level = World.Store.GetInt(Keys.Arma(3));
        if (level < 0) return true;
        // Mount 1 stays on at level 1 too, where ArmThree would turn it off: here level 0 gives
        // on, off and level 1 gives on, on.
        Switch(m1, z1, true);
        Switch(m2, z2, level >= 1);
        return true;
    }

    /// <summary>
    /// On false the mount may still be set while the muzzle is null, so callers use the two values
    /// only after true.
    /// </summary>
    private static bool Slot(GameObject ship, int k, [NotNullWhen(true)] out GameObject? mount, [NotNullWhen(true)] out GameObject? muzzle)
    {
        mount = ship.Child(ObjectNames.Mount(k));
        muzzle = mount?.Child(ObjectNames.Muzzle(k));
        return mount != null && muzzle != null;
    }

    /// <summary>
    /// Both objects are switched together because GunMounts fires a slot only when its mount and
    /// its muzzle are both active in the hierarchy.
    /// </summary>
    private static void Switch(GameObject mount, GameObject muzzle, bool on)
    {
        mount.SetActive(on);
        muzzle.SetActive(on);
    }
}
