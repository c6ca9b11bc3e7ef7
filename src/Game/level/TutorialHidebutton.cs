using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>A control kept out of the first level: shown from level 2 on.</summary>
public sealed class TutorialHidebutton : Behaviour
{
    protected override void Start() => GameObject.SetActive(PrefsManager.GetCurrentLevel() != 1);
}
