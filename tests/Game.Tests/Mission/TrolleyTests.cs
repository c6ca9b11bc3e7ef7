/*
 * Backs the truck onto a trolley's drawbar, presses the attach button that appears, and checks
 * that the trolley then moves with the truck. Attaching makes the trolley a child of the truck's
 * coupling, so it follows through its parent.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Tests.Mission;

public sealed class TrolleyTests : GameTest
{
    [Fact]
    public void Backing_onto_the_drawbar_offers_the_attach_button_and_the_attached_trolley_rides_behind_the_truck()
    {
        var f = new MissionFixture();
        var attach = new GameObject("attach", active: false).AddComponent<Button>();
        f.Ui.AttachButton = attach.GameObject;
        new GameObject("hitch").AddComponent<TrolleyHitch>().attachButton = attach;
        var trolley = f.Hazard("trolley");
        var eye = trolley.Transform.Find("AttachPoint")!;
        Host.Step(2);
        Assert.False(attach.GameObject.ActiveSelf);

        // The truck faces away from the trolley, its coupling (3.7 m behind its middle) on the drawbar's eye.
        var facing = trolley.Transform.Rotation;
        // The coupling is 3.7 m behind the truck's origin and 0.8 m above it, so the origin goes
        // that far ahead of the eye and below it, turned by the trolley's rotation.
        f.Body.Teleport(eye.Position + Vector3.Transform(new Vector3(0, -0.8f, 3.7f), facing), facing, resetVelocity: true);
        Assert.True(Host.RunUntil(() => attach.GameObject.ActiveSelf, 1.0), "the attach button never came up");

        attach.Click();
        Host.Step(2);
        var coupling = f.Truck.GetComponentInChildren<TrolleyTrigger>()!.Transform;
        Assert.Same(coupling, trolley.Transform.Parent);
        Assert.False(attach.GameObject.ActiveSelf);
        // Taken in the coupling's own frame, the gap stays the same however far the truck moves or
        // turns, and can be compared after the teleport.
        var gap = coupling.InverseTransformPoint(trolley.Transform.Position);

        f.Body.Teleport(new Vector3(40, 0.6f, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), resetVelocity: true);
        Host.Step(2);
        Assert.True(Vector3.Distance(gap, coupling.InverseTransformPoint(trolley.Transform.Position)) < 0.01f, "the trolley did not keep its place behind the truck");
    }
}
