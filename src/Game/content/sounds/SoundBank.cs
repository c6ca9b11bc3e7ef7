using Grimvale.Engine.Audio;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code: short effects, the engine loop and three music loops.
/// Made once per run and shared by every scene.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> ClickClip = new(() => Make("click", 0.06f, t => Tone(t, 1800) * Decay(t, 60)));
    private static readonly Lazy<AudioClip> TickClip = new(() => Make("tick", 0.03f, t => Tone(t, 2600) * Decay(t, 140) * 0.6f));
    private static readonly Lazy<AudioClip> CoinClip = new(() => Make("coin", 0.35f, t => (Tone(t, t < 0.08 ? 988 : 1319) * Decay(t, 9)) * 0.7f));
    private static readonly Lazy<AudioClip> BubbleClip = new(() => Make("bubble", 0.4f, t => Tone(t, 400 + 900 * t) * Decay(t, 8) * 0.7f));
    private static readonly Lazy<AudioClip> ShutterClip = new(() => Make("shutter", 0.18f, t => Noise(t) * Decay(t, 30) * (t < 0.05 || t > 0.09 ? 1f : 0.2f)));
    private static readonly Lazy<AudioClip> CrashClip = new(() => Make("crash", 0.8f, t => (Noise(t) * 0.6f + Tone(t, 55) * 0.8f) * Decay(t, 5)));
    private static readonly Lazy<AudioClip> TimerClip = new(() => Make("timer", 1f, t => t % 1.0 < 0.12 ? Tone(t, 880) * 0.5f : 0f));
    private static readonly Lazy<AudioClip> CompleteClip = new(() => Make("level complete", 1.6f, Fanfare));
    private static readonly Lazy<AudioClip> FailClip = new(() => Make("level fail", 1.2f, t => Tone(t, 330 - 120 * t) * Decay(t, 2) * 0.6f));
    private static readonly Lazy<AudioClip> WaterClip = new(() => Make("falling water", 2f, t => Noise(t) * (0.35f + 0.05f * Tone(t, 3))));
    private static readonly Lazy<AudioClip> SprayClip = new(() => Make("spray", 2f, t => (Noise(t) - Noise(t - 1.0 / Rate)) * 0.3f));
    private static readonly Lazy<AudioClip> BrushClip = new(() => Make("brushes", 2f, t => Noise(t) * 0.25f * (0.6f + 0.4f * Tone(t, 6))));
    private static readonly Lazy<AudioClip> EngineClip = new(() => Make("engine", 1f, EngineLoop));
    private static readonly Lazy<AudioClip> CityClip = new(() => Make("city music", 8f, t => Music(t, [0, 3, 7, 5], 110)));
    private static readonly Lazy<AudioClip> FreeClip = new(() => Make("free music", 8f, t => Music(t, [0, 5, 9, 7], 98)));
    private static readonly Lazy<AudioClip> MenuClip = new(() => Make("menu music", 8f, t => Music(t, [0, 4, 7, 12], 131)));

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Tick => TickClip.Value;
    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip Bubble => BubbleClip.Value;
    public static AudioClip Shutter => ShutterClip.Value;
    public static AudioClip Crash => CrashClip.Value;
    public static AudioClip Timer => TimerClip.Value;
    public static AudioClip LevelComplete => CompleteClip.Value;
    public static AudioClip LevelFail => FailClip.Value;
    public static AudioClip Water => WaterClip.Value;
    public static AudioClip Spray => SprayClip.Value;
    public static AudioClip Brushes => BrushClip.Value;
    public static AudioClip Engine => EngineClip.Value;
    public static AudioClip CityMusic => CityClip.Value;
    public static AudioClip FreeMusic => FreeClip.Value;
    public static AudioClip MenuMusic => MenuClip.Value;

    private static AudioClip Make(string name, float seconds, Func<double, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (double)Rate), -1f, 1f);
        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static float Tone(double t, double hz) => (float)Math.Sin(2 * Math.PI * hz * t);

    private static float Square(double t, double hz) => Tone(t, hz) >= 0 ? 0.5f : -0.5f;

    private static float Decay(double t, double rate) => (float)Math.Exp(-rate * t);

    /// <summary>Deterministic white noise from the sample time.</summary>
    private static float Noise(double t)
    {
        var n = (uint)(t * Rate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }

    private static float EngineLoop(double t)
    {
        // Whole cycles of every partial in one second, so the loop has no click at the seam.
        return 0.45f * Tone(t, 48) + 0.25f * Square(t, 96) * 0.6f + 0.12f * Tone(t, 144) + 0.05f * Noise(t);
    }

    private static float Fanfare(double t)
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var index = Math.Min((int)(t / 0.18), notes.Length - 1);
        var local = t - index * 0.18;
        return (Tone(t, notes[index]) * 0.5f + Square(t, notes[index] / 2) * 0.2f) * Decay(local, index == notes.Length - 1 ? 2.5 : 6);
    }

    /// <summary>A gentle loop: a bass note per bar and an arpeggio over a chord progression in semitones.</summary>
    private static float Music(double t, int[] progression, double rootHz)
    {
        const double bar = 2.0;
        var chord = progression[(int)(t / bar) % progression.Length];
        var root = rootHz * Math.Pow(2, chord / 12.0);
        var step = (int)(t / 0.25) % 4;
        int[] arp = [0, 4, 7, 12];
        var noteT = t % 0.25;
        var lead = Tone(t, root * 2 * Math.Pow(2, arp[step] / 12.0)) * Decay(noteT, 10) * 0.22f;
        var bass = Tone(t, root / 2) * 0.25f * Decay(t % bar, 1.2);
        var pad = (Tone(t, root) + Tone(t, root * 1.26)) * 0.06f;
        return lead + bass + pad;
    }
}
