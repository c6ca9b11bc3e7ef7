using System.Collections;
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Minimap;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Engine.Ui;
using Grimvale.Game.Menus;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Level;

/// <summary>
/// The gameplay scene's manager: on load it switches on exactly one level (or the free-mode map) and one truck,
/// places the truck, points the minimap and camera rig at it and applies the chosen driving controls; during
/// the level it counts coins, respawns the truck and keeps the dirt overlay.
/// </summary>
public sealed class LevelManger : Behaviour
{
    public static LevelManger? instance;

    public int coinsCounter;
    public int currentLevel;
    public GameObject? Truck;
    public GameObject? selectPlayer;
    public GameObject? Level1Camera;
    public GameObject? AllCoins;
    public GameObject? FreeMode;
    public GameObject? coinsShow;
    public GameObject? cameraSettarget;
    public GameObject? env;
    public GameObject? SteeringWheel;
    public GameObject? Arrow;
    public GameObject? changeControlBtn;
    public Minimap? minimap;
    public Color dirtMaterialColor;
    public Material? dirtMaterial;
    public Steeringwheel? steeringwheel;
    public LevelProperties? CurrentLevelProperties;
    public Sprite? steeringSprite;
    public Sprite? arrowSprite;
    public GameObject[] AllLevels = [];
    public GameObject[] Players = [];
    public bool isSteering = true;

    /// <summary>Career level indices of this value or more (and below 0) fall back to the first level.</summary>
    public const int FirstInvalidLevelIndex = 31;

    protected override void Awake()
    {
        instance = this;
        coinsCounter = 0;
        env?.SetActive(true);

        selectPlayer = Players[SavedChoice.TruckIndex(Players.Length)];
        selectPlayer.SetActive(true);
        PointControlsAt(selectPlayer);

        if (PrefsManager.IsFreeMode) WakeFreeMode();
        else WakeCareer();

        Invoke(nameof(ResetAngle), 0.01f);
        SetAngle();
        if (dirtMaterial != null) dirtMaterialColor = dirtMaterial.Color;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void WakeFreeMode()
    {
        if (SoundManager.Instance is { } sound) sound.PlayAudio(sound.BgSound);
        AllCoins?.SetActive(false);
        FreeMode!.SetActive(true);
        CurrentLevelProperties = FreeMode.GetComponent<LevelProperties>();
        RefuseIfUnplayable(FreeMode, "Free mode");
        PlaceAtStart(selectPlayer!);
        Invoke(nameof(OnScore), 1f);
        coinsShow?.SetActive(PrefsManager.GetCoinMode() == 1);
    }

    private void WakeCareer()
    {
        if (SoundManager.Instance is { } sound) sound.PlayAudio(sound.citySound);
        var levelCount = Math.Min(AllLevels.Length, FirstInvalidLevelIndex);
        currentLevel = SavedChoice.LevelIndex(levelCount, out var fellBack);
        if (fellBack) SavedChoice.ReportLevelFallback(levelCount);
        if (currentLevel == 0) ResetDirtMaterial();

        var level = AllLevels[currentLevel];
        level.SetActive(true);
        CurrentLevelProperties = level.GetComponent<LevelProperties>();
        RefuseIfUnplayable(level, $"Level {currentLevel + 1}");
        PlaceAtStart(selectPlayer!);

        if (CurrentLevelProperties is { isTruckLevel: true } && Truck != null)
        {
            selectPlayer!.SetActive(false);
            selectPlayer = Truck;
            PlaceAtStart(Truck);
            Truck.SetActive(true);
            PointControlsAt(Truck);
        }
    }

    /// <summary>A level whose file has a mistake is not played: the player is told why on the menu, which loads next frame.</summary>
    private void RefuseIfUnplayable(GameObject level, string name)
    {
        if (level.GetComponent<UnplayableLevel>() == null) return;
        MenuNotice.Post($"{name} could not be loaded: its data file has a mistake. Please choose another level.");
        Invoke(nameof(ReturnToMenu), 0f);
    }

    public void ReturnToMenu()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(UIManagerObject.MainMenuScene);
    }

    private void PointControlsAt(GameObject truck)
    {
        if (steeringwheel != null) steeringwheel.inp = truck.GetComponent<VehicleInput>();
        if (minimap != null) minimap.Target = truck.Transform;
    }

    private void PlaceAtStart(GameObject truck)
    {
        var start = CurrentLevelProperties?.playerPosition;
        if (start == null) return;
        truck.Transform.SetPositionAndRotation(start.Position, start.Rotation);
    }

    /// <summary>Places the camera rig above the truck, facing its way, and hands the truck's view settings to the follow camera.</summary>
    public void ResetAngle()
    {
        if (cameraSettarget == null || selectPlayer == null) return;
        var rig = cameraSettarget.Transform;
        var truck = selectPlayer.Transform;
        RaiseRigAbove(truck);
        var euler = rig.EulerAngles;
        rig.EulerAngles = euler with { Y = truck.EulerAngles.Y };
        cameraSettarget.SetActive(true);
        selectPlayer.GetComponent<VehicleViewConfig>()?.SetCameraSettings();
        if (CurrentLevelProperties is { isRainLevel: true } && rig.ChildCount > 0)
            rig.GetChild(0).GameObject.SetActive(true);
    }

    private void RaiseRigAbove(Transform truck)
    {
        var rig = cameraSettarget!.Transform;
        rig.Position = rig.Position with { Y = truck.Position.Y + 20f };
    }

    /// <summary>Free mode: the points counter appears and starts at 0.</summary>
    public void OnScore() => UIManagerObject.instance?.PointsCounter(0);

