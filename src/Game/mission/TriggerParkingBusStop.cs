using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// A bus stop: the vehicle parks and is held until the player presses the HUD's open-door button; then the doors
/// open, the passengers walk on (or off), the doors close and the vehicle is handed back. A stop where passengers
/// get off ends the level. The stop reports no task; the next stop is reached through <see cref="Checkpoint"/>.
/// </summary>
public sealed class TriggerParkingBusStop : HoldToParkZone
{
    public const string WaitStatement = "PLEASE WAIT FOR PASSENGERS ";
    public const string ScanLog = "Securityt Scan Start ";
    public const string OpenParameter = "open";
    public const string CloseParameter = "close";

    public Transform? playerPosition;
    public GameObject? dummyObject;
    public GameObject? WalkObject;
    public GameObject? Checkpoint;
    public bool isLoadPessanger;

    private Action? _pressed;

    /// <summary>The open-door button's listener, made once so it can be taken off again.</summary>
    private Action Pressed => _pressed ??= () => StartRoutine(SecurityScan());

    private static Button? OpenDoorButton => UIManagerObject.instance?.openGate?.GetComponent<Button>();

    protected override void Start() => StartRoutine(ZoneTasks.HideCheckpointLater(() => Checkpoint));

    protected override void OnCaptured(Collider other)
    {
        player = HoldToPark.Capture(this, other, image, playerPosition);
        if (LevelManger.instance?.CurrentLevelProperties is { isRainLevel: true } && !PrefsManager.IsFreeMode)
            RainChild()?.SetActive(true);
        OfferDoorButton();
    }

    protected override void OnDestroy() => OpenDoorButton?.OnClick.RemoveListener(Pressed);

    /// <summary>The HUD's open-door button appears and, pressed, starts this stop's boarding.</summary>
    private void OfferDoorButton()
    {
        var ui = UIManagerObject.instance;
        ui?.openGate?.SetActive(true);
        var button = OpenDoorButton;
        if (button == null)
        {
            Log.Error($"Bus stop '{Name}': the HUD has no open-door button; the passengers board at once.");
            StartRoutine(SecurityScan());
            return;
        }
        button.OnClick.AddListener(Pressed);
    }

    /// <summary>The boarding: doors open, passengers walk, doors close, the vehicle is handed back.</summary>
    public IEnumerator SecurityScan()
    {
        OpenDoorButton?.OnClick.RemoveListener(Pressed);
        var ui = UIManagerObject.instance;
        var vehicle = ZoneTasks.DrivenTruck(this);
        var seated = vehicle is { props.Length: > 0 } ? vehicle.props[0] : null;
        if (vehicle != null && seated == null) Log.Error($"Bus '{vehicle.Name}' has no seated passengers in its props.");

        ui?.ShowDialogAnim(WaitStatement, false, 5f);
        ui?.openGate?.SetActive(false);
        ZoneAnimators.SetBool(vehicle?.DoorAnimated, OpenParameter, true);
        ZoneAnimators.SetBool(vehicle?.DoorAnimated, CloseParameter, false);
        yield return new WaitForSeconds(1f);

        dummyObject?.SetActive(false);
        WalkObject?.SetActive(true);
        if (!isLoadPessanger) seated?.SetActive(false);
        yield return new WaitForSeconds(3.2f);

        if (isLoadPessanger)
        {
            seated?.SetActive(true);
            WalkObject?.SetActive(false);
            yield return new WaitForSeconds(1f);
        }
        else
        {
            yield return new WaitForSeconds(2f);
            yield return new WaitForSeconds(1f);
        }

        ZoneAnimators.SetBool(vehicle?.DoorAnimated, OpenParameter, false);
        ZoneAnimators.SetBool(vehicle?.DoorAnimated, CloseParameter, true);
        yield return new WaitForSeconds(2f);

        VehicleRelease.Release(this, player);
        if (!isLoadPessanger)
        {
            var stopwatch = vehicle?.GetComponent<CounterUp>();
            if (stopwatch != null) stopwatch.stopTimer = true;
            ui?.ShowLevelCompleteAfter(1f);
            yield return new WaitForSeconds(1f);
            WalkObject?.SetActive(false);
            Log.Info(ScanLog);
        }

        Checkpoint?.SetActive(true);
        GameObject.Destroy(this);
    }

    /// <summary>For scene events: the held vehicle's physics comes back and the zone's first child goes.</summary>
    public void FinishSecurityScan() => VehicleRelease.MakeDynamic(this, player);

    private GameObject? RainChild()
    {
        var shown = HoldToPark.Child(this, 0);
        if (shown == null) return null;
        if (shown.Transform.ChildCount > 0) return shown.Transform.GetChild(0).GameObject;
        Log.Error($"Bus stop '{Name}' in a rain level has no rain cover under its first child.");
        return null;
    }
}
