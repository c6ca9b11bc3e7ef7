using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Marks a security post.</summary>
public sealed class SecurityManger : Behaviour
{
}
