using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Game.Menus;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Level;

/// <summary>
/// A level's route of checkpoints: only the one to reach next is shown, the truck's arrow points at it, and
/// passing the last one reveals the final point or completes the level. Respawns use the last one passed.
/// </summary>
public sealed class CheckpointController : Behaviour
{
    public const float ArrowDelay = 0.1f;
    public const float CompleteDelay = 2f;

    public Checkpoint[] CheckpointsList = [];
    public LookAtTargetController? Arrow;
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;
    public GameObject? FinalPoint;
    public AudioClip? clip;

    private Action? _activated;

    /// <summary>The listener hooked to the current checkpoint, made once so it can be unhooked again.</summary>
    private Action Activated => _activated ??= CheckpointActivated;

    protected override void Start()
    {
        if (CheckpointsList.Length == 0) return;
        foreach (var checkpoint in CheckpointsList) checkpoint.GameObject.SetActive(false);
        CheckpointId = 0;
        Invoke(nameof(SetArrow), ArrowDelay);
    }

    /// <summary>Takes the arrow of the truck driven now (trucks carry it hidden until a route needs it) and makes the next checkpoint current.</summary>
    public void SetArrow()
    {
        Arrow = FindArrow();
        Arrow?.GameObject.SetActive(true);
        if (CheckpointId < CheckpointsList.Length) SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
    }

    /// <summary>An editor-bound twin of <see cref="SetArrow"/>; the value is not used.</summary>
    public void OffObjects(bool value) => SetArrow();

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        Unhook();
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += Activated;
        if (Arrow != null) Arrow.Target = checkpoint.Transform;
        checkpoint.GameObject.SetActive(true);
    }

    /// <summary>The truck reached the current checkpoint: on to the next one, or the end of the route.</summary>
    public void CheckpointActivated()
    {
        CheckpointId += 1;
        SoundManager.Instance?.PlayBubbleSound();
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }
        Unhook();
        if (FinalPoint != null)
        {
            FinalPoint.SetActive(true);
            if (Arrow != null) Arrow.Target = FinalPoint.Transform;
            return;
        }
        UIManagerObject.instance?.ShowLevelCompleteAfter(CompleteDelay);
    }

    private void Unhook()
    {
        if (CurrentCheckpoint == null) return;
        CurrentCheckpoint.GameObject.SetActive(false);
        CurrentCheckpoint.CheckpointActivated -= Activated;
    }

    private static LookAtTargetController? FindArrow()
    {
        var truck = LevelManger.instance?.selectPlayer;
        var arrow = truck?.GetComponent<VehicleProperties>()?.Arrow?.GetComponent<LookAtTargetController>();
        if (arrow == null) Log.Error($"The truck '{truck?.Name ?? "(none)"}' carries no arrow to point along the route; the route runs without it.");
        return arrow;
    }
}
