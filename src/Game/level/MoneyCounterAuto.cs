/*
 * Runs a claimed amount up on a single text. UpdateScore queues the amount, keeps it in reward and
 * schedules ScoreCounter, which starts AddCoins; that routine counts through the queue, writes the
 * final reward and empties the queue. OnChecking queues reward again because a finished run leaves
 * nothing to replay.
 */
using System.Collections;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Level;

/// <summary>The count-up of a claimed amount on the achievement and daily-prize panels; it shows, it credits nothing.</summary>
public sealed class MoneyCounterAuto : Behaviour
{
    public int numOfiteration = 30;
    public float rate = 0.03f;
    public AudioSource? coinsSource;

    /// <summary>Only [0] is used.</summary>
    public Text?[] rewradMoneyText = [];

    public List<int> addCointList = [];
    public int tempMoney;
    public AudioClip? coinsCountSound;
    public int reward;

    private readonly Action<int> _shown;

    public MoneyCounterAuto() => _shown = value => tempMoney = value;

    public void UpdateScore(int value)
    {
        addCointList.Clear();
        addCointList.Add(value);
        reward = value;
        // MoneyCounterAdd ends with the time scale at FrozenTimeScale, so normal time is restored
        // before the count-up is scheduled.
        Time.TimeScale = 1f;
        if (Shown != null) Shown.Content = "0";
        Invoke(nameof(ScoreCounter), 0.2f);
    }

    /// <summary>Counts the last amount up again.</summary>
    public void OnChecking()
    {
        addCointList.Clear();
        addCointList.Add(reward);
        Time.TimeScale = 1f;
        Invoke(nameof(ScoreCounter), 1f);
    }

    public void ScoreCounter() => StartRoutine(AddCoins());

    private IEnumerator AddCoins()
    {
        // Indexing tolerates UpdateScore refilling the list while the routine is suspended; a
        // foreach would throw on its next step.
        for (var i = 0; i < addCointList.Count; i++)
        {
            tempMoney = 0;
            yield return CoinCountUp.Count(addCointList[i], numOfiteration, rate, coinsSource, coinsCountSound, Shown, _shown);
        }
        CoinCountUp.Show(Shown, reward);
        addCointList.Clear();
    }

    private Text? Shown => rewradMoneyText.Length > 0 ? rewradMoneyText[0] : null;
}
