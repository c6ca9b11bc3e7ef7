using System.Numerics;
using Grimvale.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Grimvale.Engine.Packages.Vehicles;

/// <summary>
/// Casts rays into the physics world that pass through one body: a truck's own chassis for its wheels,
/// the followed truck for the camera. The filter delegate is made once, so a cast allocates nothing.
/// </summary>
internal sealed class BodyRaycaster
{
    private readonly DynamicTree.RayCastFilterPre _filter;
    private JitterBody? _ignored;

    public BodyRaycaster() => _filter = Accept;

    /// <summary>The nearest hit within <paramref name="length"/> along a unit <paramref name="direction"/>.</summary>
    public bool Cast(JitterBody? ignored, Vector3 origin, Vector3 direction, float length,
        out Vector3 point, out Vector3 normal, out Collider? collider)
    {
        _ignored = ignored;
        var hit = Grimvale.Engine.Physics.Physics.World.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), length,
            _filter, null, out var proxy, out var jNormal, out var lambda);
        _ignored = null;
        if (!hit || proxy == null)
        {
            point = normal = Vector3.Zero;
            collider = null;
            return false;
        }
        point = origin + direction * lambda;
        normal = jNormal.LengthSquared() > 1e-12f ? Vector3.Normalize(jNormal.ToNumerics()) : -direction;
        collider = Grimvale.Engine.Physics.Physics.GetCollider(proxy);
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy) => proxy is not RigidBodyShape shape || _ignored == null || shape.RigidBody != _ignored;
}
