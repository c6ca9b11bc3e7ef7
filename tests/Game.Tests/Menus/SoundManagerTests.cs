/*
 * Checks how the sound player behaves when a second copy appears, when volumes are set, when the
 * timer warning sounds and when it is told to clear saved data. BuildPlayer places a player with
 * two silent clips. The tests then call it directly and read the AudioSource of the player or of
 * its effect and warning objects.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Scenes;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class SoundManagerTests : GameTest
{
    /// <summary>
    /// The samples are zeros, so tests judge by IsPlaying, Loop and Volume. The length, 22050 * 30
    /// samples, keeps the music running while the test steps.
    /// </summary>
    private static readonly AudioClip Music = AudioClip.FromSamples("city", new float[22050 * 30], 22050);
    private static readonly AudioClip Timer = AudioClip.FromSamples("timer", new float[22050], 22050);

    private static SoundManager BuildPlayer(bool deletePrefs = false) => SoundPlayerObject.Place(player =>
    {
        player.citySound = Music;
        player.timer = Timer;
        player.isDeletePrefs = deletePrefs;
    });

    [Fact]
    public void A_second_player_removes_itself_and_the_first_keeps_playing()
    {
        var first = BuildPlayer();
        first.PlayAudio(Music);
        // Loading this scene builds a second player, so the first must survive the load, and the
        // step gives the duplicate time to go.
        Grimvale.Engine.Core.SceneManager.Register("Menu", _ => BuildPlayer());
        Grimvale.Engine.Core.SceneManager.LoadScene("Menu");
        Host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void An_effect_volume_sticks_for_later_effects()
    {
        var player = BuildPlayer();
        player.PlayOneShotSounds(Timer, 0.3f);
        // No volume is passed here, so 0.3 can only remain from the first call.
        player.PlayOneShotSounds(Music);
        Assert.Equal(0.3f, player.resource!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_timer_warning_stops_the_music_and_switching_it_off_leaves_the_music_stopped()
    {
        var player = BuildPlayer();
        player.PlayAudio(Music);
        player.PlayTimmerSound();
        var warning = player.resource1!.GetComponent<AudioSource>()!;
        Assert.True(warning.IsPlaying);
        Assert.True(warning.Loop);
        Assert.False(player.GetComponent<AudioSource>()!.IsPlaying);

        player.OffPlayTimmerSound();
        Assert.False(warning.IsPlaying);
        Assert.False(player.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void With_delete_prefs_set_the_store_starts_from_defaults()
    {
        PrefsManager.SetCoinsValue(900);
        // The 900 coins are saved before the player exists, so reading 0 afterwards shows that
        // building it cleared them.
        BuildPlayer(deletePrefs: true);
        Assert.Equal(0, PrefsManager.GetCoinsValue());
    }
}
