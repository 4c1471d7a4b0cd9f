/*
 * Writes a 44-byte PCM header followed by the samples into one array allocated at its final size,
 * with every number little-endian as RIFF requires, whatever the machine's own order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Estelar.Synthesis;

/// <summary>16-bit mono samples as a RIFF WAVE file in memory, for loaders that read files.</summary>
public static class SynthWav
{
    public const int HeaderBytes = 44;

    public static byte[] Write(short[] samples, int sampleRate = Synth.SampleRate)
    {
        const short channels = 1, bits = 16, blockAlign = channels * bits / 8;
        var data = samples.Length * blockAlign;
        var file = new byte[HeaderBytes + data];
        var w = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", w);
        // The RIFF size leaves out its tag and the size field itself, 8 bytes: 3 samples make 6
        // data bytes, a 50-byte file and a size of 42.
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], HeaderBytes - 8 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ", w[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], sampleRate);
        // Bytes per second: each mono 16-bit sample takes a 2-byte block, so 8000 Hz gives 16000.
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], bits);
        Encoding.ASCII.GetBytes("data", w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(w[(HeaderBytes + 2 * i)..], samples[i]);
        return file;
    }
}
