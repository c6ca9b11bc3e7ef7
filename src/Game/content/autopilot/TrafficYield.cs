using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Autopilot;

/// <summary>
/// How the autopilot shares the road. Traffic cars stop for the truck and are solid, so a car that has stopped in the
/// truck's path would hold a test drive forever: such a car gives way by going back to the pool (through the
/// despawner, so the traffic counts stay right). A car driving away ahead in the truck's path is followed instead.
/// </summary>
internal static class TrafficYield
{
    /// <summary>How far ahead of its front the truck looks for traffic in its path.</summary>
    public const float LookAhead = 10f;

    /// <summary>Half the width of the strip ahead that counts as the truck's path.</summary>
    public const float PathHalfWidth = 2.6f;

    private const float StoppedSpeed = 1f;

    // Cars to send back are collected first: switching one off changes the manager's list.
    private static readonly List<GameObject> ToClear = [];

    /// <summary>
    /// The speed in km/h the truck may drive at behind the traffic ahead (infinity when the way is clear); stopped
    /// cars in the path are cleared away.
    /// </summary>
    public static float SpeedLimitKmh(Transform truck, float truckHalfLength)
    {
        var manager = TrafficManager.Instance;
        if (manager == null) return float.PositiveInfinity;
        var forward = Flat(truck.Forward);
        if (forward.LengthSquared() < 1e-6f) return float.PositiveInfinity;
        forward = Vector2.Normalize(forward);
        var right = new Vector2(forward.Y, -forward.X);
        var here = Flat(truck.Position);
        var limit = float.PositiveInfinity;
        ToClear.Clear();
        var vehicles = manager.VehiclesOut;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var car = vehicles[i];
            var rel = Flat(car.Transform.Position) - here;
            var gap = Vector2.Dot(rel, forward) - truckHalfLength - car.halfLength;
            if (gap < -car.halfLength || gap > LookAhead) continue;
            if (MathF.Abs(Vector2.Dot(rel, right)) > PathHalfWidth + car.halfWidth) continue;
            var sameWay = Vector2.Dot(forward, Flat(car.Transform.Forward)) > 0.5f;
            if (sameWay && car.Speed > StoppedSpeed && gap > 2f) limit = MathF.Min(limit, car.Speed * 3.6f);
            else ToClear.Add(car.GetComponent<DestroyTrafficObject>()?.myRoot ?? car.GameObject);
        }
        foreach (var car in ToClear) car.SetActive(false);
        ToClear.Clear();
        return limit;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
