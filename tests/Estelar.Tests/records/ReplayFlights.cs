using Estelar.Progress;
using Estelar.Records;

namespace Estelar.Tests.Records;

/// <summary>
/// Fifty seeded flights over the five phases, by the autopilot and by scripted hands, with
/// an even frame time and with the uneven one of a busy window: each replay comes out as
/// its flight did, to the last object and progress value. One class per phase, so the
/// phases fly side by side.
/// </summary>
public abstract class ReplayFlights(string phase)
{
    /// <summary>
    /// Steers, fires, raises the shield, pauses by key and by button, drags the stick; a ship
    /// still flying at frame 3000 is taken back to the main menu.
    /// </summary>
    public const string Hands = """
        1 axis Horizontal 0.6
        30 hold space 400
        90 axis Vertical 0.8
        200 key leftctrl
        300 joystick -0.7 0.3
        500 key escape
        530 key escape
        600 axis Horizontal -0.9
        700 hold space 2000
        900 joystick 0 0
        1200 axis Vertical -1
        1500 click pause
        1560 click continuar
        1700 axis Horizontal 0.2
        3000 click pause
        3010 click menu
        3020 click sim
        """;

    public static TheoryData<string, int, int, string> Cases() => new()
    {
        // How the flight is flown, the seed, the ship, the frame times.
        { "fight", 1, 1, "even" }, { "fight", 2, 1, "even" }, { "fight", 1, 4, "even" }, { "fight", 2, 4, "even" },
        { "fight", 3, 2, "uneven" }, { "fight", 3, 3, "uneven" },
        { "hands", 4, 1, "even" }, { "hands", 5, 4, "even" },
        { "hands", 6, 3, "uneven" },
        { "ram", 7, 2, "uneven" },
    };

    [Trait(Speed.Name, Speed.Slow)]
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_replay_comes_out_as_its_flight(string pilot, int seed, int ship, string frames)
    {
        string[] args = ["--scene", phase, "--ship", $"{ship}", "--seed", $"{seed}", .. pilot == "hands" ? [] : new[] { "--autopilot", pilot }];
        var flight = RecordedFlight.Fly(args, pilot == "hands" ? Hands : "", frames == "uneven" ? Uneven(seed) : null);

        if (pilot != "hands") Assert.NotEqual(FlightEnd.Left, flight.Result.End);
        Assert.Equal(flight.Original, flight.Replayed());
    }

    /// <summary>A window's frame times: mostly near 60 a second, now and then a slow frame or a stall.</summary>
    public static Func<long, float> Uneven(int seed)
    {
        var random = new Random(seed);
        return _ => random.Next(20) switch
        {
            0 => 0.1f,
            < 4 => 0.02f + (float)random.NextDouble() * 0.03f,
            _ => 0.006f + (float)random.NextDouble() * 0.012f,
        };
    }
}

public sealed class Fase1Replays() : ReplayFlights(SceneNames.Fase1);

public sealed class Fase2Replays() : ReplayFlights(SceneNames.Fase2);

public sealed class Fase3Replays() : ReplayFlights(SceneNames.Fase3);

public sealed class FaseDesafioReplays() : ReplayFlights(SceneNames.FaseDesafio);

public sealed class FaseBossReplays() : ReplayFlights(SceneNames.FaseBoss);
