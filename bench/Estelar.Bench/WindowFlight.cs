using Estelar.Desktop;
using Estelar.Desktop.Input;

namespace Estelar.Bench;

/// <summary>
/// Steady flight in the real window: the phase is flown three times headless, so pools and
/// lists grow to what a flight needs, then a fourth flight is drawn in the window with the
/// frame statistics on (time and bytes allocated per frame, on stderr). Needs a display.
/// </summary>
public static class WindowFlight
{
    private const int WarmFlights = 3;
    private const int FlightLimit = 40000;

    public static int Run(string scene, int frames)
    {
        var world = GameFlight.Start(scene, seed: 3);
        for (var flight = 0; flight < WarmFlights; flight++)
        {
            for (var i = 0; i < FlightLimit && GameFlight.Flying(world); i++) world.Step(1f / 60f);
            for (var i = 0; i < 300; i++) world.Step(1f / 60f);
            GameFlight.Again(world, scene);
        }
        for (var i = 0; i < 600; i++) world.Step(1f / 60f);
        return WindowHost.Run(world, new WindowSettings { Frames = frames, FrameStats = true, Uncapped = true }, new InputPump());
    }
}
