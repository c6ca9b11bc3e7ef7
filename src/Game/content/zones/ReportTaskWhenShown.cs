using Grimvale.Engine.Core;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// The level's binding for zones that report no task of their own (a route with a final point, a security bay, a bus
/// stop): the zone shows this marker when its work is done, and the task it belongs to is reported once, a frame later.
/// </summary>
public sealed class ReportTaskWhenShown : Behaviour
{
    private bool _reported;

    protected override void OnEnable()
    {
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Report), 0f);
    }

    public void Report() => ZoneTasks.ReportDone(this);
}
