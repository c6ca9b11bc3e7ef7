using System.Numerics;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// The road nodes of the loaded scenes. Searching them here instead of through physics overlaps keeps the nodes out of
/// the physics world, where hundreds of trigger volumes would cost every step.
/// </summary>
public static class RoadNetwork
{
    private static readonly List<RoadNode> Nodes = [];

    public static IReadOnlyList<RoadNode> All => Nodes;

    internal static void Add(RoadNode node)
    {
        if (!Nodes.Contains(node)) Nodes.Add(node);
    }

    internal static void Remove(RoadNode node) => Nodes.Remove(node);

    /// <summary>Fills <paramref name="results"/> with the active nodes within <paramref name="radius"/> on the layers of the mask.</summary>
    public static int FindNodes(Vector3 centre, float radius, int layerMask, List<RoadNode> results)
    {
        results.Clear();
        var r2 = radius * radius;
        foreach (var node in Nodes)
        {
            if ((layerMask & (1 << node.GameObject.Layer)) == 0) continue;
            if (Vector3.DistanceSquared(node.Transform.Position, centre) <= r2) results.Add(node);
        }
        return results.Count;
    }

    /// <summary>Forgets every node; for engine resets between scenes and tests.</summary>
    public static void Clear() => Nodes.Clear();
}
