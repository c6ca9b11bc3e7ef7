/*
 * Stands in for a sound device in the audio tests by writing voice calls down as text and keeping
 * the set of voices that were started and not yet stopped. No time passes in here, so a sound ends
 * only when the engine calls StopVoice.
 */
using Grimvale.Engine.Audio;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>Remembers what the engine asked of the sound device, one line per call.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// A paused voice stays in the set, as only StopVoice removes it.
    /// </summary>
    public HashSet<int> Sounding { get; } = [];
    /// <summary>
    /// -1 lies outside the valid range of 0 to 1 and so means that no volume has been set. Volume
    /// changes do not appear in Calls.
    /// </summary>
    public float MasterVolume { get; private set; } = -1f;

    public void StartVoice(int voice, AudioClip clip, VoiceSettings settings, float startSeconds)
    {
        Sounding.Add(voice);
        Calls.Add($"start {clip.Name} at {startSeconds:0.##} volume {settings.Volume:0.##}");
    }

    public void UpdateVoice(int voice, VoiceSettings settings) => Calls.Add($"update volume {settings.Volume:0.##} pitch {settings.Pitch:0.##}");
    public void PauseVoice(int voice) => Calls.Add("pause");
    public void ResumeVoice(int voice) => Calls.Add("resume");

    public void StopVoice(int voice)
    {
        Sounding.Remove(voice);
        Calls.Add("stop");
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
