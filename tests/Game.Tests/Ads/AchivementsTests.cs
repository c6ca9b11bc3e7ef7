/*
 * Checks an achievements panel against progress written to the game's stored preferences. Panel
 * builds a reduced panel that stays inactive, so a test can store its progress first and then
 * activate the object, which makes the panel read that progress. The results are read back from
 * the claim buttons, the ticks, the counter and the badge. Milestones are numbered from 1, but the
 * arrays start at 0, so milestone k sits at index k - 1.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Tests.Ads;

/// <summary>The seven milestones: reached and claimable from the stored progress, each paid once.</summary>
public sealed class AchivementsTests : GameTest
{
    private static Achivements Panel(out Text badge)
    {
        var go = new GameObject("Achievements", active: false);
        var panel = go.AddComponent<Achivements>();
        panel.Claim = Enumerable.Range(1, 7).Select(i => new GameObject($"claim {i}", go.Transform, active: false)).ToArray<GameObject?>();
        panel.Tick = Enumerable.Range(1, 7).Select(i => new GameObject($"tick {i}", go.Transform, active: false)).ToArray<GameObject?>();
        panel.AvaliableClaim = new GameObject("badge", go.Transform, active: false);
        badge = new GameObject("count", panel.AvaliableClaim.Transform).AddComponent<Text>();
        return panel;
    }

    /// <summary>
    /// The rows bracket the conditions. Unlock counter 5 brings milestone 1, 7 brings 2, 10 brings
    /// 4 and 15 brings 6. Milestones 3 and 5 depend on trucks: counter 19 without trucks offers
    /// neither, and truck 3 alone does not offer 3. A claimed milestone is never offered again.
    /// </summary>
    public static TheoryData<int, int[], int[], int[]> Progress => new()
    {
        // "UNLOCKLEVEL", trucks unlocked, achievements claimed, achievements claimable
        { 1, [], [], [] },
        { 5, [], [], [1] },
        { 7, [], [], [1, 2] },
        { 7, [], [1], [2] },
        { 10, [1, 3], [], [1, 2, 3, 4, 5] },
        { 15, [3], [2, 5], [1, 4, 6] },
        { 19, [], [], [1, 2, 4, 6] },
        { 20, [1, 3], [1, 2, 3, 4, 5, 6], [7] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Opening_the_panel_offers_exactly_the_reached_unclaimed_milestones(int unlocked, int[] trucks, int[] claimed, int[] claimable)
    {
        PrefsManager.SetLevelLocking(unlocked);
        foreach (var truck in trucks) PrefsManager.SetPlayerState(truck, 1);
        foreach (var k in claimed) Prefs.SetInt(PrefsManager.ClaimKey(k), 1);
        var panel = Panel(out var badge);

        panel.GameObject.SetActive(true);

        Assert.Equal(claimable, Enumerable.Range(1, 7).Where(k => panel.Claim[k - 1]!.ActiveSelf).ToArray());
        Assert.Equal(claimed, Enumerable.Range(1, 7).Where(k => panel.Tick[k - 1]!.ActiveSelf).ToArray());
        Assert.Equal(claimable.Length, panel.claimno);
        // With nothing to claim the whole badge is hidden, so its text is not checked.
        if (claimable.Length > 0) Assert.Equal(claimable.Length.ToString(), badge.Content);
        else Assert.False(panel.AvaliableClaim!.ActiveSelf);
    }

    [Fact]
    public void Claiming_pays_once_and_the_badge_counts_down()
    {
        PrefsManager.SetLevelLocking(7);
        var panel = Panel(out var badge);
        panel.GameObject.SetActive(true);
        Assert.Equal("2", badge.Content);

        // The second call must change nothing: two payments would give 600 coins.
        panel.L2_Claim();
        panel.L2_Claim();

        Assert.Equal(300, PrefsManager.GetCoinsValue());
        Assert.Equal("1", badge.Content);
        Assert.True(Achivements.IsClaimed(2));
        // Closing and reopening makes the panel rebuild itself from the store, which shows that
        // the claim was saved and not just held by the open panel.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Assert.Equal(1, panel.claimno);
        Assert.True(panel.Tick[1]!.ActiveSelf);
    }
}
