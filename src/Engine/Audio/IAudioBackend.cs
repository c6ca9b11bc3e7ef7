namespace Grimvale.Engine.Audio;

/// <summary>How one voice should sound: volume 0–1 (the source's, mute and one-shot scale included; master volume is separate), pitch, looping.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);

/// <summary>
/// What a host implements to make sound. The engine keeps time and decides when voices start and end; a voice is a
/// clip playing for a source (its main clip or a one-shot), named by an id that is never reused. Calls come on the
/// main thread. Stopping a voice that already finished, or was never started, must be harmless.
/// </summary>
public interface IAudioBackend
{
    void StartVoice(int voice, AudioClip clip, VoiceSettings settings, float startSeconds);
    void UpdateVoice(int voice, VoiceSettings settings);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void StopVoice(int voice);
    void SetMasterVolume(float volume);
}

/// <summary>The backend when no audio device is present: plays nothing, so the game runs the same without sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void StartVoice(int voice, AudioClip clip, VoiceSettings settings, float startSeconds) { }
    public void UpdateVoice(int voice, VoiceSettings settings) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) { }
    public void SetMasterVolume(float volume) { }
}
