/*
 * Checks what completing a level pays, shows, unlocks and loads next. Each test stores its
 * preferences and then calls Complete, which builds the scene under the real HUD and asks for
 * completion in 0.1 seconds. The test runs the host past that delay and reads the stored balance,
 * the panel's texts and buttons, or the active scene. Coin sounds are counted as a measure of how
 * many counting steps the panel has made.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Level;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Tests.Level;

public sealed class LevelCompleteTests : GameTest
{
    private readonly CountingAudioBackend _sounds = new();

    /// <summary>
    /// The backend is replaced before a test builds its scene, so no coin sound is missed. xUnit
    /// makes a new instance for each test, so the count begins at zero.
    /// </summary>
    public LevelCompleteTests() => Engine.Audio.AudioSystem.Backend = _sounds;

    /// <summary>
    /// Mode and level are stored first because the level manager picks its level while the fixture
    /// is being built. The reward is still unpaid on return; the caller must run the host for 0.1
    /// seconds.
    /// </summary>
    private static GameplayHudFixture Complete(int level, int levelReward = 1000, int coins = 0, string mode = PrefsManager.CareerMode)
    {
        PrefsManager.SetGameMode(mode);
        PrefsManager.SetCurrentLevel(level);
        var f = new GameplayHudFixture(x => x.Properties(level).LevelReward = levelReward);
        f.Level.Manager.AddCoins(coins);
        f.Ui.ShowLevelCompleteAfter(0.1f);
        return f;
    }

    private int CoinTicks => _sounds.Starts(SoundBank.Coin);

    [Fact]
    public void The_reward_and_twice_the_coins_are_credited_at_once_then_counted_up_before_the_buttons_show()
    {
        PrefsManager.SetCoinsValue(500);
        var f = Complete(level: 3, coins: 300);
        Host.RunFor(0.1);
        Assert.True(f.CompletePanel.ActiveSelf);
        // Career pickups raise only the HUD counter, so completion pays them, and pays them twice:
        // 500 + 1000 + 2 x 300 = 2100.
        Assert.Equal(500 + 1000 + 300 + 300, PrefsManager.GetCoinsValue());
        Assert.False(f.Buttons.ActiveSelf);

        Assert.True(Host.RunUntil(() => f.Buttons.ActiveSelf, 6));
        Assert.Equal(["300", "1000", "2100"], [f.Value(0), f.Value(1), f.Value(2)]);
        // The coins line takes 3 ticks, the reward 30 and the balance 30, so 63 in all.
        Assert.Equal(3 + 30 + 30, CoinTicks);
        Assert.Equal(0.0000001f, Time.TimeScale);
    }

    [Fact]
    public void A_reward_of_29_counts_30_steps_of_0_and_then_shows_29()
    {
        var f = Complete(level: 3, levelReward: 29);
        Assert.True(Host.RunUntil(() => CoinTicks == 3 + 30, 6));
        // In whole numbers 29 / 30 is 0, so the 30 steps add nothing and only the closing write of
        // the full amount brings the text to 29.
        Assert.Equal("0", f.Value(1));
        Assert.True(Host.RunUntil(() => f.Value(1) == "29", 1));
        Assert.Equal(33 + 1, CoinTicks); // the balance starts counting in the same frame
    }

    [Fact]
    public void A_part_load_pays_its_share_of_the_reward_and_the_double_reward_pays_it_again()
    {
        var f = Complete(level: 3, levelReward: 1500);
        // Set before the delay ends, because the share is worked out when the panel opens: 1500 x
        // 73 / 100 = 1095. Doubling adds another 1095 to the balance but leaves the reward line
        // unchanged.
        f.Ui.weightPercentage = 73f;
        Host.RunFor(0.1);
        Assert.Equal(1095, PrefsManager.GetCoinsValue());

        f.CompletePanel.GetComponent<MoneyCounterAdd>()!.DoubleReward();
        Assert.Equal(2190, PrefsManager.GetCoinsValue());
        Assert.True(Host.RunUntil(() => f.Buttons.ActiveSelf, 6));
        Assert.Equal(["1095", "2190"], [f.Value(1), f.Value(2)]);
    }

    [Theory]
    [InlineData(5, UIManagerObject.MainMenuScene, 6)]
    [InlineData(6, UIManagerObject.GamePlayScene, 7)]
    public void Next_goes_to_the_menu_after_level_5_and_straight_on_otherwise(int level, string scene, int nextLevel)
    {
        // Empty builders are enough here, since only the name of the loaded scene is checked.
        SceneManager.Register(UIManagerObject.MainMenuScene, _ => { });
        SceneManager.Register(UIManagerObject.GamePlayScene, _ => { });
        var f = Complete(level);
        Assert.True(Host.RunUntil(() => f.Buttons.ActiveSelf, 6));

        f.Buttons.Transform.Find("Next")!.GameObject.GetComponent<Button>()!.Click();

        Assert.Equal(nextLevel, PrefsManager.GetCurrentLevel());
        Assert.Equal(1, PrefsManager.GetComeForSelection());
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 5));
    }

    [Fact]
    public void Replay_loads_the_same_level_again()
    {
        SceneManager.Register(UIManagerObject.GamePlayScene, _ => { });
        var f = Complete(level: 4);
        Assert.True(Host.RunUntil(() => f.Buttons.ActiveSelf, 6));

        f.Buttons.Transform.Find("Replay")!.GameObject.GetComponent<Button>()!.Click();

        Assert.True(LevelCompleteScript.oneTimeInstantiate);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == UIManagerObject.GamePlayScene, 5));
        Assert.Equal(4, PrefsManager.GetCurrentLevel());
    }

    [Theory]
    [InlineData(PrefsManager.CareerMode, 19, true)]
    [InlineData(PrefsManager.CareerMode, 20, false)]
    [InlineData(PrefsManager.FreeMode, 3, false)]
    public void Next_is_offered_until_the_last_career_level_and_never_in_free_mode(string mode, int level, bool offered)
    {
        var f = Complete(level, mode: mode);
        Host.RunFor(0.1);
        // ActiveSelf is the button's own flag, so it can be read while its parent group is still
        // hidden during the count.
        Assert.Equal(offered, f.Buttons.Transform.Find("Next")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 3, 3, 4)] // the newest base level unlocks the next
    [InlineData(0, 3, 4, 4)] // completing it again unlocks nothing more
    [InlineData(0, 2, 5, 5)] // an older level
    [InlineData(1, 3, 3, 3)] // the snow set keeps its own counter
    public void Completing_the_newest_base_level_unlocks_the_next(int levelSet, int level, int unlockedBefore, int unlockedAfter)
    {
        PrefsManager.SetLevelMode(levelSet);
        PrefsManager.SetLevelLocking(unlockedBefore);
        Complete(level);
        Host.RunFor(0.1);
        Assert.Equal(unlockedAfter, PrefsManager.GetLevelLocking());
        Assert.Equal(1, PrefsManager.GetFirstTimeGame());
    }
}
