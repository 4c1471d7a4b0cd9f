using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The shield's health, on the shield shell. It is set once, when the shell is first raised,
/// and never restored: a used-up shield stays used up for the life of that ship. The shell
/// is only active while the shield is up, so only then does this run or take hits.
/// </summary>
public sealed class escudovida : Component, ICreate, IFrameStep, IContact
{
    private const float LeastHit = 0.05f;
    private const float MostHit = 0.1f;
    private const long HitVibration = 60;

    public Slider? barravida;
    public float vidaMax;
    public GameObject? player;
    public GameObject? escudo;

    public void Create()
    {
        switch (World.Store.GetInt(Keys.VidaEscudo))
        {
            case 0: vidaMax = 1.0f; break;
            case 1: vidaMax = 2.0f; break;
        }
        if (PhaseTable.Find(World.SceneName) is not { OffersShield: true } || barravida is not { } bar) return;
        bar.Min = 0f;
        bar.Max = vidaMax;
        bar.Value = vidaMax;
    }

    public void Step()
    {
        if (PhaseTable.Find(World.SceneName) is not { OffersShield: true }) return;
        barravida = World.Find(ObjectNames.VidaEscudo)?.Get<Slider>();
        if (barravida is not { } bar) return;

        if (bar.Value >= vidaMax) bar.Value = vidaMax;
        if (vidaMax >= bar.Value) bar.Value = vidaMax;
        if (vidaMax >= bar.Max) bar.Max = vidaMax;
        if (bar.Value <= bar.Min) bar.Value = bar.Min;
        // The shell drops itself; the switch on the ship sees it hidden and turns the hull back on.
        if (bar.Value <= bar.Min) escudo?.SetActive(false);

        player = World.Find(ObjectNames.Player);
        if (player == null) return;
        escudo = player.Child(ObjectNames.Escudo);
    }

    public void Contact(GameObject other)
    {
        if (other.Tag == ObjectTags.Inimigo) Hit();
        if (other.Tag == ObjectTags.MenosVida) Hit();
        if (other.Layer == Layers.Deadly)
        {
            vidaMax = 0f;
            Vibration.Vibrate(HitVibration);
        }
    }

    private void Hit()
    {
        vidaMax -= World.Random.Range(LeastHit, MostHit);
        Vibration.Vibrate(HitVibration);
    }
}
