/*
 * Drives the settings screen as a player would, by clicking named buttons in a GameRun, and
 * compares what the labels show with the current and the saved settings. The volume drag needs a
 * pointer position for every frame, so that test builds its own world with SettingsWorld and plays
 * a list of planned steps through PlannedPointer. The test and the input source share that list:
 * Pointer appends steps and runs as many frames as it added. The settings file of that test lies
 * in a temporary directory, which Dispose deletes.
 */
using System.Numerics;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Scenes;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

public sealed class SettingsMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets a directory of
    /// its own and finds no settings file left by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-settings-menu-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Goes through the parent, so a general name such as titulo is read from the panel meant. A
    /// missing object or label ends the test with a null reference.
    /// </summary>
    private static string Text(World world, string parent, string name) =>
        world.Find(parent)!.Child(name)!.Get<Label>()!.Text;

    private static string Caption(World world, string button) =>
        Ui.Caption(world.FindButton(button)!).Text;

    [Fact]
    public void Choosing_a_language_switches_every_text_at_once_and_is_saved_over_the_option()
    {
        // The empty first argument is the input script. The run starts in Portuguese through the
        // option, which the choice made in the menu must then override.
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "pt").Frames(1);
        Assert.Equal("CONFIGURAÇÕES", Text(run.World, "painelConfiguracoes", "titulo"));
        Assert.Equal("LIGADO", Caption(run.World, "tremor"));
        Assert.Equal("SISTEMA", Caption(run.World, "sistema"));

        run.Click("ingles");

        Assert.Equal("en", run.World.Device.Language);
        Assert.Equal(LanguageSetting.English, run.World.Device.Settings.Saved.Language);
        // The device's language is checked right after the click, the labels only after one more
        // frame.
        run.Frames(1);
        Assert.Equal("SETTINGS", Text(run.World, "painelConfiguracoes", "titulo"));
        Assert.Equal("ON", Caption(run.World, "tremor"));
        Assert.Equal("SYSTEM", Caption(run.World, "sistema"));
        Assert.Equal("BACK", Caption(run.World, "voltar"));
        Assert.Equal(Ui.GoodButton, run.World.FindButton("ingles")!.Color);
        Assert.Equal(Ui.ButtonColor, run.World.FindButton("portugues")!.Color);
        // Framed as well as coloured, for those who cannot tell the colours apart.
        Assert.True(run.World.FindButton("ingles")!.Selected);
        Assert.False(run.World.FindButton("portugues")!.Selected);
        Assert.Equal("NO LINK PAGE", Text(run.World, "painelConfiguracoes", "link"));

        // The system's language depends on the machine that runs the test, so the expected value
        // is taken from the settings and not written out.
        run.Click("sistema");
        Assert.Equal(run.World.Device.Settings.SystemLanguage, run.World.Device.Language);
    }

    [Fact]
    public void The_main_menu_opens_the_settings_scene_and_back_leads_to_a_menu_in_the_language_chosen()
    {
        var run = GameRun.Start("", "--scene", SceneNames.MenuPrincipal, "--lang", "en").Frames(1);
        Assert.Equal("SETTINGS", Caption(run.World, "configuracoes"));

        run.Click("configuracoes").Frames(1);
        Assert.Equal(SceneNames.Configuracoes, run.World.SceneName);

        // The language is changed before going back, so the menu's Portuguese captions show that
        // the choice outlives the change of scene and wins over --lang en.
        run.Click("portugues").Click("voltar").Frames(1);
        Assert.Equal(SceneNames.MenuPrincipal, run.World.SceneName);
        Assert.Equal("JOGAR", Caption(run.World, "play"));
        Assert.Equal("CONFIGURAÇÕES", Caption(run.World, "configuracoes"));

        run.Click("configuracoes").Press(Key.Escape).Frames(1);
        Assert.Equal(SceneNames.MenuPrincipal, run.World.SceneName);
    }

    /// <summary>
    /// Pairs each button with a function that reads its setting, so that one test can apply the
    /// same function to both the current and the saved settings.
    /// </summary>
    public static TheoryData<string, Func<Settings, bool>> Toggles => new()
    {
        { "mudo", s => s.Mute },
        { "telaCheia", s => s.Fullscreen },
        { "msaa", s => s.Msaa },
        { "tremor", s => s.ScreenShake },
        { "reduzirFlashes", s => s.ReduceFlashes },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_flips_its_setting_for_the_run_and_the_file(string button, Func<Settings, bool> read)
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "en").Frames(1);
        var settings = run.World.Device.Settings;
        // The starting value is read and not assumed, so the test holds whatever the default is.
        // If it is true, the caption goes from ON to OFF and the second click brings true back.
        var before = read(settings.Current);
        Assert.Equal(before ? "ON" : "OFF", Caption(run.World, button));

        run.Click(button);

        Assert.Equal(!before, read(settings.Current));
        Assert.Equal(!before, read(settings.Saved));
        Assert.False(settings.Dirty);
        Assert.Equal(before ? "OFF" : "ON", Caption(run.World, button));
        run.Click(button);
        Assert.Equal(before, read(settings.Current));
    }

    [Theory]
    [InlineData("controlesSempre", OnScreenControls.Always)]
    [InlineData("controlesOcultos", OnScreenControls.Hidden)]
    [InlineData("controlesAuto", OnScreenControls.Auto)]
    public void The_on_screen_controls_row_keeps_one_choice_lit_and_saves_it(string button, OnScreenControls chosen)
    {
        var run = GameRun.Start("", "--scene", SceneNames.Configuracoes, "--lang", "en").Frames(1);
        // Hidden is clicked first so that choosing Always or Auto is a real change from a known
        // state. In the Hidden row the same button is clicked twice and must stay chosen, not
        // switch off.
        run.Click("controlesOcultos").Click(button).Frames(1);

        Assert.Equal(chosen, run.World.Device.Settings.Current.OnScreenControls);
        Assert.Equal(chosen, run.World.Device.Settings.Saved.OnScreenControls);
        Assert.False(run.World.Device.Settings.Dirty);
        // Checks the whole row, since a button that kept its colour after losing the choice would
        // leave two lit.
        foreach (var name in new[] { "controlesAuto", "controlesSempre", "controlesOcultos" })
            Assert.Equal(name == button ? Ui.GoodButton : Ui.ButtonColor, run.World.FindButton(name)!.Color);
    }

    [Fact]
    public void From_the_pause_panel_the_settings_open_over_the_flight_which_goes_on_afterwards()
    {
        // Frames: 1 pause, 2 settings, 3 mute, 4 back, 5 settings again, 6 Escape back to the pause panel, 7 Escape resumes.
        var run = GameRun.Start("6 key escape\n7 key escape", "--scene", "Fase 1", "--ship", "1", "--lang", "en");
        // Each click takes one frame, which is what lines the scripted Escapes up with frames 6
        // and 7. An added click or frame above them means renumbering the script.
        run.Click("pause").Click("configuracoes");
        Assert.NotNull(run.World.Find("painelConfiguracoes"));
        // Here the settings are a panel over the flight and not a scene of their own: the scene's
        // name stays the same and time stays stopped.
        Assert.Equal("Fase 1", run.World.SceneName);
        Assert.Equal(0f, run.World.TimeScale);

        run.Click("mudo").Click("voltar");
        Assert.True(run.World.Device.Settings.Current.Mute);
        Assert.Null(run.World.Find("painelConfiguracoes"));
        Assert.NotNull(run.World.Find("pauseMenuUI"));

        // The click is frame 5 and the extra frame is the 6th, with the first Escape. That press
        // must close the settings alone; if it reached the pause panel too, pauseMenuUI would be
        // gone and time running again.
        run.Click("configuracoes").Frames(1);
        Assert.Null(run.World.Find("painelConfiguracoes"));
        Assert.NotNull(run.World.Find("pauseMenuUI"));
        Assert.Equal(0f, run.World.TimeScale);
        run.Frames(1);
        Assert.Null(run.World.Find("pauseMenuUI"));
        Assert.Equal(1f, run.World.TimeScale);
        // A time scale of 1 does not yet prove that the flight moves, so the camera must also get
        // further along Z within 30 frames.
        var z = run.World.Find(ObjectNames.Camera)!.Position.Z;
        run.Frames(30);
        Assert.True(run.World.Find(ObjectNames.Camera)!.Position.Z > z);
        Assert.NotNull(run.World.Find(ObjectNames.Player));
    }

    [Fact]
    public void A_volume_drag_clamps_shows_the_percentage_and_is_written_when_let_go()
    {
        var file = new SettingsFile(dir, DiagnosticLog.Quiet());
        var pointer = new List<(Vector2 At, bool Held)>();
        var world = SettingsWorld(new SettingsStore(new Settings(), new Settings(), file), pointer);
        var slider = world.Find("volumeGeral")!.Get<Slider>()!;
        var bar = slider.ScreenRect;
        // A function and not a variable, because the value has to be read again after each part of
        // the drag.
        float Volume() => world.Device.Settings.Current.MasterVolume;

        // The first step presses on the middle of the bar, the second drags to a quarter of its
        // width, which gives 0.25 and the label 25%.
        Pointer(world, pointer, (bar.Center, true), (new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y), true));
        Assert.Equal(0.25f, Volume(), 3);
        Assert.Equal("25%", world.Find("volumeGeralTexto")!.Get<Label>()!.Text);

        // Three widths to the right and 200 above the bar: the drag goes on outside the slider,
        // and the value stops at 1. The next step, far to the left, stops it at 0.
        Pointer(world, pointer, (new Vector2(bar.X + bar.Width * 3f, bar.Y - 200f), true));
        Assert.Equal(1f, Volume());
        Pointer(world, pointer, (new Vector2(-500f, bar.Center.Y), true));
        Assert.Equal(0f, Volume());
        Assert.Equal("0%", world.Find("volumeGeralTexto")!.Get<Label>()!.Text);
        // The button is still held after four steps, so nothing may have been written yet. The
        // release below is what creates the file.
        Assert.False(File.Exists(file.FilePath));

        Pointer(world, pointer, (new Vector2(-500f, bar.Center.Y), false));
        Assert.False(world.Device.Settings.Dirty);
        // Loading from the file shows that the 0 was really written, not just kept in memory.
        Assert.Equal(0f, file.Load().MasterVolume);
        Assert.Equal(0f, world.Device.Settings.Current.MusicLevel);
    }

    /// <summary>
    /// Running exactly as many frames as there are new steps uses up the plan, so the asserts after
    /// a call see the effect of its last step.
    /// </summary>
    private static void Pointer(World world, List<(Vector2 At, bool Held)> pointer, params (Vector2 At, bool Held)[] frames)
    {
        pointer.AddRange(frames);
        world.Run(frames.Length);
    }

    /// <summary>The settings scene with the given store and a pointer that takes one planned step a frame.</summary>
    private static World SettingsWorld(SettingsStore store, List<(Vector2 At, bool Held)> plan)
    {
        // The settings scene's back button leads to the main menu, so that name is registered too,
        // with nothing in it.
        var scenes = new SceneRegistry()
            .Add(SceneNames.Configuracoes, SettingsScene.Build)
            .Add(SceneNames.MenuPrincipal, _ => { });
        var world = new World(new WorldServices(
            scenes,
            ProgressStore.InMemory(),
            new SeededRandom(1),
            new Device("en", "9.9.9", DiagnosticLog.Quiet()) { Settings = store },
            new PlannedPointer(plan)));
        // Loaded at once, so the caller can find the slider and its place on screen before any
        // frame has run.
        world.LoadSceneNow(SceneNames.Configuracoes);
        return world;
    }

    /// <summary>
    /// Keeps the caller's list itself and its own place in it, so steps appended after the world
    /// was built are still played.
    /// </summary>
    private sealed class PlannedPointer(List<(Vector2 At, bool Held)> plan) : IInputSource
    {
        private int next;
        private bool held;

        public void Sample(World world)
        {
            // With no step left the input is not written to at all.
            if (next >= plan.Count) return;
            var (at, down) = plan[next++];
            world.Input.PointerPosition = at;
            world.Input.PointerHeld = down;
            // Pressed and released mark changes against the step before. Steps held true, true,
            // false give pressed on the first, neither on the second and released on the third, so
            // held may be updated only after both are worked out.
            world.Input.PointerPressed = down && !held;
            world.Input.PointerReleased = !down && held;
            held = down;
        }
    }
}
