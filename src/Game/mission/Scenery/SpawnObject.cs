using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>At start, makes an object from its maker as a child of this one, at a local position.</summary>
public sealed class SpawnObject : Behaviour
{
    public Func<GameObject>? ObjToSpawn;
    public Vector3 pos;

    protected override void Start()
    {
        if (ObjToSpawn == null) return;
        var copy = ObjToSpawn();
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        copy.Transform.LocalPosition = pos;
    }
}
