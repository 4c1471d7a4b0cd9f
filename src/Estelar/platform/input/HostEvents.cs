namespace Estelar.Platform;

/// <summary>
/// What happened to the game's window since the frame before, as the host reports it on the
/// frame's input (a script may stand in for the window). The game decides what each means.
/// </summary>
[Flags]
public enum HostEvents
{
    None = 0,

    /// <summary>Another window took the focus, or the window was minimised.</summary>
    FocusLost = 1,

    FocusGained = 2,

    /// <summary>The full-screen key (F11) went down.</summary>
    FullscreenKey = 4,

    /// <summary>The host took the game's movie request and began to play it.</summary>
    MovieStarted = 8,

    /// <summary>The movie the host played is over: it ran out, was skipped, or could not be played.</summary>
    MovieEnded = 16,
}
