/*
 * Checks where TakeHostEvents sits in a frame: after the input callback and before the clock
 * advances. The input callback reports events in one frame only, and the handler records what it
 * sees and stops time.
 */
using System.Numerics;
using Estelar.Platform;

namespace Estelar.Tests.Platform;

public class HostEventsTests
{
    [Fact]
    public void The_game_hears_a_report_after_the_input_and_before_the_clock_and_only_in_its_frame()
    {
        var heard = new List<(long Frame, HostEvents Events, bool Steered)>();
        GameObject? mover = null;
        var w = TestWorld.Create(
            main: world =>
            {
                mover = world.Create("mover");
                mover.Add(new Body { Velocity = Vector3.UnitX * 60f });
            },
            input: world =>
            {
                world.Input.Horizontal = 1f;
                if (world.FrameCount == 3) world.Input.Report(HostEvents.FocusLost | HostEvents.FullscreenKey);
            });
        w.TakeHostEvents = world =>
        {
            // Horizontal is set by the input callback, so a true value here shows that the input
            // ran first.
            heard.Add((world.FrameCount, world.Input.Host, world.Input.Horizontal == 1f));
            world.TimeScale = 0f;
        };
        w.Run(2);
        var x = mover!.Position.X;
        Assert.True(x > 0f);

        w.Run(1);
        Assert.Equal([(3L, HostEvents.FocusLost | HostEvents.FullscreenKey, true)], heard);
        // The time scale the report left holds for the frame it came in.
        Assert.Equal(0f, w.DeltaTime);
        Assert.Equal(x, mover.Position.X);

        w.Run(3);
        // Three more frames without a report add nothing, so the handler is not called for an
        // empty one.
        Assert.Single(heard);
        Assert.Equal(HostEvents.None, w.Input.Host);
    }
}
