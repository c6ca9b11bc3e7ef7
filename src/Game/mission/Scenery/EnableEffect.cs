using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Shows or hides the arrow over a finish; the truck hides it on arrival.</summary>
public sealed class EnableEffect : Behaviour
{
    public GameObject? Arrow;

    public void manageFinishEffect(bool arrow) => Arrow?.SetActive(arrow);
}
