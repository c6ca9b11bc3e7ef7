/*
 * Checks the WAV encoder by writing six samples as two-channel sound at 22050 Hz, then reading
 * header fields and samples back at fixed little-endian offsets.
 */
using System.Buffers.Binary;
using System.Text;
using Grimvale.Desktop.Audio;

namespace Grimvale.Desktop.Tests.Audio;

public class PcmEncodingTests
{
    [Fact]
    public void A_wav_image_has_a_consistent_header_and_clamped_16_bit_samples()
    {
        float[] samples = [0f, 1f, -1f, 1.5f, -0.5f, 0.25f];
        var wav = new byte[PcmEncoding.WavLength(samples.Length)];
        PcmEncoding.WriteWav(samples, 22050, 2, wav);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of 2 channels at 2 bytes each, 88200.
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(PcmEncoding.WavHeaderBytes + i * 2));
        Assert.Equal(short.MaxValue, Sample(1));
        // Full scale is symmetric, so -1 gives -32767 and not -32768.
        Assert.Equal(-short.MaxValue, Sample(2));
        Assert.Equal(short.MaxValue, Sample(3));
        // -0.5 * 32767 is -16383.5, so this expects rounding; truncation would give -16383.
        Assert.Equal(-16384, Sample(4));
    }
}
