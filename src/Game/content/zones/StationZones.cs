using Grimvale.Game.Content.Levels;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// The route, stop and station zones a level file can name. Besides <c>"kind"</c>, <c>"pose"</c> and <c>"size"</c>
/// (see <see cref="MissionZones"/>), some kinds read more:
/// <code>
/// "tasks": [
///   { "kind": "checkpoints", "size": [12, 5, 3],           // arches of size (width, height, depth) across the road,
///     "route": [ { "position": [x, z], "yaw": 90 }, … ] }, // passed in order; at most one route per level
///   { "kind": "parking" },                                 // security bay: guards walk round, the barrier lifts
///   { "kind": "busstop", "boarding": true },               // passengers get on (false: get off, and the level ends)
///   { "kind": "busstopfinish" },                           // final bay of a bus route: the level ends on parking
///   { "kind": "wash" }                                     // 29-second wash; reported as the task when done
/// ],
/// "hazards": [
///   { "kind": "fuel" }                                     // fuel bay, open all level; never a task
/// ]
/// </code>
/// A route that is not the level's last task leads on to the next task's place and then counts as done; as the last
/// task it completes the level 2 s after its last arch. The security bay and the bus stops count as done when the
/// truck is handed back.
/// </summary>
public static class StationZones
{
    public static void Register(LevelBuilder levels)
    {
        levels.TaskBuilders["checkpoints"] = RouteZone.Route;
        levels.TaskBuilders["parking"] = StopZones.SecurityBay;
        levels.TaskBuilders["busstop"] = StopZones.BusStop;
        levels.TaskBuilders["busstopfinish"] = StopZones.FinalBay;
        levels.TaskBuilders["wash"] = ServiceZones.Wash;
        levels.HazardBuilders["fuel"] = ServiceZones.FuelBay;
    }
}
