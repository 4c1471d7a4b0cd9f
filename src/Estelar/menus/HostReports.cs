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
        if (input.Reported(HostEvents.FullscreenKey))
        {
            var settings = world.Device.Settings;
            var on = !settings.Current.Fullscreen;
            settings.Change(s => s with { Fullscreen = on });
            settings.Save();
        }
        if (input.Reported(HostEvents.MovieStarted)) MoviePlayback.Of(world).TryTake(out _);
    }
}
