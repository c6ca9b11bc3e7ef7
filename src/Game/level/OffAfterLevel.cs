using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>An object of the early career: visible only while the unlocked level is 2 or 3.</summary>
public sealed class OffAfterLevel : Behaviour
{
    protected override void OnEnable()
    {
        var unlocked = PrefsManager.GetLevelLocking();
        if (unlocked > 3 || unlocked <= 1) GameObject.SetActive(false);
    }
}
