namespace Grimvale.Engine.Audio;

/// <summary>
/// Keeps the clock of every sound that plays and talks to the host's <see cref="Backend"/>.
/// Without a host backend the game is silent but behaves the same.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Sounding = [];
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static int _lastVoice;

    /// <summary>Where sound goes. Replacing it carries the sounds playing now over to the new one; null means silence.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            var next = value ?? new SilentAudioBackend();
            if (ReferenceEquals(next, _backend)) return;
            var previous = _backend;
            _backend = next;
            next.SetMasterVolume(AudioListener.Volume);
            foreach (var source in Sounding) source.MoveVoices(previous, next);
        }
    }

    internal static int NextVoice() => ++_lastVoice;

    internal static void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        Sounding.Add(source);
    }

    internal static void Update(float realDelta)
    {
        for (var i = Sounding.Count - 1; i >= 0; i--)
        {
            var source = Sounding[i];
            if (source.Advance(realDelta)) continue;
            source.Tracked = false;
            Sounding[i] = Sounding[^1];
            Sounding.RemoveAt(Sounding.Count - 1);
        }
    }

    /// <summary>Stops every sound, returns to the silent backend and full master volume.</summary>
    internal static void Reset()
    {
        foreach (var source in Sounding) source.SilenceVoices(_backend);
        Sounding.Clear();
        AudioListener.ResetVolume();
        _backend = new SilentAudioBackend();
    }
}
