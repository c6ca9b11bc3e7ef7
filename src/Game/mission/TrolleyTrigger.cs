/*
 * Records the attach point the coupling last met or left in the HUD's TriggerTrolley, from which
 * TrolleyHitch.Attach finds the trolley to hitch when the button is pressed.
 */
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>On the truck's coupling: near a trolley's attach point the HUD offers the attach button.</summary>
public sealed class TrolleyTrigger : Behaviour
{
    public const string AttachPointTag = "AttachPoint";

    protected override void OnTriggerEnter(Collider other) => Offer(other, true);

    protected override void OnTriggerExit(Collider other) => Offer(other, false);

    private static void Offer(Collider other, bool shown)
    {
        if (!other.CompareTag(AttachPointTag)) return;
        Log.Info("Attach Trolley ");
        var ui = UIManagerObject.instance;
        if (ui == null) return;
        ui.AttachButton?.SetActive(shown);
        // Leaving writes it too, so the point stays recorded after the button is hidden.
        ui.TriggerTrolley = other.GameObject;
    }
}
