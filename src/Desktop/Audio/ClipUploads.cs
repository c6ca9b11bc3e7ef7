using Grimvale.Engine.Audio;
using Raylib_cs;

namespace Grimvale.Desktop.Audio;

/// <summary>
/// Each clip's sound data in raylib, made once: a Sound for one-shots (voices play aliases of it) and a WAV image in
/// native memory that looping voices stream from (raylib streams read it in place, so it lives until unload).
/// </summary>
public sealed unsafe class ClipUploads
{
    public sealed class Upload
    {
        public Sound Sound;
        public byte* Wav;
        public int WavLength;
    }

    private readonly Dictionary<AudioClip, Upload> _uploads = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploads.Count;

    public Upload Get(AudioClip clip)
    {
        if (_uploads.TryGetValue(clip, out var upload)) return upload;
        var samples = clip.GetSamples();
        upload = new Upload { Sound = LoadSound(clip, samples) };
        upload.WavLength = PcmEncoding.WavLength(samples.Length);
        upload.Wav = (byte*)Raylib.MemAlloc((uint)upload.WavLength);
        PcmEncoding.WriteWav(samples, clip.SampleRate, clip.Channels, new Span<byte>(upload.Wav, upload.WavLength));
        _uploads.Add(clip, upload);
        return upload;
    }

    public void Unload()
    {
        foreach (var upload in _uploads.Values)
        {
            Raylib.UnloadSound(upload.Sound);
            Raylib.MemFree(upload.Wav);
        }
        _uploads.Clear();
    }

    private static Sound LoadSound(AudioClip clip, float[] samples)
    {
        var bytes = samples.Length * 2;
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = Raylib.MemAlloc((uint)bytes),
        };
        PcmEncoding.WriteSamples(samples, new Span<byte>(wave.Data, bytes));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
