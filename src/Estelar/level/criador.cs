using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Level;

/// <summary>
/// The spawner: drops enemy ships (normal phases) or rings (challenge) across the flight
/// corridor at its own z, one timer per wave of its phase's row. The timing is drawn once, at
/// creation, and scaled by the wave's factor; it does not change afterwards.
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

    /// <summary>The templates of the kinds beyond the three above, by the name a wave gives.</summary>
    public Func<string, Template?>? kinds;

    /// <summary>The waves to send; null, those of the phase table's row for the scene.</summary>
    public IReadOnlyList<Wave>? waves;

    public void Create()
    {
        var random = World.Random;
        intervalo1 = random.Range(WaveTiming.Nave1.FirstFrom, WaveTiming.Nave1.FirstTo);
        intervalo2 = random.Range(WaveTiming.Nave1.EveryFrom, WaveTiming.Nave1.EveryTo);
        intervalo3 = random.Range(WaveTiming.Nave2.FirstFrom, WaveTiming.Nave2.FirstTo);
        intervalo4 = random.Range(WaveTiming.Nave2.EveryFrom, WaveTiming.Nave2.EveryTo);
        intervaloDesafio1 = random.Range(WaveTiming.Desafio.FirstFrom, WaveTiming.Desafio.FirstTo);
        intervaloDesafio2 = random.Range(WaveTiming.Desafio.EveryFrom, WaveTiming.Desafio.EveryTo);

        foreach (var wave in waves ?? PhaseTable.Find(World.SceneName)?.Waves ?? [])
        {
            var (first, every) = Drawn(wave.Timing);
            var (name, operation) = Operation(wave.Kind);
            World.Timers.Repeat(this, name, operation, first / wave.Factor, every / wave.Factor);
        }
    }

    public void Nave1() => Spawn(inimigo1);

    public void Nave2() => Spawn(inimigo2);

    public void Desafio() => Spawn(argola);

    private (float First, float Every) Drawn(WaveTiming timing)
    {
        if (timing == WaveTiming.Nave1) return (intervalo1, intervalo2);
        if (timing == WaveTiming.Nave2) return (intervalo3, intervalo4);
        if (timing == WaveTiming.Desafio) return (intervaloDesafio1, intervaloDesafio2);
        var random = World.Random;
        var first = random.Range(timing.FirstFrom, timing.FirstTo);
        return (first, random.Range(timing.EveryFrom, timing.EveryTo));
    }

    // The three kinds set by field keep their own operations, which read the field when they fire.
    private (string Name, Action Operation) Operation(string kind) => kind switch
    {
        ObjectNames.Inimigo1 => (nameof(Nave1), Nave1),
        ObjectNames.Inimigo2 => (nameof(Nave2), Nave2),
        ObjectNames.Argola => (nameof(Desafio), Desafio),
        _ => (kind, () => Spawn(kinds?.Invoke(kind))),
    };

    private void Spawn(Template? template)
    {
        var random = World.Random;
        float x = random.Range(-100, 110);
        var y = random.Range(550f, 620f);
        var z = Owner.Position.Z;
        World.Instantiate(template, new Vector3(x, y, z), Quaternion.Identity);
    }
}
