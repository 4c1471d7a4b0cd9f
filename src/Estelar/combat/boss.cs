using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// The boss of "Fase Boss". It sleeps until the ship reaches z 1500, then keeps pace with
/// it; from z 1800 it also wanders between its spots, fires from four guns on timers of
/// their own and takes damage from player fire. At the bottom of its bar it explodes.
/// </summary>
public sealed class boss : GunSlots, ICreate, IFrameStep, IContact
{
    private const float Health = 1000f;
    private const float PacingFrom = 1500f;

    /// <summary>The ship's z from which the boss fights.</summary>
    public const float FightingFrom = 1800f;
    private const float LeastGunTime = 1f;
    private const float MostGunTime = 2f;
    private const float LeastSpeed = 50f;
    private const float MostSpeed = 100f;
    private const float AtSpot = 0.2f;
    private const float LeastHit = 1f;
    private const float MostHit = 10f;

    public float vidaMax;
    public Slider? barravida;
    public GameObject? corpo;
    public Template? bala;
    public Template? explosao;
    public GameObject? player;
    public Body? rig;
    public int velocidade;
    public GameObject?[] moveSpots = [];
    public int randomSpot;
    public float moveSpeed;
    public float startWaitTime;
    public float waitTime;

    public void Create()
    {
        rig = Owner.Body;
        player = World.Find(ObjectNames.Player);
        vidaMax = Health;
        // Without a bar or a ship no timer is started, so the guns stay silent.
        if (barravida == null) return;
        barravida.Min = 0f;
        barravida.Max = Health;
        barravida.Value = Health;
        if (player == null) return;

        // Each gun keeps its own first delay and interval for the whole fight.
        Start("Fire1", Fire1);
        Start("Fire2", Fire2);
        Start("Fire3", Fire3);
        Start("Fire4", Fire4);
        waitTime = startWaitTime;
        randomSpot = World.Random.Range(0, moveSpots.Length);
    }

    public void Step()
    {
        // The ship is looked up once: when it is gone the boss stays idle for good.
        if (player is not { IsAlive: true } ship) return;
        // A missing body or muzzle ends the whole step, so the bar, the explosion and the movement
        // wait too.
        if (corpo == null || !guns.LookupExact(corpo)) return;
        if (barravida is not { } bar) return;

        // Together these lines set the bar to the health, stretch its maximum if needed and stop
        // it at the minimum. Health 992.5 shows as 992.5; health -3 shows as 0, which the next
        // test takes as the end.
        if (vidaMax >= bar.Value) bar.Value = vidaMax;
        if (vidaMax >= bar.Max) bar.Max = vidaMax;
        if (bar.Value >= vidaMax) bar.Value = vidaMax;
        if (bar.Value <= bar.Min) bar.Value = bar.Min;
        if (bar.Value <= bar.Min)
        {
            World.Destroy(Owner);
            World.Instantiate(explosao, Owner.Position, Quaternion.Identity);
            return;
        }

        var z = ship.Position.Z;
        if (z >= PacingFrom)
        {
            // Read every frame, so the boss follows a change in the stored speed.
            velocidade = World.Store.GetInt(Keys.VelocidadePlayer);
            if (rig == null) return;
            rig.Velocity = new Vector3(0f, 0f, velocidade);
        }
        if (z >= FightingFrom) Wander();
    }

    /// <summary>
    /// Only the health changes here; the bar and the explosion wait for Step, so several hits in
    /// one frame add up. At 10 or less a hit, a full 1000 lasts at least 100 hits.
    /// </summary>
    public void Contact(GameObject other)
    {
        if (other.Layer == Layers.PlayerFire && Fighting) vidaMax -= World.Random.Range(LeastHit, MostHit);
    }

    public void Fire1() => Fire(guns.Atira1);

    public void Fire2() => Fire(guns.Atira2);

    public void Fire3() => Fire(guns.Atira3);

    public void Fire4() => Fire(guns.Atira4);

    private bool Fighting => player is { IsAlive: true } ship && ship.Position.Z >= FightingFrom;

    /// <summary>
    /// Both times are drawn once. With 1.3 and 1.8 the gun is due at 1.3, 3.1, 4.9 and so on, and
    /// turns that come before the fight are lost, not saved up.
    /// </summary>
    private void Start(string name, Action fire)
    {
        var first = World.Random.Range(LeastGunTime, MostGunTime);
        var every = World.Random.Range(LeastGunTime, MostGunTime);
        World.Timers.Repeat(this, name, fire, first, every);
    }

    /// <summary>
    /// The muzzle need only be alive, not active, unlike in GunMounts.Shot.
    /// </summary>
    private void Fire(GameObject? muzzle)
    {
        if (!Fighting || muzzle is not { IsAlive: true }) return;
        World.Instantiate(bala, muzzle.Position, Quaternion.Identity);
    }

    /// <summary>Flies to the current spot, waits there, then picks another (maybe the same).</summary>
    private void Wander()
    {
        // A new speed is drawn each frame, even when there turns out to be no spot to fly to.
        moveSpeed = World.Random.Range(LeastSpeed, MostSpeed);
        // As unsigned numbers, a negative index becomes huge, so one comparison rejects both ends
        // and an empty array.
        if ((uint)randomSpot >= (uint)moveSpots.Length || moveSpots[randomSpot] is not { IsAlive: true } spot) return;
        var target = spot.Position;
        var here = Owner.Position;
        var reach = moveSpeed * World.DeltaTime;
        var way = target - here;
        var distance = way.Length();
        // At speed 60 and a frame of 0.02 the reach is 1.2: from 3 away it moves 1.2, from 1 away
        // it lands on the spot. Landing also covers distance 0, which would otherwise divide by
        // zero.
        Owner.Position = distance <= reach ? target : here + way / distance * reach;

        if (Vector3.Distance(Owner.Position, target) >= AtSpot) return;
        // The wait runs down only near the spot. A wait of 0.05 with frames of 0.02 takes three
        // frames to pass zero, and the fourth picks the next spot.
        if (waitTime <= 0f)
        {
            randomSpot = World.Random.Range(0, moveSpots.Length);
            waitTime = startWaitTime;
        }
        else
        {
            waitTime -= World.DeltaTime;
        }
    }
}
