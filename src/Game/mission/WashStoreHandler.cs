using System.Collections;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// The wash station: with the truck held at the wash pose, the view cuts to the station's camera and a 29-second
/// sequence rinses the truck, foams it, brushes it and rinses it again while the dirt and foam layers of its
/// materials fade; then the truck is handed back and the wash reports its task done. The wash is free.
/// </summary>
public sealed class WashStoreHandler : Behaviour
{
    public const float RinseFade = 0.001f;
    public const float FoamGain = 0.005f;
    public const float CleanFade = 0.0035f;
    public const float FoamMax = 0.8f;
    public const float RemoveDelay = 4f;

    public GameObject? secondCamera;
    public GameObject? BusStop;
    public GameObject? DummiesCars;
    public GameObject? WaterUpper;
    public GameObject? waterobject;
    public GameObject? waterObject2;
    public GameObject? FadeImage;
    public Transform? playerPosition;
    public Material? dirtMaterial;
    public Material? scopMaterial;
    public Color dirtMaterialColor;
    public Color scopMaterialColor = Color.White with { A = 0f };
    public bool isStartWater;
    public bool isStartCleanScop;
    public bool isSeprayScop;
    public PositionTween[] AllPosition = [];
    public RotationTween[] AllRotation = [];
    public AudioClip? waterfall;
    public AudioClip? steam;
    public AudioClip? bursh;
    public RotationTween[] DynamicRotation = [];
    public string PlayerTag = "Player";

    private Action? _timeOver;

    private Action TimeOver => _timeOver ??= EndProcessLevelFail;

    protected override void OnEnable() => TimeController.OnTimeOver += TimeOver;

    protected override void OnDisable() => TimeController.OnTimeOver -= TimeOver;

