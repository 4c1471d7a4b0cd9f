/*
 * Drives the controls page through a running game: slots are reached with Tab, opened with Enter,
 * and given a key or button by name. Each slot is an object named "tecla_" plus action and column,
 * so the tests find it by that name and read its caption from the child "texto". Results are
 * checked both in the live settings and on disk, where a new SettingsFile over the same temporary
 * folder reads what was saved. The folder and the log belong to one test and are not shared.
 */
using Estelar.Menus;
using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

public sealed class ControlsMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with an
    /// empty folder and thus with the default bindings.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-controls-").FullName;
    private readonly DiagnosticLog log = DiagnosticLog.Quiet();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A new object on each call, so that Load reads the folder and not something held by the
    /// running game. Inside this class the name hides System.IO.File.
    /// </summary>
    private SettingsFile File() => new(dir, log);

    /// <summary>
    /// Two frames run before the click that opens the controls page from the settings scene.
    /// </summary>
    private GameRun Page() =>
        GameRun.Start(File(), "", "--scene", SceneNames.Configuracoes, "--lang", "en").Frames(2).Click("controles");

    /// <summary>
    /// Fails with a null reference if the slot, its child or the label is missing.
    /// </summary>
    private static string Caption(GameRun run, GameAction action, BindingColumn column) =>
        run.World.Find($"tecla_{action}_{column}")!.Child("texto")!.Get<Label>()!.Text;

    /// <summary>Focuses a slot with the keys alone and presses it with Enter.</summary>
    private static GameRun Rebind(GameRun run, GameAction action, BindingColumn column)
    {
        var target = $"tecla_{action}_{column}";
        // Stops as soon as the slot has the focus. The limit of 30 keeps a slot that can't be
        // reached from looping forever; Enter would then press another widget and the caller's
        // assertions would fail.
        for (var i = 0; i < 30 && !run.World.Find(target)!.Get<Widget>()!.Focused; i++) run.Press(Key.Tab);
        return run.Press(Key.Enter);
    }

    [Fact]
    public void Every_slot_is_named_by_its_action_and_column_and_shows_that_binding()
    {
        var run = Page();
        var controls = run.World.Device.Settings.Current.Controls;
        var slots = new HashSet<GameObject>();
        foreach (var action in Enum.GetValues<GameAction>())
            foreach (var column in Enum.GetValues<BindingColumn>())
            {
                // Add returns false for an object already in the set, so two names that lead to
                // the same slot fail here.
                Assert.True(slots.Add(run.World.Find($"tecla_{action}_{column}")!));
                Assert.Equal(BindingText.Shown(controls[action, column], Language.English), Caption(run, action, column));
            }
    }

    [Fact]
    public void A_key_rebound_with_the_keys_alone_is_shown_saved_and_still_there_after_a_restart()
    {
        var run = Rebind(Page(), GameAction.Fire, BindingColumn.Key);
        Assert.True(run.Shows("esperando"));
        // The Enter that opened the wait is not taken as the new key.
        Assert.Equal("Space", run.World.Device.Settings.Current.Controls[GameAction.Fire, BindingColumn.Key]);
        // The wait takes the key by name, and the extra frame lets the page show the result.
        run.Name(keyboard: "K").Frames(1);

        Assert.False(run.Shows("esperando"));
        Assert.Equal("K", Caption(run, GameAction.Fire, BindingColumn.Key));
        // Read from disk, which proves that the change was saved without leaving the page.
        Assert.Equal("K", File().Load().Controls[GameAction.Fire, BindingColumn.Key]);
        // A second game over the same folder plays the part of a restart.
        var again = GameRun.Start(File(), "", "--scene", SceneNames.Configuracoes).Frames(1);
        Assert.Equal("K", again.World.Device.Settings.Current.Controls[GameAction.Fire, BindingColumn.Key]);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last value is what the other slot must receive. Fire on Up hands its Space to SteerUp.
    /// The third row crosses columns: Fire had no alternative key, so Pause loses P and is left
    /// with null. Gamepad buttons are swapped among themselves.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Fire, BindingColumn.Key, "Up", GameAction.SteerUp, BindingColumn.Key, "Space")]
    [InlineData(GameAction.SteerLeft, BindingColumn.Alternative, "D", GameAction.SteerRight, BindingColumn.Alternative, "A")]
    [InlineData(GameAction.Fire, BindingColumn.Alternative, "P", GameAction.Pause, BindingColumn.Key, null)]
    [InlineData(GameAction.Pause, BindingColumn.Gamepad, "RightFaceDown", GameAction.Fire, BindingColumn.Gamepad, "MiddleRight")]
    public void A_key_already_used_is_swapped_never_lost(GameAction action, BindingColumn column, string name, GameAction other, BindingColumn otherColumn, string? handedOver)
    {
        var run = Rebind(Page(), action, column);
        // The two devices are fed through separate arguments, and the column decides which one the
        // wait is to hear.
        if (column == BindingColumn.Gamepad) run.Name(gamepad: name);
        else run.Name(keyboard: name);
        var controls = File().Load().Controls;
        Assert.Equal(name, controls[action, column]);
        Assert.Equal(handedOver, controls[other, otherColumn]);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Back)]
    public void Escape_cancels_the_wait_and_the_binding_stays(Key key)
    {
        var run = Rebind(Page(), GameAction.Shield, BindingColumn.Key);
        run.Press(key).Frames(1);
        Assert.False(run.Shows("esperando"));
        // Only the wait went: the page stays open, and nothing was written.
        Assert.True(run.Shows("painelControles"));
        Assert.Equal("LeftControl", run.World.Device.Settings.Current.Controls[GameAction.Shield, BindingColumn.Key]);
        // Started from an empty folder, so a missing file means that cancelling saved nothing. The
        // full name is needed because File is the helper above.
        Assert.False(System.IO.File.Exists(File().FilePath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("P")]
    public void Over_a_paused_flight_the_key_that_ends_the_wait_does_not_resume_it(string? pressed)
    {
        // Opens the same page from the pause menu, where the flight is held with a time scale of
        // 0.
        var run = GameRun.Start(File(), "", "--scene", SceneNames.Fase1, "--ship", "1").Frames(2).Click("pause").Click("configuracoes").Click("controles");
        Rebind(run, GameAction.Fire, BindingColumn.Key);
        // P is the pause key: it reaches the game as Escape does.
        run.Name(pressed, null, Key.Escape).Frames(1);
        // Anything but 0 would mean that the closing key had also reached the pause menu below.
        // With null the wait is cancelled and Space stays, while with "P" the new key wins over
        // the Escape of the same frame.
        Assert.Equal(0f, run.World.TimeScale);
        Assert.True(run.Shows("painelControles"));
        Assert.Equal(pressed ?? "Space", run.World.Device.Settings.Current.Controls[GameAction.Fire, BindingColumn.Key]);
    }

    [Fact]
    public void On_a_gamepad_B_is_a_button_to_bind_and_the_wait_gives_up_by_itself()
    {
        var run = Rebind(Page(), GameAction.Fire, BindingColumn.Gamepad);
        // B must be stored as a binding here, not taken as a step back, so the page has to stay
        // open.
        run.Name(gamepad: "RightFaceRight");
        Assert.Equal("RightFaceRight", run.World.Device.Settings.Current.Controls[GameAction.Fire, BindingColumn.Gamepad]);
        Assert.True(run.Shows("painelControles"));

        // Nothing is pressed during the wait. At 60 frames a second this is its full length, and
        // two more frames allow for rounding and for the page to hide the message.
        Rebind(run, GameAction.Pause, BindingColumn.Gamepad).Frames((int)(ControlsMenu.WaitSeconds * 60f) + 2);
        Assert.False(run.Shows("esperando"));
    }

    [Fact]
    public void Defaults_brings_every_binding_back()
    {
        // Binding Fire to Up also moves Space to SteerUp, so the reset has two changed slots to
        // restore.
        var run = Rebind(Page(), GameAction.Fire, BindingColumn.Key).Name(keyboard: "Up").Click("padrao");
        Assert.Equal(Bindings.Default, File().Load().Controls);
        Assert.Equal("SPACE", Caption(run.Frames(1), GameAction.Fire, BindingColumn.Key));
    }

    [Fact]
    public void The_page_lists_every_action_in_both_languages()
    {
        var run = Page().Frames(1);
        Assert.Equal("UP ARROW", Caption(run, GameAction.SteerUp, BindingColumn.Key));
        Assert.Equal("NONE", Caption(run, GameAction.Fire, BindingColumn.Alternative));
        Assert.Equal("D-PAD UP", Caption(run, GameAction.SteerUp, BindingColumn.Gamepad));
        // The language buttons are on the page before this one, so the test goes back, switches
        // and returns. The captions must then be in Portuguese.
        run.Click("voltarControles").Click("portugues").Click("controles").Frames(1);
        Assert.Equal("SETA CIMA", Caption(run, GameAction.SteerUp, BindingColumn.Key));
        Assert.Equal("ESPAÇO", Caption(run, GameAction.Fire, BindingColumn.Key));
        Assert.Equal(7, run.World.Find("painelControles")!.Children.Count(c => c.Name == "acao"));
    }
}
