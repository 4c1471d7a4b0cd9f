/*
 * Draws 20,000 times from SubtractiveGenerator and from a System.Random with the same seed, side
 * by side, so a wrong value or a wrong number of internal steps shows at that draw or a later one.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

/// <summary>The game's generator must give exactly what a seeded System.Random gives, or every seeded run and saved replay would change.</summary>
public class SubtractiveGeneratorTests
{
    /// <summary>
    /// Includes the ends of the range, as int.MinValue has no positive counterpart in an int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Every_kind_of_draw_matches_a_seeded_system_random_draw_for_draw(int seed)
    {
        var reference = new Random(seed);
        var ours = new SubtractiveGenerator(seed);
        for (var i = 0; i < 20_000; i++)
        {
            // Mixing the kinds on one pair of generators also checks that each advances the state
            // equally.
            switch (i % 5)
            {
                case 0: Assert.Equal(reference.Next(0, (1 << 24) + 1), ours.Next(0, (1 << 24) + 1)); break;
                case 1: Assert.Equal(reference.Next(-5, 17), ours.Next(-5, 17)); break;
                case 2: Assert.Equal(reference.Next(), ours.Next()); break;
                // This range and the next are wider than int.MaxValue, so their width overflows an
                // int.
                case 3: Assert.Equal(reference.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue)); break;
                default: Assert.Equal(reference.Next(-1_000_000, int.MaxValue), ours.Next(-1_000_000, int.MaxValue)); break;
            }
        }
    }
}
