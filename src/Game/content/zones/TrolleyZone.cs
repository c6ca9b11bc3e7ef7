using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>
/// A garbage trolley parked by the road, its drawbar pointing along the pose's +Z. Backing the truck's coupling onto
/// the drawbar's eye offers the HUD's attach button; attached, the trolley rides behind the truck.
/// </summary>
public static class TrolleyZone
{
    private static readonly Vector3 BinSize = new(2.1f, 1.5f, 3.2f);
    private const float WheelRadius = 0.45f;

    public static GameObject Build(TaskContext context)
    {
        var (position, rotation) = context.Pose();
        var trolley = new GameObject("Trolley", context.LevelRoot);
        trolley.Transform.SetPositionAndRotation(position, rotation);
        trolley.AddComponent<MakeTrolleyChild>();

        var binCentre = new Vector3(0, WheelRadius + 0.25f + BinSize.Y / 2f, 0);
        var mesh = new MeshBuilder()
            .Box(binCentre, BinSize, new Color(0.2f, 0.45f, 0.75f))
            .Box(binCentre + new Vector3(0, BinSize.Y / 2f + 0.05f, 0), BinSize with { Y = 0.1f } + new Vector3(0.1f, 0, 0.1f), new Color(0.15f, 0.3f, 0.5f))
            .Box(new Vector3(0, WheelRadius + 0.1f, BinSize.Z / 2f + 0.8f), new Vector3(0.15f, 0.12f, 1.6f), new Color(0.25f, 0.25f, 0.27f));
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                mesh.Box(new Vector3(x * (BinSize.X / 2f - 0.1f), WheelRadius, z * (BinSize.Z / 2f - 0.6f)), new Vector3(0.3f, WheelRadius * 2f, WheelRadius * 2f), new Color(0.1f, 0.1f, 0.11f));
        Parts.Model("Body", trolley.Transform, Vector3.Zero, mesh.Build("trolley"));
        Parts.Solid(trolley, binCentre, BinSize);

        // The eye at the drawbar's end, where the truck's coupling has to meet it.
        var eye = new GameObject("AttachPoint", trolley.Transform) { Tag = TrolleyTrigger.AttachPointTag };
        eye.Transform.LocalPosition = new Vector3(0, 0.8f, BinSize.Z / 2f + 1.6f);
        Parts.Trigger(eye, Vector3.Zero, new Vector3(1.4f, 1.2f, 1.4f));
        return trolley;
    }
}
