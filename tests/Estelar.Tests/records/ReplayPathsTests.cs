/*
 * Flies whole flights and checks that the replay recorded from each ends where the flight did. The
 * in-process tests go through RecordedFlight.Fly, compare its Original with what Replayed() gives,
 * and read the recorded bytes back to make sure the menus or focus losses under test really are in
 * them. The window test starts the game as a child process, finds the replay left in its data
 * directory, plays it in a second, headless process and compares that report's store with the
 * saved progress.
 */
using System.Diagnostics;
using System.Text.Json;
using Estelar.Host;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Records;

/// <summary>Flights that begin the way players begin them: through the menus, and in a real window.</summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class ReplayPathsTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("estelar-paths-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void A_flight_begun_in_the_menus_after_a_purchase_comes_out_of_its_replay_as_flown()
    {
        // The menus draw from the run's generator long before the phase: the replay must pick up where they left it.
        const string menus = """
            2 click play
            4 click compranave
            5 click próximo
            7 click anterior
            40 click selecionar
            60 click próximo
            62 click próximo
            64 click anterior
            90 click selecionar
            """;
        var flight = RecordedFlight.Fly(["--scene", SceneNames.MenuPrincipal, "--seed", "11", "--autopilot", "fight", "--set", "score=5000"], menus);
        var replay = ReplayFile.Read(flight.Bytes, GameSession.VersionText);

        Assert.Equal(SceneNames.Fase2, replay.Scene);
        // Guards the setup: with no draws recorded, the comparison below would also pass for a
        // replay that merely restarted its generator from the seed.
        Assert.True(replay.Draws > 0 && replay.FrameCount > 80, $"draws {replay.Draws}, frame {replay.FrameCount}");
        Assert.Equal(flight.Original, flight.Replayed());
    }

    [Fact]
    public void A_flight_paused_by_the_window_losing_the_focus_replays_with_its_pauses()
    {
        // Paused twice by the focus, resumed by the player each time.
        const string resume = "400 click continuar\n1300 key escape\n";
        // Each loss comes 200 frames before the input that lifts it: 200 is resumed by the click
        // at 400, 1100 by the escape at 1300.
        var flight = RecordedFlight.Fly(["--scene", SceneNames.FaseBoss, "--ship", "1", "--seed", "3", "--autopilot", "fight"], resume,
            ReplayFlights.Uneven(3), focusLost: [200, 1100]);

        Assert.Equal(flight.Original, flight.Replayed());
        var reader = ReplayFile.Read(flight.Bytes, GameSession.VersionText).Reader();
        var paused = 0;
        while (!reader.Done) paused += reader.Next().FocusLost ? 1 : 0;
        Assert.Equal(2, paused);
    }

    [Fact]
    public void A_scripted_focus_loss_is_recorded_and_the_replay_pauses_where_the_flight_did()
    {
        // Two losses on successive frames, with a single click at 330 to resume: the second
        // arrives when the first has already taken the focus.
        var flight = RecordedFlight.Fly(["--scene", SceneNames.Fase3, "--ship", "3", "--seed", "8", "--autopilot", "fight"],
            "250 focus lost\n251 focus lost\n330 click continuar\n", ReplayFlights.Uneven(5));

        Assert.Equal(flight.Original, flight.Replayed());
        var reader = ReplayFile.Read(flight.Bytes, GameSession.VersionText).Reader();
        var lost = new List<long>();
        // Frames are counted from the replay's own start, not the script's, so only the distance
        // between the two losses is checked: 250 and 251 must still be 1 apart.
        for (var frame = 1L; !reader.Done; frame++)
            if (reader.Next().FocusLost) lost.Add(frame);
        Assert.Equal(2, lost.Count);
        Assert.Equal(lost[0] + 1, lost[1]);
    }

    [WindowFact]
    public void A_flight_flown_in_the_window_at_its_own_pace_replays_headless_to_where_it_stopped()
    {
        var data = Path.Combine(temp, "data");
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts; without it,
        // the dotnet found on the PATH is used.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The window closes mid-flight: the flight is kept as one the player left, up to its last frame.
        foreach (var a in new[] { DesktopBuild.Path, "--scene", SceneNames.Fase1, "--ship", "4", "--seed", "5", "--autopilot", "fight",
                     "--set", "player4arma=2", "--frames", "4000", "--data-dir", data })
            info.ArgumentList.Add(a);
        // Uncapped, the window's frame times wander with the machine's load: uneven, as a player's are.
        info.Environment["ESTELAR_FRAME_STATS"] = "1";
        using (var window = Process.Start(info)!)
        {
            // Reading starts before the wait, since a child that fills its stderr pipe would block
            // and never exit.
            var stderr = window.StandardError.ReadToEndAsync();
            Assert.True(window.WaitForExit(TimeSpan.FromMinutes(3)), "the window did not close");
            Assert.True(window.ExitCode == 0, stderr.Result);
        }
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayShelf.FolderName)));
        var recorded = ReplayFile.Load(file, GameSession.VersionText);
        var times = ReplayTimes(recorded);
        // Guards the premise: a replay that ignored recorded times and used a fixed step could
        // pass if the frames were all alike.
        Assert.True(times.Distinct().Count() > 20, "the window's frame times were all alike");
        Assert.True(times.Sum() > 8f, $"only {times.Sum()} s of flight");

        var (code, stdout, err) = GameProcess.Run("--headless", "--replay", file, "--report", "-");

        Assert.True(code == 0, err);
        using var report = JsonDocument.Parse(stdout);
        var store = report.RootElement.GetProperty("store");
        using var progress = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "progress.json")));
        // Spaces and line breaks are stripped because the two files may be laid out differently;
        // key order and the way numbers are written must still match.
        Assert.Equal(progress.RootElement.GetRawText().Replace(" ", "").Replace("\n", ""), store.GetRawText().Replace(" ", "").Replace("\n", ""));
        Assert.Equal(FlightEnd.Left, recorded.Result.End);
        // Equals the --frames given above, so no frame is missing up to the closing of the window.
        Assert.Equal(4000, recorded.Frames);
    }

    private static List<float> ReplayTimes(Replay replay)
    {
        var reader = replay.Reader();
        var times = new List<float>();
        while (!reader.Done) times.Add(reader.Next().Seconds);
        return times;
    }

    /// <summary>Skipped, not passed, without a display to open the window on.</summary>
    private sealed class WindowFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit reports a test as skipped when Skip is not null, so either variable being set, for
        /// X11 or for Wayland, lets the test run.
        /// </summary>
        public WindowFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                Skip = "no display; run under xvfb-run to include it";
        }
    }
}
