using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// Flies the player's ship: forward along +z on a schedule by ship, speed level and distance,
/// steered inside a fixed box by the joystick and the keyboard axes, rolled while it steers.
/// Counts the challenge rings and removes the ship when its phase is over.
/// </summary>
public sealed class PlayerController : Component, ICreate, IFrameStep, IContact
{
    private const int Rings = 15;
    private const float EndLine = 50000f;
    private const float RemovalLine = 53000f;
    private const float RingsFrom = 1000f;
    private const float RollRate = 0.5f;

    private float moveSpeed = 100;
    private Vector3 pos;
    private Quaternion rota;
    private Body? rig;
    public int velocidade = 250;
    public int argolasDestruidas;
    public GameObject? argola;
    public GameObject? boss;
    public Joystick? joystick;
    public int pontoss = 20;
    private score? morteinimigo;

    public void Create()
    {
        rig = Owner.Body;
        argolasDestruidas = 0;
        World.Store.SetInt(Keys.ArgolasDestruidas, 0);
    }

    public void Step()
    {
        var scene = World.SceneName;
        var kind = PhaseTable.Find(scene)?.Kind;
        var z = Owner.Position.Z;
        if (kind != null && !Fly(kind.Value, z)) return;
        if (kind == PhaseKind.Normal && z >= RemovalLine) World.Destroy(Owner);
        if (kind == PhaseKind.Boss)
        {
            boss = World.Find(ObjectNames.Boss);
            if (boss == null) World.Destroy(Owner, 7f);
        }
        if (scene == SceneNames.MenuPrincipal) World.Destroy(World.Find(ObjectNames.Player));
        if (kind == PhaseKind.Challenge) TrackRings();
    }

    public void Contact(GameObject other)
    {
        if (other.Tag == ObjectTags.Inimigo)
        {
            // Ramming an enemy is worth a kill.
            morteinimigo = Owner.Get<score>();
            if (morteinimigo == null) return;
            morteinimigo.Ponto(pontoss);
        }
        if (PhaseTable.Find(World.SceneName) is not { Kind: PhaseKind.Challenge } || Owner.Position.Z < RingsFrom) return;
        if (argola is not { IsAlive: true } || other.Tag != ObjectTags.Argola) return;
        World.Destroy(other, 5f);
        morteinimigo = Owner.Get<score>();
        if (morteinimigo == null) return;
        morteinimigo.Ponto(pontoss);
        // The challenge asks for exactly 15; rings met while the ship flies out do not count.
        if (argolasDestruidas < Rings) argolasDestruidas++;
    }

    /// <summary>False when the frame cannot go on (no joystick or no body in the scene).</summary>
    private bool Fly(PhaseKind kind, float z)
    {
        if (joystick is not { Owner.IsAlive: true })
        {
            joystick = World.FindWithTag(ObjectTags.Joystick)?.Get<Joystick>();
            if (joystick == null) return false;
        }
        World.Store.SetInt(Keys.VelocidadePlayer, velocidade);
        for (var digit = 1; digit <= 4; digit++)
            if (World.Find(ObjectNames.NaveModel(digit)) != null) Pace(digit, kind, z);
        if (rig == null) return false;
        rig.Velocity = new Vector3(0f, 0f, velocidade);
        Steer(joystick, 1f);
        if (Inside(Owner.Position)) return true;
        Steer(joystick, -1f);
        return true;
    }

    private void Pace(int digit, PhaseKind kind, float z)
    {
        var store = World.Store;
        switch (store.GetInt(Keys.AgilidadeNave(digit)))
        {
            case 0: moveSpeed = 100; break;
            case 1: moveSpeed = 125; break;
            case 2: moveSpeed = 150; break;
        }
        var level = store.GetInt(Keys.VelocidadeNave(digit));
        var ended = z >= EndLine || argolasDestruidas == Rings;
        var bossGone = kind == PhaseKind.Boss && boss is not { IsAlive: true };
        // A block of another level leaves the speed alone but its boosts still add up.
        foreach (var b in SpeedSchedule.Blocks(digit))
        {
            if (z >= b.Threshold)
            {
                if (level == b.Level) velocidade = b.After;
                if (ended) velocidade += b.Boost;
                if (bossGone) velocidade += 100;
            }
            else if (level == b.Level)
            {
                velocidade = b.Before;
            }
        }
    }

    /// <summary>Rolls and moves the ship by this frame's inputs; a sign of -1 takes it back.</summary>
    private void Steer(Joystick stick, float sign)
    {
        var hj = stick.Horizontal;
        var vj = stick.Vertical;
        var input = World.Input;
        var hk = input.GetAxis("Horizontal");
        var vk = input.GetAxis("Vertical");
        var d = World.DeltaTime;
        rota = Owner.Rotation;
        rota.Z += sign * hj * RollRate * d;
        rota.Z += sign * hk * RollRate * d;
        // The platform normalises the quaternion whose z was changed directly.
        Owner.Rotation = rota;
        pos = Owner.Position;
        pos.X += sign * moveSpeed * hj * d;
        pos.Y += sign * moveSpeed * vj * d;
        pos.X += sign * moveSpeed * hk * d;
        pos.Y += sign * moveSpeed * vk * d;
        Owner.Position = pos;
    }

    private static bool Inside(Vector3 p) => p.X > -120f && p.X < 130f && p.Y > 530f && p.Y < 640f;

    private void TrackRings()
    {
        var store = World.Store;
        if (argola is not { IsAlive: true }) argola = World.Find(ObjectNames.ArgolaClone);
        else store.SetInt(Keys.ArgolasDestruidas, argolasDestruidas);
        if (argolasDestruidas != Rings) return;
        store.SetInt(Keys.ArgolasDestruidas, Rings);
        World.Destroy(argola);
        World.Destroy(Owner, 5f);
    }
}
