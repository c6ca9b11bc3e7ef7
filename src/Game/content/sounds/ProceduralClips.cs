using Grimvale.Engine.Audio;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// The game's sounds, made from simple synthesis so no sound files ship: interface clicks and ticks, pick-ups,
/// warning beeps and crashes (the music is in <see cref="MusicLoops"/>). The looping beep fades to silence
/// before its end, so it joins without a click.
/// Samples are computed the first time a clip is played.
/// </summary>
public static class ProceduralClips
{
    private const int EffectsRate = 44100;

    public static AudioClip Click { get; } = AudioClip.FromGenerator("click", 0.035f, (t, _) =>
        0.7f * Synth.Pluck(t, 0.001, 0.004) * (Synth.Sine(1800, t) * 0.6f + Synth.Noise(t) * 0.4f), EffectsRate);

    public static AudioClip Tick { get; } = AudioClip.FromGenerator("tick", 0.025f, (t, _) =>
        0.5f * Synth.Pluck(t, 0.0005, 0.003) * Synth.Sine(3800, t), EffectsRate);

    /// <summary>Two bright rising notes.</summary>
    public static AudioClip Coin { get; } = AudioClip.FromGenerator("coin", 0.4f, (t, _) =>
    {
        var first = Synth.Pluck(t, 0.002, 0.05) * Synth.SoftSquare(Synth.Note(14), t);
        var second = Synth.Pluck(t - 0.08, 0.002, 0.09) * Synth.SoftSquare(Synth.Note(19), t);
        // The last few hundredths fade out so the clip never ends mid-swing.
        return 0.35f * (t < 0.08 ? first : second) * Synth.Gate(t, 0.4, 0, 0.06);
    }, EffectsRate);

    /// <summary>A beep and a pause; loop it while the warning stands.</summary>
    public static AudioClip WarningBeep { get; } = AudioClip.FromGenerator("warning beep", 0.8f, (t, _) =>
        0.45f * Synth.Gate(t, 0.3, 0.005, 0.02) * Synth.SoftSquare(880, t), EffectsRate);

    /// <summary>A pop whose pitch rises quickly, like a bubble breaking the surface.</summary>
    public static AudioClip Bubble { get; } = AudioClip.FromGenerator("bubble", 0.22f, (t, _) =>
    {
        // Phase of a chirp from 300 Hz up to about 1300 Hz.
        var phase = 300 * t + 2300 * t * t;
        return 0.55f * Synth.Pluck(t, 0.003, 0.04) * (float)Math.Sin(2 * Math.PI * phase);
    }, EffectsRate);

    /// <summary>A camera shutter: two short noisy clacks.</summary>
    public static AudioClip Shutter { get; } = AudioClip.FromGenerator("shutter", 0.2f, (t, _) =>
    {
        var clack = Synth.Pluck(t, 0.001, 0.008) + 0.8f * Synth.Pluck(t - 0.09, 0.001, 0.012);
        return 0.6f * clack * (Synth.Noise(t) * 0.7f + Synth.Sine(2400, t) * 0.3f);
    }, EffectsRate);

    /// <summary>A heavy hit: a falling low tone under a burst of noise.</summary>
    public static AudioClip CrashThud { get; } = AudioClip.FromGenerator("crash thud", 0.7f, (t, _) =>
    {
        var phase = 70 * t - 25 * t * t;
        var body = (float)Math.Sin(2 * Math.PI * phase) * Synth.Pluck(t, 0.003, 0.12);
        var crunch = Synth.Noise(t) * Synth.Pluck(t, 0.001, 0.05);
        return 0.8f * (body * 0.75f + crunch * 0.45f);
    }, EffectsRate);
}
