namespace Grimvale.Game.Level;

/// <summary>The size of the career: every per-level table, level list and level check counts from here.</summary>
public static class CareerLevels
{
    /// <summary>Career levels 1..Count in each level set; "LEVEL" − 1 indexes the per-level tables.</summary>
    public const int Count = 20;
}
