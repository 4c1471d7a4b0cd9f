using Estelar.Platform;

namespace Estelar.Progress;

/// <summary>
/// The model phase selection spins on its stand, named after its template. A normal phase
/// shows a planet of this colour with its moons and maybe a ring; the challenge and the boss
/// have models of their own and use only the name.
/// </summary>
public readonly record struct StandModel(string Name, Rgba Color = default, int Moons = 0, bool Ring = false);
