namespace Grimvale.Game.Content.Zones;

/// <summary>Physics layers of the mission objects; the map and everything else stay on layer 0.</summary>
public static class GameLayers
{
    public const int Ground = 0;
    public const int Waste = 8;
    public const int Vehicle = 9;
    public const int RoadNode = 10;

    public static int Mask(int layer) => 1 << layer;
}
