/*
 * Drives reports from the host, such as focus, the full screen key and movie events, through the
 * frame loop and checks which frame they take effect in. Most tests script the report by frame
 * number and compare the run with a second one that lacks it or gets the same pause by a direct
 * call. The movie test feeds HostEvents by hand instead.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Records;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

public sealed class HostReportsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each test its own settings
    /// directory.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "estelar-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory is absent unless a test saved settings, and deleting a missing one would
        // throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_scripted_focus_loss_pauses_a_flight_in_that_very_frame_which_moves_nothing()
    {
        // Stops one frame short of the scripted loss, so the next single frame is the one under
        // test; the undisturbed run goes to 100 to show that frame would have moved the ship.
        var run = GameRun.Start("100 focus lost", "--scene", SceneNames.Fase1, "--ship", "1").Frames(99);
        var alone = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(100);
        var z = run.World.Find(ObjectNames.Player)!.Position.Z;
        Assert.False(run.Shows("pauseMenuUI"));
        // Left alone, the ship moves on in frame 100.
        Assert.NotEqual(z, alone.World.Find(ObjectNames.Player)!.Position.Z);

        run.Frames(1);
        Assert.True(run.Shows("pauseMenuUI"));
        Assert.False(run.Shows("pause"));
        Assert.Equal(0f, run.World.TimeScale);
        Assert.Equal(0f, run.World.DeltaTime);
        Assert.Equal(z, run.World.Find(ObjectNames.Player)!.Position.Z);
    }

    [Fact]
    public void The_pause_taken_in_the_frame_is_the_one_the_window_used_to_take_before_it()
    {
        // Flown on, resumed by the player: what the world holds afterwards shows any frame of difference.
        string[] args = ["--scene", SceneNames.Fase2, "--ship", "2", "--seed", "4", "--autopilot", "fight"];
        var inFrame = GameRun.Start("150 focus lost\n240 click continuar", args).Frames(600);
        var before = GameRun.Start("240 click continuar", args).Frames(149);
        FocusPause.OnFocusLost(before.World);
        // 149 + 451 = 600 frames, the same total as the other run, and the click at 240 falls on
        // the same frame in both. The direct call after frame 149 therefore stands against the
        // report in frame 150.
        before.Frames(451);
        Assert.Equal(RecordedFlight.Snapshot(before.World), RecordedFlight.Snapshot(inFrame.World));
    }

    [Fact]
    public void A_focus_loss_in_a_menu_leaves_the_run_as_it_would_have_been()
    {
        var lost = GameRun.Start("20 focus lost\n40 focus gained", "--scene", SceneNames.MenuPrincipal).Frames(60);
        var alone = GameRun.Start("", "--scene", SceneNames.MenuPrincipal).Frames(60);
        Assert.Equal(1f, lost.World.TimeScale);
        Assert.Equal(RecordedFlight.Snapshot(alone.World), RecordedFlight.Snapshot(lost.World));
    }

    [Fact]
    public void Getting_the_focus_back_leaves_the_pause_for_the_player_to_end()
    {
        var run = GameRun.Start("50 focus lost\n80 focus gained", "--scene", SceneNames.Fase1, "--ship", "1").Frames(120);
        Assert.True(run.Shows("pauseMenuUI"));
        Assert.Equal(0f, run.World.TimeScale);
    }

    [Fact]
    public void The_full_screen_key_turns_the_setting_over_and_saves_it_each_time()
    {
        var file = new SettingsFile(dir, DiagnosticLog.Quiet());
        var run = GameRun.Start(file, "10 fullscreen\n20 fullscreen", "--scene", SceneNames.MenuPrincipal).Frames(10);
        Assert.True(run.World.Device.Settings.Current.Fullscreen);
        // A new SettingsFile reads from disk, so this proves the value was saved and not just
        // changed in memory.
        Assert.True(new SettingsFile(dir, DiagnosticLog.Quiet()).Load().Fullscreen);
        run.Frames(10);
        Assert.False(run.World.Device.Settings.Current.Fullscreen);
        Assert.False(new SettingsFile(dir, DiagnosticLog.Quiet()).Load().Fullscreen);
    }

    [Fact]
    public void The_movie_request_leaves_its_slot_on_the_frame_that_hears_the_window_started_it()
    {
        var report = HostEvents.None;
        // The input step hands over the report and resets it to None, so each value assigned below
        // is heard in one frame only.
        var w = TestWorld.Create(world => world.Create("video").Add(new video()), input: world =>
        {
            world.Input.Report(report);
            report = HostEvents.None;
        });
        w.TakeHostEvents = HostReports.Take;
        // An end without a start must not clear the request: it is still pending after five
        // frames.
        report = HostEvents.MovieEnded;
        w.Run(5);
        Assert.Equal("intro", MoviePlayback.Of(w).Pending?.Name);
        // Both flags arrive in one frame, as with a movie that ends at once; the start must still
        // empty the slot.
        report = HostEvents.MovieStarted | HostEvents.MovieEnded;
        w.Run(1);
        Assert.Null(MoviePlayback.Of(w).Pending);
    }
}
