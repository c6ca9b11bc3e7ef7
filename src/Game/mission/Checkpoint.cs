using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>A checkpoint marker: anything entering it (or <see cref="ActiveCheckpoint"/>) tells the route listening to it.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other) => CheckpointActivated?.Invoke();

    public void ActiveCheckpoint() => CheckpointActivated?.Invoke();
}
