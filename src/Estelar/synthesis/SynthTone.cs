namespace Estelar.Synthesis;

/// <summary>
/// One voice: a waveform whose pitch sweeps exponentially from <see cref="FromHz"/> to
/// <see cref="ToHz"/> over <see cref="Seconds"/>, under an envelope of a linear attack, an
/// exponential decay and a short linear release, optionally filtered.
/// </summary>
public readonly record struct SynthTone(SynthWaveform Wave, float FromHz, float ToHz, float Seconds, float Volume)
{
    public float Attack { get; init; } = 0.002f;

    /// <summary>Time constant of the fall after the attack, in seconds; 0 holds the level.</summary>
    public float Decay { get; init; }

    /// <summary>The fade to silence at the end; a few milliseconds at least, or the cut clicks.</summary>
    public float Release { get; init; } = 0.005f;

    /// <summary>Share of a square's cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>One-pole low-pass cut-off; 0 leaves the tone unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>One-pole high-pass cut-off; 0 leaves the tone unfiltered.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Seed of the noise, so every render of a sound is the same.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>A tone held at one pitch.</summary>
    public static SynthTone At(SynthWaveform wave, float hz, float seconds, float volume) => new(wave, hz, hz, seconds, volume);
}
