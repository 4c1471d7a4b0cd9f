namespace Estelar.Progress;

/// <summary>
/// Where a wave's first delay and interval are drawn from, in seconds before the phase's factor.
/// The spawner's own three timings are drawn in every phase as it is created, in this order,
/// whether the phase sends their waves or not; any other timing is drawn after them, in the
/// order of the phase's waves, and only in a phase that sends it.
/// </summary>
public sealed class WaveTiming(float firstFrom, float firstTo, float everyFrom, float everyTo)
{
    /// <summary>The first kind of enemy ship.</summary>
    public static readonly WaveTiming Nave1 = new(1f, 3f, 2f, 4f);

    /// <summary>The second kind: late, then as dense as the first.</summary>
    public static readonly WaveTiming Nave2 = new(30f, 60f, 2f, 5f);

    /// <summary>The challenge's rings.</summary>
    public static readonly WaveTiming Desafio = new(1f, 3f, 2f, 4f);

    public float FirstFrom { get; } = firstFrom;
    public float FirstTo { get; } = firstTo;
    public float EveryFrom { get; } = everyFrom;
    public float EveryTo { get; } = everyTo;
}
