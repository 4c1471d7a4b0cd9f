using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The hull of the player's ship: its health, the health bar, the cost of hits and the
/// death that leaves an explosion. The starting health is taken when the ship first flies
/// in a phase, not when the hangar makes the copy: a life upgrade bought while the ship is
/// on display must reach the flight. The shield switches this component off; contacts are
/// still handled then and ask the shield themselves.
/// </summary>
public sealed class vidasistema : Component, ICreate, IFrameStep, IContact
{
    private const float LeastHit = 0.01f;
    private const float MostHit = 0.1f;
    private const long HitVibration = 60;

    // Starting health by ship digit (rows) and health upgrade level 0..2 (columns).
    private static readonly float[] startingHealth =
    [
        1.0f, 1.5f, 2.0f,
        1.3f, 1.8f, 2.2f,
        1.2f, 1.8f, 2.4f,
        1.5f, 2.0f, 2.6f,
    ];

    public Slider? barravida;
    public float vidaMax;
    public GameObject? protegeescudo;
    public GameObject? player;
    public Template? explosao;

    private bool started;

    public void Create() => StartFlight();

    public void Step()
    {
        if (!PhaseTable.IsPhase(World.SceneName)) return;
        if (World.FindWithTag(ObjectTags.HealthBar)?.Get<Slider>() is { } found) barravida = found;
        StartFlight();
        if (barravida is not { } bar || !bar.Owner.IsAlive) return;

        if (vidaMax >= bar.Value) bar.Value = vidaMax;
        if (vidaMax >= bar.Max) bar.Max = vidaMax;
        if (bar.Value >= vidaMax) bar.Value = vidaMax;
        if (bar.Value <= bar.Min) bar.Value = bar.Min;
        if (bar.Value <= bar.Min)
        {
            World.Destroy(Owner);
            World.Instantiate(explosao, (player ?? Owner).Position, Quaternion.Identity);
            return;
        }

        player = World.Find(ObjectNames.Player);
        if (player != null) protegeescudo = player.Child(ObjectNames.Escudo);
    }

    public void Contact(GameObject other)
    {
        // A hit can come before the first frame step of a phase (the shield may be up by then).
        StartFlight();
        var shieldUp = protegeescudo is { IsAlive: true, ActiveSelf: true };
        if (other.Tag == ObjectTags.Inimigo) Hit(shieldUp);
        if (other.Tag == ObjectTags.MenosVida) Hit(shieldUp);
        if (other.Layer == Layers.Deadly)
        {
            vidaMax = 0f;
            Vibration.Vibrate(HitVibration);
        }
    }

    private void Hit(bool shieldUp)
    {
        if (!shieldUp) vidaMax -= World.Random.Range(LeastHit, MostHit);
        Vibration.Vibrate(HitVibration);
    }

    /// <summary>Once, in the first phase scene the ship is in: the starting health for its type and upgrade.</summary>
    private void StartFlight()
    {
        if (started || !PhaseTable.IsPhase(World.SceneName)) return;
        started = true;
        var digit = FlownShip();
        if (digit == 0) return;
        var level = World.Store.GetInt(Keys.VidaPlayer(digit));
        if (level is >= 0 and <= 2) vidaMax = startingHealth[(digit - 1) * 3 + level];
        if (digit == 4 && barravida is { } bar && bar.Owner.IsAlive)
        {
            bar.Min = 0f;
            bar.Max = vidaMax;
            bar.Value = vidaMax;
        }
    }

    private int FlownShip()
    {
        for (var d = 1; d <= 4; d++)
            if (World.Find(ObjectNames.NaveModel(d)) != null) return d;
        return 0;
    }
}
