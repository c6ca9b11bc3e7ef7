using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>The traffic car's choices: which way to go at a junction and how fast it may go.</summary>
public sealed partial class TrafficVehicle
{
    /// <summary>How far before a red light's junction node the car stops.</summary>
    public const float StopLine = 9f;

    /// <summary>Radius of a junction's box: a car gives way while another is inside it.</summary>
    public const float JunctionBox = 7f;

    private const float LookRange = 40f;

    // Reused for every choice: all traffic runs on the main thread.
    private static readonly Leg[] ChoiceBuffer = new Leg[8];

    /// <summary>
    /// The stretch after arriving at <paramref name="node"/>: on along the road or, at a junction, onto a crossing road
    /// either way, drawn at random; at a dead end the car turns back.
    /// </summary>
    private static Leg Choose(RoadNode node, bool alongNext, RoadNode cameFrom)
    {
        var options = ChoiceBuffer;
        var count = 0;
        if (node.Toward(alongNext) is { } ahead) options[count++] = new Leg(node, ahead, alongNext);
        foreach (var link in node.junctionLinks)
        {
            if (count + 2 > options.Length) break;
            if (link.Next is { } n && n != cameFrom) options[count++] = new Leg(link, n, true);
            if (link.Previous is { } p && p != cameFrom && link.mode == RoadNode.TwoWay) options[count++] = new Leg(link, p, false);
        }
        if (count == 0)
        {
            var back = node.Toward(!alongNext) ?? cameFrom;
            return new Leg(node, back, !alongNext);
        }
        return options[TrafficRandom.Next(count)];
    }

    private float DesiredSpeed(Vector2 p, RoadNode from, RoadNode to, float t, float length)
    {
        if (_crashTimer > 0f)
        {
            _crashTimer -= Timing.Time.FixedDeltaTime;
            return Wait("knocked", 0f);
        }
        if (vehicleStatus == VehicleStatus.EmptyOn) return Wait("no driver", 0f);

        // Slow for the bend into the next stretch.
        var turn = MathUtil.Angle(Direction(from, to), Direction(_after.Start, _after.Target));
        var desired = cruiseSpeed * (1f - Math.Clamp(turn / 90f, 0f, 0.6f));
        WaitingFor = "";
        Blocker = null;

        var gap = GapAhead(p, out var what, out var blocker);
        if (gap < LookRange)
        {
            var allowed = gap - stopGap < 0.2f ? 0f : (gap - stopGap) * 0.8f;
            if (allowed < desired)
            {
                desired = allowed;
                WaitingFor = what;
                Blocker = blocker;
            }
        }

        // The junction may be the node ahead or the one after it: far enough to stop at its line from cruising speed.
        var toNode = (1f - Math.Clamp(t, 0f, 1f)) * length;
        desired = HoldForJunction(to, toNode, desired);
        if (_after.Start == to) desired = HoldForJunction(_after.Target, toNode + Vector3.Distance(to.Transform.Position, _after.Target.Transform.Position), desired);
        return desired;
    }

    private float HoldForJunction(RoadNode node, float distance, float desired)
    {
        if (!node.IsJunction || !ShouldHoldAt(node, distance)) return desired;
        var allowed = StoppingSpeed(distance - (node.light != null ? StopLine : JunctionBox + halfLength));
        if (allowed >= desired) return desired;
        WaitingFor = node.light != null ? "red light" : "give way";
        return allowed;
    }

    private float Wait(string what, float speed)
    {
        WaitingFor = what;
        Blocker = null;
        return speed;
    }

    private float StoppingSpeed(float distance) => distance <= 0.3f ? 0f : MathF.Sqrt(2f * braking * 0.6f * distance);

    /// <summary>True while the car must not enter the junction at <paramref name="node"/>, <paramref name="distance"/> ahead.</summary>
    private bool ShouldHoldAt(RoadNode node, float distance)
    {
        if (node.light is { } light)
        {
            if (distance < StopLine - 0.5f) return false; // already over the line: clear the junction
            var phase = light.PhaseOf(node.lightGroup);
            return phase == LightPhase.Red || (phase == LightPhase.Amber && distance > StopLine + 4f);
        }
        if (distance < JunctionBox + halfLength - 0.5f || distance > JunctionBox + 12f) return false;
        var manager = TrafficManager.Instance;
        if (manager == null) return false;
        var centre = node.Transform.Position;
        var box2 = JunctionBox * JunctionBox;
        var vehicles = manager.VehiclesOut;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var other = vehicles[i];
            if (other == this || other.Speed < 0.5f) continue;
            if (Vector3.DistanceSquared(other.Transform.Position, centre) < box2) return true;
        }
        return manager.player != null && Vector3.DistanceSquared(manager.player.Position, centre) < box2;
    }

    /// <summary>Bumper-to-bumper distance to the nearest thing in the car's lane ahead, or infinity.</summary>
    private float GapAhead(Vector2 p, out string what, out TrafficVehicle? blocker)
    {
        what = "";
        blocker = null;
        var best = float.PositiveInfinity;
        var forward = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
        var right = RightOf(forward);
        var manager = TrafficManager.Instance;
        if (manager == null) return best;

        var vehicles = manager.VehiclesOut;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var other = vehicles[i];
            if (other == this) continue;
            var rel = Flat(other.Transform.Position) - p;
            var ahead = Vector2.Dot(rel, forward);
            if (ahead <= 0f || ahead > LookRange) continue;
            if (MathF.Abs(Vector2.Dot(rel, right)) > halfWidth + other.halfWidth + 0.4f) continue;
            // Oncoming cars in the lane are not waited for, and of two cars waiting on each other the older goes.
            if (Vector2.Dot(forward, new Vector2(MathF.Sin(other._yaw), MathF.Cos(other._yaw))) < -0.3f) continue;
            if (other.Blocker == this && other._id < _id) continue;
            var gap = ahead - halfLength - other.halfLength;
            if (gap < best) { best = gap; what = "car"; blocker = other; }
        }

        var humans = manager.HumansOut;
        for (var i = 0; i < humans.Count; i++)
        {
            var human = humans[i];
            var rel = Flat(human.Transform.Position) - p;
            var ahead = Vector2.Dot(rel, forward);
            if (ahead <= 0f || ahead > LookRange) continue;
            if (MathF.Abs(Vector2.Dot(rel, right)) > halfWidth + 0.8f) continue;
            var gap = ahead - halfLength - 0.4f;
            if (gap < best) { best = gap; what = "pedestrian"; blocker = null; }
        }

        if (manager.player is { } player)
        {
            var rel = Flat(player.Position) - p;
            var ahead = Vector2.Dot(rel, forward);
            if (ahead > 0f && ahead < LookRange && MathF.Abs(Vector2.Dot(rel, right)) < halfWidth + playerHalfWidth + 0.4f)
            {
                var gap = ahead - halfLength - playerHalfLength;
                if (gap < best) { best = gap; what = "player"; blocker = null; }
            }
        }
        return best;
    }
}
