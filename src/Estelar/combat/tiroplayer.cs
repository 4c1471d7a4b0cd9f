using System.Numerics;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Combat;

/// <summary>
/// A player bullet: flies along +z, lives 1.5 s from its first frame, destroys the enemy
/// ship it touches and earns the ship that fired it kill points. Damage to the boss and the
/// enemy's explosion belong to their own contact rules, which see the bullet's layer 11.
/// </summary>
public sealed class tiroplayer : Component, ICreate, IFrameStep, IContact, IReusable
{
    /// <summary>Ship z from which a boss hit earns points; the boss only wakes as the ship closes in.</summary>
    private const float BossPointsFromZ = 1700f;

    private const float LifeTime = 1.5f;

    public float velocidade = 2000f;
    public Body? rig;
    public GameObject? player;
    public score? morteinimigo;

    public void Create()
    {
        rig = Owner.Body;
        player = World.Find(ObjectNames.Player);
    }

    public void Step()
    {
        if (rig != null) rig.Velocity = new Vector3(0f, 0f, velocidade);
        // Asked again every frame; the first request stands.
        World.Destroy(Owner, LifeTime);
    }

    public void Contact(GameObject other)
    {
        if (other.Tag == ObjectTags.Inimigo)
        {
            if (player is { IsAlive: true }) Award(player);
            World.Destroy(other);
            World.Destroy(Owner);
        }
        if (other.Tag == ObjectTags.Boss)
        {
            if (player is { IsAlive: true } && player.Position.Z >= BossPointsFromZ) Award(player);
            World.Destroy(Owner);
        }
    }

    private void Award(GameObject ship)
    {
        morteinimigo = ship.Get<score>();
        morteinimigo?.Ponto(1);
    }

    void IReusable.Reset(Component fresh)
    {
        var f = (tiroplayer)fresh;
        velocidade = f.velocidade;
        rig = f.rig;
        player = f.player;
        morteinimigo = f.morteinimigo;
    }
}
