/*
 * Starts scripted games and calls FocusPause.OnFocusLost on their world directly, so the outcome
 * depends on the scene and not on a window event. A running flight must freeze with the panel
 * shown, while a menu, a flight already paused and a finished flight must keep the state they had.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

public class FocusPauseTests
{
    [Fact]
    public void Looking_away_from_a_flight_pauses_it_with_the_pause_panel_showing()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(5);
        FocusPause.OnFocusLost(run.World);
        Assert.Equal(0f, run.World.TimeScale);
        Assert.True(run.Shows("pauseMenuUI"));
        Assert.False(run.Shows("pause"));
        Assert.True(Paused(run));
        // Still paused on the way back: the player resumes when ready.
        var z = run.World.Find(ObjectNames.Player)!.Position.Z;
        // Thirty frames at time scale 0 must leave Z exactly equal, so the comparison needs no
        // tolerance.
        run.Frames(30);
        Assert.Equal(z, run.World.Find(ObjectNames.Player)!.Position.Z);
    }

    [Fact]
    public void A_menu_scene_is_left_as_it_is()
    {
        var run = GameRun.Start("", "--scene", SceneNames.MenuPrincipal).Frames(5);
        FocusPause.OnFocusLost(run.World);
        Assert.Equal(1f, run.World.TimeScale);
        Assert.False(Paused(run));
    }

    [Fact]
    public void A_flight_already_paused_stays_paused_and_not_resumed()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(5).Press(Key.Escape);
        FocusPause.OnFocusLost(run.World);
        Assert.Equal(0f, run.World.TimeScale);
        Assert.True(run.Shows("pauseMenuUI"));
        Assert.True(Paused(run));
    }

    [Fact]
    public void The_results_after_a_flight_are_not_covered_by_the_pause_panel()
    {
        // The flight has to end first: the run goes on until the player object is gone, then two
        // more frames bring up pontuacao.
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--seed", "7", "--autopilot", "ram")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        FocusPause.OnFocusLost(run.World);
        Assert.Equal(1f, run.World.TimeScale);
        Assert.False(run.Shows("pauseMenuUI"));
        Assert.True(run.Shows("pontuacao"));
    }

    private static bool Paused(GameRun run)
    {
        // GameIsPause is static but answers for the world entered, so reading it outside this
        // scope would miss the run's own flag.
        using var scope = run.World.Enter();
        return MenuPause.GameIsPause;
    }
}
