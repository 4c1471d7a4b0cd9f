using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The on-screen fire button: every click fires once from the switched-on muzzles of the
/// ship named "Player". The button's listeners are replaced every frame by the one cached
/// delegate, so listeners bound by the scene are dropped and none pile up.
/// </summary>
public sealed class atira : GunSlots, IFrameStep
{
    public Button? atirar;
    public GameObject? player;
    public Template? bala;

    private readonly Action shoot;

    public atira() => shoot = Shoot;

    /// <summary>The root objects that survive scene loads.</summary>
    public static List<GameObject> GetDontDestroyOnLoadObjects() => KeptObjects.GetDontDestroyOnLoadObjects();

    public void Step()
    {
        player = World.Find(ObjectNames.Player);
        atirar?.Listeners.ReplaceWith(shoot);
        if (player != null) guns.Lookup(player);
    }

    public void Shoot()
    {
        // A press that the hold-to-fire rule already served ends in this click: it must not fire again.
        if (atirar != null && FireButtonPress.TakeServedByHold(atirar)) return;
        if (player is not { IsAlive: true } ship || PauseState.Frozen(World)) return;
        guns.Shot(ship, bala);
    }
}
