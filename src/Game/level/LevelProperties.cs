using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Level;

/// <summary>
/// Sits on a level's root: the start pose, the level's flags and reward, and its ordered task list.
/// Mission zones report each finished task here; the last one completes the level.
/// </summary>
public sealed class LevelProperties : Behaviour
{
    public Transform? playerPosition;
    public bool isRainLevel;
    public bool isTruckLevel;
    public bool isDirtLevel;
    public int LevelReward;
    public int TotalTask;
    public Material? dirtMaterial;
    public Task[] AllTask = [];
    public GameObject[] EnableObject = [];
    public GameObject[] DisableObject = [];
    public int Progress;
    public Color dirtMaterialColor;

    protected override void OnEnable()
    {
        if (AllTask.Length > 0) AllTask[0].TaskObject?.SetActive(true);
        Progress = 0;
        if (isDirtLevel && dirtMaterial != null)
        {
            dirtMaterialColor = dirtMaterial.Color with { A = 1f };
            dirtMaterial.Color = dirtMaterialColor;
        }
        foreach (var go in EnableObject) go?.SetActive(true);
        foreach (var go in DisableObject) go?.SetActive(false);
    }

    /// <summary>One task is done: the next one starts, or after the last one the level completes.</summary>
    public void TaskComplete()
    {
        TotalTask -= 1;
        Log.Info("Task " + TotalTask);
        if (TotalTask <= 0)
        {
            UIManagerObject.instance?.ShowLevelCompleteAfter(0.1f);
            return;
        }
        Progress += 1;
        if (Progress < AllTask.Length) AllTask[Progress].TaskObject?.SetActive(true);
        else Log.Warning($"Level '{Name}' has {TotalTask} task(s) left but no task object at position {Progress}.");
    }
}
