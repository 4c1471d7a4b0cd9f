namespace Estelar.Progress;

/// <summary>
/// What the spawner sends in a phase. The spawner draws each wave's first delay and interval
/// once and divides both by the wave's factor here (a larger factor, a denser wave); a factor
/// of 0 sends no such wave.
/// </summary>
public readonly record struct SpawnSet(float Nave1, float Nave2, float Argola)
{
    /// <summary>A phase without a spawner.</summary>
    public bool IsEmpty => Nave1 == 0f && Nave2 == 0f && Argola == 0f;
}
