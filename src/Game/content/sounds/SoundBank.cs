using Grimvale.Engine.Audio;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// Every sound the game plays, by its role: the shared clips of <see cref="ProceduralClips"/> and <see cref="MusicLoops"/> and the few made
/// here (level end, the wash station's water). Made once per run and shared by every scene.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;

    /// <summary>Length of the water and brush loops.</summary>
    private const double LoopSeconds = 2.0;
    private static readonly Lazy<AudioClip> CompleteClip = new(() => Make("level complete", 1.6f, Fanfare, oneShot: true));
    private static readonly Lazy<AudioClip> FailClip = new(() => Make("level fail", 1.2f, t => Tone(t, 330 - 120 * t) * Decay(t, 2) * 0.6f, oneShot: true));
    private static readonly Lazy<AudioClip> WaterClip = new(() => Make("falling water", (float)LoopSeconds, FallingWater));
    private static readonly Lazy<AudioClip> SprayClip = new(() => Make("spray", 2f, t => (Noise(t) - Noise(t - 1.0 / Rate)) * 0.3f));
    private static readonly Lazy<AudioClip> BrushClip = new(() => Make("brushes", (float)LoopSeconds, SpinningBrushes));

    public static AudioClip Click => ProceduralClips.Click;
    public static AudioClip Tick => ProceduralClips.Tick;
    public static AudioClip Coin => ProceduralClips.Coin;
    public static AudioClip Bubble => ProceduralClips.Bubble;
    public static AudioClip Shutter => ProceduralClips.Shutter;
    public static AudioClip Crash => ProceduralClips.CrashThud;
    public static AudioClip Timer => ProceduralClips.WarningBeep;
    public static AudioClip LevelComplete => CompleteClip.Value;
    public static AudioClip LevelFail => FailClip.Value;
    public static AudioClip Water => WaterClip.Value;
    public static AudioClip Spray => SprayClip.Value;
    public static AudioClip Brushes => BrushClip.Value;
    public static AudioClip Engine => TruckClips.DieselLight;
    public static AudioClip CityMusic => MusicLoops.CityMusic;
    public static AudioClip FreeMusic => MusicLoops.FreeMusic;
    public static AudioClip MenuMusic => MusicLoops.MenuMusic;

    /// <summary>Seconds over which a one-shot fades out, so it ends in silence rather than with a click.</summary>
    private const double Release = 0.08;

    private static AudioClip Make(string name, float seconds, Func<double, float> wave, bool oneShot = false)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Rate;
            var fade = oneShot ? Math.Clamp((seconds - t) / Release, 0, 1) : 1;
            samples[i] = Math.Clamp(wave(t) * (float)fade, -1f, 1f);
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static float Tone(double t, double hz) => (float)Math.Sin(2 * Math.PI * hz * t);

    private static float Decay(double t, double rate) => (float)Math.Exp(-rate * t);

    /// <summary>Deterministic white noise from the sample time.</summary>
    private static float Noise(double t)
    {
        var n = (uint)(t * Rate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>
    /// Water falling on a roof: a soft roar (noise with its hiss taken off) under drops that plink here and there,
    /// each a short falling chirp. The drops sit at fixed times inside the loop and ring out before it ends.
    /// </summary>
    private static float FallingWater(double t)
    {
        var roar = Smoothed(t, 6) * 0.3f;
        var drops = 0f;
        for (var k = 0; k < 14; k++)
        {
            var at = 0.05 + k * 0.137 + 0.04 * Math.Sin(k * 2.3);
            var since = t - at;
            if (since < 0 || since > 0.06) continue;
            var pitch = 900 + 500 * ((k * 7) % 5);
            drops += (float)Math.Sin(2 * Math.PI * (pitch * since - 4000 * since * since)) * Decay(since, 70) * 0.12f;
        }
        return roar * (0.85f + 0.15f * Tone(t, 1.5)) + drops;
    }

    /// <summary>
    /// Spinning brushes: bristles swishing over the bodywork six times a second, a bright scrub that swells and
    /// fades with each pass, over a low wet rumble.
    /// </summary>
    private static float SpinningBrushes(double t)
    {
        var pass = (float)Math.Pow(Math.Sin(Math.PI * 6 * t), 2);
        var scrub = (Noise(t) - Smoothed(t, 4)) * 0.3f * (0.25f + 0.75f * pass);
        var rumble = Smoothed(t, 12) * 0.25f;
        return scrub + rumble;
    }

    /// <summary>
    /// Noise averaged over <paramref name="span"/> samples: the higher the span, the duller and softer. Read round the
    /// two-second loop, so the samples before its start are those at its end and the seam is like any other step.
    /// </summary>
    private static float Smoothed(double t, int span)
    {
        var sum = 0f;
        for (var k = 0; k < span; k++)
        {
            var at = t - k / (double)Rate;
            sum += Noise(at < 0 ? at + LoopSeconds : at);
        }
        // Averaging shrinks noise by the square root of the count; put its loudness back.
        return sum / MathF.Sqrt(span);
    }

    private static float Fanfare(double t)
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var index = Math.Min((int)(t / 0.18), notes.Length - 1);
        var local = t - index * 0.18;
        var last = index == notes.Length - 1;
        // Each note rises over 4 ms and all but the last fade over their final 10 ms: no click where notes meet.
        var edges = (float)Math.Min(Math.Min(1, local / 0.004), last ? 1 : Math.Max(0, (0.18 - local) / 0.01));
        return (Tone(t, notes[index]) * 0.5f + Synth.SoftSquare(notes[index] / 2, t) * 0.1f) * Decay(local, last ? 2.5 : 6) * edges;
    }
}
