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
public sealed class PlayerShooting : GunSlots, IFrameStep
{
    public GameObject? player;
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
        if (PhaseTable.IsPhase(scene) || scene is SceneNames.MenuPrincipal or SceneNames.EscolhaPersonagem)
        {
            if (player is { IsAlive: true } ship && !guns.Lookup(ship)) return;
            timer += World.DeltaTime;
            // No fire while the game is paused or frozen; the pause hides the button but not the key.
            var mayFire = !PauseState.Frozen(World);
            var input = World.Input;
            if (mayFire && (input.GetKeyDown(Key.Space) || (input.GetKey(Key.Space) && timer >= timeBetweenBullets))) Shoot();
            HoldFireControl(mayFire);
        }
        if (PhaseTable.Find(scene) is { HoldsFireButton: true } && atira is not { Owner.IsAlive: true })
            atira = World.FindWithTag(ObjectTags.ButtonAtira)?.Get<Button>();
    }

    public void Shoot()
    {
        timer = 0f;
        if (player is { IsAlive: true } ship)
            guns.Shot(ship, bala);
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
