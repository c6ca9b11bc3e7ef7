using System.Collections;
using System.Globalization;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Cameras;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Game.Level;
using Grimvale.Game.Menus;

namespace Grimvale.Game.Mission;

/// <summary>
/// On the root of every drivable truck: the switchable parts the mission zones reach for, and the rules for what the
/// truck touches — fall zones fail the level, the finish completes it, coins pay, boost pads offer the boost, water
/// splashes, and hitting a prop fails the level with the camera circling the prop while it flashes.
/// </summary>
public sealed class VehicleProperties : Behaviour
{
    public const string FallStatement = "Beware Fall from height";
    public const string PropStatement = "Beware ! Drive carefully ";
    public const string PropsTag = "props";
    public const int CoinValue = 100;

    public GameObject? AnimatorBusket;
    public GameObject? waterEffect;
    public GameObject? coinEffect;
    public GameObject? WeightCarried;
    public GameObject? OriginalWeight;
    public GameObject? TruckBackAnimator;
    public GameObject? DummyCubes;
    public GameObject? OriginalCube;
    public GameObject? DoorAnimated;
    public GameObject?[] props = [];

    /// <summary>The arrow over the cab that a checkpoint route turns toward its next checkpoint.</summary>
    public GameObject? Arrow;
    public string failedCollider = "Failed";
    public string coinTag = "coin";
    public string FinishTag = "Finish";
    public string waterTag = "water";
    public string boosterTag = "Boost";
    public bool IsOnce = true;
    public int counter;

    private static readonly WaitForSeconds FlashStep = new(0.2f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(failedCollider)) FellOff();
        if (other.CompareTag(FinishTag) && IsOnce) ReachedFinish();
        if (other.CompareTag(coinTag)) TookCoin(other.GameObject);
        if (other.CompareTag(boosterTag)) UIManagerObject.instance?.boostButton?.SetActive(true);
        if (other.CompareTag(waterTag)) waterEffect?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(waterTag)) waterEffect?.SetActive(false);
    }

    private void FellOff()
    {
        UIManagerObject.instance?.ShowLevelFailAfter(2f, FallStatement, UIManagerObject.FailReasonFall);
        FollowCameraOfRig()?.SetTargetNull(0.6f);
        var input = GetComponent<VehicleInput>();
        if (input != null) input.Enabled = false;
        if (SoundManager.Instance is { } sound) sound.PlayOneShotSounds(sound.cardrownSound);
    }

    private void ReachedFinish()
    {
        IsOnce = false;
        SoundManager.Instance?.PlayBubbleSound();
        var stopwatch = GetComponent<CounterUp>();
        if (stopwatch != null) stopwatch.stopTimer = true;
        UIManagerObject.instance?.ShowLevelCompleteAfter(2f);
    }

    private void TookCoin(GameObject coin)
    {
        // Two of the truck's colliders can enter the same coin in one step; the first one takes it.
        if (!coin.ActiveInHierarchy) return;
        coinEffect?.SetActive(true);
        coin.SetActive(false);
        GameObject.Destroy(coin);
        Invoke(nameof(OffCoinEffect), 1.2f);
        LevelManger.instance?.AddCoins(CoinValue);
    }

    public void OffCoinEffect() => coinEffect?.SetActive(false);

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        if (!hit.CompareTag(PropsTag)) return;
        UIManagerObject.instance?.ShowLevelFailAfter(3f, PropStatement, UIManagerObject.FailReasonLoad);
        if (collision.ContactCount > 0)
        {
            var p = collision.GetContact(0).Point;
            Log.Info("First point that collided: " + string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z));
        }
        CircleAround(hit);
        StartRoutine(ChangingColor(hit));
    }

    /// <summary>The gameplay rig stops chasing the truck and circles the prop that was hit.</summary>
    private static void CircleAround(GameObject hit)
    {
        var rig = LevelManger.instance?.cameraSettarget;
        if (rig == null) return;
        var follow = rig.GetComponentInChildren<FollowCamera>(includeInactive: true);
        if (follow != null) follow.Enabled = false;
        var orbit = rig.GetComponentInChildren<OrbitCamera>(includeInactive: true);
        if (orbit == null)
        {
            Log.Error($"The camera rig '{rig.Name}' has no orbit camera to circle '{hit.Name}'.");
            return;
        }
        if (hit.Transform.ChildCount == 0) Log.Error($"Prop '{hit.Name}' has no child for the camera to circle; it circles the prop itself.");
        orbit.Target = hit.Transform.ChildCount > 0 ? hit.Transform.GetChild(0) : hit.Transform;
        orbit.Enabled = true;
    }

    /// <summary>One red-white flash of the hit prop; chains itself until the truck's shared counter passes 20.</summary>
    public IEnumerator ChangingColor(GameObject collideObject)
    {
        var material = OwnMaterial(collideObject);
        if (material != null) material.Color = Color.Red;
        yield return FlashStep;
        if (material != null) material.Color = Color.White;
        yield return FlashStep;
        if (counter > 20)
        {
            Log.Info("If called");
            counter = 0;
        }
        else
        {
            StartRoutine(ChangingColor(collideObject));
            counter++;
            Log.Info("else called");
        }
    }

    /// <summary>The material of the first mesh renderer on the object or below, made its own so other props keep their colour.</summary>
    private static Material? OwnMaterial(GameObject target)
    {
        var renderer = target.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer?.Material is not { } shared)
        {
            Log.Error($"Prop '{target.Name}' has no mesh renderer to flash.");
            return null;
        }
        if (!shared.Name.EndsWith(OwnMaterialSuffix, StringComparison.Ordinal))
            renderer.Material = new Material(shared) { Name = shared.Name + OwnMaterialSuffix };
        return renderer.Material;
    }

    private const string OwnMaterialSuffix = " (Instance)";

    /// <summary>The load restored by a reward: the full load shows and the offer is withdrawn.</summary>
    public void UpdateWeight()
    {
        OriginalWeight?.SetActive(false);
        WeightCarried?.SetActive(true);
        var ui = UIManagerObject.instance;
        if (ui == null) return;
        ui.isReceivedWeight = true;
        ui.IncreaseWeight?.SetActive(false);
    }

    private static FollowCamera? FollowCameraOfRig() =>
        LevelManger.instance?.cameraSettarget?.GetComponentInChildren<FollowCamera>(includeInactive: true)
        ?? GameObject.FindObjectOfType<FollowCamera>();
}
