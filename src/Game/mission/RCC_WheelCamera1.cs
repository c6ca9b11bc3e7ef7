using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks where the wheel camera sits on a vehicle.</summary>
public sealed class RCC_WheelCamera1 : Behaviour
{
}
