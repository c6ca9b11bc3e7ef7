using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>The hint drawer's button: each press opens or shuts the drawer through its animator's "Open" flag.</summary>
public sealed class HintManger : Behaviour
{
    public const string OpenParameter = "Open";

    public bool isOpen;
    public GameObject? ObjectAnimator;

    public void ButtonClick()
    {
        isOpen = !isOpen;
        ObjectAnimator?.GetComponent<Animator>()?.SetBool(OpenParameter, isOpen);
    }
}
