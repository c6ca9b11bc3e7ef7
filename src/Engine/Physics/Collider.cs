using Grimvale.Engine.Core;

namespace Grimvale.Engine.Physics;

/// <summary>Base of every collider shape. Placeholder until the physics layer lands.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    public string? MaterialName { get; set; }
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

/// <summary>A contact reported to OnCollisionEnter.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
