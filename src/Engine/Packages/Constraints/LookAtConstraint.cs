using System.Numerics;
using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Constraints;

/// <summary>
/// Turns its object, after the frame's movement, to face the weighted mean position of its sources. Sources without a
/// transform or with no weight are skipped; with none left the object keeps its rotation. <see cref="Weight"/> blends
/// between the object's own rotation (0) and the constrained one (1).
/// </summary>
public sealed class LookAtConstraint : Behaviour
{
    private readonly List<ConstraintSource> _sources = [];

    public float Weight { get; set; } = 1f;

    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    public int SourceCount => _sources.Count;

    public ConstraintSource GetSource(int index) => _sources[index];

    /// <summary>Replaces source <paramref name="index"/>; an index one past the last adds the source.</summary>
    public void SetSource(int index, ConstraintSource source)
    {
        if (index < 0 || index > _sources.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the constraint has {_sources.Count} source(s)");
        if (index == _sources.Count) _sources.Add(source);
        else _sources[index] = source;
    }

    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        return _sources.Count - 1;
    }

    public void RemoveSource(int index) => _sources.RemoveAt(index);

    protected internal override void LateUpdate()
    {
        if (!TryGetAimPoint(out var point)) return;
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        var aimed = MathUtil.LookRotation(direction, WorldUp);
        var weight = Math.Clamp(Weight, 0f, 1f);
        Transform.Rotation = weight >= 1f ? aimed : Quaternion.Slerp(Transform.Rotation, aimed, weight);
    }

    private bool TryGetAimPoint(out Vector3 point)
    {
        point = Vector3.Zero;
        var total = 0f;
        foreach (var source in _sources)
        {
            if (source.SourceTransform is not { IsDestroyed: false } target || source.Weight <= 0f) continue;
            point += target.Position * source.Weight;
            total += source.Weight;
        }
        if (total <= 0f) return false;
        point /= total;
        return true;
    }
}
