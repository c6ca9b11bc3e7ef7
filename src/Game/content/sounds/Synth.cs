namespace Grimvale.Game.Content.Sounds;

/// <summary>Small building blocks for sounds made in code: tones, noise and envelopes, all pure functions of time.</summary>
public static class Synth
{
    public static float Sine(double frequency, double time) => (float)Math.Sin(2.0 * Math.PI * frequency * time);

    /// <summary>A softened square wave: a few odd harmonics, brighter than a sine without the harshness of a true square.</summary>
    public static float SoftSquare(double frequency, double time) =>
        Sine(frequency, time) + Sine(frequency * 3, time) / 3f * 0.6f + Sine(frequency * 5, time) / 5f * 0.3f;

    /// <summary>Repeatable white noise: the same time always gives the same value, so loops and tests are stable.</summary>
    public static float Noise(double time, int sampleRate = 44100)
    {
        var n = (uint)(long)(time * sampleRate);
        n = (n ^ 61u) ^ (n >> 16);
        n *= 9u;
        n ^= n >> 4;
        n *= 0x27d4eb2du;
        n ^= n >> 15;
        return n / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls exponentially with the given half-life.</summary>
    public static float Pluck(double time, double attack, double halfLife)
    {
        if (time < 0) return 0f;
        if (time < attack) return (float)(time / attack);
        return (float)Math.Pow(0.5, (time - attack) / halfLife);
    }

    /// <summary>Attack, hold at full, then a linear release ending at exactly <paramref name="length"/> (0 outside).</summary>
    public static float Gate(double time, double length, double attack, double release)
    {
        if (time < 0 || time >= length) return 0f;
        if (time < attack) return (float)(time / attack);
        var untilEnd = length - time;
        return untilEnd < release ? (float)(untilEnd / release) : 1f;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);
}
