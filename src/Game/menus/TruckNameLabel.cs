using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Menus;

/// <summary>The showroom's heading: the name of the truck on the platform.</summary>
public sealed class TruckNameLabel : Behaviour
{
    public string[] Names = [];
    public Text? Label;

    protected override void LateUpdate()
    {
        if (Label == null || DogSelectionManager.instance is not { } showroom) return;
        var index = showroom.currentTruck;
        Label.Content = index >= 0 && index < Names.Length ? Names[index] : "";
    }
}
