using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Time = Grimvale.Engine.Timing.Time;

namespace Grimvale.Game.Mission;

/// <summary>
/// The fuel station: the truck parks in the bay (the ring keeps its progress while the truck is away), the
/// attendant fills the tank under a close-up camera while the gauge fills in 5 s, and the truck is freed. It is
/// free of charge, keeps no fuel level and reports no task.
/// </summary>
public sealed class FuelStation : Behaviour
{
    public const float GaugeSeconds = 5f;
    public const string FillParameter = "Fill";

    public GameObject? Character;
    public Image? FillingImage;
    public Image? FillingParkingImage;
    public bool filling;
    public GameObject? Camera;
    public Transform? playerPosition;
    public GameObject? ParkingImage;
    public bool fillingComplete;
    public bool isParking;
    public GameObject? player;

    private readonly StepRing _ring = new();

    /// <summary>The step the truck comes in counts as its first step inside.</summary>
    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (isParking || !HoldToPark.IsTruck(other) || !_ring.TakeStep() || FillingParkingImage == null) return;
        if (!StepRing.IsFull(FillingParkingImage))
        {
            StepRing.Add(FillingParkingImage);
            return;
        }
        FillingParkingImage.FillAmount = 0f;
        isParking = true;
        HoldToPark.Freeze(other);
        HoldToPark.RemoveTrigger(this);
        player = HoldToPark.TruckOf(other);
        if (player != null) HoldToPark.SnapTo(player, playerPosition);
        ParkingImage?.SetActive(false);
        StartFueling();
    }

    public void StartFueling()
    {
        if (FillingImage != null) FillingImage.FillAmount = 0f;
        filling = false;
        ZoneAnimators.SetBool(Character, FillParameter, true);
        StartRoutine(FulingProcess());
        Camera?.SetActive(true);
    }

    public IEnumerator FulingProcess()
    {
        FillingImage?.GameObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        filling = true;
    }

    protected override void Update()
    {
        if (!filling) return;
        if (FillingImage == null)
        {
            Engine.Diagnostics.Log.Error($"Fuel station '{Name}' has no gauge; fuelling ends at once.");
            filling = false;
            StartRoutine(FellingEnding());
            return;
        }
        FillingImage.FillAmount += Time.DeltaTime / GaugeSeconds;
        if (FillingImage.FillAmount < 1f) return;
        filling = false;
        StartRoutine(FellingEnding());
    }

    public IEnumerator FellingEnding()
    {
        ZoneAnimators.SetBool(Character, FillParameter, false);
        FillingImage?.GameObject.SetActive(false);
        var body = player?.GetComponentInParent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        yield return new WaitForSeconds(1f);
        Camera?.SetActive(false);
    }
}
