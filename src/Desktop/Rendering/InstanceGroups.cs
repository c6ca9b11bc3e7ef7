using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// This frame's opaque draws grouped by (vertex array, material): a group of many is one instanced draw, a group of
/// one a plain draw. Groups persist between frames so collecting allocates nothing; a group unused for a while
/// (its mesh was replaced or left the scene) is dropped.
/// </summary>
public sealed class InstanceGroups
{
    private const int ForgetAfterFrames = 120;

    public sealed class Group(GpuMesh mesh, Material material)
    {
        public GpuMesh Mesh { get; } = mesh;
        public Material Material { get; } = material;

        /// <summary>World matrices in raylib's (column-vector) form; the first <see cref="Count"/> are live.</summary>
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

        public int Count { get; private set; }
        internal int LastUsedFrame;

        internal void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }

        internal void Clear() => Count = 0;
    }

    private readonly Dictionary<(GpuMesh, Material), Group> _groups = [];
    private readonly List<Group> _used = [];
    private int _frame;

    /// <summary>Groups with at least one draw this frame, in the order they were first used.</summary>
    public IReadOnlyList<Group> Used => _used;

    public void BeginFrame()
    {
        foreach (var group in _used) group.Clear();
        _used.Clear();
        if (++_frame % ForgetAfterFrames == 0) ForgetStale();
    }

    public void Add(GpuMesh mesh, Material material, in Matrix4x4 raylibTransform)
    {
        if (!_groups.TryGetValue((mesh, material), out var group))
        {
            group = new Group(mesh, material);
            _groups.Add((mesh, material), group);
        }
        if (group.Count == 0)
        {
            group.LastUsedFrame = _frame;
            _used.Add(group);
        }
        group.Add(raylibTransform);
    }

    /// <summary>Forgets every group (its arrays are about to be unloaded).</summary>
    public void Clear()
    {
        _groups.Clear();
        _used.Clear();
    }

    private void ForgetStale()
    {
        foreach (var (key, group) in _groups)
            if (_frame - group.LastUsedFrame > ForgetAfterFrames) _groups.Remove(key);
    }
}
