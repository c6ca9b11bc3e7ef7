using Grimvale.Engine.Core;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Level;

/// <summary>A level's route of checkpoints; respawns use the last one passed.</summary>
public sealed class CheckpointController : Behaviour
{
    public Checkpoint[] CheckpointsList = [];
    public int CheckpointId;
    public GameObject? FinalPoint;
}
