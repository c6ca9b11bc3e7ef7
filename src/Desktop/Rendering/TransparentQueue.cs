using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>See-through draws of this frame, handed out farthest first so nearer glass blends over what is behind it.</summary>
public sealed class TransparentQueue
{
    public readonly record struct Item(float Distance, GpuMesh Mesh, Material Material, Matrix4x4 RaylibTransform);

    // A cached Comparison: sorting through an IComparer makes a new delegate of its Compare on every sort.
    private static readonly Comparison<Item> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly List<Item> _items = [];

    public IReadOnlyList<Item> Items => _items;

    public void Clear() => _items.Clear();

    public void Add(float distance, GpuMesh mesh, Material material, in Matrix4x4 raylibTransform) =>
        _items.Add(new Item(distance, mesh, material, raylibTransform));

    public void Sort() => _items.Sort(FarthestFirst);
}
