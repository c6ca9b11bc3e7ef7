using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Analytics;

namespace Grimvale.Game.Services;

#pragma warning disable CS8981 // the component keeps its lower-case name, which scenes and callers use
/// <summary>Relays the game's named analytics events to the analytics log.</summary>
public sealed class firebasecall : Behaviour
{
    public const string Service = "Firebase";

    public static firebasecall? Instance;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Event(string name) => AnalyticsLog.Record(Service, name);
}
#pragma warning restore CS8981
