namespace Estelar.Platform;

/// <summary>
/// The generator behind a seeded System.Random (Knuth's subtractive method, as the runtime
/// keeps it for seeded use), here without the two virtual calls and the checks that every
/// draw made through Random: the same seed gives the very same numbers, so runs and replays
/// are unchanged, at about half the cost of a draw.
/// </summary>
internal sealed class SubtractiveGenerator
{
    private const int Seed = 161803398;
    private readonly int[] state = new int[56];
    private int next;
    private int nextPrime = 21;

    public SubtractiveGenerator(int seed)
    {
        var mj = Seed - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = state[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += int.MaxValue;
            }
        }
    }

    /// <summary>A raw sample in [0, int.MaxValue): what Random.Next() gives.</summary>
    public int Next()
    {
        var a = next + 1 >= 56 ? 1 : next + 1;
        var b = nextPrime + 1 >= 56 ? 1 : nextPrime + 1;
        var value = state[a] - state[b];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        state[a] = value;
        next = a;
        nextPrime = b;
        return value;
    }

    /// <summary>What Random.Next(min, max) gives for min &lt; max.</summary>
    public int Next(int min, int max)
    {
        var range = (long)max - min;
        if (range <= int.MaxValue) return (int)(Next() * (1.0 / int.MaxValue) * range) + min;
        var sample = Next();
        if (Next() % 2 == 0) sample = -sample;
        var wide = (sample + (int.MaxValue - 1.0)) / (2.0 * int.MaxValue - 1);
        return (int)((long)(wide * range) + min);
    }
}
