using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// An enemy ship: flies straight at the player along -z, fires straight ahead from one or two
/// guns at a fixed rate, explodes when player fire touches it and leaves after 15 seconds.
/// </summary>
public sealed class inimigo : Component, ICreate, IFrameStep, IContact, IReusable
{
    private float velocidade = -300;
    private Body? rig;
    public float interval = 0.5f;
    public Template? bala;
    public GameObject? arma1;
    public GameObject? arma2;
    public Template? explosao;

    // The bullet that hits destroys the ship at once, in the same step as this contact, so
    // being dead is no sign of having exploded; two bullets in one step must explode it once.
    private bool exploded;

    // Made once and bound to this component: a reused copy starts its timer again with it.
    private readonly Action fire;

    public inimigo() => fire = Fire;

    public void Create()
    {
        rig = Owner.Body;
        World.Timers.Repeat(this, nameof(Fire), fire, interval, interval);
    }

    public void Step()
    {
        if (rig == null) return;
        rig.Velocity = new Vector3(0f, 0f, velocidade);
        World.Destroy(Owner, 15f);
    }

    public void Fire()
    {
        if (arma1 is not { IsAlive: true }) return;
        World.Instantiate(bala, arma1.Position, Quaternion.Identity);
        if (arma2 is { IsAlive: true }) World.Instantiate(bala, arma2.Position, Quaternion.Identity);
    }

    public void Contact(GameObject other)
    {
        if (other.Layer != Layers.PlayerFire || exploded) return;
        exploded = true;
        World.Destroy(Owner);
        World.Instantiate(explosao, Owner.Position, Quaternion.Identity);
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (inimigo)fresh;
        velocidade = f.velocidade;
        rig = f.rig;
        interval = f.interval;
        bala = f.bala;
        arma1 = f.arma1;
        arma2 = f.arma2;
        explosao = f.explosao;
        exploded = f.exploded;
    }
}
