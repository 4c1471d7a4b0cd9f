using System.Runtime.CompilerServices;
using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// The pause flag of one running game. The flag must outlive scene loads like a static
/// would, but the runtime keeps no global state and tests run many worlds side by side,
/// so each world gets its own flag, held here and dropped with the world.
/// </summary>
public sealed class PauseState
{
    private static readonly ConditionalWeakTable<World, PauseState> states = new();

    public bool GameIsPause { get; set; }

    public static PauseState Of(World world) => states.GetOrCreateValue(world);

    /// <summary>Paused by the menu, or frozen by a time scale of 0 from anywhere.</summary>
    public static bool Frozen(World world) => world.TimeScale == 0f || (states.TryGetValue(world, out var s) && s.GameIsPause);
}
