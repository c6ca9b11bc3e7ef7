using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>A health figure a scene object can carry; nothing reads it yet.</summary>
public sealed class StatusInGame : Behaviour
{
    public float hp = 100f;
}
