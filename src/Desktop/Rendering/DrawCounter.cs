namespace Grimvale.Desktop.Rendering;

/// <summary>Draw calls issued this frame, for the benchmark line: each mesh draw, instanced draw and 2D batch flush.</summary>
public sealed class DrawCounter
{
    public int Count { get; private set; }

    public void Add(int calls = 1) => Count += calls;

    public void Reset() => Count = 0;
}
