using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>A traffic bike's rider: when the bike is hit the rider goes limp, is thrown off backward and is gone 10 s later.</summary>
public sealed class BikeComponents : Behaviour
{
    /// <summary>Velocity change given to the rider when thrown, m/s.</summary>
    public const float ThrowSpeed = 40f;

    /// <summary>Seconds a thrown rider lies there before it is removed.</summary>
    public const float RiderLifetime = 10f;

    public Transform? handleTrigger;
    public Transform? sitPoint;
    public Transform? driver;
    public AudioClip[] deathSoundClips = [];
    public bool driving = true;
    public Rigidbody? forcePoint;
    public BikeCameraSetting cameraViewSetting = new();
    public TrafficBike? bikeControl;
    public TrafficVehicle? aiVechicle;

    protected override void Start()
    {
        aiVechicle = GetComponent<TrafficVehicle>();
        bikeControl ??= GetComponent<TrafficBike>();
        if (bikeControl != null) bikeControl.Crashed += () => driving = false;
    }

    protected override void Update()
    {
        if (driver == null || driving) return;
        var rider = driver;
        GoLimp(rider);
        forcePoint?.AddForce(-forcePoint.Transform.Forward * ThrowSpeed, ForceMode.VelocityChange);
        if (aiVechicle == null || aiVechicle.vehicleStatus != VehicleStatus.EmptyOn)
        {
            var voice = rider.GameObject.GetComponent<AudioSource>();
            if (voice != null && deathSoundClips.Length > 0) voice.PlayOneShot(deathSoundClips[Random.Shared.Next(deathSoundClips.Length)]);
        }
        LetGo(rider);
        // A bike without its rider stands where it is, also when the pool places it again.
        if (aiVechicle != null) aiVechicle.vehicleStatus = VehicleStatus.EmptyOn;
    }

    /// <summary>Takes the rider off without a sound and leaves the bike empty.</summary>
    public void deadRider()
    {
        if (aiVechicle != null) aiVechicle.vehicleStatus = VehicleStatus.EmptyOn;
        if (driver == null) return;
        var rider = driver;
        GoLimp(rider);
        LetGo(rider);
    }

    private static void GoLimp(Transform rider)
    {
        foreach (var body in rider.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var collider in rider.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = true;
        // A limp body has no pose of its own: the limbs stay as they were, no longer pulled to the bars and pegs.
        foreach (var animator in rider.GameObject.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Enabled = false;
    }

    private void LetGo(Transform rider)
    {
        GameObject.Destroy(rider.GameObject, RiderLifetime);
        rider.SetParent(null);
        driver = null;
    }
}

/// <summary>The bike's camera data: its view anchors and the chase distance, height and angle.</summary>
public sealed class BikeCameraSetting
{
    public List<Transform> cameraViews = [];
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
}
