using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Physics;

/// <summary>
/// A collision as one side sees it: <see cref="Collider"/> is the other side. Contact normals point from the other
/// collider toward this one; <see cref="RelativeVelocity"/> is the other side's velocity minus this side's at first touch.
/// An exit carries no contacts.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherRigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherRigidbody;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the other collider rides on, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>This side's collider (useful on a body made of several).</summary>
    public Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; }
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public int ContactCount => _contacts.Length;
    public ContactPoint GetContact(int index) => _contacts[index];
}

/// <summary>One point of a contact; a negative separation is how deep the two overlap.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
