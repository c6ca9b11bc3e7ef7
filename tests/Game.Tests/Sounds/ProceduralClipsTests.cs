using Grimvale.Engine.Audio;
using Grimvale.Game.Content.Sounds;

namespace Grimvale.Game.Tests.Sounds;

public class ProceduralClipsTests
{
    public static TheoryData<string, AudioClip, bool> Clips => new()
    {
        { "warning beep", ProceduralClips.WarningBeep, true },
        { "menu music", MusicLoops.MenuMusic, true },
        { "city music", MusicLoops.CityMusic, true },
        { "click", ProceduralClips.Click, false },
        { "tick", ProceduralClips.Tick, false },
        { "coin", ProceduralClips.Coin, false },
        { "bubble", ProceduralClips.Bubble, false },
        { "shutter", ProceduralClips.Shutter, false },
        { "crash thud", ProceduralClips.CrashThud, false },
        { "free music", MusicLoops.FreeMusic, true },
        { "level complete", SoundBank.LevelComplete, false },
        { "level fail", SoundBank.LevelFail, false },
        { "diesel light load", TruckClips.DieselLight, true },
        { "diesel full load", TruckClips.DieselLoaded, true },
        { "air horn", TruckClips.Horn, true },
        { "reverse beeper", TruckClips.ReverseBeep, true },
        { "tipper rams", TruckClips.Rams(5f), false },
        { "air brake", TruckClips.AirBrake, false },
        { "knock", TruckClips.Knock, false },
        { "smash", TruckClips.Smash, false },
        { "bin lift", TruckClips.BinLift, false },
        { "compactor", TruckClips.Compactor, false },
        { "water", SoundBank.Water, true },
        { "spray", SoundBank.Spray, true },
        { "brushes", SoundBank.Brushes, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_joins_or_ends_without_a_click(string name, AudioClip clip, bool loops)
    {
        var samples = clip.GetSamples();
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
        // Samples are held to ±1 as they are made, so a clip that reaches it was cut off there: that is clipping.
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak < 0.99f, $"{name} clips (peak {peak:F3})");

        var click = FindClick(samples, loops);
        Assert.True(click < 0, $"{name} clicks at sample {click} ({click / (double)clip.SampleRate:F3} s): a jump far beyond the sound just before it");

        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        if (loops)
        {
            // Playing on from the last sample to the first must be no bigger a jump than any inside the clip.
            var wrap = MathF.Abs(samples[0] - samples[^1]);
            Assert.True(wrap <= largestStep * 1.01f + 1e-4f, $"{name} jumps by {wrap} where it loops (largest step inside: {largestStep})");
        }
        else
        {
            // A one-shot starts from silence: a first sample far from zero is a click as it begins.
            Assert.True(MathF.Abs(samples[0]) < 0.02f, $"{name} starts with a jump to {samples[0]}");
            var tail = samples[^(clip.SampleRate / 200)..];
            Assert.True(tail.Average(MathF.Abs) < 0.02f, $"{name} is still loud when it ends");
        }
    }

    /// <summary>
    /// The first sample where the wave jumps by far more than any step over the few milliseconds before it (a
    /// discontinuity, heard as a click), or -1. A note or hit that starts with a proper attack ramps up step by step.
    /// A loop is read round its end; a one-shot has silence before it.
    /// </summary>
    private static int FindClick(float[] samples, bool loops)
    {
        const int window = 256;
        float At(int i) => i >= 0 ? samples[i] : loops ? samples[i + samples.Length] : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var step = MathF.Abs(At(i) - At(i - 1));
            if (step < 0.08f) continue;
            var before = 0f;
            for (var k = i - window; k < i; k++) before = MathF.Max(before, MathF.Abs(At(k) - At(k - 1)));
            if (step > 3f * before + 0.04f) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void The_click_finder_catches_a_jump_and_passes_a_ramped_start(double splice)
    {
        // A tone that ramps in over 5 ms passes; the same tone cut in half way through a swing is caught.
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / 22050.0;
            var ramp = splice > 0 ? 1.0 : Math.Min(1, t / 0.005);
            samples[i] = t < splice * samples.Length / 22050.0 ? 0f : (float)(0.5 * ramp * Math.Cos(2 * Math.PI * 440 * t));
        }
        Assert.Equal(splice > 0, FindClick(samples, loops: false) >= 0);
    }

    public static TheoryData<AudioClip> Music => [MusicLoops.MenuMusic, MusicLoops.CityMusic, MusicLoops.FreeMusic];

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_has_a_steady_beat_and_a_bass_under_a_melody(AudioClip clip)
    {
        var samples = clip.GetSamples();
        // The beat: loudness over 10 ms frames, compared with itself shifted by one beat and half a beat. A drum
        // pattern on the beat matches itself far better a beat on than at a random offset.
        var frames = Loudness(samples, clip.SampleRate / 100);
        var best = Enumerable.Range(30, 60).Select(lag => (lag, match: SelfMatch(frames, lag))).MaxBy(p => p.match);
        var bpm = 6000.0 / best.lag;
        Assert.True(bpm is > 45 and < 250, $"{clip.Name}: no steady beat found (best lag {best.lag} frames)");
        Assert.True(best.match > SelfMatch(frames, best.lag / 2 + 7) * 1.1, $"{clip.Name}: its beat is no steadier than chance");

        // A bass and a melody: real loudness both under about 200 Hz and over about 400 Hz.
        var low = LowPassed(samples, clip.SampleRate, 200, keepLow: true);
        var high = LowPassed(samples, clip.SampleRate, 400, keepLow: false);
        Assert.True(low > 0.04 && high > 0.04, $"{clip.Name}: low {low:F4}, high {high:F4}");
    }

    private static double[] Loudness(float[] samples, int frame) =>
        Enumerable.Range(0, samples.Length / frame).Select(f => samples.AsSpan(f * frame, frame).ToArray().Average(s => (double)s * s)).ToArray();

    private static double SelfMatch(double[] frames, int lag)
    {
        var mean = frames.Average();
        double sum = 0;
        for (var i = 0; i < frames.Length; i++) sum += (frames[i] - mean) * (frames[(i + lag) % frames.Length] - mean);
        return sum / frames.Length;
    }

    /// <summary>Loudness (rms) of what passes two one-pole low-pass filters at <paramref name="hz"/>.</summary>
    private static double LowPassed(float[] samples, int rate, double hz, bool keepLow)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * hz / rate);
        double first = 0, second = 0, sum = 0;
        foreach (var x in samples)
        {
            first += a * (x - first);
            second += a * (first - second);
            var kept = keepLow ? second : x - second;
            sum += kept * kept;
        }
        return Math.Sqrt(sum / samples.Length);
    }
}
