using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Trucks;

namespace Grimvale.Game.Content.Ads;

/// <summary>One house ad: a headline, a line under it and the colour of the truck it shows.</summary>
public sealed record HouseAdCreative(string Headline, string Tagline, Color Livery);

/// <summary>The house ads the local networks serve: the game's own trucks and levels, in turn.</summary>
public static class HouseAdCreatives
{
    private static readonly Color[] Liveries =
    [
        new(0.25f, 0.62f, 0.3f), new(0.95f, 0.55f, 0.15f), new(0.22f, 0.45f, 0.85f), new(0.75f, 0.2f, 0.2f),
    ];

    private static IReadOnlyList<HouseAdCreative>? _all;

    public static IReadOnlyList<HouseAdCreative> All => _all ??= Build(ContentFiles.Read("trucks.json", TruckList.Defaults));

    /// <summary>Forgets the creatives, so the next ad reads the trucks file again.</summary>
    internal static void Reset() => _all = null;

    public static IReadOnlyList<HouseAdCreative> Build(TruckList trucks)
    {
        var list = new List<HouseAdCreative>();
        foreach (var truck in trucks.Trucks.Append(trucks.Special))
            list.Add(new HouseAdCreative($"DRIVE THE {truck.Name.ToUpperInvariant()}", "Unlock it in the truck garage of Grimvale Hauler.", Liveries[Math.Abs(truck.Livery) % Liveries.Length]));
        list.Add(new HouseAdCreative("TWENTY CAREER LEVELS", "Load, dump and park against the clock - snow and desert sets too.", Liveries[0]));
        list.Add(new HouseAdCreative("FREE MODE", "Drive the whole valley with no task and collect every coin.", Liveries[2]));
        return list;
    }

    /// <summary>The creative for the n-th ad shown, cycling through all of them.</summary>
    public static HouseAdCreative For(int impression) => All[(impression % All.Count + All.Count) % All.Count];
}
