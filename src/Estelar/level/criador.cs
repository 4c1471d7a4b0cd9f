using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The spawner: drops enemy ships (normal phases) or rings (challenge) across the flight
/// corridor at its own z. The timing is drawn once, at creation, and scaled by the phase;
/// it does not change afterwards.
/// </summary>
public sealed class criador : Component, ICreate
{
    public Template? inimigo1;
    public Template? inimigo2;
    public Template? argola;
    public float intervalo1;
    public float intervalo2;
    public float intervalo3;
    public float intervalo4;
    public float intervaloDesafio1;
    public float intervaloDesafio2;

    public void Create()
    {
        var random = World.Random;
        intervalo1 = random.Range(1f, 3f);
        intervalo2 = random.Range(2f, 4f);
        intervalo3 = random.Range(30f, 60f);
        intervalo4 = random.Range(2f, 5f);
        intervaloDesafio1 = random.Range(1f, 3f);
        intervaloDesafio2 = random.Range(2f, 4f);

        if (PhaseTable.Find(World.SceneName) is not { Spawn: var spawn }) return;
        var timers = World.Timers;
        if (spawn.Nave1 > 0f) timers.Repeat(this, nameof(Nave1), Nave1, intervalo1 / spawn.Nave1, intervalo2 / spawn.Nave1);
        if (spawn.Nave2 > 0f) timers.Repeat(this, nameof(Nave2), Nave2, intervalo3 / spawn.Nave2, intervalo4 / spawn.Nave2);
        if (spawn.Argola > 0f) timers.Repeat(this, nameof(Desafio), Desafio, intervaloDesafio1 / spawn.Argola, intervaloDesafio2 / spawn.Argola);
    }

    public void Nave1() => Spawn(inimigo1);

    public void Nave2() => Spawn(inimigo2);

    public void Desafio() => Spawn(argola);

    private void Spawn(Template? template)
    {
        var random = World.Random;
        float x = random.Range(-100, 110);
        var y = random.Range(550f, 620f);
        var z = Owner.Position.Z;
        World.Instantiate(template, new Vector3(x, y, z), Quaternion.Identity);
    }
}
