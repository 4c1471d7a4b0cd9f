using Estelar.Platform;

namespace Estelar.Menus;

/// <summary>
/// What the game does with what the window reported for a frame, in the frame, before its
/// clock moves: the focus going away pauses a flight, the full-screen key turns the setting
/// over (the window follows the setting), and a movie the window took leaves the request slot.
/// The focus coming back leaves a pause for the player to end, and nothing waits for a movie's
/// end.
/// </summary>
public static class HostReports
{
    public static void Take(World world)
    {
        var input = world.Input;
        if (input.Reported(HostEvents.FocusLost)) FocusPause.OnFocusLost(world);
        if (input.Reported(HostEvents.FullscreenKey)) ToggleFullscreen(world.Device.Settings);
        if (input.Reported(HostEvents.MovieStarted)) MoviePlayback.Of(world).TryTake(out _);
    }

    /// <summary>What the full-screen key does; also for a window whose game has no frame to take it in (behind a replay).</summary>
    public static void ToggleFullscreen(SettingsStore settings)
    {
        var on = !settings.Current.Fullscreen;
        settings.Change(s => s with { Fullscreen = on });
        settings.Save();
    }
}
