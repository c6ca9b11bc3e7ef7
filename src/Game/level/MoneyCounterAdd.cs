using System.Collections;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>
/// The completion reward: credited to the balance the moment the level-complete panel opens (so leaving early loses
/// nothing), then counted up on the panel — coins picked up, reward, new balance — before its buttons appear.
/// </summary>
public sealed class MoneyCounterAdd : Behaviour
{
    /// <summary>Free mode pays this instead of a level's reward.</summary>
    public const int FreeModeReward = 7000;

    /// <summary>What the count-up leaves the time scale at: the world behind the panel all but stops, the panel stays usable.</summary>
    public const float FrozenTimeScale = 0.0000001f;

    public int numOfiteration;

    /// <summary>Seconds between two steps of the count-up.</summary>
    public float rate = 0.03f;

    public GameObject? AllButton;
    public GameObject? DoubleRewardBtn;
    public List<int> addCointList = [];

    /// <summary>[0] coins picked up, [1] reward, [2] balance.</summary>
    public Text?[] rewradMoneyText = [];

    public AudioClip? coinsCountSound;
    public AudioSource? coinsSource;
    public int tempMoney;
    public int reward;

    private readonly Action<int> _shown;

    public MoneyCounterAdd() => _shown = value => tempMoney = value;

    protected override void OnEnable()
    {
        if (rewradMoneyText.Length < 3)
            Log.Error($"{this}: the reward panel has {rewradMoneyText.Length} of its 3 number texts; the missing ones stay blank.");

        var coins = LevelManger.instance?.coinsCounter ?? 0;
        var baseReward = PrefsManager.IsFreeMode ? FreeModeReward : LevelManger.instance?.CurrentLevelProperties?.LevelReward ?? 0;
        var load = UIManagerObject.instance?.weightPercentage ?? 100f;
        reward = (int)Math.Round(load * (double)baseReward / 100.0, MidpointRounding.ToEven);

        // The coins picked up are credited twice on completion: with the reward, and once more on their own.
        CoinBalance.Credit(CoinBalance.Sum(reward, coins));
        addCointList.Clear();
        addCointList.Add(coins);
        addCointList.Add(reward);
        addCointList.Add(CoinBalance.Credit(coins));

        Time.TimeScale = 1f;
        Invoke(nameof(ScoreCounter), 1f);
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    private IEnumerator AddCoins()
    {
        for (var i = 0; i < addCointList.Count; i++)
        {
            tempMoney = 0;
            numOfiteration = i == 0 ? 3 : 30;
            yield return CoinCountUp.Count(addCointList[i], numOfiteration, rate, coinsSource, coinsCountSound, TextAt(i), _shown);
        }
        AllButton?.SetActive(true);
        CoinCountUp.Show(TextAt(2), PrefsManager.GetCoinsValue());
        CoinCountUp.Show(TextAt(1), reward);
        CoinCountUp.Show(TextAt(0), LevelManger.instance?.coinsCounter ?? 0);
        addCointList.Clear();
        Time.TimeScale = FrozenTimeScale;
    }

    /// <summary>The double-reward video paid out: the reward is credited a second time.</summary>
    public void DoubleReward()
    {
        DoubleRewardBtn?.SetActive(false);
        CoinCountUp.Show(TextAt(2), CoinBalance.Credit(reward));
        CoinCountUp.Show(TextAt(1), CoinBalance.Sum(reward, reward));
    }

    private Text? TextAt(int index) => index < rewradMoneyText.Length ? rewradMoneyText[index] : null;
}
