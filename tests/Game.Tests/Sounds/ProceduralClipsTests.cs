using Grimvale.Engine.Audio;
using Grimvale.Game.Content.Sounds;

namespace Grimvale.Game.Tests.Sounds;

public class ProceduralClipsTests
{
    public static TheoryData<string, AudioClip, bool> Clips => new()
    {
        { "warning beep", ProceduralClips.WarningBeep, true },
        { "menu music", ProceduralClips.MenuMusic, true },
        { "city music", ProceduralClips.CityMusic, true },
        { "click", ProceduralClips.Click, false },
        { "tick", ProceduralClips.Tick, false },
        { "coin", ProceduralClips.Coin, false },
        { "bubble", ProceduralClips.Bubble, false },
        { "shutter", ProceduralClips.Shutter, false },
        { "crash thud", ProceduralClips.CrashThud, false },
        { "free music", SoundBank.FreeMusic, true },
        { "level complete", SoundBank.LevelComplete, false },
        { "level fail", SoundBank.LevelFail, false },
        { "diesel light load", TruckClips.DieselLight, true },
        { "diesel full load", TruckClips.DieselLoaded, true },
        { "air horn", TruckClips.Horn, true },
        { "reverse beeper", TruckClips.ReverseBeep, true },
        { "hydraulics", TruckClips.Hydraulics, true },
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
}
