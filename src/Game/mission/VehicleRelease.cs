using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>How a zone hands a held truck back to the player: controls, physics and camera come back, the truck starts from rest.</summary>
public static class VehicleRelease
{
    public static void Release(Behaviour zone, GameObject? truck)
    {
        UIManagerObject.instance?.controllButton?.SetActive(true);
        var body = truck?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        HoldToPark.Child(zone, 0)?.SetActive(false);
        LevelManger.instance?.cameraSettarget?.SetActive(true);
        if (body != null && body.Velocity.Length() > 0.01f)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Only the truck's physics comes back and the zone's first child goes; the view and the controls stay as they are.</summary>
    public static void MakeDynamic(Behaviour zone, GameObject? truck)
    {
        var body = truck?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        HoldToPark.Child(zone, 0)?.SetActive(false);
    }
}
