using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Game.Level;

namespace Grimvale.Game.Mission;

/// <summary>
/// Measures the truck's remaining load for the HUD: of the loose waste pieces loaded onto the truck (those gathered
/// by its container and those of its loose load when shown), the share still in the bed. Pieces that fell off count as
/// lost; hidden pieces count for nothing. Tipping the body at a dump delivers the load: its pieces are let go and the
/// last reading stands. A refilled load reads 100 again. The HUD hears of every change of the whole percentage.
/// </summary>
public sealed class LoadGauge : Behaviour
{
    /// <summary>The bed's volume, in the container's local frame; a piece outside it by more than the slack has fallen off.</summary>
    public Transform? Container;
    public Vector3 BedCentre;
    public Vector3 BedSize = Vector3.One;
    public float Slack = 0.6f;

    /// <summary>How high above the bed a piece may bounce and still count as on board.</summary>
    public float Headroom = 3f;

    public int LastReported { get; private set; } = -1;
    public int PiecesOnBoard { get; private set; }
    public int PiecesLost { get; private set; }

    private VehicleProperties? _truck;
    private bool _wasTipped;
    private bool _wasRefilled;

    protected override void Awake() => _truck = GetComponent<VehicleProperties>();

    protected override void LateUpdate()
    {
        if (Container == null) return;
        var tipped = IsTipped();
        if (tipped && !_wasTipped) Deliver();
        _wasTipped = tipped;
        if (tipped) return;

        var refilled = _truck?.WeightCarried is { ActiveSelf: true };
        if (refilled && !_wasRefilled) ForgetLost();
        _wasRefilled = refilled;

        Count();
        if (PiecesOnBoard + PiecesLost == 0) return;
        Report((int)MathF.Round(100f * PiecesOnBoard / (PiecesOnBoard + PiecesLost)));
    }

    private void Report(int percent)
    {
        if (percent == LastReported) return;
        LastReported = percent;
        UIManagerObject.instance?.UpdateWeightPercentage(percent);
    }

    private bool IsTipped() => _truck?.AnimatorBusket?.GetComponent<Animator>() is { } body && body.GetBool(TriggerGurbadgeStop.TipParameter);

    private void Count()
    {
        PiecesOnBoard = PiecesLost = 0;
        CountUnder(Container!);
        var loose = _truck?.OriginalCube;
        if (loose != null && loose != Container!.GameObject) CountUnder(loose.Transform);
    }

    private void CountUnder(Transform group)
    {
        if (!group.GameObject.ActiveInHierarchy) return;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var piece = group.GetChild(i);
            if (!piece.GameObject.ActiveSelf || !piece.GameObject.CompareTag(MakeOtherChild.WasteTag)) continue;
            if (InBed(piece.Position)) PiecesOnBoard++;
            else PiecesLost++;
        }
    }

    private bool InBed(Vector3 world)
    {
        var local = Container!.InverseTransformPoint(world) - BedCentre;
        var half = BedSize / 2f;
        return MathF.Abs(local.X) <= half.X + Slack && MathF.Abs(local.Z) <= half.Z + Slack &&
               local.Y >= -half.Y - Slack && local.Y <= half.Y + Headroom;
    }

    /// <summary>The dumped pieces stay where they fall, belong to the truck no more, and no longer warn when they land.</summary>
    private void Deliver()
    {
        Release(Container!, Delivered);
        if (_truck?.OriginalCube is { } loose && loose != Container!.GameObject) Release(loose.Transform, Delivered);
    }

    private static bool Delivered(Transform piece)
    {
        GameObject.Destroy(piece.GameObject.GetComponent<RigidbodyImpulse>());
        return true;
    }

    /// <summary>After a refill the lost pieces no longer count against the load.</summary>
    private void ForgetLost()
    {
        Release(Container!, piece => !InBed(piece.Position));
        if (_truck?.OriginalCube is { } loose && loose != Container!.GameObject) Release(loose.Transform, piece => !InBed(piece.Position));
        Report(100);
    }

    private void Release(Transform group, Func<Transform, bool> which)
    {
        for (var i = group.ChildCount - 1; i >= 0; i--)
        {
            var piece = group.GetChild(i);
            if (!piece.GameObject.CompareTag(MakeOtherChild.WasteTag) || !which(piece)) continue;
            piece.SetParent(null);
            piece.GameObject.GetComponent<Rigidbody>()?.WakeUp();
        }
    }
}
