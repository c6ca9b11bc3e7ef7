using Grimvale.Engine.Audio;

namespace Grimvale.Game.Content.Sounds;

/// <summary>
/// The music loops, written as short arrangements (chords, bass line, drums, melody) and rendered once into samples.
/// Every note that rings past the end of the loop is written round to its start, so playing on from the last sample
/// to the first is like any other step. Each loop is scaled to one peak level so none of them clips.
/// </summary>
public static class MusicLoops
{
    private const int Rate = 22050;
    private const float Peak = 0.8f;

    /// <summary>Calm and warm for the menus: 92 bpm, C – A minor – F – G, soft drums.</summary>
    public static AudioClip MenuMusic => MenuClip.Value;

    /// <summary>A driving groove for the career levels: 118 bpm, busier drums and a hook.</summary>
    public static AudioClip CityMusic => CityClip.Value;

    /// <summary>Laid back for free drive: 100 bpm in D, a shuffle on the hats.</summary>
    public static AudioClip FreeMusic => FreeClip.Value;

    // Chords are semitones from A4; the bass plays chord tones by index (0 root, 1 third, 2 fifth, 3 octave) and a
    // rest as -1, one entry per eighth. Melody notes are (eighth from the loop start, semitones from A4, eighths long).
    // Drum rows have one letter per sixteenth: x hit, o soft hit, . nothing.
    private static readonly Arrangement Menu = new(
        Bpm: 92,
        Chords: [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]],
        Bass: [0, -1, 2, -1, 3, -1, 2, 1],
        Melody:
        [
            (0, 7, 3), (3, 5, 1), (4, 3, 2), (6, 7, 2),
            (8, 3, 3), (11, 0, 1), (12, -2, 4),
            (16, 0, 2), (18, 3, 2), (20, 5, 2), (22, 7, 2),
            (24, 5, 3), (27, 3, 1), (28, 2, 4),
        ],
        Kick: "x.......x.......",
        Snare: "....o.......o...",
        Hat: "..o...o...o...o.",
        PadLevel: 0.16f, LeadLevel: 0.22f, BassLevel: 0.3f, DrumLevel: 0.6f);

    private static readonly Arrangement City = new(
        Bpm: 118,
        Chords: [[-9, -5, -2], [-9, -5, -2], [-16, -12, -9], [-14, -10, -7], [-12, -9, -5], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]],
        Bass: [0, 0, 3, 0, 2, 0, 3, 1],
        Melody:
        [
            (0, 7, 1), (1, 10, 1), (2, 12, 2), (4, 10, 1), (5, 7, 1), (6, 3, 2),
            (8, 7, 1), (9, 10, 1), (10, 12, 1), (11, 15, 1), (12, 12, 4),
            (16, 8, 2), (18, 7, 2), (20, 3, 2), (22, 5, 2),
            (24, 7, 1), (25, 5, 1), (26, 2, 2), (28, -2, 4),
            (32, 3, 1), (33, 7, 1), (34, 10, 2), (36, 7, 1), (37, 3, 1), (38, 0, 2),
            (40, 3, 1), (41, 7, 1), (42, 10, 1), (43, 12, 1), (44, 10, 4),
            (48, 8, 2), (50, 7, 2), (52, 8, 2), (54, 10, 2),
            (56, 10, 3), (59, 7, 1), (60, 2, 4),
        ],
        Kick: "x.....x.x.......",
        Snare: "....x.......x..o",
        Hat: "o.x.o.x.o.x.o.xx",
        PadLevel: 0.12f, LeadLevel: 0.2f, BassLevel: 0.34f, DrumLevel: 0.75f);

    private static readonly Arrangement Free = new(
        Bpm: 100,
        Chords: [[-7, -3, 0], [-2, 2, 5], [-12, -8, -5], [-14, -10, -7]],
        Bass: [0, -1, 0, 2, 3, -1, 2, 0],
        Melody:
        [
            (0, 12, 2), (2, 9, 1), (3, 7, 1), (4, 9, 4),
            (8, 14, 2), (10, 12, 2), (12, 9, 4),
            (16, 7, 2), (18, 4, 2), (20, 7, 1), (21, 9, 1), (22, 12, 2),
            (24, 10, 3), (27, 9, 1), (28, 7, 4),
        ],
        Kick: "x.......x..x....",
        Snare: "....x.......x...",
        Hat: "x..ox..ox..ox..o",
        PadLevel: 0.14f, LeadLevel: 0.2f, BassLevel: 0.3f, DrumLevel: 0.6f);

    private static readonly Lazy<AudioClip> MenuClip = new(() => Clip("menu music", Menu));
    private static readonly Lazy<AudioClip> CityClip = new(() => Clip("city music", City));
    private static readonly Lazy<AudioClip> FreeClip = new(() => Clip("free music", Free));

    private sealed record Arrangement(
        double Bpm, int[][] Chords, int[] Bass, (int Eighth, int Note, int Eighths)[] Melody,
        string Kick, string Snare, string Hat,
        float PadLevel, float LeadLevel, float BassLevel, float DrumLevel);

    /// <summary>
    /// The loop as a clip whose samples are rendered the first time it plays: a scene hands the sound player all
    /// three loops, and only the one that plays should cost its rendering.
    /// </summary>
    private static AudioClip Clip(string name, Arrangement song)
    {
        var frames = Frames(song);
        var samples = new Lazy<float[]>(() => Render(song));
        return AudioClip.FromGenerator(name, frames / (float)Rate, (t, _) => samples.Value[Math.Clamp((int)Math.Round(t * Rate), 0, frames - 1)], Rate);
    }

    private static int Frames(Arrangement song) => (int)Math.Round(60.0 / song.Bpm * 4 * song.Chords.Length * Rate);

    private static float[] Render(Arrangement song)
    {
        var beat = 60.0 / song.Bpm;
        var bar = beat * 4;
        var buffer = new float[Frames(song)];

        for (var b = 0; b < song.Chords.Length; b++)
        {
            var chord = song.Chords[b];
            var barStart = b * bar;
            foreach (var note in chord) AddNote(buffer, barStart, bar, Synth.Note(note), song.PadLevel, Pad);
            for (var e = 0; e < song.Bass.Length; e++)
            {
                if (song.Bass[e] < 0) continue;
                var degree = song.Bass[e];
                var semis = degree == 3 ? chord[0] + 12 : chord[degree];
                AddNote(buffer, barStart + e * beat / 2, beat / 2, Synth.Note(semis - 24), song.BassLevel, Bass);
            }
            for (var s = 0; s < 16; s++)
            {
                var at = barStart + s * beat / 4;
                AddDrum(buffer, at, song.Kick[s], song.DrumLevel, Kick, 0.35);
                AddDrum(buffer, at, song.Snare[s], song.DrumLevel, Snare, 0.25);
                AddDrum(buffer, at, song.Hat[s], song.DrumLevel, Hat, 0.06);
            }
        }
        foreach (var (eighth, note, eighths) in song.Melody)
            AddNote(buffer, eighth * beat / 2, eighths * beat / 2, Synth.Note(note), song.LeadLevel, Lead);

        var loudest = buffer.Max(MathF.Abs);
        if (loudest > 0) for (var i = 0; i < buffer.Length; i++) buffer[i] *= Peak / loudest;
        return buffer;
    }

    /// <summary>Adds one note of <paramref name="length"/> seconds (plus its instrument's ring-out), wrapping round the loop.</summary>
    private static void AddNote(float[] buffer, double start, double length, double hz, float level, Func<double, double, double, float> voice)
    {
        var ringOut = 0.3;
        var count = (int)((length + ringOut) * Rate);
        var first = (int)Math.Round(start * Rate);
        for (var i = 0; i < count; i++)
        {
            var local = i / (double)Rate;
            buffer[(first + i) % buffer.Length] += level * voice(local, length, hz);
        }
    }

    private static void AddDrum(float[] buffer, double start, char hit, float level, Func<double, float> drum, double seconds)
    {
        if (hit == '.') return;
        var gain = hit == 'x' ? level : level * 0.5f;
        var first = (int)Math.Round(start * Rate);
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            var local = i / (double)Rate;
            // The last 5 ms fade to nothing, so a drum cut at its length never clicks.
            var tail = (float)Math.Min(1, (seconds - local) / 0.005);
            buffer[(first + i) % buffer.Length] += gain * drum(local) * tail;
        }
    }

    /// <summary>Attack, hold for the note, then an exponential release that is silent by the ring-out's end.</summary>
    private static float Envelope(double t, double length, double attack, double release)
    {
        if (t < 0) return 0f;
        var rise = Math.Min(1, t / attack);
        if (t < length) return (float)rise;
        var after = t - length;
        var fall = Math.Max(0, 1 - after / 0.3) * Math.Exp(-after / release);
        return (float)(rise * fall);
    }

    /// <summary>Two slightly detuned soft tones that swell in and out: a warm string pad.</summary>
    private static float Pad(double t, double length, double hz) =>
        Envelope(t, length, 0.25, 0.08) * 0.5f * (Synth.SoftSquare(hz * 0.998, t) * 0.5f + Synth.Sine(hz * 1.003, t) + Synth.Sine(hz * 2.001, t) * 0.2f);

    /// <summary>A round plucked bass: the pluck fades while the note holds.</summary>
    private static float Bass(double t, double length, double hz) =>
        Envelope(t, length, 0.004, 0.03) * (0.55f + 0.45f * Synth.Pluck(t, 0, 0.12)) * (Synth.Sine(hz, t) + Synth.Sine(hz * 2, t) * 0.35f * Synth.Pluck(t, 0, 0.05));

    /// <summary>A bell-like lead with a touch of vibrato that comes in as the note holds.</summary>
    private static float Lead(double t, double length, double hz)
    {
        var vibrato = 0.004 * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
        var phase = hz * t + hz * vibrato / (2 * Math.PI * 5.5);
        var tone = (float)(Math.Sin(2 * Math.PI * phase) + 0.3 * Math.Sin(4 * Math.PI * phase) + 0.12 * Math.Sin(6 * Math.PI * phase));
        return Envelope(t, length * 0.9, 0.008, 0.06) * (0.7f + 0.3f * Synth.Pluck(t, 0, 0.15)) * tone;
    }

    /// <summary>A falling sine thump.</summary>
    private static float Kick(double t) =>
        (float)Math.Sin(2 * Math.PI * (45 * t + 60 * (1 - Math.Exp(-t * 30)) / 30)) * Synth.Pluck(t, 0.002, 0.06);

    /// <summary>A short tone under a burst of noise.</summary>
    private static float Snare(double t) =>
        (Synth.Sine(185, t) * 0.4f * Synth.Pluck(t, 0.001, 0.03) + Synth.Noise(t, Rate) * 0.5f * Synth.Pluck(t, 0.001, 0.05));

    /// <summary>Noise with its low end taken off (the step between two samples), very short.</summary>
    private static float Hat(double t) =>
        (Synth.Noise(t, Rate) - Synth.Noise(t - 1.0 / Rate, Rate)) * 0.2f * Synth.Pluck(t, 0.001, 0.012);
}
