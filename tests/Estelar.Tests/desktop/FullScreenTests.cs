/*
 * Runs the game full screen on a virtual X server with a window manager, and watches it through a
 * second X connection. The test waits for the first frame, finds the game's window by process id,
 * checks its state, then raises another window and compares the stacking. Game and manager act in
 * their own time, so each change is polled for before the next step relies on it.
 */
using Estelar.Tests.Robustness;

namespace Estelar.Tests.Desktop;

/// <summary>Full screen under a window manager is the manager's own state, so that another window can still come over the game.</summary>
[Trait(Speed.Name, Speed.Slow)]
public sealed class FullScreenTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("estelar-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [InstalledFact("Xvfb", "openbox")]
    public void Full_screen_is_the_managers_state_and_a_window_raised_later_is_on_top()
    {
        // Disposal runs in reverse order: the X connection closes first, then the game, and the
        // server they both use goes last.
        using var display = VirtualScreen.Start(withManager: true);
        var stats = new Dictionary<string, string> { ["ESTELAR_FRAME_STATS"] = "1" };
        using var game = LiveGame.Start(display.Name, stats, "--scene", "Menu Principal", "--fullscreen", "--data-dir", dir);
        game.WaitFor(() => game.Said().Contains("first frame drawn"), "first frame");
        using var x = new XDisplay(display.Name);
        var window = Assert.Single(x.WindowsOf(game.Id));
        var fullscreen = x.Atom("_NET_WM_STATE_FULLSCREEN");
        game.WaitFor(() => x.Property(window, "_NET_WM_STATE").Contains(fullscreen), "full-screen state");
        Assert.DoesNotContain(x.Atom("_NET_WM_STATE_ABOVE"), x.Property(window, "_NET_WM_STATE"));

        var other = x.OpenWindow(320, 240);
        // The manager can only act on a window it already manages, so activation waits for this.
        game.WaitFor(() => x.Property(x.Root, "_NET_CLIENT_LIST_STACKING").Contains(other), "the other window managed");
        x.Activate(other);
        // The pattern takes exactly one item, so an empty property counts as not ready yet.
        game.WaitFor(() => x.Property(x.Root, "_NET_ACTIVE_WINDOW") is [var active] && active == other, "the other window active");

        // The manager's stacking list runs from the bottom to the top.
        var stacking = x.Property(x.Root, "_NET_CLIENT_LIST_STACKING");
        Assert.True(Array.IndexOf(stacking, other) > Array.IndexOf(stacking, window), $"stacking bottom to top: {string.Join(' ', stacking)}; game {window}, other {other}");
        game.Signal("TERM");
        Assert.Equal(0, game.Exit().Code);
    }
}
