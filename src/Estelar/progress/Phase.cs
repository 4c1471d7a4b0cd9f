using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// One phase of the game: its scene, its kind, and what its scene and phase selection draw.
/// Components ask a row what to do instead of testing scene names, so a new normal phase is
/// a new row.
/// </summary>
public sealed class Phase
{
    public required string Scene { get; init; }
    public required PhaseKind Kind { get; init; }
    /// <summary>What the spawner sends, in the order its timers are set; none, and the phase has no spawner.</summary>
    public required IReadOnlyList<Wave> Waves { get; init; }

    /// <summary>The far planet seen beside the corridor in flight.</summary>
    public required Rgba Backdrop { get; init; }

    public required StandModel Model { get; init; }
    public required Difficulty Difficulty { get; init; }
    public required TextId DifficultyText { get; init; }

    public bool IsNormal => Kind == PhaseKind.Normal;

    /// <summary>The shield answers enemy fire, and the challenge has none.</summary>
    public bool OffersShield => Kind != PhaseKind.Challenge;

    /// <summary>The challenge is flown against the clock, so its screens leave the distance out.</summary>
    public bool ShowsDistance => Kind != PhaseKind.Challenge;

    /// <summary>Holding the on-screen fire button keeps firing where there is something to shoot.</summary>
    public bool HoldsFireButton => Kind != PhaseKind.Challenge;
}
