namespace Grimvale.Game.Menus;

/// <summary>One truck's specification values, one per showroom bar, in percent.</summary>
public sealed class Specification
{
    public int[] Values = [];
}
