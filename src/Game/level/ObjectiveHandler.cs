using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>Runs a level's scripted objectives.</summary>
public sealed class ObjectiveHandler : Behaviour
{
    public static ObjectiveHandler? instance;

    public Level[] AllObjectives = [];
    public int Progress;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
