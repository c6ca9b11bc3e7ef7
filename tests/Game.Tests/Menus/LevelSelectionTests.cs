/*
 * Checks the level selection screen: which look each of the twenty buttons has for a stored
 * counter, when the coin mode opens, and what the two video offers do. Each of the three level
 * sets has its own counter, reached through SetCounter and CounterOf. Tests store the counters,
 * open the menu, go through ModeSelection and a mode, then read the buttons with ButtonsOf and
 * LookOf.
 */
using Grimvale.Engine.Core;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Menus;

public sealed class LevelSelectionTests : MenuSceneFixture
{
    private enum Look { Completed, Current, FirstLocked, Locked }

    /// <summary>Counters per set, including stored values out of range, and what buttons 1–20 then show.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 5)]
    [InlineData(0, 20)]
    [InlineData(1, 5)]
    [InlineData(2, 20)]
    [InlineData(1, 0)]
    [InlineData(2, 25)]
    public void Level_buttons_show_completed_current_and_locked_levels_from_their_sets_counter(int set, int counter)
    {
        SetCounter(set, counter);
        Open();
        Showroom.ModeSelection();
        Host.Step();
        Levels.ChallangeMode(set);
        Host.Step();

        // Stored values outside 1 to 21 are pulled in for display: 0 acts as 1, and 25 as 21,
        // which marks all twenty levels completed with none current. With 5, levels 1 to 4 are
        // completed, 5 is current, 6 is the first locked and 7 to 20 are locked.
        var usable = Math.Clamp(counter, 1, 21);
        var list = Levels.Levels[set]!;
        Assert.True(Shown(list));
        var buttons = ButtonsOf(list);
        Assert.Equal(20, buttons.Length);
        for (var level = 1; level <= 20; level++)
        {
            var expected = level < usable ? Look.Completed : level == usable ? Look.Current : level == usable + 1 ? Look.FirstLocked : Look.Locked;
            Assert.Equal(expected, LookOf(buttons[level - 1]));
        }
        // Showing the list must not write the corrected value back to the store.
        Assert.Equal(counter, CounterOf(set));
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(1, 1, true)]
    public void The_coin_variant_opens_from_base_level_five_or_after_its_video(int baseCounter, int freeModeUnlock, bool opens)
    {
        PrefsManager.SetLevelLocking(baseCounter);
        PrefsManager.SetFreeModeStatus(freeModeUnlock);
        Open();
        Showroom.ModeSelection();
        Host.Step();
        Levels.CoinsMode();

        Assert.Equal(!opens, Shown(Levels.errorOnMode));
        Assert.Equal(opens, Shown(Showroom.dogSelectionCanvas));
        Assert.Equal(opens ? 1 : 0, PrefsManager.GetCoinMode());
        // After a refusal, the video's reward closes the message and lifts the lock, so the same
        // call then goes through although the base counter is still too low.
        if (!opens)
        {
            Levels.unlockFreeModeOnVideo();
            Assert.False(Shown(Levels.errorOnMode));
            Levels.CoinsMode();
            Assert.True(Shown(Showroom.dogSelectionCanvas));
        }
    }

    /// <summary>
    /// The first locked level's unlock video opens it and moves the offer on; a later locked level's play-once video
    /// stores it as the level to play and leaves it locked. Both are pressed on the buttons of the shown list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_unlocked_by_video_becomes_playable_and_playing_one_by_video_leaves_it_locked(int set)
    {
        // With the counter at 3, level 4 is the first locked one. Buttons count from 0, so
        // buttons[3] is level 4 and buttons[6] is level 7.
        SetCounter(set, 3);
        Open();
        Showroom.ModeSelection();
        Host.Step();
        Levels.ChallangeMode(set);
        Host.Step();
        var buttons = ButtonsOf(Levels.Levels[set]!);

        Press(Child(buttons[3], 3));
        Assert.Equal(LevelSelecionHandler.UnlockLevelCode, Grimvale.Game.Services.Data_Kest.AdType);
        Assert.Equal(4, Levels.CurrentLevel);
        // The press only records which video is wanted and for which level; the test then calls
        // the reward itself, as if the video had been watched.
        Levels.UnlockonVideo();
        Assert.Equal(4, CounterOf(set));
        Assert.Equal(Look.Current, LookOf(buttons[3]));
        Assert.Equal(Look.FirstLocked, LookOf(buttons[4]));

        Press(Child(buttons[6], 4));
        Assert.Equal(LevelSelecionHandler.PlayLevelCode, Grimvale.Game.Services.Data_Kest.AdType);
        Assert.Equal(7, Levels.CurrentLevel);
        Levels.PlayonVideo();
        Assert.Equal(7, PrefsManager.GetCurrentLevel());
        // Playing level 7 by video must not move the counter, or levels 5 and 6 would open without
        // being played.
        Assert.Equal(4, CounterOf(set));
        Assert.True(Shown(Showroom.dogSelectionCanvas));
    }

    /// <summary>Focuses a control and presses Enter on it, as a keyboard player would.</summary>
    private void Press(GameObject control)
    {
        // The key goes to the focused control, so focus comes first. Down and up are stamped just
        // after the current time and each gets its own frame.
        Engine.Ui.Focus.FocusNavigator.Focus(control);
        Host.Input.KeyDown(Host.Now + 0.001, Engine.Input.Key.Enter);
        Host.Step();
        Host.Input.KeyUp(Host.Now + 0.001, Engine.Input.Key.Enter);
        Host.Step();
    }

    /// <summary>
    /// Set 0 is the base set, 1 snow and any other number desert. CounterOf must keep the same
    /// mapping, or a test would write one counter and read another.
    /// </summary>
    private static void SetCounter(int set, int counter)
    {
        switch (set)
        {
            case 0: PrefsManager.SetLevelLocking(counter); break;
            case 1: PrefsManager.SetSnowLevelLocking(counter); break;
            default: PrefsManager.SetDesertLevelLocking(counter); break;
        }
    }

    private static int CounterOf(int set) =>
        set switch { 0 => PrefsManager.GetLevelLocking(), 1 => PrefsManager.GetSnowLevelLocking(), _ => PrefsManager.GetDesertLevelLocking() };

    /// <summary>
    /// The order of the children gives the level number, index 0 being level 1, so anything else
    /// placed under Content would shift the levels.
    /// </summary>
    private static GameObject[] ButtonsOf(GameObject list) =>
        list.Transform.Find("Viewport")!.Find("Content")!.Children.Select(t => t.GameObject).ToArray();

    /// <summary>
    /// What a button shows: completed and current levels offer no video; the first locked one offers the unlock
    /// video only, every later one the play-once video only.
    /// </summary>
    private static Look LookOf(GameObject button)
    {
        // Children 0, 2, 3 and 4 are the current mark, the done mark, the unlock offer and the
        // play-once offer. All five values must match one row, so a button showing two marks at
        // once throws with its state in the message.
        var state = (Interactable(button), Shown(Child(button, 0)), Shown(Child(button, 2)), Shown(Child(button, 3)), Shown(Child(button, 4)));
        return state switch
        {
            (true, false, true, false, false) => Look.Completed,
            (true, true, false, false, false) => Look.Current,
            (false, false, false, true, false) => Look.FirstLocked,
            (false, false, false, false, true) => Look.Locked,
            _ => throw new Xunit.Sdk.XunitException($"Level button {button.Name} shows (interactable, current, done, unlock video, play video) = {state}"),
        };
    }
}
