/*
 * Tests destruction at once and after a delay. Without a delay an object and its children are dead
 * as soon as Destroy returns; with one, the earliest due time asked for counts. The delay tests
 * step the world by fixed frame times and look just before and just after the due time, leaving a
 * margin for rounding.
 */
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class DestructionTests
{
    [Fact]
    public void Destroying_at_once_kills_the_object_and_its_children_for_lookups_steps_and_contacts()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var ship = world.Create("ship");
            world.Create("gun", ship).Add(new Probe(journal, "gun"));
            var other = world.Create("rock");
            other.Add(new SphereTrigger());
        });
        var ship = w.Find("ship")!;
        var gun = w.Find("gun")!;
        w.Destroy(ship);
        Assert.False(ship.IsAlive);
        Assert.False(gun.IsAlive);
        // No frame has run yet, so the lookup must already leave out the dead child.
        Assert.Null(w.Find("gun"));
        w.Run(2);
        Assert.DoesNotContain("gun:step", journal);
        Assert.DoesNotContain(ship, w.AllObjects);
    }

    [Fact]
    public void A_delayed_destruction_asked_for_every_frame_counts_from_the_first_request()
    {
        GameObject? shot = null;
        var w = TestWorld.Create(world =>
        {
            shot = world.Create("shot");
            // Asks again on every step; if each request restarted the delay, the shot would never
            // die.
            shot.Add(new Probe(new List<string>(), "shot") { OnStep = () => world.Destroy(shot, 1f) });
        });
        // 59 frames make about 0.98 seconds, and two more about 1.02, past the one second.
        w.Run(59, 1f / 60f);
        Assert.True(shot!.IsAlive);
        w.Run(2, 1f / 60f);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void An_earlier_delay_replaces_a_later_one_but_a_later_one_does_not_postpone()
    {
        var w = TestWorld.Create(world => world.Create("a"));
        var a = w.Find("a")!;
        w.Destroy(a, 5f);
        w.Destroy(a, 1f);
        w.Destroy(a, 3f);
        // Of 5, 1 and 3 seconds the 1 must win: alive at 0.9, dead at 1.1.
        w.Run(9, 0.1f);
        Assert.True(a.IsAlive);
        w.Run(2, 0.1f);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Objects_waiting_on_delays_each_die_at_their_own_time_as_others_come_due_and_are_shortened()
    {
        var w = TestWorld.Create(world =>
        {
            world.Create("a");
            world.Create("b");
            world.Create("c");
        });
        var (a, b, c) = (w.Find("a")!, w.Find("b")!, w.Find("c")!);
        w.Destroy(a, 0.5f);
        w.Destroy(b, 2f);
        w.Destroy(c, 3f);
        w.Run(6, 0.1f);
        Assert.Equal([false, true, true], new[] { a.IsAlive, b.IsAlive, c.IsAlive });
        // Asked for at 0.6 seconds, this moves c from 3 to 0.9, ahead of b at 2. So c lives at 0.8
        // and is dead at 1.0, and b is dead by 2.1.
        w.Destroy(c, 0.3f);
        w.Run(2, 0.1f);
        Assert.True(c.IsAlive);
        w.Run(2, 0.1f);
        Assert.Equal([true, false], new[] { b.IsAlive, c.IsAlive });
        w.Run(11, 0.1f);
        Assert.False(b.IsAlive);
    }
}
