using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks the object that offers the boost button.</summary>
public sealed class EnableBoosetButton : Behaviour
{
}
