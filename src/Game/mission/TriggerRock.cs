using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Game.Mission;

/// <summary>A rock-fall zone: when the truck drives in, the resting rocks above come down and vanish 15 s later.</summary>
public sealed class TriggerRock : Behaviour
{
    public GameObject? stones;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HoldToPark.IsTruck(other) || stones == null) return;
        stones.SetActive(true);
        foreach (var rock in stones.Transform.Children)
        {
            var body = rock.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.IsKinematic = false;
            body.WakeUp();
        }
        GameObject.Destroy(GetComponent<BoxCollider>());
        Invoke(nameof(DestroyStones), 10f);
    }

    public void DestroyStones()
    {
        if (stones == null) return;
        foreach (var rock in stones.Transform.Children) GameObject.Destroy(rock.GameObject, 5f);
    }
}
