using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks the object that keeps a copy of the load; it has no behaviour of its own.</summary>
public sealed class WeightBackup : Behaviour
{
}
