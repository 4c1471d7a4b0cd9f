/*
 * Flies the challenge with the autopilot and compares the time left in the flight's record with
 * the countdown object and with the text on screen. The world is stepped until FlightLog holds a
 * finished flight, and the label is read in the first frame that finds the countdown switched off.
 */
using Estelar.Host;
using Estelar.Level;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

public class ChallengeTimeTests
{
    /// <summary>The autopilot takes the fifteen rings with time to spare; the record keeps the countdown where the HUD left it.</summary>
    [Fact]
    public void A_won_challenge_keeps_the_time_left_that_the_hud_showed_when_the_last_ring_passed()
    {
        var options = GameOptions.Parse(["--headless", "--scene", SceneNames.FaseDesafio, "--ship", "1", "--seed", "1"]);
        var world = GameSession.Create(options, 1, new Autopilot(new NoInput(), AutopilotMode.Fight), new MemoryStoreBackend(), DiagnosticLog.Quiet(),
            keeping: new FlightKeeping(new RecordBook(), null));
        var countdown = world.Find("temporizador")!.Get<temporizador>()!;
        var shown = world.Find("tempo")!.Get<Label>()!;
        string? atWin = null;
        // At most 6000 frames, or 100 seconds of flight, so a flight that never ends fails the
        // test instead of hanging it.
        for (var frame = 0; frame < 6000 && FlightLog.Of(world).Last == null; frame++)
        {
            world.Step(1f / 60f);
            // The null check keeps the first text seen after the countdown stops; later frames do
            // not replace it.
            if (atWin == null && !countdown.Owner.ActiveSelf) atWin = shown.Text;
        }

        var flight = Assert.IsType<FlightRecord>(FlightLog.Of(world).Last);
        Assert.Equal(FlightEnd.Won, flight.End);
        Assert.True(flight.TimeLeft > 1f, $"{flight.TimeLeft} s left");
        Assert.Equal(countdown.tempo, flight.TimeLeft);
        // The cast drops the fraction, as the label must: 9.87 seconds left reads "09", not "10".
        Assert.Equal(atWin, ((int)flight.TimeLeft).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
    }
}
