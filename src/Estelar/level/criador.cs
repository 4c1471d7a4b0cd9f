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
    private const float DesafioFactor = 1.06f;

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

        var timers = World.Timers;
        switch (World.SceneName)
        {
            case SceneNames.Fase1:
                timers.Repeat(this, nameof(Nave1), Nave1, intervalo1 / 1.5f, intervalo2 / 1.5f);
                break;
            case SceneNames.Fase2:
                timers.Repeat(this, nameof(Nave1), Nave1, intervalo1 * 0.5f, intervalo2 * 0.5f);
                timers.Repeat(this, nameof(Nave2), Nave2, intervalo3 * 0.5f, intervalo4 * 0.5f);
                break;
            case SceneNames.Fase3:
                timers.Repeat(this, nameof(Nave1), Nave1, intervalo1 / 2.5f, intervalo2 / 2.5f);
                timers.Repeat(this, nameof(Nave2), Nave2, intervalo3 / 2.5f, intervalo4 / 2.5f);
                break;
        }
        if (World.SceneName == SceneNames.FaseDesafio)
            timers.Repeat(this, nameof(Desafio), Desafio, intervaloDesafio1 / DesafioFactor, intervaloDesafio2 / DesafioFactor);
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
