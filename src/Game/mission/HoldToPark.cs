using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// How a trigger zone takes the truck over: a ring fills while the truck stands inside and drains while it is away;
/// when it is full the zone freezes the truck at its pose, hides its own marking and hands the view to its first child.
/// Zones keep their own state fields and call these steps; each step can be used alone by zones that do less.
/// </summary>
public static class HoldToPark
{
    public const string PlayerTag = "Player";

    /// <summary>Ring gained per second while the truck is inside: full in 2 s.</summary>
    public const float FillRate = 0.5f;

    /// <summary>Ring lost per second while the truck is outside: a full ring empties in 4 s.</summary>
    public const float DrainRate = 0.25f;

    /// <summary>Whether a contact counts for a zone at all: only colliders on objects tagged "Player" do.</summary>
    public static bool IsTruck(Collider other) => other.CompareTag(PlayerTag);

    /// <summary>One frame of the ring: nothing before the first touch, then up while filling and not parked, down otherwise.</summary>
    public static void Advance(Image? image, bool isStartTrigger, bool isFilling, bool isPark, float deltaTime)
    {
        if (!isStartTrigger || image == null) return;
        var rate = isFilling && !isPark ? FillRate : -DrainRate;
        image.FillAmount = Math.Clamp(image.FillAmount + deltaTime * rate, 0f, 1f);
    }

    /// <summary>The ring is full and nothing holds the truck yet.</summary>
    public static bool IsReady(Image? image, bool isPark) => !isPark && image != null && image.FillAmount >= 1f;

    /// <summary>
    /// The whole take-over once the ring is full: freeze the truck, remove the zone's trigger, snap the truck to
    /// <paramref name="playerPosition"/>, hide the zone's marking and hand the view over. Returns the captured truck.
    /// </summary>
    public static GameObject? Capture(Behaviour zone, Collider other, Image? image, Transform? playerPosition)
    {
        if (image != null) image.FillAmount = 0f;
        Freeze(other);
        RemoveTrigger(zone);
        var truck = TruckOf(other);
        if (truck != null) SnapTo(truck, playerPosition);
        HideMarking(zone);
        TakeView(zone);
        return truck;
    }

    /// <summary>Makes the rigid body on the collider or its parents kinematic, so the truck stands still.</summary>
    public static Rigidbody? Freeze(Collider other)
    {
        var body = other.GetComponentInParent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        return body;
    }

    /// <summary>The zone never fires again: its own box collider goes.</summary>
    public static void RemoveTrigger(Behaviour zone) => GameObject.Destroy(zone.GetComponent<BoxCollider>());

    /// <summary>The truck the collider belongs to: the object carrying <see cref="VehicleProperties"/> among its parents.</summary>
    public static GameObject? TruckOf(Collider other)
    {
        var properties = other.GetComponentInParent<VehicleProperties>(includeInactive: true);
        if (properties != null) return properties.GameObject;
        Log.Error($"'{other.Name}' is tagged {PlayerTag} but no parent carries vehicle properties; its rigid body's object is taken instead.");
        return other.GetComponentInParent<Rigidbody>()?.GameObject;
    }

    /// <summary>Gives the truck the position and then the rotation of the pose.</summary>
    public static void SnapTo(GameObject truck, Transform? pose)
    {
        if (pose == null)
        {
            Log.Error($"A zone holding '{truck.Name}' has no pose to place it at; the truck stays where it is.");
            return;
        }
        truck.Transform.Position = pose.Position;
        truck.Transform.Rotation = pose.Rotation;
    }

    /// <summary>Switches the zone's own mesh renderer off: its ground marking vanishes.</summary>
    public static void HideMarking(Behaviour zone)
    {
        var marking = zone.GetComponent<MeshRenderer>();
        if (marking != null) marking.Enabled = false;
    }

    /// <summary>
    /// The zone's first child (what is shown while the truck is held) comes on; the gameplay camera rig, the zone's
    /// second child and the on-screen driving controls go off.
    /// </summary>
    public static void TakeView(Behaviour zone)
    {
        Child(zone, 0)?.SetActive(true);
        LevelManger.instance?.cameraSettarget?.SetActive(false);
        Child(zone, 1)?.SetActive(false);
        UIManagerObject.instance?.controllButton?.SetActive(false);
    }

    /// <summary>The zone's child at <paramref name="index"/>, or null (with a log line) when it has fewer children.</summary>
    public static GameObject? Child(Behaviour zone, int index)
    {
        var t = zone.Transform;
        if (index < t.ChildCount) return t.GetChild(index).GameObject;
        Log.Error($"Zone '{zone.Name}' has no child {index}; that step is skipped.");
        return null;
    }
}
