namespace Estelar.Synthesis;

/// <summary>
/// Sound made from numbers: tones mixed into a buffer of floats, then scaled into 16-bit
/// samples. Pure arithmetic with no device, so tests can measure what the desktop will play.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds the tone to the mix from <paramref name="at"/> seconds. With <paramref name="wrap"/>
    /// what runs past the end goes on at the start, so a loop's last notes ring into its first.
    /// </summary>
    public static void Add(float[] mix, double at, in SynthTone tone, bool wrap = false)
    {
        var start = Samples(at);
        var count = Samples(tone.Seconds);
        var step = Math.Pow(tone.ToHz / tone.FromHz, 1.0 / Math.Max(1, count));
        var lowPass = Coefficient(tone.LowPassHz);
        var highPass = Coefficient(tone.HighPassHz);
        var attack = Samples(tone.Attack);
        var release = Math.Max(1, Samples(Math.Max(tone.Release, 0.002f)));
        // The decay as a factor per sample: one multiplication instead of an exponential.
        var fall = tone.Decay > 0f ? MathF.Exp(-1f / (tone.Decay * SampleRate)) : 1f;
        var level = 1f;
        var random = tone.Seed | 1u;
        double hz = tone.FromHz, phase = 0;
        float held = 0f, low = 0f, drift = 0f;
        for (var i = 0; i < count; i++)
        {
            var envelope = i < attack ? i / (float)attack : level *= fall;
            var left = count - i;
            if (left < release) envelope *= left / (float)release;
            phase += hz / SampleRate;
            hz *= step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (tone.Wave == SynthWaveform.Noise) held = Next(ref random);
            }
            var v = Wave(tone, (float)phase, held);
            if (lowPass > 0f) v = low += lowPass * (v - low);
            if (highPass > 0f)
            {
                drift += highPass * (v - drift);
                v -= drift;
            }
            var index = start + i;
            if (index >= mix.Length)
            {
                if (!wrap) break;
                index %= mix.Length;
            }
            mix[index] += v * tone.Volume * envelope;
        }
    }

    /// <summary>
    /// Scales the mix so its loudest sample reaches <paramref name="peak"/> of full scale
    /// (0..1) and rounds it to 16-bit samples; a silent mix stays silent.
    /// </summary>
    public static short[] ToPcm(float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var v in mix) loudest = MathF.Max(loudest, MathF.Abs(v));
        var gain = loudest > 0f ? Math.Clamp(peak, 0f, 1f) * short.MaxValue / loudest : 0f;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain), short.MinValue, short.MaxValue);
        return pcm;
    }

    private static float Wave(in SynthTone tone, float phase, float held) => tone.Wave switch
    {
        SynthWaveform.Sine => MathF.Sin(MathF.Tau * phase),
        SynthWaveform.Square => phase < tone.Duty ? 1f : -1f,
        SynthWaveform.Saw => 2f * phase - 1f,
        SynthWaveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => held,
    };

    // The share of the gap a one-pole filter closes each sample.
    private static float Coefficient(float cutoffHz) =>
        cutoffHz > 0f ? 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate) : 0f;

    // xorshift32: the same noise on every machine and every run.
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
