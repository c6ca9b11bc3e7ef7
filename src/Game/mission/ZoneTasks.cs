using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Timing;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>Small steps every task zone shares: the checkpoint hidden after start, the task report, the held truck's parts.</summary>
public static class ZoneTasks
{
    /// <summary>Waits 1 s, then hides the zone's checkpoint marker when it has one.</summary>
    public static IEnumerator HideCheckpointLater(Func<GameObject?> checkpoint)
    {
        yield return new WaitForSeconds(1f);
        checkpoint()?.SetActive(false);
    }

    /// <summary>Tells the running level this zone's task is done; the level starts the next one or completes.</summary>
    public static void ReportDone(Behaviour zone)
    {
        var level = LevelManger.instance?.CurrentLevelProperties;
        if (level == null)
        {
            Log.Error($"Zone '{zone.Name}' finished but no level is running to report to.");
            return;
        }
        level.TaskComplete();
    }

    /// <summary>The driven truck's properties, or null with a log line.</summary>
    public static VehicleProperties? DrivenTruck(Behaviour zone)
    {
        var truck = LevelManger.instance?.selectPlayer;
        var properties = truck?.GetComponent<VehicleProperties>();
        if (properties == null) Log.Error($"Zone '{zone.Name}': the driven truck '{truck?.Name ?? "(none)"}' has no vehicle properties.");
        return properties;
    }

    /// <summary>Switches on the animator of a part, so its animation plays.</summary>
    public static void PlayAnimator(GameObject? part)
    {
        var animator = part?.GetComponent<Engine.Animation.Animator>();
        if (animator != null) animator.Enabled = true;
        else Log.Error($"'{part?.Name ?? "(missing part)"}' has no animator to play.");
    }
}
