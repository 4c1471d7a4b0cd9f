/*
 * Drives menus, dialogs and pause panels through simulated keys and pointer, then reads the
 * resulting world. Each test starts a GameRun on some scene, clicks its way to the dialog in
 * question and checks focus, visibility, scene name, stored keys or time scale. Input takes effect
 * as frames run, which is why most steps are followed by a frame or two before anything is
 * asserted. Focused, Centre and Menu supply the common steps, and controls are addressed by their
 * object names.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;

namespace Estelar.Tests.Scenes;

/// <summary>The menus as a desktop player meets them: dialogs that hold the input, Escape and B as back, sliders on the keys.</summary>
public class DialogTests
{
    /// <summary>
    /// Gives the name of the focused control, or null when none is. Inactive objects are left out,
    /// and two focused controls at once fail the test, so each caller also checks that the focus is
    /// unique.
    /// </summary>
    private static string? Focused(GameRun run)
    {
        var lit = run.World.AllObjects.Where(o => o.ActiveInHierarchy && o.Get<Widget>() is { Focused: true }).ToList();
        Assert.True(lit.Count <= 1, "more than one control is focused");
        return lit.Count == 0 ? null : lit[0].Name;
    }

    /// <summary>
    /// Reads the position at the moment of the call. Take it while the control is laid out where
    /// the test wants to point; the null-forgiving lookups throw if the name is absent.
    /// </summary>
    private static System.Numerics.Vector2 Centre(GameRun run, string name) =>
        run.World.Find(name)!.Get<Widget>()!.ScreenRect.Center;

    /// <summary>
    /// Turns each argument into its own --set pair: Menu("compra1=1", "score=40") passes --set
    /// compra1=1 --set score=40. The two frames let the scene settle before the first input.
    /// </summary>
    private static GameRun Menu(params string[] sets) =>
        GameRun.Start("", ["--scene", SceneNames.MenuPrincipal, "--lang", "en", .. sets.SelectMany(s => new[] { "--set", s })]).Frames(2);

    [Fact]
    public void The_open_shop_holds_Tab_the_arrows_and_the_pointer()
    {
        var run = Menu();
        // Both centres are taken before the shop opens, so that the taps below aim at the places
        // where these buttons stand in the bare menu.
        var settings = Centre(run, "configuracoes");
        var quit = Centre(run, "sair_jogo");
        run.Click("loja");
        var seen = new HashSet<string>();
        // Eight Tabs go round the shop's two controls several times, so a focus that slipped out
        // would land in the set. A lost focus would add null and fail the comparison too.
        for (var i = 0; i < 8; i++) seen.Add(Focused(run.Press(Key.Tab))!);
        foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) seen.Add(Focused(run.Press(key))!);
        Assert.Equal(["compraescudo", "sair"], seen.Order());

        // SETTINGS and QUIT lie outside the shop: a click on them does nothing.
        run.Tap(settings.X, settings.Y).Tap(quit.X, quit.Y).Frames(1);
        Assert.Equal(SceneNames.MenuPrincipal, run.World.SceneName);
        Assert.False(run.World.Device.QuitRequested);
        Assert.True(run.Shows("store"));
    }

    public static TheoryData<string, Key> BackCases()
    {
        // Thirteen places times two keys make 26 cases. A name added here needs its own branch in
        // the switch below, or it falls into the default one.
        var data = new TheoryData<string, Key>();
        foreach (var c in new[] { "shop", "upgrade", "coins", "reset", "hangar", "hangar coins", "phase selection", "settings", "controls", "records", "pause", "pause settings", "pause records" })
            foreach (var key in new[] { Key.Escape, Key.Back })
                data.Add(c, key);
        return data;
    }

    /// <summary>Each case opens a dialog or a screen, then Escape (or B) must lead to where it came from.</summary>
    [Theory]
    [MemberData(nameof(BackCases))]
    public void Escape_and_B_back_out_of_every_dialog_and_screen(string where, Key back)
    {
        // Each branch leaves the run inside the dialog or screen and sets cameBack to the
        // condition that must hold after the back key, not before it.
        GameRun run;
        Func<GameRun, bool> cameBack;
        switch (where)
        {
            case "shop":
                run = Menu().Click("loja");
                cameBack = r => !r.Shows("store") && r.Shows("play");
                break;
            case "upgrade":
                // With the shield already owned the shop offers its upgrade, which opens a second
                // dialog over the first. Back must close only the upper one.
                run = Menu("escudocomprado=1").Click("loja").Click("melhoraescudo");
                cameBack = r => r.Shows("store") && !r.Shows("melhorador");
                break;
            case "coins":
                run = Menu().Click("loja").Click("compraescudo");
                cameBack = r => r.Shows("store") && !r.Shows("dinheiro_insuficiente");
                break;
            case "reset":
                // The stored purchase is there to be lost: if back were taken as a YES, the key
                // would no longer be 1.
                run = Menu("compra1=1").Click("reset");
                cameBack = r => !r.Shows("confirmareset") && r.Key(Keys.Compra(1)) == 1;
                break;
            case "hangar":
                run = GameRun.Start("", "--scene", SceneNames.EscolhaPersonagem).Frames(2);
                cameBack = r => r.World.SceneName == SceneNames.MenuPrincipal;
                break;
            case "hangar coins":
                // Level and experience are given but no coins, so buying the next ship stops at
                // the coins dialog. Back must close that dialog and stay in the hangar, not go on
                // to the main menu.
                run = GameRun.Start("", "--scene", SceneNames.EscolhaPersonagem, "--set", "nivel=3", "--set", "xp=20000").Frames(2).Click("próximo").Frames(1).Click("compranave");
                Assert.True(run.Shows("dinheiro_insuficiente"));
                cameBack = r => r.World.SceneName == SceneNames.EscolhaPersonagem && !r.Shows("dinheiro_insuficiente");
                break;
            case "phase selection":
                run = GameRun.Start("", "--scene", SceneNames.EscolhaPersonagem).Frames(2).Click("compranave").Frames(1).Click("selecionar").Frames(1);
                Assert.Equal(SceneNames.EscolhaFase, run.World.SceneName);
                // Back in the hangar the carried ship is gone; the hangar shows its own.
                cameBack = r => r.World.SceneName == SceneNames.EscolhaPersonagem && r.World.Named(ObjectNames.Player).Count == 1;
                break;
            case "settings":
                run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2);
                cameBack = r => r.World.SceneName == SceneNames.MenuPrincipal;
                break;
            case "controls":
                run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2).Click("controles");
                cameBack = r => r.World.SceneName == SceneNames.Configuracoes && !r.Shows("painelControles") && r.Shows("painelConfiguracoes");
                break;
            case "records":
                run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2).Click("apagarRecordes");
                cameBack = r => !r.Shows("confirmaRecordes") && r.Shows("painelConfiguracoes");
                break;
            case "pause records":
                run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause").Click("configuracoes").Click("apagarRecordes");
                // Three layers are open here: pause, settings and question. The time scale must
                // still be 0, since closing the question must not resume the flight.
                cameBack = r => !r.Shows("confirmaRecordes") && r.Shows("painelConfiguracoes") && r.World.TimeScale == 0f;
                break;
            case "pause":
                run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause");
                cameBack = r => !r.Shows("pauseMenuUI") && r.World.TimeScale == 1f;
                break;
            // This is "pause settings": back goes up one level to the pause menu, with the flight
            // still stopped.
            default:
                run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause").Click("configuracoes");
                cameBack = r => !r.Shows("painelConfiguracoes") && r.Shows("pauseMenuUI") && r.World.TimeScale == 0f;
                break;
        }
        run.Frames(1);
        // The condition must be false first; otherwise a case whose dialog never opened would pass
        // without the back key doing anything.
        Assert.False(cameBack(run));
        run.Press(back).Frames(2);
        Assert.True(cameBack(run));
    }

    /// <summary>A dialog over the main menu covers a button behind it wholly or not at all: none peeks out half hidden.</summary>
    [Theory]
    [InlineData("loja")]
    [InlineData("melhoraescudo")]
    [InlineData("reset")]
    public void A_dialog_of_the_main_menu_hides_no_button_by_half(string opener)
    {
        // The upgrade button lives inside the shop, so that dialog needs an owned shield and two
        // clicks; the others open straight from the menu.
        var run = opener == "melhoraescudo" ? Menu("escudocomprado=1").Click("loja").Click(opener) : Menu().Click(opener);
        // The topmost dialog is the one measured. Its own buttons are visited by the loop as well
        // and pass by lying inside the box.
        var dialog = run.World.Pointer.TopModal()!;
        var box = dialog.ScreenRect;
        foreach (var button in run.World.AllObjects.Where(o => o.ActiveInHierarchy).Select(o => o.Get<Button>()).OfType<Button>())
        {
            var r = button.ScreenRect;
            // Touching edges count as apart. With a box from x 400 to 700, a button starting at
            // 700 is apart, one from 500 to 600 can be inside, and one from 650 to 750 at the same
            // height fails.
            var apart = r.X >= box.X + box.Width || r.X + r.Width <= box.X || r.Y >= box.Y + box.Height || r.Y + r.Height <= box.Y;
            var inside = r.X >= box.X && r.Y >= box.Y && r.X + r.Width <= box.X + box.Width && r.Y + r.Height <= box.Y + box.Height;
            Assert.True(apart || inside, $"'{button.Owner.Name}' {r} peeks out from under '{dialog.Owner.Name}' {box}");
        }
    }

    /// <summary>The shop's way out and the game's way out stand on screen together: they must not read alike.</summary>
    [Theory]
    [InlineData("pt")]
    [InlineData("en")]
    public void With_the_shop_open_no_two_buttons_on_screen_share_a_caption(string lang)
    {
        var run = GameRun.Start("", "--scene", SceneNames.MenuPrincipal, "--lang", lang).Frames(2).Click("loja").Frames(1);
        // The caption is read from the button's first child, so a button built without a label
        // there makes this throw.
        var captions = run.World.AllObjects.Where(o => o.ActiveInHierarchy && o.Get<Button>() != null)
            .Select(o => o.Children[0].Get<Label>()!.Text).ToList();
        // Distinct keeps first occurrences in order, so the two sequences are equal only when no
        // caption repeats; a failure shows both lists.
        Assert.Equal(captions.Distinct(), captions);
    }

    /// <summary>The records question dims the whole window: no settings row shows cut off beside its box.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_records_question_covers_the_settings_panel_from_edge_to_edge(bool overPause)
    {
        var run = overPause
            ? GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause").Click("configuracoes")
            : GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2);
        run.Click("apagarRecordes").Frames(1);
        var backdrop = run.World.Find("confirmaRecordes")!.Get<Panel>()!;
        // The question's backdrop must itself be the modal on top, so that it holds the input as
        // well as covering the panel.
        Assert.Same(backdrop, run.World.Pointer.TopModal());
        Assert.True(backdrop.FillsWindow);
        Assert.Equal("naoRecordes", Focused(run));
    }

    /// <summary>What a phase adds to its flight screen is drawn under the pause panel, its question and the settings, not over them.</summary>
    [Theory]
    [InlineData(SceneNames.FaseDesafio, "desafio")]
    [InlineData(SceneNames.FaseBoss, "vidaBoss")]
    public void The_phase_s_own_captions_lie_under_the_pause_panels(string phase, string caption)
    {
        var run = GameRun.Start("", "--scene", phase, "--ship", "1").Frames(2).Click("pause").Click("configuracoes");
        // Depth first from the roots, as the window draws.
        var drawn = new List<string>();
        // An inactive object cuts off its whole subtree, so the list holds names in drawing order
        // and a later index lies over an earlier one.
        void Visit(GameObject o)
        {
            if (!o.ActiveSelf || !o.IsAlive) return;
            drawn.Add(o.Name);
            foreach (var c in o.Children) Visit(c);
        }
        foreach (var root in run.World.AllRoots) Visit(root);
        // Needed before the index comparisons: IndexOf gives -1 for a missing name, which would
        // count as lying under everything.
        Assert.Contains(caption, drawn);
        foreach (var panel in new[] { "pauseMenuUI", "fundoConfiguracoes" })
            Assert.True(drawn.IndexOf(caption) < drawn.IndexOf(panel), $"'{caption}' is drawn over '{panel}'");
        run.Click("voltar").Click("menu");
        // Visit only appends, so the first walk must be cleared before the confirmation question
        // is compared.
        drawn.Clear();
        foreach (var root in run.World.AllRoots) Visit(root);
        Assert.True(drawn.IndexOf(caption) < drawn.IndexOf("confirma"), $"'{caption}' is drawn over the question");
    }

    [Fact]
    public void B_on_the_pause_panel_resumes_without_raising_the_shield()
    {
        // The shield is owned, so the shield key could raise it; without that the last assertion
        // would prove nothing.
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--set", "escudocomprado=1").Frames(2).Click("pause");
        // The gamepad's B is both back and the shield key.
        run.Press(Key.Back, Key.LeftCtrl).Frames(2);
        Assert.Equal(1f, run.World.TimeScale);
        Assert.False(run.World.Find(ObjectNames.Player)!.Child(ObjectNames.Escudo)!.ActiveSelf);
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_is_a_click()
    {
        var run = Menu();
        var play = Centre(run, "play");
        run.Tap(play.X, play.Y, sameFrame: true).Frames(1);
        Assert.Equal(SceneNames.EscolhaPersonagem, run.World.SceneName);
    }

    [Fact]
    public void The_pointer_lights_only_what_it_could_click()
    {
        var run = Menu();
        var play = Centre(run, "play");
        // Aims 200 units away from the button, where nothing is clickable, so no widget may light
        // up.
        run.Tap(play.X, play.Y - 200f, sameFrame: false);
        Assert.DoesNotContain(run.World.AllObjects, o => o.Get<Widget>() is { Hovered: true });
        var settings = Centre(run, "configuracoes");
        run.Click("loja");
        // SETTINGS, still on screen behind the shop, does not light up; the shop's own button does.
        run.Tap(settings.X, settings.Y);
        Assert.DoesNotContain(run.World.AllObjects, o => o.Get<Widget>() is { Hovered: true });
        var close = Centre(run, "sair");
        // Point moves the pointer without pressing, so the close button lights up and the shop
        // stays open.
        run.Point(close.X, close.Y);
        Assert.True(run.World.Find("sair")!.Get<Widget>()!.Hovered);
    }

    [Fact]
    public void RESET_asks_with_NO_focused_and_wipes_only_on_YES()
    {
        var run = Menu("compra1=1", "score=40");
        // Down and then Right lead from the opening state to RESET, so the dialog is opened by
        // keyboard and the focus has a place to return to.
        Assert.Equal("reset", Focused(run.Press(Key.Down).Press(Key.Right)));
        run.Press(Key.Enter).Frames(1);
        Assert.True(run.Shows("confirmareset"));
        Assert.Equal("naoreset", Focused(run));
        run.Press(Key.Enter).Frames(1);
        Assert.False(run.Shows("confirmareset"));
        Assert.Equal(1, run.Key(Keys.Compra(1)));
        // The focus is back on RESET; the second time the answer is YES, by the pointer.
        Assert.Equal("reset", Focused(run));
        run.Press(Key.Enter).Frames(1);
        var yes = Centre(run, "simreset");
        run.Tap(yes.X, yes.Y);
        Assert.Equal(0, run.Key(Keys.Compra(1)));
        // YES clears the purchase but not the coins: the 40 set at the start are still there, with
        // 10000 on top.
        Assert.Equal(10040, run.Key(Keys.Score));
    }

    [Fact]
    public void A_focused_slider_steps_by_5_percent_repeats_while_held_and_is_written_when_let_go()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2);
        run.Press(Key.Tab).Press(Key.Tab).Press(Key.Tab).Press(Key.Tab);
        Assert.Equal("volumeGeral", Focused(run));
        var settings = run.World.Device.Settings;
        run.Press(Key.Left).Frames(1);
        Assert.Equal(0.95f, settings.Current.MasterVolume, 3);
        // Held: a step at once, then after 0.4 s one every 0.08 s (30 frames: 0.5 s in all).
        run.Hold(30, Key.Left).Frames(1);
        // At 60 frames a second, 30 frames last 0.5 s and steps fall at 0, 0.4 and 0.48 s. Three
        // steps of 0.05 take 0.95 to 0.80.
        Assert.Equal(0.95f - 0.05f * 3, settings.Current.MasterVolume, 3);
        Assert.Equal("volumeGeral", Focused(run));
        // The frame after the hold is the one in which the key is up; by then the change must no
        // longer be pending.
        Assert.False(settings.Dirty);
        run.Press(Key.Down);
        Assert.Equal("musica", Focused(run));
    }

    public static TheoryData<string> Screens() => ["shop", "reset", "controls", "pause settings"];

    /// <summary>A gamepad has no Tab: inside every dialog the d-pad alone must lead to each of its controls.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_a_dialog_is_reached_with_the_arrows_alone(string where)
    {
        var run = where switch
        {
            "shop" => Menu().Click("loja"),
            "reset" => Menu().Click("reset"),
            "controls" => GameRun.Start("", "--scene", SceneNames.Configuracoes).Frames(2).Click("controles"),
            _ => GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause").Click("configuracoes"),
        };
        var all = new List<string>();
        // Tab goes round until a name repeats or nothing is focused, which lists the controls
        // without relying on the arrows under test.
        for (var name = Focused(run.Press(Key.Tab)); name != null && !all.Contains(name); name = Focused(run.Press(Key.Tab)))
            all.Add(name);
        // The controls page: a button per action and binding, then the defaults and the way back.
        var bindings = Enum.GetValues<GameAction>().Length * Enum.GetValues<BindingColumn>().Length;
        // Fixes the size of the Tab list, so that a control missing from both Tab and the arrows
        // cannot slip through the final comparison.
        var expected = where switch { "shop" => 2, "reset" => 2, "controls" => bindings + 2, _ => SettingsPanelControls.Count };
        Assert.True(all.Count == expected, string.Join(", ", all));

        // A breadth-first search over the focus: controls are the nodes and arrow presses the
        // edges, starting from the first control Tab found.
        var reached = new HashSet<string> { all[0] };
        var queue = new Queue<string>(reached);
        // Each arrow press may move the focus, so Tab brings it back to the control being examined
        // before the next key is tried.
        while (queue.TryDequeue(out var from))
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                while (Focused(run) != from) run.Press(Key.Tab);
                // A slider takes left and right for itself.
                if (run.World.Find(from)!.Get<Slider>() != null && key is Key.Left or Key.Right) continue;
                // Add is false for a name already reached, so each control is queued once and the
                // search ends.
                if (Focused(run.Press(key)) is { } next && reached.Add(next)) queue.Enqueue(next);
            }
        Assert.Equal(all.Order(), reached.Order());
    }
}
