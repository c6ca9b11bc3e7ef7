using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// A traffic car that drives the road nodes on its lane. It takes its way from where it faces when placed at a node,
/// keeps the sideways offset it was placed with, steers toward a point ahead on its lane, and sets its speed from the
/// road's bends, the gap to whatever stands in its lane (cars, pedestrians, the player), junction lights and give-way.
/// Its body is kinematic and moved once per physics step, so the player's truck hits something solid that is never pushed.
/// </summary>
public sealed partial class TrafficVehicle : Behaviour
{
    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";

    public VehicleStatus vehicleStatus = VehicleStatus.Driving;
    public WayMove wayMove = WayMove.Right;
    public string myStatue = NextPoint;
    public Transform? currentNode;
    public Transform? nextNode;

    /// <summary>Speed on a straight road, m/s.</summary>
    public float cruiseSpeed = 9f;
    public float acceleration = 2.5f;
    public float braking = 7f;
    public float minTurnRadius = 6f;

    /// <summary>Half the car's length and width, for keeping gaps.</summary>
    public float halfLength = 2.2f;
    public float halfWidth = 1f;

    /// <summary>Half length and width of the player's vehicle.</summary>
    public float playerHalfLength = 3.3f;
    public float playerHalfWidth = 1.4f;

    /// <summary>Bumper-to-bumper distance the car stops at behind an obstacle.</summary>
    public float stopGap = 2.5f;

    /// <summary>Seconds the car stands after the player has hit it.</summary>
    public float crashPause = 4f;

    private static int _nextId;
    private readonly int _id = ++_nextId;
    private Rigidbody? _body;
    private RoadNode? _from;
    private RoadNode? _to;
    private bool _alongNext;
    private Leg _after;
    private float _laneOffset;
    private float _yaw;
    private Transform? _resolvedFor;
    private float _crashTimer;

    /// <summary>Forward speed in m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>What the car slowed for in its last step, for the read-outs and tests.</summary>
    public string WaitingFor { get; private set; } = "";

    /// <summary>The car it waits behind, if any.</summary>
    public TrafficVehicle? Blocker { get; private set; }

    /// <summary>Signed distance from the lane's centre line to the car (positive to the right of travel).</summary>
    public float LaneOffset => _laneOffset;

    public RoadNode? FromNode => _from;
    public RoadNode? ToNode => _to;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void OnEnable()
    {
        _resolvedFor = null;
        Speed = 0f;
        _crashTimer = 0f;
        TrafficManager.Instance?.Register(this);
    }

    protected internal override void OnDisable() => TrafficManager.Instance?.Unregister(this);

