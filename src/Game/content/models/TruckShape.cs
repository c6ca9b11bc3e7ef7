namespace Grimvale.Game.Content.Models;

/// <summary>How the cab sits: over the front axle, low with a walk-in floor for city rounds, or behind a bonnet.</summary>
public enum CabStyle { CabOver, LowEntry, LongNose }

/// <summary>The kind of refuse body behind the cab; each has its own silhouette and working parts.</summary>
public enum BodyKind { RearLoader, Compactor, SideLoader, Tipper, FrontLoader, RollOff, Transporter }

/// <summary>
/// The build of a truck model beyond its paint: cab style, body kind and the fittings on cab and body. Named builds
/// are the ones the trucks file uses; an unknown name falls back to the classic build.
/// </summary>
public sealed record TruckShape(
    CabStyle Cab = CabStyle.CabOver, BodyKind Body = BodyKind.RearLoader, bool TallCab = false, bool Visor = false,
    bool Beacon = false, bool Stack = false, bool Stripe = false, int Ribs = 4, bool Ladder = false)
{
    public static readonly TruckShape Classic = new();

    private static readonly Dictionary<string, TruckShape> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["classic"] = Classic,
        ["compactor"] = new(Body: BodyKind.Compactor, Beacon: true, Ribs: 6),
        ["city"] = new(Cab: CabStyle.LowEntry, Body: BodyKind.SideLoader, Visor: true, Stripe: true, Ribs: 2),
        ["tipper"] = new(Body: BodyKind.Tipper, TallCab: true, Stack: true, Ribs: 5),
        ["longnose"] = new(Cab: CabStyle.LongNose, Body: BodyKind.FrontLoader, Stack: true, Stripe: true, Ribs: 3),
        ["cabover"] = new(Body: BodyKind.RollOff, TallCab: true, Visor: true, Beacon: true, Ribs: 3),
        ["crusher"] = new(Cab: CabStyle.LowEntry, Body: BodyKind.Compactor, Beacon: true, Stripe: true, Ribs: 8),
        ["heavy"] = new(TallCab: true, Beacon: true, Stack: true, Ribs: 7, Ladder: true),
        ["titan"] = new(Cab: CabStyle.LongNose, Body: BodyKind.Compactor, Visor: true, Stack: true, Ribs: 5),
        ["transporter"] = new(Body: BodyKind.Transporter, Stripe: true, Ribs: 0),
    };

    public static TruckShape ByName(string? name) => name != null && Named.TryGetValue(name, out var shape) ? shape : Classic;
}
