using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>Runs a level's scripted objectives.</summary>
public sealed class ObjectiveHandler : Behaviour
{
    public static ObjectiveHandler? instance;

    public Level[] AllObjectives = [];
    public int Progress;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
