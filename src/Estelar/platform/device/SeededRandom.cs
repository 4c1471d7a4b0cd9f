using System.Numerics;

namespace Estelar.Platform;

/// <summary>The one generator of a run; the same seed gives the same game.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    // 2^24 steps: every float in the closed unit interval that a 24-bit mantissa can hold evenly.
    private const int Steps = 1 << 24;
    private SubtractiveGenerator random = new(seed);

    public int Seed { get; } = seed;

    /// <summary>
    /// How many raw samples the generator has given so far: with the seed, where it stands.
    /// A replay puts a fresh generator back at this point instead of storing its state.
    /// </summary>
    public long Draws { get; private set; }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // A range wider than int.MaxValue takes two raw samples.
        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return random.Next(min, max);
    }

    public float Range(float min, float max)
    {
        Draws++;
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

    /// <summary>Starts again from the seed and skips <paramref name="draws"/> raw samples.</summary>
    public void Restart(long draws)
    {
        random = new SubtractiveGenerator(Seed);
        for (var i = 0L; i < draws; i++) random.Next();
        Draws = draws;
    }
}
