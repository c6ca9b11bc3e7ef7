using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Services;

namespace Grimvale.Game.Content.Services;

/// <summary>The panel the connectivity check shows while the network is gone; its retry button asks the check again.</summary>
public static class NoConnectionPanel
{
    public const string Title = "No internet connection";
    public const string Body = "Grimvale Hauler needs the network. Check your connection, then press retry.";

    private static readonly Vector2 Size = new(760, 360);

    public static GameObject Build(Transform parent, checkInternet check)
    {
        var (root, card) = ServiceDialogs.Build("NoConnectionPanel", parent, Size, Title, Body, ServiceDialogs.BlockingOrder);
        ServiceDialogs.Buttons(card, Size.X, ("Retry", "RETRY", Palette.ButtonGreen, check.Retry));
        return root;
    }
}
