using Grimvale.Engine.Core;
using Grimvale.Game.Level;

namespace Grimvale.Game.Content.Levels;

/// <summary>
/// A level's scripted objectives, kept on its root: the scene hands them to the objective handler, and when the
/// level starts the sequence begins, just after the handler has read the level number.
/// </summary>
public sealed class LevelObjectives : Behaviour
{
    /// <summary>Seconds after the level's first frame before the sequence starts, so the handler has started first.</summary>
    public const float StartDelay = 0.05f;

    public Level.Level Objectives = new();

    protected override void Start() => Invoke(nameof(Begin), StartDelay);

    public void Begin()
    {
        var handler = ObjectiveHandler.instance;
        if (handler == null)
        {
            Engine.Diagnostics.Log.Error($"Level '{Name}' has objectives but the scene has no objective handler.");
            return;
        }
        handler.InitObjeiveMech();
    }
}
