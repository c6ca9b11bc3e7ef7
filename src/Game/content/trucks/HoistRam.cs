using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// The telescopic ram under a tipping body: its barrel pivots on the chassis, its rod on the body, and every frame
/// the stages are laid along the line between the two pivots, sharing the stroke evenly, so both ends stay on their
/// pivots however far the body is raised. Lowered, the ram lies folded in the frame and is switched off.
/// </summary>
public sealed class HoistRam : Behaviour
{
    /// <summary>Stroke under which the ram counts as folded away.</summary>
    public const float FoldedStroke = 0.01f;

    /// <summary>Length of every stage; at rest the pivots stand exactly one stage apart.</summary>
    public float StageLength = 2f;

    /// <summary>The pivot on the chassis (the barrel's foot) and the one on the body (the rod's head).</summary>
    public Transform? Foot;
    public Transform? Head;

    /// <summary>Barrel first, then the rods; each a cylinder running along its local +Y from its origin.</summary>
    public Transform[] Stages = [];

    /// <summary>How far the ram is drawn out beyond its folded length.</summary>
    public float Stroke { get; private set; }

    protected override void LateUpdate()
    {
        if (Foot == null || Head == null || Stages.Length == 0) return;
        var foot = Foot.Position;
        var line = Head.Position - foot;
        var length = line.Length();
        if (length < 1e-4f) return;
        var along = line / length;
        Stroke = MathF.Max(0f, length - StageLength);
        var shown = Stroke > FoldedStroke;
        var turn = FromUp(along);
        for (var i = 0; i < Stages.Length; i++)
        {
            var stage = Stages[i];
            if (stage.GameObject.ActiveSelf != shown) stage.GameObject.SetActive(shown);
            if (!shown) continue;
            // Each stage's top end moves out by an even share of the stroke; the last one's is the head.
            var top = StageLength + Stroke * (Stages.Length == 1 ? 1f : i / (Stages.Length - 1f));
            stage.SetPositionAndRotation(foot + along * (top - StageLength), turn);
        }
    }

    /// <summary>The turn that takes +Y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>
    /// A ram between <paramref name="foot"/> on the chassis (in the truck's frame) and <paramref name="head"/> on the
    /// body (in the body's frame), with <paramref name="stages"/> stages, each thinner than the one it slides out of.
    /// </summary>
    public static HoistRam Build(GameObject root, Transform body, Vector3 foot, Vector3 head, int stages, Material material)
    {
        var footPivot = new GameObject("RamFoot", root.Transform);
        footPivot.Transform.LocalPosition = foot;
        var headPivot = new GameObject("RamHead", body);
        headPivot.Transform.LocalPosition = head;
        var stageLength = Vector3.Distance(root.Transform.InverseTransformPoint(headPivot.Transform.Position), foot);

        var ram = root.AddComponent<HoistRam>();
        ram.Foot = footPivot.Transform;
        ram.Head = headPivot.Transform;
        ram.StageLength = stageLength;
        ram.Stages = new Transform[stages];
        for (var i = 0; i < stages; i++)
        {
            var radius = 0.12f - i * 0.035f;
            var paint = i == 0 ? Models.TruckModels.Frame : Models.TruckModels.Chrome;
            var mesh = new MeshBuilder { Paint = paint, Transform = Matrix4x4.CreateTranslation(0, stageLength / 2f, 0) }
                .AddCylinder(radius, stageLength, 8).Build(i == 0 ? "ram barrel" : "ram rod");
            var stage = new GameObject(i == 0 ? "RamBarrel" : "RamRod", root.Transform, active: false);
            WorldBuilder.AddMesh(stage, mesh, material);
            ram.Stages[i] = stage.Transform;
        }
        return ram;
    }
}
