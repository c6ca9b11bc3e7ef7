using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>A highlight shown only until the player has finished (or left through home) a first level.</summary>
public sealed class FirstTimeGame : Behaviour
{
    public GameObject? ChildObject;

    protected override void OnEnable()
    {
        var show = PrefsManager.GetFirstTimeGame() == 0;
        if (GetComponent<Image>() is { } image) image.Enabled = show;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(show);
        ChildObject?.SetActive(show);
    }
}
