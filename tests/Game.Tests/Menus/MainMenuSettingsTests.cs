/*
 * Checks the main menu's settings and dialogs on the real menu scene: graphics quality, fog,
 * controls, sound, outside links, the privacy notice and quitting. Tests call the menu's button
 * handlers directly and compare the stored preference with what the menu or engine then shows.
 * What is stored before Open is seen by the menu's start, and that start sets the quality itself,
 * so the order of storing and opening matters.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class MainMenuSettingsTests : MenuSceneFixture
{
    /// <summary>
    /// The rows sit on both sides of each limit: up to 3072 MB gives 1, from 3073 to 4095 gives 3,
    /// and from 4096 gives 6.
    /// </summary>
    [Theory]
    [InlineData(2048, 1)]
    [InlineData(3072, 1)]
    [InlineData(3073, 3)]
    [InlineData(4095, 3)]
    [InlineData(4096, 6)]
    public void The_menu_start_picks_the_quality_from_the_machines_memory(int megabytes, int quality)
    {
        PrefsManager.SetGameQuality(1);
        QualitySettings.SystemMemoryMb = megabytes;
        Open();
        Assert.Equal(quality, PrefsManager.GetGameQuality());
        Assert.Equal(quality, QualitySettings.QualityLevel);
        // Single throws unless exactly one of the three marks is active, so two marks at once also
        // fail.
        Assert.Equal(quality, new[] { 1, 3, 6 }.Single(q => (q == 1 ? Menu.lMark : q == 3 ? Menu.MMark : Menu.HMark)!.ActiveSelf));
    }

    /// <summary>
    /// The steps are 1, 3 and 6 and wrap round at both ends: left from 1 gives 6, right from 6
    /// gives 1. A value outside them, such as 4, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(6, true, 3)]
    [InlineData(3, true, 1)]
    [InlineData(1, true, 6)]
    [InlineData(6, false, 1)]
    [InlineData(1, false, 3)]
    [InlineData(4, false, 4)]
    public void The_quality_arrows_step_through_low_medium_and_high(int stored, bool left, int expected)
    {
        Open();
        // Stored after Open, because the menu's start would overwrite it with the quality for the
        // machine's memory.
        PrefsManager.SetGameQuality(stored);
        if (left) Menu.SettingLeftClick();
        else Menu.SettingRightClick();
        Assert.Equal(expected, PrefsManager.GetGameQuality());
    }

    [Fact]
    public void Low_quality_pulls_the_fog_in_at_once()
    {
        Open();
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 320f;
        Menu.SetGraphicQuality(3);
        var medium = RenderSettings.ViewFogEnd;
        Menu.SetGraphicQuality(1);
        Assert.True(RenderSettings.ViewFogEnd < medium * 0.7f, $"low fog end {RenderSettings.ViewFogEnd} against medium {medium}");
        Menu.SetGraphicQuality(6);
        Assert.True(RenderSettings.ViewFogEnd > medium);
    }

    /// <summary>
    /// Only 0 chooses the wheel; 1 and 2 both store the arrows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void The_control_choice_stores_wheel_or_arrows_and_marks_it(int choice, int stored)
    {
        Open();
        Menu.SelectControlls(choice);
        Assert.Equal(stored, PrefsManager.GetControlls());
        // The marks sit in the settings panel, closed here: their own state is what the panel will show.
        Assert.Equal(stored == 0, Child(Menu.Steering!, 0).ActiveSelf);
        Assert.Equal(stored == 1, Child(Menu.arrow!, 0).ActiveSelf);
    }

    [Fact]
    public void Muting_stores_silence_and_the_next_menu_start_applies_it()
    {
        Open();
        Menu.MuteEvent();
        Assert.Equal(0f, PrefsManager.GetSound());
        // The names read the other way round: soundOn is the object shown while the sound is
        // muted.
        Assert.True(Menu.soundOn!.ActiveSelf && !Menu.soundOff!.ActiveSelf);

        // Loading the scene again runs the menu's start, which must carry the stored silence to
        // the listener and the slider.
        SceneManager.LoadScene(Grimvale.Game.Content.Scenes.MainMenuScene.Name);
        Host.Step(2);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, Menu.volume_value!.Value);
        Assert.True(Menu.soundOn!.ActiveSelf);
    }

    [Fact]
    public void The_outside_links_open_their_addresses_and_the_exit_dialog_really_quits()
    {
        Open();
        Menu.VisitWebSitePolicy();
        Menu.MoreGamesEvent();
        Menu.RateUsButtonEvent();
        var links = OutsideLinks.Load();
        // The recording launcher keeps the addresses in the order of the three calls above.
        // OriginalString compares them as written, not in the form Uri normalises them to.
        Assert.Equal([links.PrivacyPolicy, links.MakerStorePage, links.GameStorePage], Browser.Opened.Select(u => u.OriginalString));

        Menu.QuitBtnEvent();
        Assert.True(Shown(Menu.ExitDialog));
        // No must close the dialog without quitting, so it is opened once more before Yes is
        // tried.
        Menu.No();
        Assert.False(Shown(Menu.ExitDialog) || Application.QuitRequested);
        Menu.QuitBtnEvent();
        Menu.Yes();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_privacy_notice_shows_until_accepted_and_escape_on_the_menu_opens_the_exit_dialog()
    {
        Open();
        Assert.True(Shown(Menu.PrivacyDialog));
        Menu.AcceptPolicy();
        Assert.Equal(1, PrefsManager.GetPrivacyPolicy());
        Assert.False(Shown(Menu.PrivacyDialog));

        Host.Input.KeyDown(Host.Now + 0.001, Engine.Input.Key.Escape);
        Host.Step();
        Assert.True(Shown(Menu.ExitDialog));
    }
}
