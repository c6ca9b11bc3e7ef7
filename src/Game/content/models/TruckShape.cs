namespace Grimvale.Game.Content.Models;

/// <summary>
/// The build of a truck model beyond its paint: cab style and the fittings on cab and body. Named builds are the
/// ones the trucks file uses; an unknown name falls back to the classic build.
/// </summary>
public sealed record TruckShape(
    bool LongNose = false, bool TallCab = false, bool Visor = false, bool Beacon = false, bool Stack = false, bool Stripe = false,
    bool DomedRoof = false, int Ribs = 4, bool SidePanel = false, bool Ladder = false)
{
    public static readonly TruckShape Classic = new();

    private static readonly Dictionary<string, TruckShape> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["classic"] = Classic,
        ["compactor"] = new(Beacon: true, DomedRoof: true, Ribs: 6),
        ["city"] = new(Visor: true, Stripe: true, Ribs: 2, SidePanel: true),
        ["tipper"] = new(TallCab: true, Stack: true, Ribs: 5, Ladder: true),
        ["longnose"] = new(LongNose: true, Stack: true, Stripe: true, Ribs: 3),
        ["cabover"] = new(TallCab: true, Visor: true, Beacon: true, Ribs: 3, SidePanel: true),
        ["heavy"] = new(TallCab: true, Beacon: true, Stack: true, DomedRoof: true, Ribs: 7, Ladder: true),
    };

    public static bool IsKnown(string? name) => name != null && Named.ContainsKey(name);

    public static TruckShape ByName(string? name) => name != null && Named.TryGetValue(name, out var shape) ? shape : Classic;
}
