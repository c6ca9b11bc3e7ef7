using Grimvale.Engine.Core;

namespace Grimvale.Game.Mission;

/// <summary>When switched on or off, puts every child at the pose of <see cref="SetPositionTo"/>.</summary>
public sealed class ResetPosition : Behaviour
{
    public Transform? SetPositionTo;

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    private void Apply()
    {
        if (SetPositionTo == null) return;
        foreach (var child in Transform.Children)
        {
            child.Position = SetPositionTo.Position;
            child.Rotation = SetPositionTo.Rotation;
        }
    }
}
