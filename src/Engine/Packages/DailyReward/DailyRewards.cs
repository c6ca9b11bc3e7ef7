using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;

namespace Grimvale.Engine.Packages.DailyReward;

/// <summary>
/// The daily-reward dialog: seven day tiles (past days dimmed, the due one marked) and a claim button. Enabled with
/// nothing due, it closes itself. A claim raises <see cref="onClaimPrize"/> with the day number; the game grants the
/// prize and shows what was won.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Raised on the main thread with the day (1–7) just claimed.</summary>
    public static event Action<int>? onClaimPrize;

    public DailyRewardCalendar Calendar { get; set; } = new();

    /// <summary>The tiles of days 1 to 7, in order.</summary>
    public Graphic[] DayTiles { get; set; } = [];

    /// <summary>The mark placed over the due day's tile.</summary>
    public GameObject? DueMark { get; set; }

    public Button? ClaimButton { get; set; }

    protected internal override void Start() => ClaimButton?.OnClick.AddListener(Claim);

    protected internal override void OnEnable()
    {
        if (!Calendar.CanClaim)
        {
            Log.Info($"Daily reward: day {Calendar.DueDay} is due tomorrow; the dialog stays closed.");
            GameObject.SetActive(false);
            return;
        }
        ShowDays();
    }

    /// <summary>Claims today's prize, if one is due.</summary>
    public void Claim()
    {
        var day = Calendar.Claim();
        if (day == 0) return;
        Log.Info($"Daily reward: day {day} claimed.");
        ShowDays();
        onClaimPrize?.Invoke(day);
    }

    private void ShowDays()
    {
        var due = Calendar.DueDay;
        var open = Calendar.CanClaim;
        for (var i = 0; i < DayTiles.Length; i++)
            DayTiles[i].Tint = i + 1 < due ? new Rendering.Color(0.5f, 0.5f, 0.5f) : Rendering.Color.White;
        if (DueMark != null && due - 1 < DayTiles.Length)
        {
            DueMark.Transform.SetParent(DayTiles[due - 1].Transform, keepWorldPose: false);
            DueMark.SetActive(open);
        }
        if (ClaimButton != null) ClaimButton.Interactable = open;
    }

    internal static void Reset() => onClaimPrize = null;
}
