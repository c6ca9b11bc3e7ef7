using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.CrossPromo;

/// <summary>One entry of the more-apps list: the app's icon, its title and the button to its store page.</summary>
public sealed class ItemView : Behaviour
{
    public Image? icon;
    public Text? appName;
    public Button? btn;
}
