namespace Estelar.Progress;

/// <summary>
/// One wave a phase's spawner sends: the kind it drops (a name of the spawn kinds' table), when
/// (a first delay and an interval, drawn once as the spawner is created) and the phase's factor,
/// which divides both (a larger factor, a denser wave).
/// </summary>
public readonly record struct Wave(string Kind, WaveTiming Timing, float Factor);
