using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks a trolley that can be coupled behind the truck; it has no behaviour of its own.</summary>
public sealed class MakeTrolleyChild : Behaviour
{
}
