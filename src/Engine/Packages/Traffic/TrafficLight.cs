using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Packages.Traffic;

/// <summary>
/// A junction light with two phases: group 0 has green while group 1 waits, then amber, then the other way round.
/// Lamps, when given, show the state of each group by colour.
/// </summary>
public sealed class TrafficLight : Behaviour
{
    public float greenSeconds = 9f;
    public float amberSeconds = 2.5f;

    /// <summary>Lamp materials per group, recoloured as the phases change; optional.</summary>
    public Material?[] lamps = [];

    private float _clock;

    public float CycleSeconds => 2f * (greenSeconds + amberSeconds);

    /// <summary>True while traffic of the group may enter the junction.</summary>
    public bool IsGreen(int group) => PhaseOf(group) == LightPhase.Green;

    public LightPhase PhaseOf(int group)
    {
        var t = (_clock + (group == 0 ? 0f : greenSeconds + amberSeconds)) % CycleSeconds;
        if (t < greenSeconds) return LightPhase.Green;
        return t < greenSeconds + amberSeconds ? LightPhase.Amber : LightPhase.Red;
    }

    protected internal override void Update()
    {
        _clock = (_clock + Time.DeltaTime) % CycleSeconds;
        for (var g = 0; g < lamps.Length; g++)
        {
            if (lamps[g] is not { } lamp) continue;
            lamp.Color = PhaseOf(g) switch
            {
                LightPhase.Green => new Color(0.2f, 0.95f, 0.3f),
                LightPhase.Amber => new Color(1f, 0.7f, 0.1f),
                _ => new Color(0.95f, 0.15f, 0.1f),
            };
        }
    }
}

public enum LightPhase
{
    Green,
    Amber,
    Red,
}
