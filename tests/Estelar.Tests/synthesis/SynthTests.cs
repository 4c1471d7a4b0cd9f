/*
 * Renders the synthesised effects and music in memory and measures the samples, so no sound device
 * is needed. Levels are judged on a scale where 1 is full 16-bit range: the peak shows clipping or
 * faintness, the RMS shows whether there is real sound behind the peak. Further tests cover the
 * stages below that: the pitch of a swept tone, the scaling from float to 16-bit and the byte
 * layout of the WAV file.
 */
using System.Buffers.Binary;
using Estelar.Platform;
using Estelar.Synthesis;

namespace Estelar.Tests.Synthesis;

public class SynthTests
{
    /// <summary>
    /// Built from the enum, so a newly added effect is tested without a change here.
    /// </summary>
    public static TheoryData<SoundEffect> Effects => [.. Enum.GetValues<SoundEffect>()];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_heard_unclipped_short_and_free_of_clicks_at_its_ends(SoundEffect effect)
    {
        var pcm = SynthEffects.Render(effect);

        var seconds = pcm.Length / (double)Synth.SampleRate;
        // Samples divided by samples per second; the buffer holds a single channel.
        Assert.InRange(seconds, 0.02, 2.0);
        var (peak, rms) = Measure(pcm);
        Assert.InRange(peak, 0.3, 0.95);
        Assert.True(rms > 0.05, $"RMS {rms:F3}");
        // A sound that starts or stops away from zero clicks.
        Assert.InRange(Math.Abs(pcm[0]) / 32768.0, 0, 0.05);
        // 0.05 of full scale is about 1638 steps of the 16-bit range.
        Assert.InRange(Math.Abs(pcm[^1]) / 32768.0, 0, 0.05);
        // A second rendering must match sample for sample, so an effect may not depend on unseeded
        // chance or leftover state.
        Assert.Equal(pcm, SynthEffects.Render(effect));
    }

    [Theory]
    [InlineData(MusicTrack.Menu)]
    [InlineData(MusicTrack.Phase)]
    public void Each_music_loop_lasts_about_twenty_seconds_and_joins_its_end_to_its_start_without_a_jump(MusicTrack track)
    {
        var pcm = SynthMusic.Render(track);

        Assert.InRange(pcm.Length / (double)Synth.SampleRate, 19.5, 20.5);
        var (peak, rms) = Measure(pcm);
        Assert.InRange(peak, 0.5, 0.95);
        Assert.True(rms > 0.05, $"RMS {rms:F3}");
        // Notes still sounding at the end were carried over the start, so the seam steps no
        // further than the music does between neighbouring samples.
        var largest = 0;
        // Subtracting two shorts gives an int, so even a jump from one extreme to the other,
        // 65535, does not overflow.
        for (var i = 1; i < pcm.Length; i++) largest = Math.Max(largest, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= largest, $"seam {Math.Abs(pcm[0] - pcm[^1])}, largest step {largest}");
        // Every second of it plays something: no gap anywhere in the loop.
        for (var s = 0; s + Synth.SampleRate <= pcm.Length; s += Synth.SampleRate)
            Assert.True(Measure(pcm.AsSpan(s, Synth.SampleRate)).Rms > 0.02, $"second {s / Synth.SampleRate} is nearly silent");
    }

    /// <summary>
    /// The result is an empty array, not a buffer of zeros.
    /// </summary>
    [Fact]
    public void No_music_is_silence() => Assert.Empty(SynthMusic.Render(MusicTrack.None));

    [Fact]
    public void A_swept_square_crosses_zero_as_often_as_its_falling_pitch_says()
    {
        // Half a second, the length of the tone, so the last samples of the buffer are the end of
        // the sweep.
        var mix = new float[Synth.SampleRate / 2];
        Synth.Add(mix, 0, new SynthTone(SynthWaveform.Square, 2000f, 200f, 0.5f, 1f));
        // 2205 samples are a twentieth of a second at 44100 Hz; at another sample rate the windows
        // and the expected counts would have to change. About 1790 Hz x 0.05 s x 2 gives 179
        // crossings.
        var early = Crossings(mix.AsSpan(0, 2205));
        var late = Crossings(mix.AsSpan(mix.Length - 2205, 2205));
        // An exponential fall from 2000 to 200 Hz over half a second averages about 1790 Hz
        // in its first twentieth of a second and about 212 Hz in its last: two crossings a cycle.
        Assert.InRange(early, 175, 183);
        Assert.InRange(late, 19, 23);
    }

    [Fact]
    public void Scaling_reaches_the_asked_peak_and_leaves_silence_silent()
    {
        // The loudest sample, 3, is brought to half of full scale, 16384, and the rest keep their
        // proportion: 1.5 becomes 8192.
        Assert.Equal([0, 16384, -16384, 8192], Synth.ToPcm([0f, 3f, -3f, 1.5f], 0.5f));
        // With a loudest sample of 0 there is no finite gain that reaches the peak, so silence has
        // to be handled apart.
        Assert.Equal([0, 0], Synth.ToPcm([0f, 0f], 0.9f));
    }

    [Fact]
    public void The_wav_file_is_16_bit_mono_pcm_with_the_samples_in_little_endian_order()
    {
        // The extremes and -1 show up a wrong sign or swapped bytes; 1 must be stored as 01 00.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];
        var file = SynthWav.Write(samples, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16)));
        // Format 1 is uncompressed PCM; the next field is the number of channels.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 22050 samples x 1 channel x 2 bytes = 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        // The data size is in bytes, not samples: 5 samples take 10.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(SynthWav.HeaderBytes + 2 * i)));
    }

    /// <summary>
    /// An empty span gives a peak of 0 and an RMS of NaN, which fails any "greater than" check.
    /// </summary>
    private static (double Peak, double Rms) Measure(ReadOnlySpan<short> pcm)
    {
        double peak = 0, sum = 0;
        foreach (var s in pcm)
        {
            // Dividing by 32768 puts short.MinValue at exactly -1 and short.MaxValue just below 1.
            var v = s / 32768.0;
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
        }
        return (peak, Math.Sqrt(sum / pcm.Length));
    }

    /// <summary>
    /// Counts the samples whose sign differs from the one before. A step onto 0 is skipped and the
    /// step off it counts, so 1, 0, -1 is one crossing, not two.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> mix)
    {
        var n = 0;
        for (var i = 1; i < mix.Length; i++)
            if (Math.Sign(mix[i]) != Math.Sign(mix[i - 1]) && mix[i] != 0f) n++;
        return n;
    }
}
