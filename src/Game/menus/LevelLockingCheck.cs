using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>
/// Shows one level button's state from the chosen level set's unlock counter: completed (tick), current (ring),
/// the first locked one (its unlock-by-video button); later buttons keep their locked look with the play-once video.
/// Children by position: 0 current mark, 1 base-set current mark, 2 completed mark, 3 unlock video, 4 play video.
/// </summary>
public sealed class LevelLockingCheck : Behaviour
{
    public const int Levels = CareerLevels.Count;

    public int ID;
    public int LockingValue;

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the counter again and shows what it now means for this button.</summary>
    public void Refresh()
    {
        if (ReadCounter(PrefsManager.GetLevelMode()) is { } counter) LockingValue = counter;
        var button = GetComponent<Button>();
        if (ID < LockingValue)
        {
            SetChild(3, false);
            SetChild(4, false);
            if (button != null) button.Interactable = true;
            SetChild(0, false);
            SetChild(2, true);
            if (button != null) button.Enabled = true;
        }
        else if (ID == LockingValue)
        {
            SetChild(3, false);
            SetChild(4, false);
            SetChild(0, true);
            if (button != null)
            {
                button.Interactable = true;
                button.Enabled = true;
            }
        }
        else if (ID == LockingValue + 1)
        {
            SetChild(4, false);
            SetChild(3, true);
        }
    }

    /// <summary>
    /// The unlock counter of a level set (0 base, 1 snow, 2 desert), null for any other set. A stored value below 1
    /// reads as 1 and one above 21 as 21 (all done), with one log line; the stored value is left as it is.
    /// </summary>
    public static int? ReadCounter(int levelSet)
    {
        int? stored = levelSet switch
        {
            0 => PrefsManager.GetLevelLocking(),
            1 => PrefsManager.GetSnowLevelLocking(),
            2 => PrefsManager.GetDesertLevelLocking(),
            _ => null,
        };
        if (stored is not { } value) return null;
        var usable = Math.Clamp(value, 1, Levels + 1);
        if (usable != value) Log.Warning($"Unlock counter of level set {levelSet} holds {value}; it counts as {usable}.");
        return usable;
    }

    private void SetChild(int index, bool active)
    {
        if (Transform.ChildCount > index) Transform.GetChild(index).GameObject.SetActive(active);
    }
}
