/*
 * Calls Vibrate once before the world exists and twice from a Probe's step, and expects the device
 * to record just the two in-step requests, in order and not merged.
 */
using Estelar.Combat;

namespace Estelar.Tests.Combat;

public class VibrationTests
{
    [Fact]
    public void Each_request_is_recorded_and_calls_outside_a_frame_are_safe()
    {
        Vibration.Vibrate(60);
        var w = TestWorld.Create(world => world.Create("ship").Add(new Probe(new List<string>(), "ship")
        {
            OnStep = () =>
            {
                Vibration.Vibrate(60);
                Vibration.Vibrate(60);
            },
        }));
        w.Step(0.1f);
        Assert.Equal([60L, 60L], w.Device.Vibrations);
        Assert.True(Vibration.HasVibrator());
    }
}
