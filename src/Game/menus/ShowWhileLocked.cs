using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;

namespace Grimvale.Game.Menus;

/// <summary>A lock mark on a level button, shown while the button cannot be pressed.</summary>
public sealed class ShowWhileLocked : Behaviour
{
    public Button? Button;

    protected override void LateUpdate()
    {
        if (Button == null || GetComponent<Graphic>() is not { } graphic) return;
        graphic.Enabled = !Button.Interactable;
    }
}
