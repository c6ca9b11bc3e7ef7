using System.Collections;
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Traffic;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Timing;

namespace Grimvale.Game.Mission;

/// <summary>
/// Keeps the roads around it populated. It sits on an object that moves with the player; at start it builds a fixed
/// pool of traffic vehicles, and during play only switches pool vehicles on at free road nodes nearby and spawns
/// pedestrians on the pavements.
/// </summary>
public sealed class CreateAI : Behaviour
{
    public const string PooledName = "AIVehicle";

    /// <summary>Search radius for road nodes on each vehicle pass.</summary>
    public const float NodeSearchRadius = 100f;

    /// <summary>Nodes this close to the player get no vehicle, so none appears on top of the truck.</summary>
    public const float PlayerClearance = 20f;

    public int nodeMask = Physics.AllLayers;
    public float InstantiateTime = 2f;
    public float vehicleTimer;
    public float humanTimer;
    public float vehicleChaseTimer;
    public bool createVehicles = true;
    public bool createChaseVehicles;
    public bool createHumans = true;
    public TrafficManager? AICScript;
    public GameObject? AiVehicleCreated;
    public GameObject? AIVehicle;
    public float offsetDistance = 70f;
    public int randomWay;
    public Quaternion tempRotate = Quaternion.Identity;
    public Vector3 relitivePos;
    public float vehicleInstantiateRaduis = 70f;
    public float vehicleChaseInstantiateRaduis = 70f;
    public float humanInstantiateRaduis = 200f;
    public List<GameObject> vehiclesList = [];

    /// <summary>The nodes found by the last vehicle and chase searches.</summary>
    public List<RoadNode> selectedCollider = [];
    public List<RoadNode> selectedChaseCollider = [];

    protected override void Awake()
    {
        vehicleChaseTimer = 0f;
        AICScript = TrafficManager.Instance;
    }

    protected override void Start()
    {
        vehicleChaseTimer = 0f;
        AICScript = TrafficManager.Instance;
        if (AICScript == null)
        {
            Engine.Diagnostics.Log.Warning("CreateAI: no traffic manager in the scene; no traffic.");
            return;
        }
        var templates = AICScript.vehicles;
        for (var i = 0; i < AICScript.maxVehicles; i++)
        {
            if (i >= templates.Count)
            {
                Engine.Diagnostics.Log.Warning($"CreateAI: {templates.Count} vehicle templates for a pool of {AICScript.maxVehicles}; the pool stops there.");
                break;
            }
            var copy = templates[i]();
            vehiclesList.Add(copy);
            copy.SetActive(false);
            copy.Name = PooledName;
        }
        StartRoutine(CreateAiNow());
    }

    /// <summary>Every 0.2 s: a pedestrian pass, a vehicle pass and the chase pass, each held back by its own timer.</summary>
    public IEnumerator CreateAiNow()
    {
        while (true)
        {
            var manager = AICScript;
            if (manager != null)
            {
                if (createHumans && manager.humans.Count > 0)
                {
                    if (humanTimer != 0f) humanTimer = MathUtil.MoveTowards(humanTimer, 0f, Time.DeltaTime);
                    else
                    {
                        CeateAIHuman(manager.humans[TrafficRandom.Next(manager.humans.Count)]);
                        humanTimer = InstantiateTime;
                    }
                }

                if (createVehicles)
                {
                    if (vehicleTimer != 0f) vehicleTimer = MathUtil.MoveTowards(vehicleTimer, 0f, Time.DeltaTime);
                    else
                    {
                        RoadNetwork.FindNodes(Transform.Position, NodeSearchRadius, nodeMask, selectedCollider);
                        foreach (var node in selectedCollider)
                        {
                            if (manager.vehicles.Count == 0) break;
                            InstantiateVehicle(node);
                            vehicleTimer = InstantiateTime;
                        }
                    }
                }

                if (createChaseVehicles)
                {
                    // The chase pass only keeps its timer running; it places no vehicle.
                    if (vehicleChaseTimer != 0f) vehicleChaseTimer = MathUtil.MoveTowards(vehicleChaseTimer, 0f, Time.DeltaTime);
                    else
                    {
                        RoadNetwork.FindNodes(Transform.Position, vehicleChaseInstantiateRaduis, nodeMask, selectedChaseCollider);
                        foreach (var node in selectedChaseCollider)
                        {
                            if (manager.chaseVehicles.Count == 0) break;
                            if (Vector3.Distance(node.Transform.Position, Transform.Position) > 20f) vehicleChaseTimer = 0.1f;
                        }
                    }
                }
            }
            yield return new WaitForSeconds(0.2f);
        }
    }

