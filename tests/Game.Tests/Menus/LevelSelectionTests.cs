using Grimvale.Engine.Core;
using Grimvale.Game.Level;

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
        switch (set)
        {
            case 0: PrefsManager.SetLevelLocking(counter); break;
            case 1: PrefsManager.SetSnowLevelLocking(counter); break;
            default: PrefsManager.SetDesertLevelLocking(counter); break;
        }
        Open();
        Showroom.ModeSelection();
        Host.Step();
        Levels.ChallangeMode(set);
        Host.Step();

        var usable = Math.Clamp(counter, 1, 21);
        var list = Levels.Levels[set]!;
        Assert.True(Shown(list));
        var buttons = list.Transform.Find("Viewport")!.Find("Content")!.Children.Select(t => t.GameObject).ToArray();
        Assert.Equal(20, buttons.Length);
        for (var level = 1; level <= 20; level++)
        {
            var expected = level < usable ? Look.Completed : level == usable ? Look.Current : level == usable + 1 ? Look.FirstLocked : Look.Locked;
            Assert.Equal(expected, LookOf(buttons[level - 1]));
        }
        Assert.Equal(counter, set switch { 0 => PrefsManager.GetLevelLocking(), 1 => PrefsManager.GetSnowLevelLocking(), _ => PrefsManager.GetDesertLevelLocking() });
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
        if (!opens)
        {
            Levels.unlockFreeModeOnVideo();
            Assert.False(Shown(Levels.errorOnMode));
            Levels.CoinsMode();
            Assert.True(Shown(Showroom.dogSelectionCanvas));
        }
    }

    [Fact]
    public void A_level_unlocked_by_video_becomes_playable_and_playing_one_by_video_leaves_it_locked()
    {
        PrefsManager.SetLevelLocking(3);
        Open();
        Showroom.ModeSelection();
        Host.Step();
        Levels.ChallangeMode(0);
        Host.Step();

        var button4 = Levels.LevelContent[3]!;
        Engine.Ui.Focus.FocusNavigator.Focus(Child(button4, 3));
        Levels.WatchVideoToUnlock();
        Assert.Equal(19, Grimvale.Game.Services.Data_Kest.AdType);
        Assert.Equal(4, Levels.CurrentLevel);
        Levels.UnlockonVideo();
        Assert.Equal(4, PrefsManager.GetLevelLocking());
        Assert.True(Interactable(button4) && !Shown(Child(button4, 3)));

        Levels.CurrentLevel = 7;
        Levels.PlayonVideo();
        Assert.Equal(7, PrefsManager.GetCurrentLevel());
        Assert.Equal(4, PrefsManager.GetLevelLocking());
        Assert.True(Shown(Showroom.dogSelectionCanvas));
    }

    private static Look LookOf(GameObject button)
    {
        if (Interactable(button) && Shown(Child(button, 2))) return Look.Completed;
        if (Interactable(button) && Shown(Child(button, 0))) return Look.Current;
        if (!Interactable(button) && Shown(Child(button, 3))) return Look.FirstLocked;
        Assert.False(Interactable(button));
        Assert.False(Shown(Child(button, 3)) || Shown(Child(button, 4)));
        return Look.Locked;
    }
}
