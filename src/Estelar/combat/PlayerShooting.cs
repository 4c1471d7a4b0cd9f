using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// Fires the ship in <see cref="player"/> from the keyboard, and keeps firing while the fire
/// control is held. "space" fires when it goes down and then every
/// <see cref="timeBetweenBullets"/> while it stays down. The on-screen button fires through
/// its click (component <c>atira</c>); this component only takes over once the button has
/// been held longer than one interval, and marks that press so its closing click stands down.
/// </summary>
public sealed class PlayerShooting : Component, IFrameStep
{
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
    public float timer;
    public float timeBetweenBullets = 0.15f;
    public bool TocouEmAtirar;
    public Button? atira;

    // How long the fire control has been held in the current press.
    private float heldFor;

    public void Step()
    {
        var scene = World.SceneName;
        if (SceneNames.IsPhase(scene) || scene is SceneNames.MenuPrincipal or SceneNames.EscolhaPersonagem)
        {
            if (player is { IsAlive: true } ship
                && !GunSlots.Lookup(ship, ref arma1, ref atira1, ref arma2, ref atira2, ref arma3, ref atira3, ref arma4, ref atira4))
                return;
            timer += World.DeltaTime;
            var mayFire = !GunSlots.HeldBack(World);
            var input = World.Input;
            if (mayFire && (input.GetKeyDown(Key.Space) || (input.GetKey(Key.Space) && timer >= timeBetweenBullets))) Shoot();
            HoldFireControl(mayFire);
        }
        if (scene is SceneNames.Fase1 or SceneNames.Fase2 or SceneNames.Fase3 or SceneNames.FaseBoss
            && atira is not { Owner.IsAlive: true })
            atira = World.FindWithTag(ObjectTags.ButtonAtira)?.Get<Button>();
    }

    public void Shoot()
    {
        timer = 0f;
        if (player is { IsAlive: true } ship)
            GunSlots.Shot(ship, bala, arma1, atira1, arma2, atira2, arma3, atira3, arma4, atira4);
    }

    public void RecebeToque(bool transmissor) => TocouEmAtirar = transmissor;

    private void HoldFireControl(bool mayFire)
    {
        var button = atira is { Owner.IsAlive: true } b ? b : null;
        if (!TocouEmAtirar && button is not { Held: true })
        {
            heldFor = 0f;
            if (button != null) FireButtonPress.Forget(button);
            return;
        }
        heldFor += World.DeltaTime;
        if (!mayFire || heldFor <= timeBetweenBullets || timer < timeBetweenBullets) return;
        Shoot();
        if (button != null) FireButtonPress.MarkServedByHold(button);
    }
}
