using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Ui;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Ui;

/// <summary>
/// Where to go next: the distance from the truck to the point its guide arrow shows (the next checkpoint or the
/// route's end), under the minimap, and a marker on the minimap at that point. Both hide while there is no goal.
/// </summary>
public sealed class GoalReadout : Behaviour
{
    public Text? Distance { get; set; }
    public GameObject? Plate { get; set; }

    /// <summary>A point the minimap draws as a marker; moved onto the goal each frame.</summary>
    public Transform? Marker { get; set; }

    private int _shownMetres = -1;
    private GameObject? _truck;
    private LookAtTargetController? _arrow;

    protected override void Update()
    {
        var goal = CurrentGoal(out var truck);
        var on = goal != null && truck != null;
        if (Plate != null && Plate.ActiveSelf != on) Plate.SetActive(on);
        if (Marker != null && Marker.GameObject.ActiveSelf != on) Marker.GameObject.SetActive(on);
        if (!on) return;
        if (Marker != null) Marker.Position = goal!.Position;
        var metres = RoundedMetres(Vector3.Distance(truck!.Transform.Position, goal!.Position));
        if (metres == _shownMetres || Distance == null) return;
        _shownMetres = metres;
        Distance.Content = metres >= 1000 ? $"{metres / 1000f:0.0} km" : $"{metres} m";
    }

    /// <summary>Whole metres, to 5 m under 100 m and to 10 m beyond, so the figure settles rather than flickers.</summary>
    public static int RoundedMetres(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) return 0;
        var step = metres < 100f ? 5 : 10;
        return (int)MathF.Round(metres / step) * step;
    }

    private Transform? CurrentGoal(out GameObject? truck)
    {
        truck = LevelManger.instance?.selectPlayer;
        if (!ReferenceEquals(truck, _truck))
        {
            _truck = truck;
            _arrow = truck?.GetComponent<VehicleProperties>()?.Arrow?.GetComponent<LookAtTargetController>();
        }
        if (_arrow is not { } arrow || !arrow.GameObject.ActiveInHierarchy) return null;
        var target = arrow.Target;
        return target != null && target.GameObject.ActiveInHierarchy ? target : null;
    }
}
