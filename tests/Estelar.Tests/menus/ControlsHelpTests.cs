/*
 * Plays whole game runs to check the key overlay, the object named "teclas": it appears on a first
 * flight, fades out and is removed, and comes back from the pause panel. Showing it sets
 * ControlsShown in the saved settings, and the next flight starts without it. The overlay's texts
 * follow the bindings in force when it is shown.
 */
using Estelar.Host;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Records;
using Estelar.Tests.Records;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

public class ControlsHelpTests
{
    private static bool KeysShown(GameRun run) => run.World.Find("teclas") != null;

    [Fact]
    public void A_first_flight_shows_the_keys_once_they_fade_away_and_the_next_flight_starts_without_them()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(1);
        Assert.True(KeysShown(run));
        Assert.True(run.World.Device.Settings.Saved.ControlsShown);

        var title = run.World.Find("teclas")!.Child("titulo")!.Get<Label>()!;
        // At 60 frames a second this is 6.75 s later, inside the fade; another 60 frames are
        // enough to remove the overlay.
        run.Frames(6 * 60 + 45);
        // Halfway through the fade.
        Assert.InRange(title.Color.A, 0.3f, 0.7f);
        run.Frames(60);
        Assert.False(KeysShown(run));

        run.World.LoadScene(SceneNames.Fase2);
        run.Frames(2);
        // Makes sure the second phase has loaded, since a missing overlay would prove nothing in
        // the old scene.
        Assert.Equal(SceneNames.Fase2, run.World.SceneName);
        Assert.False(KeysShown(run));
    }

    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    public void Steering_keys_rebound_one_by_one_go_on_two_smaller_lines_inside_their_cell(string lang)
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--lang", lang).Frames(1);
        var cells = run.World.Find("teclas")!.Children.Select(c => c.Get<Label>()).OfType<Label>().Where(l => l.Owner.Name == "tecla").ToList();
        // As bound by default every cell is one line at the overlay's size.
        Assert.All(cells, c => Assert.False(c.Wrap, c.Text));
        Assert.All(cells, c => Assert.Equal(16f, c.FontSize));

        // With Enter in place of the up arrow the set is no longer ARROWS, so its keys are named
        // singly and the text needs two lines.
        run.World.Device.Settings.Change(s => s with { Controls = s.Controls.With(GameAction.SteerUp, BindingColumn.Key, "Enter")! });
        run.Click("pause").Click("verTeclas");
        // The labels collected before the change are read again, so the overlay must rewrite its
        // cells in place rather than build new ones.
        var steer = cells.Single(c => c.Text.StartsWith("ENTER ", StringComparison.Ordinal));
        Assert.True(steer.Wrap);
        Assert.Equal(12f, steer.FontSize);
        Assert.Equal(cells.Count - 1, cells.Count(c => !c.Wrap && c.FontSize == 16f));
    }

    [Fact]
    public void A_replay_of_a_first_flight_plays_without_the_keys()
    {
        var flight = RecordedFlight.Fly(["--scene", SceneNames.Fase1, "--ship", "1", "--autopilot", "ram", "--seed", "7"]);
        var replay = ReplayRun.Start(ReplayFile.Read(flight.Bytes, GameSession.VersionText), DiagnosticLog.Quiet());
        for (var i = 0; i < 60; i++)
        {
            replay.Step();
            // Looked for on each frame, since an overlay that came and went would escape a check
            // at the end.
            Assert.Null(replay.World.Find("teclas"));
        }
    }

    [Fact]
    public void The_pause_panel_shows_the_keys_again_and_they_fade_while_the_game_stays_paused()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(10 * 60);
        Assert.False(KeysShown(run));

        run.World.Device.Settings.Change(s => s with { Controls = s.Controls.With(GameAction.Fire, BindingColumn.Key, "F")! });
        run.Click("pause").Click("verTeclas");
        Assert.True(KeysShown(run));
        // The keys as bound now, not as they were on the first flight.
        Assert.Contains(run.World.Find("teclas")!.Children.Select(c => c.Get<Label>()?.Text), t => t == "F (HOLD)");
        // Whole again, not left faded from the first time.
        Assert.Equal(0.88f, run.World.Find("teclas")!.Get<Panel>()!.Color.A, 3);
        // The time scale is 0 here, so the fade must run on unscaled time to finish.
        run.Frames(8 * 60);
        Assert.False(KeysShown(run));
        Assert.Equal(0f, run.World.TimeScale);
        Assert.NotNull(run.World.Find("pauseMenuUI"));
    }
}
