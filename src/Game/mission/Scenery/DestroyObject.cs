using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>Removes its object a set time after it starts.</summary>
public sealed class DestroyObject : Behaviour
{
    public float time = 3f;

    protected override void Start() => GameObject.Destroy(GameObject, time);
}
