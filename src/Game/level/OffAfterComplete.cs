using Grimvale.Engine.Core;

namespace Grimvale.Game.Level;

/// <summary>An object a scene event takes away once its moment has passed.</summary>
public sealed class OffAfterComplete : Behaviour
{
    public void UpdateOff() => GameObject.SetActive(false);
}
