/*
 * Checks the ranges, spread and repeatability of SeededRandom. Fixed seeds make the statistical
 * checks give the same result on each run.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class RandomTests
{
    [Fact]
    public void Integer_draws_never_give_the_upper_bound_and_reach_every_other_value()
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++) seen.Add(r.Range(-100, 110));
        // From -100 up to 109 there are 210 values. With 20000 draws each comes up about 95 times,
        // so a missing one points to the range, not to chance.
        Assert.Equal(210, seen.Count);
        Assert.DoesNotContain(110, seen);
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Real_draws_stay_within_both_ends()
    {
        var r = new SeededRandom(3);
        for (var i = 0; i < 20000; i++)
        {
            var v = r.Range(550f, 620f);
            Assert.InRange(v, 550f, 620f);
        }
    }

    [Fact]
    public void Points_fill_the_unit_ball()
    {
        var r = new SeededRandom(11);
        // Tells an even fill of the volume, with about 2500 of the 20000 points in the inner half,
        // from an evenly drawn radius, which would put about 10000 there.
        var inner = 0;
        for (var i = 0; i < 20000; i++)
        {
            var p = r.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f);
            if (p.Length() < 0.5f) inner++;
        }
        // An eighth of a ball's volume lies within half its radius.
        Assert.InRange(inner / 20000.0, 0.11, 0.14);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
    }
}
