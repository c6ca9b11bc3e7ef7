/*
 * Plays nothing and keeps a tally per clip name, raised by each StartVoice call.
 */
using Grimvale.Engine.Audio;

namespace Grimvale.Game.Tests;

/// <summary>Counts the sounds the engine started, by clip name.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, int> _starts = [];

    /// <summary>
    /// A clip that was never started gives 0, which also lets StartVoice count a first start; clips
    /// that share a name share a count.
    /// </summary>
    public int Starts(AudioClip clip) => _starts.GetValueOrDefault(clip.Name);

    public void StartVoice(int voice, AudioClip clip, VoiceSettings settings, float startSeconds) =>
        _starts[clip.Name] = Starts(clip) + 1;

    public void UpdateVoice(int voice, VoiceSettings settings) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void StopVoice(int voice) { }
    public void SetMasterVolume(float volume) { }
}
