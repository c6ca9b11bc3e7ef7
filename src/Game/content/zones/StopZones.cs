using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Paths;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>The bays that hold the truck for a check or a stop: the security bay, the bus stops and the final bay.</summary>
public static class StopZones
{
    private static readonly Color SecurityColour = new(1f, 0.55f, 0.1f);
    private static readonly Color BusColour = new(0.35f, 0.6f, 1f);
    private static readonly Color FinalColour = new(0.25f, 0.95f, 0.35f);
    private static readonly Color[] Shirts = [new(0.7f, 0.3f, 0.3f), new(0.3f, 0.6f, 0.35f), new(0.85f, 0.75f, 0.3f), new(0.5f, 0.35f, 0.7f)];
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);

    public const float GuardSpeed = 2.4f;
    public const float PassengerSpeed = 1.4f;

    /// <summary>
    /// A security bay: once the truck is held, one guard walks down its left side and across the back while the other
    /// walks a curve down its right; when the first guard has done his round the barrier ahead lifts, the truck is
    /// free and the task is reported.
    /// </summary>
    public static GameObject SecurityBay(TaskContext context)
    {
        var hold = HoldZone.Build(context, "SecurityBay", SecurityColour);
        var zone = hold.Zone.Transform;
        hold.Zone.AddComponent<SecurityManger>();
        var bay = hold.Zone.AddComponent<TriggerParking>();
        bay.image = hold.Ring;
        bay.playerPosition = hold.TruckPose;
        bay.parkingPoint = zone.GetChild(1).GameObject;
        bay.gate = Barrier(zone, hold.Size);

        var w = hold.Size.X / 2f + 1.2f;
        var l = hold.Size.Z / 2f + 1f;
        bay.securityGuard = Guard("Guard1", zone, new Vector3(-w, 0, l));
        var walk = bay.securityGuard.AddComponent<PathMover>();
        walk.Speed = GuardSpeed;
        walk.SetWaypoints([zone.TransformPoint(new Vector3(-w, 0, -l)), zone.TransformPoint(new Vector3(w, 0, -l))]);
        walk.Enabled = false;

        bay.securityGuard2 = Guard("Guard2", zone, new Vector3(w, 0, l));
        var curve = bay.securityGuard2.AddComponent<SplineFollower>();
        curve.Speed = GuardSpeed * 0.8f;
        curve.SetPoints([zone.TransformPoint(new Vector3(w, 0, l)), zone.TransformPoint(new Vector3(w + 0.8f, 0, 0)), zone.TransformPoint(new Vector3(w, 0, -l + 1f))]);
        curve.Enabled = false;

        var done = new GameObject("Checked", zone, active: false);
        done.AddComponent<ReportTaskWhenShown>();
        walk.Finished += _ =>
        {
            bay.FinishSecurityScan();
            done.SetActive(true);
        };
        return hold.Zone;
    }

    private static GameObject Guard(string name, Transform zone, Vector3 local)
    {
        var guard = Parts.Model(name, zone, local, Figures.Person(Figures.GuardBlue));
        guard.AddComponent<Animator>();
        return guard;
    }

    /// <summary>A boom across the way out, on a post at the bay's front left; it lifts while its animator's "Open" is set.</summary>
    private static GameObject Barrier(Transform zone, Vector3 size)
    {
        var post = Parts.Model("BarrierPost", zone, new Vector3(-size.X / 2f - 0.6f, 0, size.Z / 2f + 1.5f),
            new MeshBuilder().Box(new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), Steel).Build("barrier post"));
        var boom = Parts.Model("Boom", post.Transform, new Vector3(0, 1.1f, 0),
            new MeshBuilder()
                .Box(new Vector3(size.X / 2f + 0.6f, 0, 0), new Vector3(size.X + 1.2f, 0.18f, 0.18f), new Color(0.95f, 0.95f, 0.95f))
                .Box(new Vector3(size.X / 4f, 0, 0), new Vector3(size.X / 6f, 0.2f, 0.2f), new Color(0.9f, 0.15f, 0.1f))
                .Box(new Vector3(size.X * 3f / 4f, 0, 0), new Vector3(size.X / 6f, 0.2f, 0.2f), new Color(0.9f, 0.15f, 0.1f))
                .Build("barrier boom"));
        var animator = post.AddComponent<Animator>();
        var lift = post.AddComponent<AnimatorBoolSwing>();
        lift.Source = animator;
        lift.Parameter = TriggerParking.OpenParameter;
        lift.Part = boom.Transform;
        lift.SetAngles = new Vector3(0, 0, 80f);
        lift.Seconds = 1.5f;
        return post;
    }

    /// <summary>
    /// A bus stop ("boarding": true, passengers get on) or the last stop (false, passengers get off and the level ends):
    /// a shelter on the bay's right with people waiting, who walk to the door (or from it) while the doors are open.
    /// When the stop is done its task is reported.
    /// </summary>
    public static GameObject BusStop(TaskContext context)
    {
        var hold = HoldZone.Build(context, "BusStop", BusColour);
        var zone = hold.Zone.Transform;
        var stop = hold.Zone.AddComponent<TriggerParkingBusStop>();
        stop.image = hold.Ring;
        stop.playerPosition = hold.TruckPose;
        stop.isLoadPessanger = context.Task.Boarding;
        RainCover(zone.GetChild(0));

        var shelter = new Vector3(hold.Size.X / 2f + 2.5f, 0, 1f);
        Parts.Model("Shelter", zone, shelter, ShelterMesh());
        stop.dummyObject = context.Task.Boarding
            ? Figures.Group("Waiting", zone, shelter + new Vector3(-0.3f, 0, -0.5f), 3, Shirts)
            : new GameObject("Waiting", zone);
        var door = hold.InTruckFrame(new Vector3(1.9f, -HoldZone.TruckRideHeight, 2.6f));
        var (from, to) = context.Task.Boarding ? (shelter + new Vector3(-0.8f, 0, -0.6f), door) : (door, shelter + new Vector3(-0.8f, 0, -0.6f));
        stop.WalkObject = Figures.Group("Walking", zone, from, 3, Shirts, active: false);
        var walk = stop.WalkObject.AddComponent<PathMover>();
        walk.Speed = PassengerSpeed;
        walk.SetWaypoints([zone.TransformPoint(to)]);

        stop.Checkpoint = new GameObject("StopDone", zone, active: false);
        stop.Checkpoint.AddComponent<ReportTaskWhenShown>();
        return hold.Zone;
    }

    /// <summary>Rain falling in front of the held view, shown on rain levels of the career.</summary>
    private static void RainCover(Transform heldView)
    {
        var rain = new GameObject("Rain", heldView, active: false);
        rain.Transform.LocalPosition = new Vector3(0, 5f, 6f);
        rain.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.StartColor = new Color(0.7f, 0.8f, 1f, 0.6f);
        drops.EmissionRate = 120f;
        drops.StartSpeed = 9f;
        drops.SpreadDegrees = 35f;
        drops.Lifetime = 0.7f;
        drops.StartSize = 0.08f;
        drops.GravityModifier = 1f;
    }

    private static Mesh ShelterMesh()
    {
        var glass = new Color(0.6f, 0.75f, 0.85f);
        return new MeshBuilder()
            .Box(new Vector3(0, 2.5f, 0), new Vector3(2.2f, 0.12f, 3.4f), BusColour)
            .Box(new Vector3(0.9f, 1.25f, 0), new Vector3(0.08f, 2.5f, 3.2f), glass)
            .Box(new Vector3(0, 1.25f, -1.6f), new Vector3(2f, 2.5f, 0.08f), glass)
            .Box(new Vector3(0.5f, 0.45f, 0), new Vector3(0.5f, 0.08f, 2.6f), Steel)
            .Build("bus shelter");
    }

    /// <summary>The final bay of a bus route: the level ends as soon as the bus has stood in it long enough.</summary>
    public static GameObject FinalBay(TaskContext context)
    {
        var hold = HoldZone.Build(context, "FinalBay", FinalColour);
        hold.Zone.AddComponent<TriggerParkingBusStopFinish>().image = hold.Ring;
        return hold.Zone;
    }
}
