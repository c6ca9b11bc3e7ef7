using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Audio;

/// <summary>
/// Plays a clip, and one-shot sounds over it. Time runs on the real clock scaled by <see cref="Pitch"/>, so sounds
/// carry on while the game's time scale is 0. A non-looping clip stops by itself at its end. Disabling the source or
/// deactivating its object stops everything it plays. <see cref="IsPlaying"/> counts one-shots too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public int Voice;
        public AudioClip Clip;
        public float VolumeScale;
        public float Time;
    }

    private readonly List<OneShot> _oneShots = [];
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private int _mainVoice;
    private float _time;
    private bool _paused;

    internal bool Tracked;

    /// <summary>The main clip. Changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0–1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            PushSettings();
        }
    }

    /// <summary>Playback speed and pitch, 0–3 (1 is normal); time advances by real time times pitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            _pitch = Math.Clamp(value, 0f, 3f);
            PushSettings();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            PushSettings();
        }
    }

    /// <summary>Silences the source while its sounds keep running.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushSettings();
        }
    }

    /// <summary>Starts the main clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => (_mainVoice != 0 || _oneShots.Count > 0) && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Position in the main clip, in seconds; setting it while playing jumps there.</summary>
    public float Time
    {
        get => _time;
        set
        {
            if (float.IsNaN(value)) return;
            _time = _clip == null ? 0f : Math.Clamp(value, 0f, _clip.LengthSeconds);
            if (_mainVoice == 0) return;
            AudioSystem.Backend.StopVoice(_mainVoice);
            StartMainVoice();
        }
    }

    /// <summary>Plays the main clip from the start. Nothing happens without a clip; a disabled source logs why it stays silent.</summary>
    public void Play()
    {
        if (_clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play '{_clip.Name}' while the source is disabled or its object inactive.");
            return;
        }
        StopMain();
        _time = 0f;
        ResumeAll();
        StartMainVoice();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"{this}: one-shot without a clip ignored.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play '{clip.Name}' while the source is disabled or its object inactive.");
            return;
        }
        ResumeAll();
        var shot = new OneShot { Voice = AudioSystem.NextVoice(), Clip = clip, VolumeScale = float.IsNaN(volumeScale) ? 1f : Math.Max(volumeScale, 0f) };
        _oneShots.Add(shot);
        AudioSystem.Backend.StartVoice(shot.Voice, clip, Settings(shot.VolumeScale, loop: false), 0f);
        AudioSystem.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) AudioSystem.Backend.StopVoice(shot.Voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds everything this source plays where it is, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_paused || (_mainVoice == 0 && _oneShots.Count == 0)) return;
        _paused = true;
        if (_mainVoice != 0) AudioSystem.Backend.PauseVoice(_mainVoice);
        foreach (var shot in _oneShots) AudioSystem.Backend.PauseVoice(shot.Voice);
    }

    public void UnPause() => ResumeAll();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Moves time on by a real frame; false once nothing is left playing.</summary>
    internal bool Advance(float realDelta)
    {
        if (_paused) return true;
        var step = realDelta * _pitch;
        if (_mainVoice != 0 && _clip != null)
        {
            _time += step;
            var length = _clip.LengthSeconds;
            if (_time >= length)
            {
                if (_loop && length > 0f) _time %= length;
                else StopMain();
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Time += step;
            if (shot.Time >= shot.Clip.LengthSeconds)
            {
                AudioSystem.Backend.StopVoice(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = shot;
        }
        return _mainVoice != 0 || _oneShots.Count > 0;
    }

    /// <summary>Carries every live voice over to another backend at its current position.</summary>
    internal void MoveVoices(IAudioBackend from, IAudioBackend to)
    {
        if (_mainVoice != 0)
        {
            from.StopVoice(_mainVoice);
            to.StartVoice(_mainVoice, _clip!, Settings(1f, _loop), _time);
            if (_paused) to.PauseVoice(_mainVoice);
        }
        foreach (var shot in _oneShots)
        {
            from.StopVoice(shot.Voice);
            to.StartVoice(shot.Voice, shot.Clip, Settings(shot.VolumeScale, loop: false), shot.Time);
            if (_paused) to.PauseVoice(shot.Voice);
        }
    }

    /// <summary>Stops every voice on the backend without touching the source's settings (engine reset).</summary>
    internal void SilenceVoices(IAudioBackend backend)
    {
        if (_mainVoice != 0) backend.StopVoice(_mainVoice);
        foreach (var shot in _oneShots) backend.StopVoice(shot.Voice);
        _mainVoice = 0;
        _oneShots.Clear();
        Tracked = false;
    }

    private void StartMainVoice()
    {
        _mainVoice = AudioSystem.NextVoice();
        AudioSystem.Backend.StartVoice(_mainVoice, _clip!, Settings(1f, _loop), _time);
        AudioSystem.Track(this);
    }

    private void StopMain()
    {
        if (_mainVoice != 0) AudioSystem.Backend.StopVoice(_mainVoice);
        _mainVoice = 0;
        _time = 0f;
    }

    private void ResumeAll()
    {
        if (!_paused) return;
        _paused = false;
        if (_mainVoice != 0) AudioSystem.Backend.ResumeVoice(_mainVoice);
        foreach (var shot in _oneShots) AudioSystem.Backend.ResumeVoice(shot.Voice);
    }

    private void PushSettings()
    {
        if (_mainVoice != 0) AudioSystem.Backend.UpdateVoice(_mainVoice, Settings(1f, _loop));
        foreach (var shot in _oneShots) AudioSystem.Backend.UpdateVoice(shot.Voice, Settings(shot.VolumeScale, loop: false));
    }

    private VoiceSettings Settings(float volumeScale, bool loop) => new(_mute ? 0f : Math.Min(_volume * volumeScale, 1f), _pitch, loop);
}
