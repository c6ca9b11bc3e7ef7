using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;

namespace Grimvale.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera) and the game's master volume.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume 0–1 over every sound; values outside are clamped.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Master volume NaN ignored; it stays {_volume}.");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend.SetMasterVolume(_volume);
        }
    }

    internal static void ResetVolume() => _volume = 1f;
}
