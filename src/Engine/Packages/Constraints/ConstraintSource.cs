using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Constraints;

/// <summary>One thing a constraint follows, and how much it counts against the others.</summary>
public struct ConstraintSource(Transform? sourceTransform, float weight)
{
    public Transform? SourceTransform = sourceTransform;
    public float Weight = weight;
}
