using Estelar.Platform;
using Estelar.Progress;
using Estelar.Tests.Scenes;

namespace Estelar.Tests.Menus;

/// <summary>The flight's stick and buttons on screen: out of the way of a player on keys, there for one who touches them, never over a panel.</summary>
public sealed class TouchControlsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-touch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly string[] Controls = ["joystick", "atira", ObjectNames.Escudo];

    private static bool Hidden(GameRun run, string name) => run.World.Named(name).Select(o => o.Get<Widget>()).OfType<Widget>().First().Hidden;

    [Fact]
    public void In_the_automatic_mode_they_show_once_the_pointer_has_steered_and_go_under_the_pause_panel()
    {
        var run = GameRun.Start("", "--scene", SceneNames.Fase1, "--ship", "1", "--set", $"{Keys.EscudoComprado}=1").Frames(2);
        run.Hold(30, Key.Space, Key.Right);
        Assert.All(Controls, c => Assert.True(Hidden(run, c), c));

        // A press on the stick, unseen, off its middle: it steers, and brings the controls up.
        var stick = run.World.Find("joystick")!.Get<Widget>()!.ScreenRect.Center;
        run.Tap(stick.X + 40f, stick.Y).Frames(1);
        Assert.All(Controls, c => Assert.False(Hidden(run, c), c));

        run.Click("pause").Frames(1);
        Assert.All(Controls, c => Assert.True(Hidden(run, c), c));
        run.Click("continuar").Frames(1);
        Assert.All(Controls, c => Assert.False(Hidden(run, c), c));
    }

    [Theory]
    [InlineData("always", false)]
    [InlineData("hidden", true)]
    public void The_setting_shows_them_from_the_start_or_never(string mode, bool hidden)
    {
        var settings = new SettingsFile(dir, DiagnosticLog.Quiet());
        settings.Save(new Settings { OnScreenControls = mode == "always" ? OnScreenControls.Always : OnScreenControls.Hidden });
        var run = GameRun.Start(settings, "", "--scene", SceneNames.Fase1, "--ship", "1", "--set", $"{Keys.EscudoComprado}=1").Frames(2);
        Assert.All(Controls, c => Assert.Equal(hidden, Hidden(run, c)));
    }
}
