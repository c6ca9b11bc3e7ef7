using Grimvale.Engine.Audio;
using Raylib_cs;

namespace Grimvale.Desktop.Audio;

/// <summary>
/// The engine's voices played through raylib. A one-shot plays an alias of its clip's sound (so the same click can
/// overlap itself); a looping voice, or one that starts part-way in, streams the clip so the loop joins without a gap.
/// Call <see cref="Update"/> once a frame to keep streams fed. Without an audio device every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    private sealed class Voice
    {
        public Sound Alias;
        public Music Stream;
        public bool IsStream;
        public bool Paused;

        /// <summary>A one-shot voice that was told to loop: it becomes a stream when the one-shot ends.</summary>
        public bool LoopWhenDone;
        public AudioClip Clip = null!;
        public VoiceSettings Settings;
    }

    private readonly bool _enabled;
    private readonly ClipUploads _clips = new();
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];

    /// <param name="deviceReady">Whether raylib's audio device opened; false makes the backend silent.</param>
    public RaylibAudio(bool deviceReady) => _enabled = deviceReady;

    public int VoiceCount => _voices.Count;

    public void StartVoice(int voice, AudioClip clip, VoiceSettings settings, float startSeconds)
    {
        if (!_enabled) return;
        StopVoice(voice);
        var state = new Voice { Clip = clip, Settings = settings };
        var upload = _clips.Get(clip);
        if (settings.Loop || startSeconds > 0f) StartStream(state, upload, startSeconds);
        else
        {
            state.Alias = Raylib.LoadSoundAlias(upload.Sound);
            Apply(state);
            Raylib.PlaySound(state.Alias);
        }
        _voices[voice] = state;
    }

    public void UpdateVoice(int voice, VoiceSettings settings)
    {
        if (!_voices.TryGetValue(voice, out var state)) return;
        state.Settings = settings;
        if (state.IsStream) state.Stream.Looping = settings.Loop;
        else state.LoopWhenDone = settings.Loop;
        Apply(state);
    }

    public void PauseVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || state.Paused) return;
        state.Paused = true;
        if (state.IsStream) Raylib.PauseMusicStream(state.Stream);
        else Raylib.PauseSound(state.Alias);
    }

    public void ResumeVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state) || !state.Paused) return;
        state.Paused = false;
        if (state.IsStream) Raylib.ResumeMusicStream(state.Stream);
        else Raylib.ResumeSound(state.Alias);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var state)) return;
        Release(state);
    }

    public void SetMasterVolume(float volume)
    {
        if (_enabled) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Feeds the streams and turns finished one-shots that were told to loop into streams.</summary>
    public void Update()
    {
        foreach (var (id, state) in _voices)
        {
            if (state.IsStream)
            {
                if (!state.Paused) Raylib.UpdateMusicStream(state.Stream);
            }
            else if (state.LoopWhenDone && !state.Paused && !Raylib.IsSoundPlaying(state.Alias))
            {
                _finished.Add(id);
            }
        }
        foreach (var id in _finished)
        {
            var state = _voices[id];
            Raylib.UnloadSoundAlias(state.Alias);
            StartStream(state, _clips.Get(state.Clip), 0f);
        }
        _finished.Clear();
    }

    /// <summary>Stops every voice and frees every clip; call before the audio device closes.</summary>
    public void Unload()
    {
        foreach (var state in _voices.Values) Release(state);
        _voices.Clear();
        _clips.Unload();
    }

    private void StartStream(Voice state, ClipUploads.Upload upload, float startSeconds)
    {
        fixed (byte* fileType = ".wav\0"u8)
            state.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, upload.Wav, upload.WavLength);
        state.IsStream = true;
        state.LoopWhenDone = false;
        state.Stream.Looping = state.Settings.Loop;
        Apply(state);
        Raylib.PlayMusicStream(state.Stream);
        var length = state.Clip.LengthSeconds;
        if (startSeconds > 0f && length > 0f) Raylib.SeekMusicStream(state.Stream, startSeconds % length);
        if (state.Paused) Raylib.PauseMusicStream(state.Stream);
    }

    private static void Apply(Voice state)
    {
        // raylib ignores a pitch of 0; a barely moving sound is the nearest it can do.
        var pitch = MathF.Max(state.Settings.Pitch, 0.01f);
        var volume = Math.Clamp(state.Settings.Volume, 0f, 1f);
        if (state.IsStream)
        {
            Raylib.SetMusicVolume(state.Stream, volume);
            Raylib.SetMusicPitch(state.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(state.Alias, volume);
            Raylib.SetSoundPitch(state.Alias, pitch);
        }
    }

    private static void Release(Voice state)
    {
        if (state.IsStream)
        {
            Raylib.StopMusicStream(state.Stream);
            Raylib.UnloadMusicStream(state.Stream);
        }
        else
        {
            Raylib.StopSound(state.Alias);
            Raylib.UnloadSoundAlias(state.Alias);
        }
    }
}
