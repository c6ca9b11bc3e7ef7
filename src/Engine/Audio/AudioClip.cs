namespace Grimvale.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples (−1 to 1) in memory, or a generator that computes them, so clicks, ticks,
/// engine hums and music loops can be made in code. Backends turn it into a playable sound once.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Func<double, int, float>? _generator;

    private AudioClip(string name, int frames, int sampleRate, int channels, float[]? samples, Func<double, int, float>? generator)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}' needs a positive sample rate");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}' must be mono or stereo");
        Name = name;
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        _generator = generator;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    public float LengthSeconds => (float)Frames / SampleRate;

    /// <summary>A clip from interleaved samples (left, right, left, … for stereo).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip(name, samples.Length / channels, sampleRate, channels, samples, null);
    }

    /// <summary>A clip of <paramref name="lengthSeconds"/> whose sample at a time (seconds) and channel comes from <paramref name="generator"/>.</summary>
    public static AudioClip FromGenerator(string name, float lengthSeconds, Func<double, int, float> generator, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (!(lengthSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' needs a positive length");
        var frames = Math.Max(1, (int)Math.Round(lengthSeconds * (double)sampleRate));
        return new AudioClip(name, frames, sampleRate, channels, null, generator);
    }

    /// <summary>The interleaved samples; a generated clip computes them on first use and keeps them.</summary>
    public float[] GetSamples()
    {
        if (_samples != null) return _samples;
        var samples = new float[Frames * Channels];
        for (var frame = 0; frame < Frames; frame++)
        {
            var time = (double)frame / SampleRate;
            for (var channel = 0; channel < Channels; channel++)
                samples[frame * Channels + channel] = Math.Clamp(_generator!(time, channel), -1f, 1f);
        }
        return _samples = samples;
    }

    public override string ToString() => $"AudioClip '{Name}' ({LengthSeconds:0.###} s)";
}
