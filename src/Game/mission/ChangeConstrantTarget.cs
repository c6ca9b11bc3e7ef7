using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Packages.Constraints;

namespace Grimvale.Game.Mission;

/// <summary>Points a look-at constraint at the truck or at the waste, for scene events to switch between them.</summary>
public sealed class ChangeConstrantTarget : Behaviour
{
    public Transform? TruckPosition;
    public Transform? WastePosition;
    public LookAtConstraint? lookAtConstraint;
    public ConstraintSource constraint;

    public void ChangeTruckPosition() => LookAt(TruckPosition);

    public void ChangeWastePosition() => LookAt(WastePosition);

    private void LookAt(Transform? target)
    {
        constraint.SourceTransform = target;
        constraint.Weight = 1f;
        if (lookAtConstraint == null)
        {
            Log.Warning($"{this}: no look-at constraint to point at '{target?.Name ?? "nothing"}'.");
            return;
        }
        lookAtConstraint.SetSource(0, constraint);
    }
}
