/*
 * Drives the menus through a headless game with key presses and checks which button holds the
 * focus after each one. A test starts a GameRun with an empty script, and each Press runs a single
 * frame, so the name that Focused reads back is the outcome of that press. Paused reads the game's
 * own pause flag beside the time scale and the pause panel. The last theory records where each
 * arrow leads from each button and walks those moves as a graph, to show that a menu can be used
 * without Tab.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

public class KeyboardMenuTests
{
    [Fact]
    public void The_main_menu_is_walked_with_the_keys_alone_and_Enter_on_play_opens_the_hangar()
    {
        // No button is lit when the menu opens; the first Down picks play instead of moving on
        // from it.
        var run = GameRun.Start("", "--scene", SceneNames.MenuPrincipal).Frames(2);
        Assert.Null(Focused(run));
        Assert.Equal("play", Focused(run.Press(Key.Down)));
        Assert.Equal("loja", Focused(run.Press(Key.Left)));
        Assert.Equal("play", Focused(run.Press(Key.Right)));
        Assert.Equal("reset", Focused(run.Press(Key.Right)));
        // The link button is hidden without a link page, so Tab wraps round to play after quit.
        Assert.Equal("configuracoes", Focused(run.Press(Key.Tab)));
        Assert.Equal("sair_jogo", Focused(run.Press(Key.Tab)));
        Assert.Equal("play", Focused(run.Press(Key.Tab)));
        // The scene changes within the very frame of the press, and one frame later the new scene
        // still has no focus of its own.
        run.Press(Key.Enter);
        Assert.Equal(SceneNames.EscolhaPersonagem, run.World.SceneName);
        Assert.Null(Focused(run.Frames(1)));
    }

    [Fact]
    public void Escape_pauses_a_flight_the_pause_panel_takes_the_focus_and_Enter_on_continuar_resumes()
    {
        // The shield is set as bought so that its button is on screen in flight and could compete
        // with the panel for the focus.
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--set", "escudocomprado=1").Frames(5);
        run.Press(Key.Escape);
        // Game time stands still from here on, yet the presses below must still move the focus:
        // frames are stepped while the time scale is 0.
        Assert.Equal(0f, run.World.TimeScale);
        // The shield button, built before the panel, stays on screen; the panel's own button comes first.
        Assert.NotNull(run.World.FindButton(ObjectNames.Escudo));
        Assert.Equal("continuar", Focused(run.Press(Key.Down)));
        Assert.Equal("configuracoes", Focused(run.Press(Key.Down)));
        Assert.Equal("verTeclas", Focused(run.Press(Key.Down)));
        Assert.Equal("menu", Focused(run.Press(Key.Down)));
        Assert.Equal("verTeclas", Focused(run.Press(Key.Up)));
        Assert.Equal("configuracoes", Focused(run.Press(Key.Up)));
        Assert.Equal("continuar", Focused(run.Press(Key.Up)));
        run.Press(Key.Enter);
        Assert.Equal(1f, run.World.TimeScale);
        Assert.False(run.Shows("pauseMenuUI"));
        Assert.False(Paused(run));
        // Back in flight no button stays lit.
        Assert.Null(Focused(run.Frames(1)));
    }

    [Fact]
    public void The_confirmation_over_the_pause_panel_holds_the_focus_until_it_is_answered()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(5);
        // Four Downs pass continuar, configuracoes and verTeclas to stop on menu, so Enter asks
        // for confirmation before leaving the flight.
        run.Press(Key.Escape).Press(Key.Down).Press(Key.Down).Press(Key.Down).Press(Key.Down).Press(Key.Enter);
        Assert.True(run.Shows("confirma"));
        // No key is pressed in this frame: the question takes the focus by itself.
        Assert.Equal("sim", Focused(run.Frames(1)));
        Assert.Equal("nao", Focused(run.Press(Key.Right)));
        // The pause panel's buttons lie under the question: up finds nothing to go to.
        Assert.Equal("nao", Focused(run.Press(Key.Up)));
        run.Press(Key.Enter);
        Assert.False(run.Shows("confirma"));
        // The focus goes back to the button that asked the question.
        Assert.Equal("menu", Focused(run.Frames(1)));
        Assert.Equal(SceneNames.Fase1, run.World.SceneName);
    }

    [Fact]
    public void In_flight_the_arrows_Tab_and_Enter_leave_the_buttons_alone()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(5);
        // The keys that walk a menu must neither light a button nor pause here, and the ship must
        // still be flying afterwards.
        run.Press(Key.Down).Press(Key.Right).Press(Key.Tab).Press(Key.Enter);
        Assert.Null(Focused(run));
        Assert.Equal(1f, run.World.TimeScale);
        Assert.NotNull(run.World.Find(ObjectNames.Player));
    }

    [Fact]
    public void Once_the_ship_is_gone_the_results_are_a_menu_again()
    {
        // The flight ends by itself under the ram autopilot; Until fails the test if the ship
        // still lives after 20000 frames, and stops in the frame it is gone, hence the two frames
        // more.
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--seed", "7", "--autopilot", "ram")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        Assert.Equal("verpontuacao", Focused(run.Press(Key.Down)));
        // Enter shows the rest of the results, and the focus is on menuFinal a frame later without
        // an arrow being pressed.
        run.Press(Key.Enter);
        Assert.Equal("menuFinal", Focused(run.Frames(1)));
    }

    [Theory]
    [InlineData(SceneNames.Fase1)]
    [InlineData(SceneNames.FaseDesafio)]
    public void Escape_on_the_results_opens_no_pause_panel_under_them_and_once_they_are_all_shown_leaves_for_the_menu(string phase)
    {
        var run = GameRun.Start("", "--scene", phase, "--ship", "1", "--seed", "7", "--autopilot", "ram")
            .Until(w => w.Find(ObjectNames.Player) == null, 20000).Frames(2);
        // Escape has two outcomes here: while verpontuacao is still waiting it must not pause, and
        // once menuFinal is shown it leaves for the main menu.
        run.Press(Key.Escape).Frames(1);
        Assert.False(run.Shows("pauseMenuUI"));
        Assert.Equal(1f, run.World.TimeScale);
        Assert.False(Paused(run));
        // The results take the pointer: nothing lies over them.
        var see = run.World.Find("verpontuacao")!.Get<Widget>()!.ScreenRect.Center;
        run.Tap(see.X, see.Y).Frames(1);
        Assert.True(run.Shows("menuFinal"));
        run.Press(Key.Escape).Frames(2);
        Assert.Equal(SceneNames.MenuPrincipal, run.World.SceneName);
    }

    [Fact]
    public void Down_and_up_walk_the_settings_row_by_row_sliders_included()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2);
        // The expected order is the panel's own list, so a new row is covered without a change
        // here.
        string[] column = [.. SettingsPanelControls.Column];
        Assert.Equal(column[0], Focused(run.Press(Key.Down)));
        foreach (var next in column.Skip(1)) Assert.Equal(next, Focused(run.Press(Key.Down)));
        // The focus already rests on the last entry, so the way up skips it; the first is left out
        // because Up from the second goes to a language button. For a column A, B, C the Downs
        // give A, B, C and this loop expects only B.
        foreach (var next in column.Reverse().Skip(1).SkipLast(1)) Assert.Equal(next, Focused(run.Press(Key.Up)));
        // Above the slider's middle stands the second language button.
        Assert.Equal("portugues", Focused(run.Press(Key.Up)));
        // Beside a button of a row, the next button still wins over the slider below.
        Assert.Equal("ingles", Focused(run.Press(Key.Right)));
        Assert.Equal("portugues", Focused(run.Press(Key.Left)));
        Assert.Equal("sistema", Focused(run.Press(Key.Left)));
    }

    /// <summary>A gamepad has no Tab: from any button the arrows must lead to every other one.</summary>
    public static TheoryData<string, string, int> Menus => new()
    {
        { SceneNames.MenuPrincipal, "", 5 },
        { SceneNames.EscolhaPersonagem, "", 4 },
        { SceneNames.EscolhaPersonagem, "compra1=1 xp=20000 score=99999", 8 },
        { SceneNames.EscolhaFase, "", 4 },
        { SceneNames.Fase1, "paused", 4 },
        { SceneNames.Configuracoes, "", SettingsPanelControls.Count },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void Every_button_of_a_menu_is_reached_with_the_arrows_alone(string scene, string state, int count)
    {
        // Apart from "paused", the state is a list of settings: "compra1=1 xp=20000" becomes --set
        // compra1=1 --set xp=20000, and an empty state adds nothing.
        var run = state == "paused"
            ? GameRun.Start("", "--scene", scene, "--ship", "1").Frames(2).Press(Key.Escape)
            : GameRun.Start("", ["--scene", scene, .. state.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(set => new[] { "--set", set })]).Frames(2);
        var buttons = new List<string>();
        // Tab is pressed until a name comes round again, so buttons holds the ring in Tab order;
        // names must differ within a menu, or the ring would seem to end early.
        for (var name = Focused(run.Press(Key.Tab)); name != null && !buttons.Contains(name); name = Focused(run.Press(Key.Tab)))
            buttons.Add(name);
        Assert.True(buttons.Count == count, string.Join(", ", buttons));

        var moves = buttons.ToDictionary(b => b, _ => new List<string>());
        // An arrow may move the focus away, so Tab brings it back to the starting button before
        // the next arrow is tried.
        foreach (var from in buttons)
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                while (Focused(run) != from) run.Press(Key.Tab);
                moves[from].Add(Focused(run.Press(key))!);
            }
        // A breadth-first walk over the recorded moves, begun at the first button of the ring; a
        // name is queued only when first reached, so loops between buttons end.
        var reached = new HashSet<string> { buttons[0] };
        var queue = new Queue<string>(reached);
        while (queue.TryDequeue(out var b))
            foreach (var next in moves[b])
                if (reached.Add(next)) queue.Enqueue(next);
        // Both sides are sorted because the walk finds the buttons in another order than Tab does.
        Assert.Equal(buttons.Order(), reached.Order());
    }

    /// <summary>
    /// Returns null when nothing is lit, and fails on two lit buttons, so each reading also checks
    /// that the focus is single.
    /// </summary>
    private static string? Focused(GameRun run)
    {
        var lit = run.World.AllObjects.Where(o => o.ActiveInHierarchy && o.Get<Widget>() is { Focused: true }).ToList();
        Assert.True(lit.Count <= 1, "more than one button is focused");
        return lit.Count == 0 ? null : lit[0].Name;
    }

    private static bool Paused(GameRun run)
    {
        // The flag is static and takes no world, so it is read inside this run's scope, which
        // closes on return.
        using var scope = run.World.Enter();
        return MenuPause.GameIsPause;
    }
}
