using System.Numerics;

namespace Estelar.Platform;

/// <summary>The one generator of a run; the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    // 2^24 steps: every float in the closed unit interval that a 24-bit mantissa can hold evenly.
    private const int Steps = 1 << 24;
    private readonly Random random = new(seed);

    public int Seed { get; } = seed;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max)
    {
        var u = random.Next(0, Steps + 1) / (float)Steps;
        return min + (max - min) * u;
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
