using Estelar.Platform;
using static Estelar.Synthesis.SynthWaveform;

namespace Estelar.Synthesis;

/// <summary>
/// The recipe of every sound effect: a few tones placed in time, and how loud the result
/// peaks. Frequent effects peak lower, so a volley does not drown the music.
/// </summary>
public static class SynthEffects
{
    public static short[] Render(SoundEffect effect)
    {
        var (peak, parts) = Recipe(effect);
        var seconds = 0.0;
        foreach (var (at, tone) in parts) seconds = Math.Max(seconds, at + tone.Seconds);
        var mix = new float[Synth.Samples(seconds)];
        foreach (var (at, tone) in parts) Synth.Add(mix, at, tone);
        return Synth.ToPcm(mix, peak);
    }

    private static (float Peak, (double At, SynthTone Tone)[] Parts) Recipe(SoundEffect effect) => effect switch
    {
        // A laser zap: a square diving two octaves, a saw an octave under it.
        SoundEffect.Shot => (0.5f, [
            (0, new SynthTone(Square, 1600f, 380f, 0.14f, 0.6f) { Decay = 0.05f, LowPassHz = 6000f }),
            (0, new SynthTone(Saw, 800f, 190f, 0.14f, 0.3f) { Decay = 0.05f }),
        ]),
        // The same zap lower and slower, so enemy fire is told apart by ear.
        SoundEffect.EnemyShot => (0.5f, [
            (0, new SynthTone(Saw, 700f, 140f, 0.22f, 0.7f) { Decay = 0.08f, LowPassHz = 3000f }),
            (0, new SynthTone(Square, 350f, 70f, 0.22f, 0.3f) { Decay = 0.08f, LowPassHz = 2000f }),
        ]),
        SoundEffect.HullHit => (0.85f, [
            (0, new SynthTone(Sine, 130f, 42f, 0.35f, 1f) { Decay = 0.12f }),
            (0, new SynthTone(Noise, 3000f, 1500f, 0.12f, 0.6f) { Decay = 0.03f, LowPassHz = 1200f, Seed = 7 }),
            (0, new SynthTone(Square, 90f, 50f, 0.1f, 0.2f) { Decay = 0.04f, LowPassHz = 600f }),
        ]),
        // A bright ping with an inharmonic partial, like struck metal.
        SoundEffect.ShieldHit => (0.6f, [
            (0, new SynthTone(Sine, 1760f, 1900f, 0.45f, 0.7f) { Decay = 0.12f }),
            (0, new SynthTone(Sine, 2640f, 2850f, 0.45f, 0.35f) { Decay = 0.08f }),
            (0, SynthTone.At(Triangle, 880f, 0.45f, 0.3f) with { Decay = 0.15f }),
            (0, SynthTone.At(Noise, Synth.SampleRate, 0.03f, 0.3f) with { Decay = 0.01f, HighPassHz = 5000f, Seed = 11 }),
        ]),
        // Noise whose grain falls from a hiss to a rumble, over a sinking boom.
        SoundEffect.Explosion => (0.9f, [
            (0, new SynthTone(Noise, 9000f, 250f, 1.1f, 1f) { Decay = 0.35f, LowPassHz = 5000f, Seed = 3 }),
            (0, SynthTone.At(Noise, Synth.SampleRate, 0.3f, 0.5f) with { Decay = 0.06f, LowPassHz = 8000f, Seed = 5 }),
            (0, new SynthTone(Sine, 70f, 28f, 0.9f, 0.8f) { Decay = 0.3f }),
        ]),
        SoundEffect.Ring => (0.6f, [.. Bell(0, 88), .. Bell(0.08, 95)]),
        // The coin: a short high note, then a higher one left to ring.
        SoundEffect.Purchase => (0.5f, [
            (0, SynthTone.At(Square, Synth.Hz(83), 0.09f, 0.5f) with { Release = 0.01f, LowPassHz = 7000f }),
            (0.08, SynthTone.At(Square, Synth.Hz(88), 0.45f, 0.5f) with { Decay = 0.15f, LowPassHz = 7000f }),
        ]),
        // Two low pulses of squares a little out of tune, beating against each other.
        SoundEffect.Refused => (0.45f, [.. Buzz(0), .. Buzz(0.2)]),
        SoundEffect.Click => (0.4f, [
            (0, SynthTone.At(Noise, Synth.SampleRate, 0.012f, 0.6f) with { Decay = 0.003f, HighPassHz = 2000f, Seed = 13 }),
            (0, SynthTone.At(Square, 2200f, 0.025f, 0.4f) with { Decay = 0.006f, Release = 0.003f }),
        ]),
        // A woodblock: rounder and longer than the click.
        SoundEffect.CountdownTick => (0.55f, [
            (0, SynthTone.At(Sine, 1320f, 0.08f, 0.8f) with { Decay = 0.025f }),
            (0, SynthTone.At(Square, 2640f, 0.02f, 0.2f) with { Decay = 0.005f, Release = 0.003f }),
        ]),
        // C major climbing to the top, the last note left to ring.
        SoundEffect.Victory => (0.6f, Arpeggio([72, 76, 79, 84, 88], 0.1, Square, 0.7f, 0f)),
        // G minor sinking, the last note sagging.
        SoundEffect.GameOver => (0.6f, Arpeggio([67, 63, 60, 55], 0.22, Saw, 0.9f, -1f)),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no recipe for this effect"),
    };

    private static (double, SynthTone)[] Bell(double at, int note) =>
    [
        (at, SynthTone.At(Sine, Synth.Hz(note), 0.7f, 0.6f) with { Attack = 0.003f, Decay = 0.25f }),
        (at, SynthTone.At(Sine, Synth.Hz(note) * 2.76f, 0.7f, 0.2f) with { Attack = 0.003f, Decay = 0.1f }),
    ];

    private static (double, SynthTone)[] Buzz(double at) =>
    [
        (at, SynthTone.At(Square, 110f, 0.15f, 0.5f) with { Release = 0.02f, LowPassHz = 1800f }),
        (at, SynthTone.At(Square, 116.5f, 0.15f, 0.5f) with { Release = 0.02f, LowPassHz = 1800f, Duty = 0.4f }),
    ];

    /// <summary>Notes one <paramref name="gap"/> apart; the last rings for <paramref name="last"/> seconds and bends by <paramref name="bend"/> semitones.</summary>
    private static (double, SynthTone)[] Arpeggio(int[] notes, double gap, SynthWaveform wave, float last, float bend)
    {
        var parts = new List<(double, SynthTone)>();
        for (var i = 0; i < notes.Length; i++)
        {
            var final = i == notes.Length - 1;
            var hz = Synth.Hz(notes[i]);
            var seconds = final ? last : (float)gap * 1.6f;
            var to = final ? hz * MathF.Pow(2f, bend / 12f) : hz;
            var at = i * gap;
            parts.Add((at, new SynthTone(wave, hz, to, seconds, 0.6f) { Decay = final ? last / 2.5f : 0.08f, Duty = 0.25f, LowPassHz = 4000f }));
            parts.Add((at, new SynthTone(Triangle, hz / 2f, to / 2f, seconds, 0.4f) { Decay = final ? last / 2f : 0.1f }));
        }
        return [.. parts];
    }
}
