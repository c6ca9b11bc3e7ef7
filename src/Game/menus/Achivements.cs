/*
 * Pays coins for seven progress milestones and shows which can be claimed. Whether one is reached
 * is worked out afresh from the stored level and truck progress, while whether it was claimed is a
 * stored flag of its own. Enabling the object runs CallForClaim, which sets buttons, ticks and
 * claimno from those values; a claim button then goes through ClaimAchievement, which moves the
 * same state on by one step instead of recounting.
 */
using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Storage;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>Seven milestones of progress, each worth its coins once claimed.</summary>
public sealed class Achivements : Behaviour
{
    /// <summary>Coins of achievements 1 to 7.</summary>
    public static readonly int[] Coins = [200, 300, 500, 1000, 500, 2000, 2000];

    public int Amounts;
    public Text? TotalAmounts;
    public GameObject?[] Claim = new GameObject?[7];
    public GameObject?[] Tick = new GameObject?[7];
    public GameObject? AvaliableClaim;
    /// <summary>
    /// Reached achievements less claimed ones, as shown on the badge.
    /// </summary>
    public int claimno;
    public GameObject? congurlationpanel;

    /// <summary>Whether achievement <paramref name="number"/> (1 to 7) has been reached, from the stored progress.</summary>
    public static bool IsReached(int number)
    {
        var unlocked = PrefsManager.GetLevelLocking();
        // With unlocked at 10, numbers 1, 2 and 4 are reached by level and 6 and 7 are not; 3 and
        // 5 ignore levels and need truck 1 or truck 3 stored as unlocked.
        return number switch
        {
            1 => unlocked > 4,
            2 => unlocked > 6,
            3 => PrefsManager.GetPlayerState(1) == 1,
            4 => unlocked > 9,
            5 => PrefsManager.GetPlayerState(3) == 1,
            6 => unlocked > 14,
            7 => unlocked >= 20,
            _ => false,
        };
    }

    public static bool IsClaimed(int number) => Prefs.GetInt(PrefsManager.ClaimKey(number), 0) == 1;

    protected override void OnEnable() => CallForClaim();

    /// <summary>Recounts from the stored values: claim buttons for reached achievements, ticks for claimed ones.</summary>
    public void CallForClaim()
    {
        Amounts = PrefsManager.GetCoinsValue();
        ShowAmount();
        claimno = 0;
        for (var k = 1; k <= 7; k++)
        {
            if (!IsReached(k)) continue;
            At(Claim, k)?.SetActive(true);
            claimno++;
        }
        // Must follow the first pass, since it hides buttons that pass has just shown. With 1, 2
        // and 4 reached and 1 claimed, claimno goes up to 3, then down to 2.
        for (var k = 1; k <= 7; k++)
        {
            if (!IsClaimed(k)) continue;
            At(Claim, k)?.SetActive(false);
            At(Tick, k)?.SetActive(true);
            claimno--;
        }
        if (claimno > 0) ShowBadge();
    }

    public void L1_Claim() => ClaimAchievement(1);
    public void L2_Claim() => ClaimAchievement(2);
    public void L3_Claim() => ClaimAchievement(3);
    public void L4_Claim() => ClaimAchievement(4);
    public void L5_Claim() => ClaimAchievement(5);
    public void L6_Claim() => ClaimAchievement(6);
    public void L7_Claim() => ClaimAchievement(7);

    public void UpdateClaim()
    {
        if (claimno > 0) ShowBadge();
        else AvaliableClaim?.SetActive(false);
    }

    private void ClaimAchievement(int k)
    {
        // The button is hidden once claimed; a second press that slips through (a double click) pays nothing.
        if (IsClaimed(k)) return;
        var coins = Coins[k - 1];
        congurlationpanel?.SetActive(true);
        congurlationpanel?.GetComponent<MoneyCounterAuto>()?.UpdateScore(coins);
        // Adds to the stored balance, not to Amounts, which is only as fresh as the last recount
        // or claim.
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + coins);
        Amounts = PrefsManager.GetCoinsValue();
        ShowAmount();
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.click);
        // Lowered before UpdateClaim, which reads it to choose between rewriting the badge and
        // hiding it.
        claimno--;
        UpdateClaim();
        Prefs.SetInt(PrefsManager.ClaimKey(k), 1);
        At(Claim, k)?.SetActive(false);
        At(Tick, k)?.SetActive(true);
    }

    private void ShowAmount()
    {
        if (TotalAmounts != null) TotalAmounts.Content = Amounts.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowBadge()
    {
        if (AvaliableClaim == null) return;
        AvaliableClaim.SetActive(true);
        // The count is written only if the badge's first child carries the Text.
        if (AvaliableClaim.Transform.ChildCount > 0 && AvaliableClaim.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            label.Content = claimno.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Achievement k sits in slot k - 1; an array with fewer slots gives null, which callers skip
    /// with ?.
    /// </summary>
    private static GameObject? At(GameObject?[] objects, int k) => k - 1 < objects.Length ? objects[k - 1] : null;
}
