/*
 * Pins the order of work inside one World.Step and what takes part in it. Probes, a button
 * listener and timers write to one shared journal, and comparing that list with an expected
 * sequence proves the order. The other tests cover objects made in the middle of a frame, a time
 * scale of zero and disabled components.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_clicks_steps_timers_physics_delays_then_the_scene_load()
    {
        var journal = new List<string>();
        World? w = null;
        w = TestWorld.Create(
            main: world =>
            {
                var button = world.Create("ok");
                button.Add(new Button()).Listeners.Add(() => journal.Add("click"));
                var a = world.Create("a");
                // One frame moves a by 60/60 = 1, so its distance to b falls from 2.5 to 1.5,
                // under the radii's sum of 2. The contact can therefore only come after the
                // physics move.
                a.Add(new Body { Velocity = new Vector3(0, 0, 60) });
                a.Add(new SphereTrigger { Radius = 1 });
                var probe = a.Add(new Probe(journal, "a"));
                // Zero delay makes it due in the first frame; the 10 s interval keeps it out of
                // the second frame's journal.
                world.Timers.Repeat(probe, "tick", () => journal.Add("timer"), 0f, 10f);
                var b = world.Create("b");
                b.Position = new Vector3(0, 0, 2.5f);
                b.Add(new SphereTrigger { Radius = 1 });
                var doomed = world.Create("doomed");
                // The request is made during the steps, so it falls due 0.001 s after this frame's
                // time. That is why doomed is still found after the first frame and steps once
                // more in the second.
                doomed.Add(new Probe(journal, "doomed") { OnStep = () => world.Destroy(world.Find("doomed"), 0.001f) });
            },
            other: _ => journal.Add("other built"),
            input: world => world.Input.NamedClicks.Add("ok"));
        w.Step(1f / 60f);
        Assert.Equal(["a:create", "doomed:create", "click", "a:step", "doomed:step", "timer", "a:contact:b"], journal);
        Assert.NotNull(w.Find("doomed"));

        journal.Clear();
        // LoadScene only queues the change: the name stays the same until the end of the next
        // step, after the old scene's objects have stepped once more.
        w.LoadScene(TestWorld.Other);
        Assert.Equal(TestWorld.Main, w.SceneName);
        w.Step(1f / 60f);
        Assert.Equal(["click", "a:step", "doomed:step", "other built"], journal);
        Assert.Equal(TestWorld.Other, w.SceneName);
        Assert.Null(w.Find("doomed"));
    }

    [Fact]
    public void An_object_made_during_the_steps_gets_its_first_step_next_frame()
    {
        var journal = new List<string>();
        var made = false;
        var w = TestWorld.Create(world =>
            world.Create("maker").Add(new Probe(journal, "maker")
            {
                OnStep = () =>
                {
                    // Without this guard the maker would add another child in the second frame and
                    // the expected journal would not match.
                    if (made) return;
                    made = true;
                    world.Create("child").Add(new Probe(journal, "child"));
                },
            }));
        w.Step(0.1f);
        Assert.Equal(["maker:create", "maker:step", "child:create"], journal);
        w.Step(0.1f);
        Assert.Equal(["maker:step", "child:step"], journal.Skip(3));
    }

    [Fact]
    public void With_the_time_scale_at_zero_nothing_moves_and_timers_and_delays_stand_still_but_steps_run()
    {
        var journal = new List<string>();
        GameObject? mover = null;
        var w = TestWorld.Create(world =>
        {
            mover = world.Create("mover");
            mover.Add(new Body { Velocity = Vector3.UnitX * 10 });
            var p = mover.Add(new Probe(journal, "m"));
            world.Timers.Repeat(p, "t", () => journal.Add("timer"), 0.5f, 0.5f);
            world.Destroy(mover, 1f);
        });
        w.TimeScale = 0f;
        w.Run(600);
        Assert.Equal(Vector3.Zero, mover!.Position);
        Assert.DoesNotContain("timer", journal);
        Assert.True(mover.IsAlive);
        Assert.Equal(600, journal.Count(j => j == "m:step"));
        Assert.Equal(0f, w.DeltaTime);

        w.TimeScale = 1f;
        // 31 frames make about 1.03 s: the timer is due at 0.5 and 1.0, the destruction at 1. The
        // second tick still arrives because timers run before delays.
        w.Run(31, 1f / 30f);
        Assert.Equal(2, journal.Count(j => j == "timer"));
        Assert.False(mover.IsAlive);
    }

    [Fact]
    public void A_switched_off_component_gets_no_steps_but_still_gets_contacts()
    {
        var journal = new List<string>();
        var w = TestWorld.Create(world =>
        {
            var a = world.Create("a");
            a.Add(new Body());
            a.Add(new SphereTrigger());
            a.Add(new Probe(journal, "a")).Enabled = false;
            world.Create("b").Add(new SphereTrigger());
        });
        w.Run(3);
        // Three frames give one contact, since the pair never separates.
        Assert.Equal(["a:create", "a:contact:b"], journal);
    }
}
