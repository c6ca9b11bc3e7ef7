using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>A checkpoint marker of a route: a trigger zone that notifies its listeners when entered.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    public void ActiveCheckpoint() => CheckpointActivated?.Invoke();
}
