/*
 * Builds the colliders that the physics tests share and records what happens to them. The builders
 * create objects in the current scene, so a test needs a host with a scene first. A test then
 * calls Record on a collider to put a PhysicsEvents behaviour on its object, steps the host and
 * reads the recorder's lists.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes: ground, boxes, trigger zones, a flat mesh.</summary>
internal static class PhysicsFixture
{
    /// <summary>A static 40 m box whose top face is at y = 0.</summary>
    public static BoxCollider GroundBox(string name = "Ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>A flat static mesh of <paramref name="cells"/>² one-metre squares centred on the origin at y = 0, solid side up.</summary>
    public static MeshCollider GroundMesh(int cells = 20, string name = "Terrain")
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Dividing by 2f keeps the half for odd counts: 5 cells run from -2.5 to 2.5.
        var half = cells / 2f;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                vertices.Add(new Vector3(x - half, 0f, z - half));
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Vertices are stored row by row with x running fastest, so one row up is cells +
                // 1 further on. With cells = 2, the square at x = 0, z = 1 has a = 3, right = 4,
                // ahead = 6 and diagonal = 7.
                int a = z * (cells + 1) + x, right = a + 1, ahead = a + cells + 1, diagonal = ahead + 1;
                // Both triangles are wound so that their normals point to +Y. Swapping two indices
                // would turn the solid side down.
                indices.AddRange([a, ahead, right, right, ahead, diagonal]);
            }
        }
        var go = new GameObject(name);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.Mesh = new PhysicsMesh(vertices.ToArray(), indices.ToArray());
        mesh.MaterialName = "Terrain";
        return mesh;
    }

    /// <summary>
    /// A mass, even zero, adds a Rigidbody and makes the box a moving body. Leaving it null gives a
    /// collider with no body of its own.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, float? mass = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (mass is { } m) go.AddComponent<Rigidbody>().Mass = m;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static BoxCollider Zone(string name, Vector3 position, Vector3 size)
    {
        var zone = Box(name, position, size);
        zone.IsTrigger = true;
        return zone;
    }

    /// <summary>
    /// Call this before the steps of interest, since the recorder holds only callbacks that arrive
    /// after it is added.
    /// </summary>
    public static PhysicsEvents Record(this Component component) => component.GameObject.AddComponent<PhysicsEvents>();
}

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class PhysicsEvents : Behaviour
{
    /// <summary>
    /// Entries stay in order of arrival, and "stay" callbacks are kept too, so the list can grow
    /// for as long as an overlap lasts.
    /// </summary>
    public List<(string Kind, Collider Other)> Triggers { get; } = [];
    public List<Collision> Entered { get; } = [];
    public List<Collision> Exited { get; } = [];

    /// <summary>
    /// The kind must be exactly "enter", "stay" or "exit"; other text counts as 0.
    /// </summary>
    public int Count(string kind) => Triggers.Count(e => e.Kind == kind);

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(("enter", other));
    protected internal override void OnTriggerStay(Collider other) => Triggers.Add(("stay", other));
    protected internal override void OnTriggerExit(Collider other) => Triggers.Add(("exit", other));
    protected internal override void OnCollisionEnter(Collision collision) => Entered.Add(collision);
    protected internal override void OnCollisionExit(Collision collision) => Exited.Add(collision);
}
