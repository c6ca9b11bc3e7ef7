using Grimvale.Engine.Audio;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// The truck's own sounds, made in code: the diesel at light and at full load, the air horn, the reverse beeper,
/// the air brakes, knocks and crashes, and the hydraulics of the tipper, the bin lift and the compactor.
/// Loops complete whole cycles of every tone over their length and keep their noise inside pulses that die away
/// before the seam, so they join without a click; one-shots start from silence and fade out before they end.
/// </summary>
public static class TruckClips
{
    private const int Rate = 44100;

    // A six-cylinder four-stroke fires three times a revolution; at 720 rpm that is 36 pulses a second, and a 1 s
    // loop holds six whole engine cycles. Each cylinder is a little different, which is what makes a diesel lope.
    private const double FiringHz = 36;
    private static readonly float[] CylinderStrength = [1f, 0.82f, 0.94f, 0.78f, 0.9f, 0.86f];

    /// <summary>The diesel ticking over and cruising; the engine sound raises its pitch with the revs.</summary>
    public static AudioClip DieselLight { get; } = AudioClip.FromGenerator("diesel light load", 1f, (t, _) =>
    {
        var pulse = Firing(t, halfLife: 0.0045, bark: 0.55f, body: 95);
        var rumble = Synth.Sine(FiringHz, t) * 0.18f + Synth.Sine(FiringHz / 2, t) * 0.1f;
        return 0.62f * (pulse + rumble);
    }, Rate);

    /// <summary>The diesel pulling hard: sharper, louder firing, more exhaust noise and the turbo's whistle on top.</summary>
    public static AudioClip DieselLoaded { get; } = AudioClip.FromGenerator("diesel full load", 1f, (t, _) =>
    {
        var pulse = Firing(t, halfLife: 0.0032, bark: 0.9f, body: 120);
        var rumble = Synth.Sine(FiringHz, t) * 0.16f + Synth.Sine(FiringHz * 2, t) * 0.08f;
        var turbo = (Synth.Sine(2160, t) + Synth.Sine(2196, t) * 0.6f) * 0.025f;
        return 0.58f * (pulse + rumble) + turbo;
    }, Rate);

    /// <summary>A two-trumpet air horn (a minor third apart), looped while the horn is held.</summary>
    public static AudioClip Horn { get; } = AudioClip.FromGenerator("air horn", 1f, (t, _) =>
    {
        var low = Synth.SoftSquare(311, t) + 0.4f * Synth.Sine(622, t);
        var high = Synth.SoftSquare(370, t) + 0.4f * Synth.Sine(740, t);
        return 0.2f * (low + high);
    }, Rate);

    /// <summary>Half a second of beep, half of silence: the reversing warning.</summary>
    public static AudioClip ReverseBeep { get; } = AudioClip.FromGenerator("reverse beeper", 1f, (t, _) =>
        0.4f * Synth.Gate(t, 0.45, 0.008, 0.02) * (Synth.Sine(1040, t) * 0.8f + Synth.Sine(3120, t) * 0.15f), Rate);

    /// <summary>The air brakes letting go once the truck has stopped: a sharp hiss that tails off.</summary>
    public static AudioClip AirBrake { get; } = AudioClip.FromGenerator("air brake", 0.9f, (t, _) =>
    {
        var hiss = Synth.Noise(t) - Synth.Noise(t - 1.0 / Rate) * 0.7f;
        return 0.32f * hiss * Synth.Pluck(t, 0.01, 0.18) * Synth.Gate(t, 0.9, 0.005, 0.1);
    }, Rate);

    /// <summary>A light knock: a kerb, a post brushed at low speed.</summary>
    public static AudioClip Knock { get; } = AudioClip.FromGenerator("knock", 0.3f, (t, _) =>
    {
        var thump = (float)Math.Sin(2 * Math.PI * (110 * t - 60 * t * t)) * Synth.Pluck(t, 0.002, 0.035);
        var rattle = Synth.Noise(t) * Synth.Pluck(t, 0.001, 0.012) * 0.4f;
        return 0.7f * (thump + rattle) * Synth.Gate(t, 0.3, 0, 0.05);
    }, Rate);

    /// <summary>A hard hit: a deep thud, crunching noise and the ring of bent steel.</summary>
    public static AudioClip Smash { get; } = AudioClip.FromGenerator("smash", 0.9f, (t, _) =>
    {
        var thud = (float)Math.Sin(2 * Math.PI * (62 * t - 22 * t * t)) * Synth.Pluck(t, 0.003, 0.14);
        var crunch = Synth.Noise(t) * Synth.Pluck(t, 0.001, 0.06) * 0.5f;
        // Inharmonic partials: steel rings, it does not sing.
        var ring = (Synth.Sine(417, t) + Synth.Sine(1123, t) * 0.6f + Synth.Sine(1871, t) * 0.35f) * Synth.Pluck(t, 0.002, 0.16) * 0.16f;
        return 0.62f * (thud + crunch + ring) * Synth.Gate(t, 0.9, 0, 0.1);
    }, Rate);

