using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// A point on a road's centre line, linked to its neighbours along the road. Traffic drives from node to node on the
/// right of the centre line; at a junction a node is linked to the nodes of the crossing roads, and a light may govern it.
/// The node's transform sits <see cref="LiftAboveRoad"/> over the road surface so a ray cast down from it finds the road.
/// </summary>
public sealed class RoadNode : Component
{
    public const string TwoWay = "TwoWay";
    public const string OneWay = "OneWay";

    /// <summary>Height of a node's transform above the road surface.</summary>
    public const float LiftAboveRoad = 1f;

    public Transform? previousNode;
    public Transform? nextNode;

    /// <summary>Sideways distance from the centre line to the middle of a lane.</summary>
    public float widthDistance = 2.5f;

    /// <summary>"TwoWay", or one-way along <see cref="nextNode"/>.</summary>
    public string mode = TwoWay;

    /// <summary>Nodes of other roads at the same junction; empty away from junctions.</summary>
    public readonly List<RoadNode> junctionLinks = [];

    /// <summary>The light governing this junction, when it has one.</summary>
    public TrafficLight? light;

    /// <summary>Which of the light's two phases lets this road through.</summary>
    public int lightGroup;

    public bool IsJunction => junctionLinks.Count > 0;

    public RoadNode? Previous => previousNode?.GameObject.GetComponent<RoadNode>();
    public RoadNode? Next => nextNode?.GameObject.GetComponent<RoadNode>();

    /// <summary>The neighbour reached by going the given way along the road.</summary>
    public RoadNode? Toward(bool alongNext) => alongNext ? Next : Previous;

    protected internal override void OnEnable() => RoadNetwork.Add(this);
    protected internal override void OnDisable() => RoadNetwork.Remove(this);
}