    public void SetAngle()
    {
        if (steeringwheel != null) steeringwheel.inp = selectPlayer?.GetComponent<VehicleInput>();
        isSteering = PrefsManager.GetControlls() == 0;
        SetButtonSprite(isSteering ? arrowSprite : steeringSprite);
        CheckControls(isSteering);
    }

    /// <summary>The control-toggle button: steering wheel and arrow buttons swap, and the choice is kept.</summary>
    public void ChangeControl()
    {
        isSteering = !isSteering;
        CheckControls(isSteering);
        if (isSteering)
        {
            SetButtonSprite(arrowSprite);
            PrefsManager.SetControlls(0);
        }
        else
        {
            SetButtonSprite(steeringSprite);
            PrefsManager.SetControlls(1);
        }
    }

    public void CheckControls(bool isSteeringWheel)
    {
        SteeringWheel?.SetActive(isSteeringWheel);
        Arrow?.SetActive(!isSteeringWheel);
        var input = selectPlayer?.GetComponent<VehicleInput>();
        if (input != null) input.UseSteeringWheel = isSteeringWheel;
    }

    private void SetButtonSprite(Sprite? sprite)
    {
        var image = changeControlBtn?.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>A coin was picked up: the HUD counter grows; in free mode the balance grows at once too.</summary>
    public void AddCoins(int coinstoAdd)
    {
        coinsCounter += coinstoAdd;
        UIManagerObject.instance?.UpdateCoinValue(coinsCounter);
        if (PrefsManager.IsFreeMode)
            CoinBalance.Credit(coinstoAdd);
    }

    /// <summary>The continue reward: the truck goes back to the last checkpoint and the fail panel closes.</summary>
    public void RespawnNow()
    {
        if (selectPlayer == null) return;
        var truck = selectPlayer.Transform;
        if (cameraSettarget != null) RaiseRigAbove(truck);

        var pose = RespawnPose();
        if (pose != null) truck.SetPositionAndRotation(pose.Position, pose.Rotation);

        var body = selectPlayer.GetComponent<Rigidbody>();
        if (body != null && body.Velocity.Length() > 0.01f)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        var ui = UIManagerObject.instance;
        ui?.HideLevelFail();
        selectPlayer.GetComponent<VehicleViewConfig>()?.SetCameraSettings();
        if (ui != null && ui.LevelFailReason == UIManagerObject.FailReasonTime)
            GameObject.FindObjectOfType<TimeController>()?.TimeReward();
        if (ui != null) ui.isReceivedReward = true;
    }

    /// <summary>The last passed checkpoint (its first child when it has one), or the level's start before any.</summary>
    private Transform? RespawnPose()
    {
        var route = GameObject.FindObjectOfType<CheckpointController>();
        if (route == null || route.CheckpointsList.Length == 0 || route.CheckpointId == 0)
            return CurrentLevelProperties?.playerPosition;
        var index = Math.Min(route.CheckpointId, route.CheckpointsList.Length) - 1;
        var checkpoint = route.CheckpointsList[index].Transform;
        return checkpoint.ChildCount > 0 ? checkpoint.GetChild(0) : checkpoint;
    }

    /// <summary>A reset button: lifts the truck 5 units and sets it upright.</summary>
    public void ResetPlayer()
    {
        if (selectPlayer == null) return;
        var t = selectPlayer.Transform;
        t.Position += new Vector3(0, 5, 0);
        t.EulerAngles = new Vector3(0, t.EulerAngles.Y, 0);
    }

    public void MakeKinamatic()
    {
        var body = selectPlayer?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    public void MakeCameraAnimate()
    {
        Level1Camera?.SetActive(false);
        var levels = ObjectiveHandler.instance?.AllObjectives;
        if (levels is { Length: > 0 } && levels[0].All is { Length: > 0 } objectives && objectives[0].AsociatedObjects is { Length: > 0 } objects)
            objects[0].AObject?.SetActive(true);
    }

    public void RemoveAudioSource()
    {
        var source = GetComponent<Engine.Audio.AudioSource>();
        if (source != null) source.Enabled = false;
    }

    /// <summary>How much dirtier one particle of tyre dust makes the truck.</summary>
    public const float DirtPerDustParticle = 0.000025f;

    /// <summary>Tyre dust calls this once per emitted particle: the truck gets a little dirtier, up to about 1.</summary>
    public void setMaterialAlpha(float alpha)
    {
        if (dirtMaterialColor.A >= 1f || dirtMaterial == null) return;
        dirtMaterialColor = dirtMaterialColor with { A = dirtMaterialColor.A + alpha };
        dirtMaterial.Color = dirtMaterialColor;
    }

    public void ResetDirtMaterial()
    {
        if (dirtMaterial == null) return;
        dirtMaterialColor = dirtMaterial.Color with { A = 0f };
        dirtMaterial.Color = dirtMaterialColor;
    }

    /// <summary>Every 8 s every coin pickup reappears.</summary>
    public IEnumerator ActiveCoin()
    {
        while (true)
        {
            yield return new WaitForSeconds(8f);
            if (AllCoins == null) yield break;
            foreach (var child in AllCoins.Transform.Children) child.GameObject.SetActive(true);
        }
    }

    /// <summary>Names the trucks "Player_" + index and the level roots "Level_" + index (a content tool).</summary>
    public void setPlayer()
    {
        for (var i = 0; i < Players.Length; i++) Players[i].Name = "Player_" + i;
    }

    public void setLevel()
    {
        for (var i = 0; i < AllLevels.Length; i++) AllLevels[i].Name = "Level_" + i;
    }
}