    /// <summary>The station's own way in: the truck drives into the station's trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        var truck = other.GameObject;
        var body = OwnBody(truck);
        if (body == null) return;
        DummiesCars = truck;
        GameObject.Destroy(GetComponent<BoxCollider>());
        BusStop?.SetActive(false);
        body.IsKinematic = true;
        HoldToPark.SnapTo(truck, playerPosition);
        StartWash(0);
    }

    /// <summary>The wash bay hands over the object that filled its ring.</summary>
    public void TriggerStartWash(GameObject? Player)
    {
        if (Player == null) return;
        var body = OwnBody(Player);
        if (body == null) return;
        DummiesCars = Player;
        body.IsKinematic = true;
        HoldToPark.SnapTo(Player, playerPosition);
        StartWash(0);
    }

    /// <summary>The wash needs the truck's rigid body on the object that entered; a child collider's object is not washed.</summary>
    private Rigidbody? OwnBody(GameObject truck)
    {
        var body = truck.GetComponent<Rigidbody>();
        if (body == null) Log.Error($"Wash station '{Name}': '{truck.Name}' has no rigid body of its own, so it is not washed.");
        return body;
    }

    public void StartWash(int typeofcar)
    {
        RestartDynamicRotation();
        isStartWater = isStartCleanScop = isSeprayScop = false;
        LevelManger.instance?.cameraSettarget?.SetActive(false);
        UIManagerObject.instance?.HideGamePlay();
        secondCamera?.SetActive(true);
        DummiesCars?.SetActive(true);

        if (dirtMaterial != null) dirtMaterialColor = dirtMaterial.Color;
        scopMaterialColor.A = 0f;
        if (scopMaterial != null) scopMaterial.Color = scopMaterialColor;

        StartRoutine(WashingProcess());
        Log.Info("start wash ");
    }

    /// <summary>The rotating part starts over and drives the brushes' first rotation.</summary>
    private void RestartDynamicRotation()
    {
        if (DynamicRotation.Length == 0 || AllRotation.Length == 0)
        {
            Log.Error($"Wash station '{Name}' needs a rotating part and at least one brush rotation; the brushes stay still.");
            return;
        }
        var part = DynamicRotation[0].GameObject;
        part.SetActive(false);
        part.SetActive(true);
        AllRotation[0] = DynamicRotation[0];
    }

    public IEnumerator WashingProcess()
    {
        Fade();
        yield return new WaitForSeconds(1f);

        ZoneAnimators.SetPlaying(WaterUpper, true);
        SetChild(WaterUpper, 1, true);
        Play(waterfall);
        isStartWater = true;
        Log.Info("start wash courtine ");
        yield return new WaitForSeconds(5f);

        Fade();
        yield return new WaitForSeconds(1.5f);

        isStartWater = false;
        SetSprays(true);
        SetChild(WaterUpper, 1, false);
        Play(steam);
        ZoneAnimators.SetPlaying(WaterUpper, false);
        yield return new WaitForSeconds(2f);

        isSeprayScop = true;
        yield return new WaitForSeconds(4f);

        isSeprayScop = false;
        yield return new WaitForSeconds(2f);

        Fade();
        yield return new WaitForSeconds(1f);

        isStartCleanScop = true;
        ZoneAnimators.SetPlaying(WaterUpper, true);
        SetChild(WaterUpper, 1, true);
        SetSprays(false);
        Play(waterfall);
        yield return new WaitForSeconds(5f);

        SetTweenerOn(true);
        Play(bursh);
        SetChild(WaterUpper, 1, false);
        ZoneAnimators.SetPlaying(WaterUpper, false);
        yield return new WaitForSeconds(5f);

        Fade();
        yield return new WaitForSeconds(1f);

        SetTweenerOn(false);
        foreach (var rig in SideRigs)
        {
            ZoneAnimators.SetPlaying(rig, false);
            SetChild(rig, 1, false);
        }
        yield return new WaitForSeconds(1.5f);

        var source = GetComponent<AudioSource>();
        if (source != null) source.Enabled = false;
        WashComplete();
    }

    private GameObject?[] SideRigs => [waterobject, waterObject2];

    /// <summary>The side rigs' sprays (their first children) and animators, on or off together.</summary>
    private void SetSprays(bool on)
    {
        foreach (var rig in SideRigs)
        {
            if (on) ZoneAnimators.SetPlaying(rig, true);
            SetChild(rig, 0, on);
            if (!on) ZoneAnimators.SetPlaying(rig, false);
        }
    }

    private void Fade() => FadeImage?.SetActive(true);

    private void Play(AudioClip? clip)
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }

    private void SetChild(GameObject? rig, int index, bool on)
    {
        if (rig == null) return;
        if (index < rig.Transform.ChildCount) rig.Transform.GetChild(index).GameObject.SetActive(on);
        else Log.Error($"Wash rig '{rig.Name}' has no child {index}.");
    }

    protected override void FixedUpdate()
    {
        if (isStartWater) SetMaterialAphla(RinseFade);
        if (isSeprayScop) SetscopMaterialAphla(FoamGain);
        if (isStartCleanScop)
        {
            LowScopAlpha(CleanFade);
            SetMaterialAphla(CleanFade);
        }
    }

    /// <summary>Less dirt shows; the amount keeps falling below 0 until the wash ends.</summary>
    public void SetMaterialAphla(float alpha)
    {
        dirtMaterialColor.A -= alpha;
        if (dirtMaterial != null) dirtMaterial.Color = dirtMaterialColor;
    }

    /// <summary>More white foam, up to its fullest.</summary>
    public void SetscopMaterialAphla(float alpha)
    {
        if (scopMaterialColor.A >= FoamMax) return;
        SetFoam(scopMaterialColor.A + alpha);
    }

    /// <summary>Less foam, until none is left.</summary>
    public void LowScopAlpha(float alpha)
    {
        if (scopMaterialColor.A <= 0f) return;
        SetFoam(scopMaterialColor.A - alpha);
    }

    private void SetFoam(float alpha)
    {
        scopMaterialColor = new Color(1f, 1f, 1f, alpha);
        if (scopMaterial != null) scopMaterial.Color = scopMaterialColor;
    }

    /// <summary>The brushes move and turn (true) or stop.</summary>
    public void SetTweenerOn(bool value)
    {
        foreach (var tween in AllPosition) tween.Enabled = value;
        if (AllRotation.Length > 0)
        {
            var spinner = AllRotation[0].GetComponent<Animator>();
            if (spinner != null) spinner.Enabled = value;
        }
        foreach (var tween in AllRotation) tween.Enabled = value;
    }

    public void WashComplete()
    {
        isStartCleanScop = false;
        secondCamera?.SetActive(false);
        LevelManger.instance?.cameraSettarget?.SetActive(true);
        UIManagerObject.instance?.ShowGamePlay();
        var body = DummiesCars?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        ZoneTasks.ReportDone(this);
        GameObject.Destroy(this, RemoveDelay);
    }

    /// <summary>The time ran out: the station falls silent and its wash stops where it is.</summary>
    public void EndProcessLevelFail()
    {
        GetComponent<AudioSource>()?.Stop();
        StopAllRoutines();
    }
}
