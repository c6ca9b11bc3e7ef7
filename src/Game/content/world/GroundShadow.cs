using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;

namespace Grimvale.Game.Content.World;

/// <summary>
/// Keeps a moving object's blob shadow on the ground under it: every frame a ray goes down from just under the
/// object to the map, and the shadow lies on what it hits, tilted to the slope and turned with the object. Over a
/// drop deeper than the ray's reach the shadow is hidden.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    private const float Reach = 6f;

    /// <summary>Where the ray starts, in the object's space: under its colliders, so it does not hit the object itself.</summary>
    public Vector3 RayStart = new(0f, 0.2f, 0f);

    /// <summary>Half-extents of the shadow along the object's own X and Z.</summary>
    public Vector2 HalfExtents = new(1.5f, 3.5f);

    public int LayerMask = 1;

    /// <summary>Height of the middle of the object over the ground: the shadow falls that far along the sunlight.</summary>
    public float CasterHeight = 1.2f;

    private Transform? _shadow;

    /// <summary>Adds the shadow and its follower to <paramref name="owner"/>.</summary>
    public static GroundShadow Attach(GameObject owner, Vector2 halfExtents, float rayStartHeight, float casterHeight)
    {
        var follower = owner.AddComponent<GroundShadow>();
        follower.HalfExtents = halfExtents;
        follower.CasterHeight = casterHeight;
        follower.RayStart = new Vector3(0f, rayStartHeight, 0f);
        return follower;
    }

    protected override void Awake()
    {
        // A sibling, not a child: a child would tilt and bounce with the body, the shadow only follows its place and
        // heading. Beside it, the shadow also lives in its scene and goes when that is unloaded.
        var go = Shadows.Under(Transform.Parent, Vector3.Zero, HalfExtents);
        go.Name = $"{GameObject.Name} shadow";
        _shadow = go.Transform;
    }

    protected override void OnEnable() => _shadow?.GameObject.SetActive(true);

    protected override void OnDisable() => _shadow?.GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (_shadow != null) GameObject.Destroy(_shadow.GameObject);
        _shadow = null;
    }

    protected override void LateUpdate()
    {
        // A ray a frame per caster is a large share of a headless step, and nothing there ever looks at a shadow.
        if (_shadow == null || !FrameOutput.IsSeen) return;
        var own = Transform;
        var origin = own.TransformPoint(RayStart);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, Reach, LayerMask))
        {
            _shadow.LocalScale = Vector3.Zero;
            return;
        }
        var up = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var forward = own.Forward - up * Vector3.Dot(own.Forward, up);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        _shadow.Position = hit.Point + up * Shadows.Lift + Shadows.SunOffset(CasterHeight);
        _shadow.Rotation = Quaternion.CreateFromRotationMatrix(LookBasis(Vector3.Normalize(forward), up));
        _shadow.LocalScale = new Vector3(HalfExtents.X, 1f, HalfExtents.Y);
    }

    private static Matrix4x4 LookBasis(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
