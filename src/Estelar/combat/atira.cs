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
    public GameObject? arma1 { get => guns.Arma1; set => guns.Arma1 = value; }
    public GameObject? arma2 { get => guns.Arma2; set => guns.Arma2 = value; }
    public GameObject? arma3 { get => guns.Arma3; set => guns.Arma3 = value; }
    public GameObject? arma4 { get => guns.Arma4; set => guns.Arma4 = value; }
    public GameObject? atira1 { get => guns.Atira1; set => guns.Atira1 = value; }
    public GameObject? atira2 { get => guns.Atira2; set => guns.Atira2 = value; }
    public GameObject? atira3 { get => guns.Atira3; set => guns.Atira3 = value; }
    public GameObject? atira4 { get => guns.Atira4; set => guns.Atira4 = value; }
    public Template? bala;

    private GunMounts guns;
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
