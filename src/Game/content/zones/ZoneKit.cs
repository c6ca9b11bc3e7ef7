using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Ui;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Content.Ui;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// The common skeleton of a zone that holds the truck: the trigger box and ground marking on the zone itself, then
/// its children in the order the hold-to-park capture relies on — 0 the view shown while the truck is held, 1 the
/// marker column and arch (hidden on capture), 2 the hold ring on screen, 3 the pose the truck is held at.
/// </summary>
internal sealed record HoldZone(GameObject Zone, Transform TruckPose, Image Ring, Vector3 Size)
{
    /// <summary>Height of the truck's origin over the ground when it stands on its wheels.</summary>
    public const float TruckRideHeight = 0.6f;

    /// <summary>Where, in the truck's frame, its load bed's floor starts at the back (the bed runs 4.4 m forward from here).</summary>
    public static readonly Vector3 BedFloorInTruck = new(0, 0.35f + 2.62f + 0.1f, -3.0f);

    private static readonly Material FloorMaterial = new("zone floor", Color.White) { Transparent = true, Unlit = true };

    public static HoldZone Build(TaskContext context, string name, Color colour)
    {
        var (position, rotation) = context.Pose();
        var size = MissionZones.SizeOf(context.Task);
        var zone = new GameObject(name, context.LevelRoot);
        zone.Transform.SetPositionAndRotation(position, rotation);
        Parts.Trigger(zone, new Vector3(0, size.Y / 2f, 0), size);
        WorldBuilder.AddMesh(zone, FloorMesh(size, colour), FloorMaterial);

        HeldView(zone.Transform, size);
        var marker = new GameObject("Marker", zone.Transform);
        ZoneMarkers.Bay(marker.Transform, size, colour with { A = 0.3f });
        var ring = RingOnScreen(zone.Transform, colour);
        var pose = new GameObject("TruckPose", zone.Transform);
        pose.Transform.LocalPosition = new Vector3(0, TruckRideHeight, 0);
        return new HoldZone(zone, pose.Transform, ring, size);
    }

    /// <summary>A point in the zone's frame, given in the frame of the truck held there.</summary>
    public Vector3 InTruckFrame(Vector3 truckLocal) => TruckPose.LocalPosition + truckLocal;

    private static Mesh FloorMesh(Vector3 size, Color colour)
    {
        var b = new MeshBuilder { Paint = colour with { A = 0.45f }, Transform = Matrix4x4.CreateTranslation(0, 0.06f, 0) };
        return b.AddGrid(size.X, size.Z, 1, 1).Build("zone floor");
    }

    /// <summary>A camera beside the bay that watches the truck while the zone holds it.</summary>
    private static void HeldView(Transform zone, Vector3 size)
    {
        var view = new GameObject("HeldView", zone, active: false);
        var eye = new Vector3(-size.X / 2f - 7f, 6f, -size.Z / 2f - 5f);
        view.Transform.LocalPosition = eye;
        view.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, 2f, 0) - eye, Vector3.UnitY);
        view.AddComponent<Camera>().Depth = 1f;
    }

    /// <summary>The hold ring drawn over the zone on the player's screen.</summary>
    private static Image RingOnScreen(Transform zone, Color colour)
    {
        var canvas = UiKit.Canvas("HoldRing", 4, zone);
        var node = UiKit.Node("Anchor", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(96, 96), pivot: new Vector2(0.5f, 0.5f));
        var back = UiKit.Image("Back", node.Transform, UiKit.Centre, Vector2.Zero, new Vector2(96, 96), new Color(0f, 0f, 0f, 0.45f), Icons.Ring);
        var ring = UiKit.Image("Fill", node.Transform, UiKit.Centre, Vector2.Zero, new Vector2(96, 96), colour with { A = 1f }, Icons.Ring);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillAmount = 0f;
        back.RaycastTarget = false;
        ring.RaycastTarget = false;
        var follow = node.AddComponent<ZoneRing>();
        follow.Zone = zone;
        follow.Ring = ring;
        follow.Back = back;
        follow.Height = 5f;
        return ring;
    }
}
