using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.DailyReward;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

public enum DailyRewardType { Coins = 0, Truck = 1 }

/// <summary>One day's prize as the dialog shows it: coins with their amount, or a truck with its day number (3, 5 or 7).</summary>
public sealed record DailyRewardEntry(DailyRewardType rewardType, int reward);

/// <summary>
/// The daily-reward dialog's side for this game: after a claim it shows what was won (coins counting up with an
/// offer to double them by video, or the truck's picture), and pays the doubling when that video pays out.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public const int DoubleRewardCode = 15;

    public GameObject? panelReward;
    public GameObject? paneldailyReward;
    public GameObject? dailyRewardPanel;
    public Text? textReward;
    public GameObject? AllRewardParent;
    public GameObject? Jeep1, jeep2, jeep3;
    public GameObject? Reward2x;
    public GameObject? imageReward;
    public int currentRewardPrice;

    /// <summary>The prizes of days 1 to 7, in order.</summary>
    public DailyRewardEntry[] rewards = [];

    protected override void OnEnable() => DailyRewards.onClaimPrize += OnClaimPrize;

    protected override void OnDisable() => DailyRewards.onClaimPrize -= OnClaimPrize;

    public void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        paneldailyReward?.SetActive(false);
        if (day < 1 || day > rewards.Length) return;
        var entry = rewards[day - 1];
        if (entry.rewardType == DailyRewardType.Coins)
        {
            if (textReward != null)
            {
                textReward.Content = "You are Rewarded ";
                textReward.GameObject.SetActive(false);
            }
            AllRewardParent?.SetActive(true);
            AllRewardParent?.GetComponent<MoneyCounterAuto>()?.UpdateScore(entry.reward);
            Jeep1?.SetActive(false);
            jeep2?.SetActive(false);
            jeep3?.SetActive(false);
            Reward2x?.SetActive(true);
            Invoke(nameof(OnEffect), 0.5f);
            currentRewardPrice = entry.reward;
            imageReward?.SetActive(true);
        }
        else if (entry.rewardType == DailyRewardType.Truck)
        {
            if (textReward != null)
            {
                textReward.Content = "You are Rewarded a Powerful Truck";
                textReward.GameObject.SetActive(true);
            }
            AllRewardParent?.SetActive(false);
            Jeep1?.SetActive(entry.reward == 3);
            jeep2?.SetActive(entry.reward == 5);
            jeep3?.SetActive(entry.reward == 7);
            imageReward?.SetActive(false);
            Reward2x?.SetActive(false);
        }
    }

    public void OnEffect()
    {
        if (AllRewardParent != null && AllRewardParent.Transform.ChildCount > 0) AllRewardParent.Transform.GetChild(0).GameObject.SetActive(true);
    }

    /// <summary>The doubling button: asks for the rewarded video that pays the coin prize once more.</summary>
    public void RequestDouble()
    {
        IAPPanel.Request(DoubleRewardCode);
    }

    /// <summary>The doubling video paid out: the coin prize once more, and the dialog closes.</summary>
    public void Close2xReward()
    {
        PrefsManager.SetCoinsValue(PrefsManager.GetCoinsValue() + currentRewardPrice);
        dailyRewardPanel?.SetActive(false);
    }

    /// <summary>The prize entries matching the calendar's prize table.</summary>
    public static DailyRewardEntry[] StandardRewards() =>
        Enumerable.Range(1, DailyRewardCalendar.Days).Select(day =>
        {
            var (coins, _) = DailyPrizes.For(day);
            return coins > 0 ? new DailyRewardEntry(DailyRewardType.Coins, coins) : new DailyRewardEntry(DailyRewardType.Truck, day);
        }).ToArray();
}