    /// <summary>One attempt to place a pooled vehicle at a free node.</summary>
    public void InstantiateVehicle(RoadNode CurrentNode)
    {
        var manager = AICScript;
        if (manager == null || vehiclesList.Count == 0) return;
        var at = CurrentNode.Transform.Position;
        var occupied = manager.AnyVehicleWithin(at, vehicleInstantiateRaduis) ||
                       (manager.player != null && Vector3.Distance(manager.player.Position, at) < PlayerClearance);
        AIVehicle = vehiclesList[TrafficRandom.Next(vehiclesList.Count)];
        if (AIVehicle == null || AIVehicle.IsDestroyed || occupied) return;
        if (manager.currentVehicles >= manager.maxVehicles) return;
        if (!Physics.Raycast(at, -Vector3.UnitY, out var hit)) return;

        manager.currentVehicles++;
        AiVehicleCreated = GetpooledVehicle();
        if (AiVehicleCreated == null)
        {
            // The count ran ahead of the pool (a pool vehicle was destroyed): put it back rather than leak a place.
            manager.currentVehicles--;
            return;
        }
        var go = AiVehicleCreated;
        go.Transform.SetPositionAndRotation(hit.Point + new Vector3(0, 0.5f, 0), Quaternion.Identity);
        go.SetActive(true);
        go.Name = PooledName;

        var ai = go.GetComponent<TrafficVehicle>();
        if (ai == null) return;
        if (ai.vehicleStatus == VehicleStatus.ChasePlayer)
        {
            Face(go, CurrentNode.nextNode);
            ai.currentNode = CurrentNode.Transform;
            ai.nextNode = Transform;
            ShiftSideways(go, CurrentNode);
        }
        else if (CurrentNode.mode == RoadNode.TwoWay)
        {
            randomWay = TrafficRandom.Next(1, 3);
            if (randomWay == 1) SetWay(go, ai, CurrentNode, WayMove.Left, TrafficVehicle.NextPoint, CurrentNode.previousNode, CurrentNode.nextNode);
            else SetWay(go, ai, CurrentNode, WayMove.Right, TrafficVehicle.PreviousPoint, CurrentNode.nextNode, CurrentNode.previousNode);
            go.Transform.Position = go.Transform.TransformPoint(new Vector3(CurrentNode.widthDistance, 0, 0));
        }
        else
        {
            SetWay(go, ai, CurrentNode, WayMove.Right, TrafficVehicle.PreviousPoint, CurrentNode.nextNode, CurrentNode.nextNode);
            ShiftSideways(go, CurrentNode);
        }
    }

    /// <summary>Sets a placed vehicle's lane and status, turns it toward <paramref name="face"/> and gives it its nodes.</summary>
    private void SetWay(GameObject go, TrafficVehicle ai, RoadNode node, WayMove way, string statue, Transform? face, Transform? next)
    {
        ai.wayMove = way;
        ai.myStatue = statue;
        Face(go, face);
        ai.currentNode = node.Transform;
        ai.nextNode = next;
    }

    /// <summary>The first pool vehicle that is switched off, or null.</summary>
    public GameObject? GetpooledVehicle()
    {
        foreach (var v in vehiclesList)
            if (v != null && !v.IsDestroyed && !v.ActiveSelf) return v;
        return null;
    }

    /// <summary>Spawns a pedestrian from the template at a walkable point near a random point around the spawner.</summary>
    public void CeateAIHuman(Func<Vector3, GameObject> AIHuman)
    {
        var manager = AICScript;
        var area = manager?.walkArea;
        if (manager == null || area == null) return;
        var point = Transform.Position + RandomInsideSphere() * humanInstantiateRaduis;
        if (!area.SamplePosition(point, 100f, out var hit)) return;
        if (manager.currentHumans >= manager.maxHumans) return;
        manager.currentHumans++;
        var human = AIHuman(hit.Position);
        human.Transform.SetPositionAndRotation(hit.Position, Quaternion.Identity);
    }

    /// <summary>Switches every pool vehicle off.</summary>
    public void OffVehicles()
    {
        foreach (var v in vehiclesList)
            if (v != null && !v.IsDestroyed) v.SetActive(false);
    }

    private void Face(GameObject go, Transform? target)
    {
        if (target == null) return;
        relitivePos = target.Position - go.Transform.Position;
        relitivePos.Y = 0f;
        if (relitivePos.LengthSquared() < 1e-6f) return;
        tempRotate = MathUtil.LookRotation(Vector3.Normalize(relitivePos), Vector3.UnitY);
        go.Transform.Rotation = tempRotate;
    }

    private static void ShiftSideways(GameObject go, RoadNode node)
    {
        var x = TrafficRandom.Range(-node.widthDistance, node.widthDistance) / 2f;
        go.Transform.Position = go.Transform.TransformPoint(new Vector3(x, 0, 0));
    }

    private static Vector3 RandomInsideSphere()
    {
        while (true)
        {
            var p = new Vector3(TrafficRandom.Range(-1f, 1f), TrafficRandom.Range(-1f, 1f), TrafficRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