    /// <summary>
    /// Tipper rams working for <paramref name="seconds"/>, the whole of one rise or fall: the pump winds up, whines
    /// under a hiss with its pitch sagging as the rams extend, and at the end the rams meet their stops with a clunk
    /// and a puff of released air, dying away by the clip's end.
    /// </summary>
    public static AudioClip Rams(float seconds) => AudioClip.FromGenerator("tipper rams", seconds, (t, _) =>
    {
        var windUp = Math.Min(1, t / 0.35);
        // The pump's note falls a little over the stroke, from 240 Hz to 200 Hz: phase is its running integral.
        var sag = 40.0 / seconds;
        var phase = 240 * t - sag * t * t / 2;
        var whine = Math.Sin(2 * Math.PI * phase) * 0.5 + Math.Sin(4 * Math.PI * phase) * 0.25 + Math.Sin(6 * Math.PI * phase) * 0.12;
        var flutter = 0.8 + 0.2 * Math.Sin(2 * Math.PI * 8 * t);
        var hiss = (Synth.Noise(t) + Synth.Noise(t - 1.0 / Rate)) * 0.05;
        var pump = (whine * windUp * (0.6 + 0.4 * windUp) * flutter + hiss) * Synth.Gate(t, seconds - 0.35, 0.02, 0.12);
        var stop = t - (seconds - 0.4);
        var clunk = stop < 0 ? 0 : Math.Sin(2 * Math.PI * (90 * stop - 60 * stop * stop)) * Synth.Pluck(stop, 0.003, 0.05) * 0.6;
        var release = stop < 0 ? 0 : Synth.Noise(t) * Synth.Pluck(stop - 0.05, 0.01, 0.07) * 0.25;
        return (float)(0.45 * (pump + clunk + release) * Synth.Gate(t, seconds, 0, 0.06));
    }, Rate);

    /// <summary>The bin lift: the pump winding up, the bin's knock at the top and the motor running down.</summary>
    public static AudioClip BinLift { get; } = AudioClip.FromGenerator("bin lift", 1.6f, (t, _) =>
    {
        var phase = 160 * t + 40 * t * t;
        var motor = ((float)Math.Sin(2 * Math.PI * phase) * 0.6f + (float)Math.Sin(4 * Math.PI * phase) * 0.25f) * Synth.Gate(t, 1.4, 0.08, 0.3);
        var clunk = Synth.Noise(t) * Synth.Pluck(t - 0.9, 0.001, 0.03) * 0.8f + (float)Math.Sin(2 * Math.PI * 90 * t) * Synth.Pluck(t - 0.9, 0.002, 0.06);
        return 0.42f * (motor + clunk) * Synth.Gate(t, 1.6, 0.01, 0.15);
    }, Rate);

    /// <summary>The compactor blade grinding through a load: a labouring low buzz and crunches.</summary>
    public static AudioClip Compactor { get; } = AudioClip.FromGenerator("compactor", 2.5f, (t, _) =>
    {
        var buzz = Synth.SoftSquare(55, t) * 0.35f + Synth.Sine(110, t) * 0.2f;
        var strain = 0.75f + 0.25f * Synth.Sine(1.2, t);
        var crunch = 0f;
        for (var k = 0; k < 4; k++) crunch += Synth.Noise(t) * Synth.Pluck(t - 0.3 - k * 0.5, 0.002, 0.05) * 0.5f;
        return 0.5f * (buzz * strain + crunch) * Synth.Gate(t, 2.5, 0.1, 0.4);
    }, Rate);

    /// <summary>
    /// The firing pulses: each one a burst of exhaust noise and a low thump ringing at <paramref name="body"/> Hz,
    /// starting at its own zero. The last three pulses are summed so each tail dies away under the next rather than
    /// stopping short, and time wraps at the loop's length so the seam sounds like any other pulse.
    /// </summary>
    private static float Firing(double t, double halfLife, float bark, double body)
    {
        var latest = (int)Math.Floor(t * FiringHz);
        var sum = 0f;
        for (var k = 0; k < 3; k++)
        {
            var index = latest - k;
            var since = t - index / FiringHz;
            var strength = CylinderStrength[((index % CylinderStrength.Length) + CylinderStrength.Length) % CylinderStrength.Length];
            var envelope = Synth.Pluck(since, 0.0008, halfLife);
            var thump = Synth.Sine(body, since) * Synth.Pluck(since, 0.0015, halfLife * 2.2);
            sum += strength * (thump * 0.8f + ExhaustNoise(t) * envelope * bark);
        }
        return sum;
    }

    // Two neighbouring noise samples averaged: the exhaust's bark without the top end's fizz. Wrapped to the 1 s loop.
    private static float ExhaustNoise(double t)
    {
        var wrapped = t - Math.Floor(t);
        return (Synth.Noise(wrapped) + Synth.Noise(wrapped + 1.0 / Rate)) * 0.5f;
    }
}
