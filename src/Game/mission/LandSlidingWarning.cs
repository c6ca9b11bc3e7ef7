using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>Warns once, with the landslide picture, when the truck enters a landslide area.</summary>
public sealed class LandSlidingWarning : Behaviour
{
    public const string Warning = "Landsliding Area ahead \n Drive Carefully ! ";

    public bool isOnce;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HoldToPark.IsTruck(other) || isOnce) return;
        UIManagerObject.instance?.ShowDialogAnim(Warning, true, 3f);
        isOnce = true;
    }
}
