using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The shield switch on the player's ship: the shield button and the "left ctrl" key raise
/// and lower the shield shell (the ship's child "escudo"). The shield is up exactly when the
/// hull is switched off; nothing else records it.
/// </summary>
public sealed class escudo : Component, IFrameStep
{
    public GameObject? protegeescudo;
    public Button? ativaescudo;
    public GameObject? player;
    public GameObject? vidaescudo;
    public vidasistema? script;

    // Cached once: the button's listener is swapped every frame without allocating.
    private readonly Action ativaClique;
    private readonly Action desativaClique;

    public escudo()
    {
        ativaClique = AtivaClique;
        desativaClique = DesativaClique;
    }

    /// <summary>The root objects that survive scene loads.</summary>
    public static List<GameObject> GetDontDestroyOnLoadObjects() => KeptObjects.GetDontDestroyOnLoadObjects();

    public void Step()
    {
        if (PhaseTable.Find(World.SceneName) is not { OffersShield: true }) return;
        if (ativaescudo is not { Owner.IsAlive: true }) ativaescudo = World.Find(ObjectNames.Escudo)?.Get<Button>();
        vidaescudo = World.Find(ObjectNames.VidaEscudo);

        var comprado = World.Store.GetInt(Keys.EscudoComprado);
        if (comprado == 0)
        {
            if (ativaescudo == null) return;
            ativaescudo.Owner.SetActive(false);
            vidaescudo?.SetActive(false);
            return;
        }
        if (comprado != 1) return;

        script = Owner.Get<vidasistema>();
        player = World.Find(ObjectNames.Player);
        if (ativaescudo == null || script == null) return;

        ativaescudo.Listeners.ReplaceWith(script.Enabled ? ativaClique : desativaClique);
        if (!Paused && World.Input.GetKeyDown(Key.LeftCtrl))
        {
            if (script.Enabled) Ativa();
            else Desativa();
        }

        if (player == null) return;
        protegeescudo = player.Child(ObjectNames.Escudo);
        // A shell dropped by its own health (or gone for good) means the hull takes hits again.
        if (protegeescudo is not { ActiveSelf: true }) Desativa();
    }

    /// <summary>Raises the shield: the shell shows and the hull stops counting hits.</summary>
    public void Ativa()
    {
        if (protegeescudo is not { IsAlive: true } shell || script == null) return;
        shell.SetActive(true);
        script.Enabled = false;
    }

    /// <summary>Lowers the shield: the shell hides and the hull counts hits again.</summary>
    public void Desativa()
    {
        if (protegeescudo is { IsAlive: true } shell) shell.SetActive(false);
        if (script != null) script.Enabled = true;
    }

    // Like firing, the shield answers nobody while the game is frozen.
    private bool Paused => World.TimeScale == 0f;

    private void AtivaClique()
    {
        if (!Paused) Ativa();
    }

    private void DesativaClique()
    {
        if (!Paused) Desativa();
    }
}
