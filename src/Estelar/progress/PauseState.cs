using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// The pause flag of one running game. The flag must outlive scene loads like a static
/// would, but the runtime keeps no global state and tests run many worlds side by side,
/// so each world holds its own, in one of its slots.
/// </summary>
public sealed class PauseState
{
    public bool GameIsPause { get; set; }

    public static PauseState Of(World world) => world.Slot<PauseState>();

    /// <summary>Paused by the menu, or frozen by a time scale of 0 from anywhere.</summary>
    public static bool Frozen(World world) => world.TimeScale == 0f || Of(world).GameIsPause;
}
