using Estelar.Platform;
using static Estelar.Synthesis.SynthWaveform;

namespace Estelar.Synthesis;

/// <summary>
/// The two music loops, each exactly a whole number of bars long and rendered wrapping, so
/// the notes still ringing at the end carry on into the start and the loop has no seam.
/// </summary>
public static class SynthMusic
{
    // The menus: 96 beats a minute, eight bars of pads with a slow arpeggio (20 s).
    private const double MenuBeat = 60.0 / 96;
    private static readonly int[][] MenuChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];

    // The phases: 144 beats a minute, twelve bars of bass and drums (20 s).
    private const double PhaseBeat = 60.0 / 144;
    private static readonly int[] PhaseRoots = [40, 40, 36, 38, 40, 40, 36, 38, 45, 45, 47, 47];
    private static readonly int[] BassSteps = [0, 0, 12, 0, 0, 0, 7, 12];
    private static readonly int[] LeadSteps = [12, 19, 24, 19, 15, 19, 24, 27];

    public static short[] Render(MusicTrack track) => track switch
    {
        MusicTrack.Menu => Menu(),
        MusicTrack.Phase => Phase(),
        _ => [],
    };

    private static short[] Menu()
    {
        var bar = 4 * MenuBeat;
        var mix = new float[Synth.Samples(MenuChords.Length * bar)];
        for (var b = 0; b < MenuChords.Length; b++)
        {
            var chord = MenuChords[b];
            var at = b * bar;
            foreach (var note in chord)
            {
                // Two saws a hair apart for width, softened; each pad swells in and overlaps the next.
                foreach (var detune in (ReadOnlySpan<float>)[0.997f, 1.003f])
                    Synth.Add(mix, at, SynthTone.At(Saw, Synth.Hz(note) * detune, (float)bar + 0.8f, 0.1f) with
                    {
                        Attack = 0.7f,
                        Release = 0.8f,
                        LowPassHz = 900f,
                    }, wrap: true);
            }
            Synth.Add(mix, at, SynthTone.At(Sine, Synth.Hz(chord[0] - 12), (float)bar, 0.3f) with { Attack = 0.05f, Decay = 2.5f, Release = 0.3f }, wrap: true);

            // Up and down the chord an octave above, in eighths, with a soft echo three eighths later.
            int[] arp = [chord[0], chord[1], chord[2], chord[0] + 12, chord[2] + 12, chord[0] + 12, chord[2], chord[1]];
            for (var k = 0; k < arp.Length; k++)
            {
                var start = at + k * MenuBeat / 2;
                var pluck = SynthTone.At(Triangle, Synth.Hz(arp[k] + 12), 0.6f, 0.18f) with { Decay = 0.22f };
                Synth.Add(mix, start, pluck, wrap: true);
                Synth.Add(mix, start + 3 * MenuBeat / 2, pluck with { Volume = 0.06f, LowPassHz = 2500f }, wrap: true);
            }
        }
        return Synth.ToPcm(mix, 0.8f);
    }

    private static short[] Phase()
    {
        var bar = 4 * PhaseBeat;
        var eighth = PhaseBeat / 2;
        var mix = new float[Synth.Samples(PhaseRoots.Length * bar)];
        for (var b = 0; b < PhaseRoots.Length; b++)
        {
            var at = b * bar;
            for (var k = 0; k < 8; k++)
            {
                var start = at + k * eighth;
                var hz = Synth.Hz(PhaseRoots[b] + BassSteps[k]);
                Synth.Add(mix, start, SynthTone.At(Saw, hz, (float)eighth * 0.9f, 0.32f) with { Decay = 0.12f, LowPassHz = 900f }, wrap: true);
                Synth.Add(mix, start, SynthTone.At(Square, hz / 2f, (float)eighth * 0.9f, 0.18f) with { Decay = 0.12f, LowPassHz = 400f }, wrap: true);
                // Hi-hat on every eighth, the off-beats louder.
                Synth.Add(mix, start, SynthTone.At(Noise, Synth.SampleRate, 0.05f, k % 2 == 1 ? 0.16f : 0.08f) with
                {
                    Decay = 0.015f,
                    HighPassHz = 7000f,
                    Seed = (uint)(b * 8 + k + 1),
                }, wrap: true);
                // From the fifth bar on a thin pulse lead climbs the chord, for the second half's lift.
                if (b >= 4)
                    Synth.Add(mix, start, SynthTone.At(Square, Synth.Hz(PhaseRoots[b] + LeadSteps[k] + 12), (float)eighth, 0.07f) with
                    {
                        Decay = 0.1f,
                        Duty = 0.25f,
                        LowPassHz = 5000f,
                    }, wrap: true);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                var start = at + beat * PhaseBeat;
                Synth.Add(mix, start, new SynthTone(Sine, 140f, 45f, 0.25f, 0.9f) { Decay = 0.12f }, wrap: true);
                if (beat % 2 == 0) continue;
                Synth.Add(mix, start, SynthTone.At(Noise, Synth.SampleRate, 0.18f, 0.35f) with { Decay = 0.06f, LowPassHz = 9000f, Seed = (uint)(b * 4 + beat + 500) }, wrap: true);
                Synth.Add(mix, start, new SynthTone(Triangle, 200f, 160f, 0.12f, 0.3f) { Decay = 0.05f }, wrap: true);
            }
        }
        return Synth.ToPcm(mix, 0.8f);
    }
}
