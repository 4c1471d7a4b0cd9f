using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The on-screen fire button: every click fires once from the switched-on muzzles of the
/// ship named "Player". The button's listeners are replaced every frame by the one cached
/// delegate, so listeners bound by the scene are dropped and none pile up.
/// </summary>
public sealed class atira : Component, IFrameStep
{
    public Button? atirar;
    public GameObject? player;
    public GameObject? arma1;
    public GameObject? arma2;
    public GameObject? arma3;
    public GameObject? arma4;
    public GameObject? atira1;
    public GameObject? atira2;
    public GameObject? atira3;
    public GameObject? atira4;
    public Template? bala;

    private readonly Action shoot;

    public atira() => shoot = Shoot;

    /// <summary>The root objects that survive scene loads.</summary>
    public static List<GameObject> GetDontDestroyOnLoadObjects() => KeptObjects.GetDontDestroyOnLoadObjects();

    public void Step()
    {
        player = World.Find(ObjectNames.Player);
        atirar?.Listeners.ReplaceWith(shoot);
        if (player != null)
            GunSlots.Lookup(player, ref arma1, ref atira1, ref arma2, ref atira2, ref arma3, ref atira3, ref arma4, ref atira4);
    }

    public void Shoot()
    {
        // A press that the hold-to-fire rule already served ends in this click: it must not fire again.
        if (atirar != null && FireButtonPress.TakeServedByHold(atirar)) return;
        if (player is not { IsAlive: true } ship || GunSlots.HeldBack(World)) return;
        GunSlots.Shot(ship, bala, arma1, atira1, arma2, atira2, arma3, atira3, arma4, atira4);
    }
}
