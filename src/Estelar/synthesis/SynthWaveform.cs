namespace Estelar.Synthesis;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum SynthWaveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>A new random level each cycle: white at the sample rate, a gritty rumble lower down.</summary>
    Noise,
}
