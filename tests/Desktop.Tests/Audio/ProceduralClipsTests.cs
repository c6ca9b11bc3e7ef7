/*
 * Tests the generated sound clips, then the WAV encoder with six samples. One theory puts each
 * listed clip through the same loudness and range checks and then branches on its loop flag: a
 * looping clip must join its end to its start smoothly, and a one-shot must have faded by its end.
 */
using System.Buffers.Binary;
using System.Text;
using Grimvale.Desktop.Audio;
using Grimvale.Engine.Audio;

namespace Grimvale.Desktop.Tests.Audio;

public class ProceduralClipsTests
{
    /// <summary>
    /// The last value says whether the clip loops and so picks the check on its ending. A new clip
    /// is tested only once it is added here.
    /// </summary>
    public static TheoryData<string, AudioClip, bool> Clips => new()
    {
        { "engine hum", ProceduralClips.EngineHum, true },
        { "warning beep", ProceduralClips.WarningBeep, true },
        { "menu music", ProceduralClips.MenuMusic, true },
        { "city music", ProceduralClips.CityMusic, true },
        { "click", ProceduralClips.Click, false },
        { "tick", ProceduralClips.Tick, false },
        { "coin", ProceduralClips.Coin, false },
        { "bubble", ProceduralClips.Bubble, false },
        { "shutter", ProceduralClips.Shutter, false },
        { "crash thud", ProceduralClips.CrashThud, false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_joins_or_ends_without_a_click(string name, AudioClip clip, bool loops)
    {
        var samples = clip.GetSamples();
        // Root mean square measures the whole clip, so one loud sample in a long silence does not
        // pass as audible.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
        Assert.True(samples.Max(MathF.Abs) <= 1f);

        var largestStep = 0f;
        // The largest jump between neighbours is the clip's own yardstick, so a harsh sound may
        // have a larger seam than a smooth one.
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        if (loops)
        {
            // Playing on from the last sample to the first must be no bigger a jump than any inside the clip.
            var wrap = MathF.Abs(samples[0] - samples[^1]);
            // Allows 1% plus 0.0001 of slack: a largest step of 0.1 permits a seam of up to
            // 0.1011.
            Assert.True(wrap <= largestStep * 1.01f + 1e-4f, $"{name} jumps by {wrap} where it loops (largest step inside: {largestStep})");
        }
        else
        {
            // The last 1/200 second, 5 ms; at 22050 Hz the integer division would give 110
            // samples.
            var tail = samples[^(clip.SampleRate / 200)..];
            Assert.True(tail.Average(MathF.Abs) < 0.02f, $"{name} is still loud when it ends");
        }
    }

    [Fact]
    public void A_wav_image_has_a_consistent_header_and_clamped_16_bit_samples()
    {
        float[] samples = [0f, 1f, -1f, 1.5f, -0.5f, 0.25f];
        var wav = new byte[PcmEncoding.WavLength(samples.Length)];
        PcmEncoding.WriteWav(samples, 22050, 2, wav);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // Six samples of 2 bytes make 12 data bytes; the count covers both channels together.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        // Indexes single values, not stereo pairs, so Sample(3) reads 6 bytes after the header.
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(PcmEncoding.WavHeaderBytes + i * 2));
        Assert.Equal(short.MaxValue, Sample(1));
        Assert.Equal(-short.MaxValue, Sample(2));
        // The input 1.5 is out of range and must be clamped to the maximum, not wrap to a negative
        // value.
        Assert.Equal(short.MaxValue, Sample(3));
        Assert.Equal(-16384, Sample(4));
    }
}
