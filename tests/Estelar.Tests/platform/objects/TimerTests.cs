/*
 * Checks World.Timers.Repeat: the first delay, the interval, catching up after a long frame, and
 * the end of a timer with its owner. Counters or recorded times in the callbacks show how often
 * each timer fired.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class TimerTests
{
    [Fact]
    public void A_repeating_timer_fires_after_its_delay_then_every_interval_and_ends_with_its_object()
    {
        var times = new List<double>();
        World? w = null;
        GameObject? spawner = null;
        w = TestWorld.Create(world =>
        {
            spawner = world.Create("criador");
            var c = spawner.Add(new Probe(new List<string>(), "c"));
            world.Timers.Repeat(c, "Nave1", () => times.Add(Math.Round(world.Time, 2)), 0.5f, 0.25f);
        });
        // 1/64 s frames add up exactly, so the due times can be compared as they are.
        w.Run(66, 1f / 64f);
        // 66 frames reach 1.03125 s, past the third tick at 1.0 and short of the fourth at 1.25.
        Assert.Equal([0.5, 0.75, 1.0], times);
        w.Destroy(spawner);
        w.Run(100, 1f / 64f);
        Assert.Equal(3, times.Count);
        Assert.Equal(0, w.Timers.Count);
    }

    [Fact]
    public void A_frame_longer_than_the_interval_catches_up_and_a_zero_interval_fires_once_a_frame()
    {
        var slow = 0;
        var zero = 0;
        var w = TestWorld.Create(world =>
        {
            var c = world.Create("c").Add(new Probe(new List<string>(), "c"));
            world.Timers.Repeat(c, "slow", () => slow++, 0f, 0.1f);
            world.Timers.Repeat(c, "zero", () => zero++, 0f, 0f);
        });
        w.Step(0.35f);
        // Due at 0, 0.1, 0.2 and 0.3, so four calls fit in 0.35 s. A zero interval cannot catch up
        // this way, as it would never finish, hence one call a frame.
        Assert.Equal(4, slow);
        Assert.Equal(1, zero);
        w.Step(0.01f);
        Assert.Equal(2, zero);
    }
}
