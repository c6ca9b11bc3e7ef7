/*
 * Converts float samples to 16-bit little-endian PCM, bare or behind a 44-byte WAV header. Neither
 * writer allocates: the caller sizes the destination first, two bytes per sample for WriteSamples
 * or WavLength for WriteWav, and a shorter span throws.
 */
using System.Buffers.Binary;

namespace Grimvale.Desktop.Audio;

/// <summary>Float samples as 16-bit PCM, bare or inside a WAV file image (what raylib's streams read from memory).</summary>
public static class PcmEncoding
{
    public const int WavHeaderBytes = 44;

    public static void WriteSamples(ReadOnlySpan<float> samples, Span<byte> destination)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast within range: 1 gives 32767, -1 gives -32767, and 3 is
            // written as 1 would be.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(destination[(i * 2)..], value);
        }
    }

    /// <summary>
    /// Counts samples over all channels, not frames: 100 stereo frames are 200 samples, so 444
    /// bytes.
    /// </summary>
    public static int WavLength(int sampleCount) => WavHeaderBytes + sampleCount * 2;

    /// <summary>A complete 16-bit PCM WAV file of the samples (interleaved for stereo).</summary>
    public static void WriteWav(ReadOnlySpan<float> samples, int sampleRate, int channels, Span<byte> destination)
    {
        var dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        WriteSamples(samples, destination[WavHeaderBytes..]);
    }
}
