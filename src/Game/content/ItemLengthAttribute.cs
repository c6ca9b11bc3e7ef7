namespace Grimvale.Game.Content;

/// <summary>How many numbers each entry of a list of number arrays holds, for example [x, z] or [x, z, flag].</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ItemLengthAttribute(int minimumLength, int maximumLength) : Attribute
{
    public int MinimumLength { get; } = minimumLength;
    public int MaximumLength { get; } = maximumLength;
}
