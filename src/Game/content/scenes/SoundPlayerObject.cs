using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Content.Scenes;

/// <summary>The sound player every scene carries; the copy in a later scene removes itself and the first one plays on.</summary>
public static class SoundPlayerObject
{
    /// <summary>
    /// Builds the player inactive and switches it on last, so it wakes with its sources and clips in place wherever it
    /// is placed; <paramref name="configure"/> may change the player before it wakes.
    /// </summary>
    public static SoundManager Place(Action<SoundManager>? configure = null)
    {
        var go = new GameObject("SoundManager", active: false) { Tag = "SoundManager" };
        go.AddComponent<AudioSource>().Loop = true;
        var effects = new GameObject("resource", go.Transform);
        effects.AddComponent<AudioSource>();
        var warning = new GameObject("resource1", go.Transform);
        warning.AddComponent<AudioSource>();
        var player = go.AddComponent<SoundManager>();
        player.resource = effects;
        player.resource1 = warning;
        player.BgSound = SoundBank.FreeMusic;
        player.menuSound = SoundBank.MenuMusic;
        player.citySound = SoundBank.CityMusic;
        player.timer = SoundBank.Timer;
        player.click = SoundBank.Click;
        player.LevelComplete = SoundBank.LevelComplete;
        player.levelFail = SoundBank.LevelFail;
        player.bubblesound = SoundBank.Bubble;
        player.cardrownSound = SoundBank.Crash;
        player.cameraShutter = SoundBank.Shutter;
        configure?.Invoke(player);
        go.SetActive(true);
        return player;
    }
}