    /// <summary>Makes the car stand for <paramref name="seconds"/> (by default <see cref="crashPause"/>), as after a knock.</summary>
    public void Knock(float? seconds = null)
    {
        _crashTimer = seconds ?? crashPause;
        Speed = 0f;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponentInParent<TrafficVehicle>() == null && collision.GameObject.Transform.Root == TrafficManager.Instance?.player?.Root)
            Knock();
    }

    protected internal override void FixedUpdate()
    {
        if (currentNode != _resolvedFor && !ResolveRoute()) return;
        if (_from == null || _to == null) return;
        Drive(Time.FixedDeltaTime);
    }

    /// <summary>Reads the route from the node the car was placed at: it goes the way it faces, on the side it stands.</summary>
    private bool ResolveRoute()
    {
        _resolvedFor = currentNode;
        _from = currentNode?.GameObject.GetComponent<RoadNode>();
        if (_from == null) return false;
        var forward = Flat(Transform.Forward);
        _yaw = MathF.Atan2(forward.X, forward.Y);
        var next = _from.Next;
        var previous = _from.Previous;
        var nextScore = next == null ? float.NegativeInfinity : Vector2.Dot(forward, Direction(_from, next));
        var previousScore = previous == null ? float.NegativeInfinity : Vector2.Dot(forward, Direction(_from, previous));
        if (next == null && previous == null) return false;
        _alongNext = nextScore >= previousScore;
        _to = _from.Toward(_alongNext);
        var dir = Direction(_from, _to!);
        _laneOffset = Vector2.Dot(Flat(Transform.Position) - Flat(_from.Transform.Position), RightOf(dir));
        nextNode = _to!.Transform;
        _after = Choose(_to!, _alongNext, _from);
        return true;
    }

    private void Drive(float dt)
    {
        var from = _from!;
        var to = _to!;
        var p = Flat(Transform.Position);
        var a = LanePoint(from, to, from);
        var b = LanePoint(from, to, to);
        var t = Project(a, b, p, out var length);
        var guard = 0;
        while (t >= 1f && guard++ < 4)
        {
            Advance();
            from = _from!;
            to = _to!;
            a = LanePoint(from, to, from);
            b = LanePoint(from, to, to);
            t = Project(a, b, p, out length);
        }

        var lookAhead = MathF.Max(5f, Speed * 0.9f);
        var target = AheadOnLane(a, b, t, length, lookAhead);
        var desiredYaw = MathF.Atan2(target.X - p.X, target.Y - p.Y);
        var maxTurn = (Speed / minTurnRadius + 0.05f) * dt;
        _yaw += Math.Clamp(WrapRadians(desiredYaw - _yaw), -maxTurn, maxTurn);

        var desired = DesiredSpeed(p, from, to, t, length);
        Speed = MathUtil.MoveTowards(Speed, desired, (desired < Speed ? braking : acceleration) * dt);

        var heading = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
        var moved = p + heading * Speed * dt;
        var tNow = Math.Clamp(Project(a, b, moved, out _), 0f, 1f);
        var y = MathUtil.Lerp(from.Transform.Position.Y, to.Transform.Position.Y, tNow) - RoadNode.LiftAboveRoad;
        var pitch = MathF.Atan2(from.Transform.Position.Y - to.Transform.Position.Y, MathF.Max(length, 0.1f));
        var position = new Vector3(moved.X, y, moved.Y);
        var rotation = Quaternion.CreateFromYawPitchRoll(_yaw, pitch, 0f);
        if (_body != null && _body.IsKinematic)
        {
            _body.MovePosition(position);
            _body.MoveRotation(rotation);
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }

    private void Advance()
    {
        _from = _after.Start;
        _to = _after.Target;
        _alongNext = _after.AlongNext;
        currentNode = _from.Transform;
        nextNode = _to.Transform;
        _resolvedFor = currentNode;
        _after = Choose(_to, _alongNext, _from);
    }

    /// <summary>The car's lane point at a node of the segment: the node moved sideways by the car's offset.</summary>
    private Vector2 LanePoint(RoadNode segmentFrom, RoadNode segmentTo, RoadNode at)
    {
        var dir = Direction(segmentFrom, segmentTo);
        return Flat(at.Transform.Position) + RightOf(dir) * _laneOffset;
    }

    private Vector2 AheadOnLane(Vector2 a, Vector2 b, float t, float length, float distance)
    {
        var remaining = (1f - Math.Max(t, 0f)) * length;
        var dir = length > 1e-4f ? (b - a) / length : Vector2.UnitY;
        if (distance <= remaining) return a + dir * (Math.Max(t, 0f) * length + distance);
        var na = LanePoint(_after.Start, _after.Target, _after.Start);
        var nb = LanePoint(_after.Start, _after.Target, _after.Target);
        var nextLength = Vector2.Distance(na, nb);
        if (nextLength < 1e-4f) return b;
        return na + (nb - na) / nextLength * MathF.Min(distance - remaining, nextLength);
    }

    private static float Project(Vector2 a, Vector2 b, Vector2 p, out float length)
    {
        var ab = b - a;
        length = ab.Length();
        return length < 1e-4f ? 1f : Vector2.Dot(p - a, ab) / (length * length);
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal static Vector2 Direction(RoadNode from, RoadNode to)
    {
        var d = Flat(to.Transform.Position) - Flat(from.Transform.Position);
        return d.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(d);
    }

    /// <summary>The right of a direction on the ground (x, z), with +x to the right of +z.</summary>
    internal static Vector2 RightOf(Vector2 d) => new(d.Y, -d.X);

    private static float WrapRadians(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>One stretch of road: from a node toward its neighbour one way along the road.</summary>
    private readonly record struct Leg(RoadNode Start, RoadNode Target, bool AlongNext);
}
