using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Levels;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>The dump point: a bay backing onto a pit; the held truck tips its load into the pit.</summary>
public static class DumpZone
{
    private static readonly Color DumpColour = new(1f, 0.55f, 0.15f);

    public static GameObject Dump(TaskContext context)
    {
        var hold = HoldZone.Build(context, "Dump", DumpColour);
        var zone = hold.Zone.AddComponent<TriggerGurbadgeStop>();
        zone.image = hold.Ring;
        zone.playerPosition = hold.TruckPose;
        var pit = Pit(hold);
        zone.dummyObject = Barrier(hold);
        Fill(hold, pit, zone.dummyObject);
        return hold.Zone;
    }

    /// <summary>
    /// A dark, walled pit right behind the held truck, where the tipped load lands. Its floor and walls go on down
    /// into the ground, so on a slope the pit sits in the earth instead of standing on a corner.
    /// </summary>
    private static GameObject Pit(HoldZone hold)
    {
        const float below = 1.5f;
        var back = hold.TruckPose.LocalPosition.Z - 6.5f;
        var wall = new Color(0.45f, 0.45f, 0.45f);
        var mesh = new MeshBuilder()
            .Box(new Vector3(0, 0.04f - below / 2f, 0), new Vector3(6f, 0.08f + below, 5f), new Color(0.18f, 0.15f, 0.12f))
            .Box(new Vector3(-3.1f, (1.2f - below) / 2f, 0), new Vector3(0.25f, 1.2f + below, 5f), wall)
            .Box(new Vector3(3.1f, (1.2f - below) / 2f, 0), new Vector3(0.25f, 1.2f + below, 5f), wall)
            .Box(new Vector3(0, (1.2f - below) / 2f, -2.6f), new Vector3(6.4f, 1.2f + below, 0.25f), wall)
            .Build("dump pit");
        var pit = Parts.Model("Pit", hold.Zone.Transform, new Vector3(0, 0, back), mesh);
        Parts.Solid(pit, new Vector3(-3.1f, 0.6f, 0), new Vector3(0.25f, 1.2f, 5f));
        Parts.Solid(pit, new Vector3(3.1f, 0.6f, 0), new Vector3(0.25f, 1.2f, 5f));
        Parts.Solid(pit, new Vector3(0, 0.6f, -2.6f), new Vector3(6.4f, 1.2f, 0.25f));

        // Sludge seeping across the pit floor, and chevrons on the bay floor crawling back toward the pit.
        var (sludge, _) = ScrollSurfaces.Plane("Sludge", pit.Transform, new Vector3(0, 0.1f, 0), new Vector2(5.8f, 4.8f), Models.ScrollTextures.Water, new Color(0.35f, 0.3f, 0.18f, 0.8f), new Vector2(2f, 2f));
        sludge.AddComponent<Aniamtion>().scrollSpeed = -0.05f;
        var (chevrons, _) = ScrollSurfaces.Plane("BackArrows", hold.Zone.Transform, new Vector3(0, 0.07f, hold.TruckPose.LocalPosition.Z - 2.5f), new Vector2(3f, 1.2f), Models.ScrollTextures.Arrows, new Color(1f, 0.6f, 0.15f, 0.9f), new Vector2(1.5f, 1f), yaw: 90f);
        chevrons.AddComponent<AniamtionNew>().scrollSpeed = -0.5f;
        return pit;
    }

    /// <summary>The heap that grows in the pit and the waste pouring off the raised body's back edge into it.</summary>
    private static void Fill(HoldZone hold, GameObject pit, GameObject barrier)
    {
        var heap = Parts.Model("Heap", pit.Transform, new Vector3(0, 0.08f, -0.3f), PitFill.HeapMesh(), active: false);
        var pour = new GameObject("Pour", hold.Zone.Transform);
        // Over the body's rear lip when it is tipped, aimed down and back into the pit.
        pour.Transform.LocalPosition = hold.InTruckFrame(new Vector3(0, 1.6f, -4.6f));
        pour.Transform.LocalEulerAngles = new Vector3(60f, 180f, 0);
        var emitter = pour.AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.StartColor = new Color(0.4f, 0.33f, 0.24f, 0.95f);
        emitter.EmissionRate = 40f;
        emitter.StartSpeed = 2.5f;
        emitter.SpreadDegrees = 25f;
        emitter.Lifetime = 1.1f;
        emitter.StartSize = 0.3f;
        emitter.GravityModifier = 1f;
        var fill = pit.AddComponent<PitFill>();
        fill.Barrier = barrier;
        fill.Heap = heap.Transform;
        fill.Pour = emitter;
    }

    /// <summary>
    /// A striped bar across the back of the bay with an arrow pointing into the pit; both go while the body tips,
    /// and the bar alone comes back once the truck is free.
    /// </summary>
    private static GameObject Barrier(HoldZone hold)
    {
        var bar = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            bar.Box(new Vector3(-2.5f + i, 1.1f, 0), new Vector3(1f, 0.18f, 0.18f), i % 2 == 0 ? new Color(0.95f, 0.85f, 0.1f) : new Color(0.1f, 0.1f, 0.1f));
        bar.Box(new Vector3(-3f, 0.55f, 0), new Vector3(0.15f, 1.1f, 0.15f), new Color(0.3f, 0.3f, 0.3f));
        bar.Box(new Vector3(3f, 0.55f, 0), new Vector3(0.15f, 1.1f, 0.15f), new Color(0.3f, 0.3f, 0.3f));
        var barrier = Parts.Model("Barrier", hold.Zone.Transform, new Vector3(0, 0, hold.TruckPose.LocalPosition.Z - 4.3f), bar.Build("dump barrier"));

        var arrow = new MeshBuilder { Paint = new Color(1f, 0.5f, 0.1f) };
        arrow.AddTriangle(new Vector3(-0.6f, 2.4f, 0), new Vector3(0.6f, 2.4f, 0), new Vector3(0, 1.6f, 0));
        arrow.AddTriangle(new Vector3(-0.6f, 2.4f, 0), new Vector3(0, 1.6f, 0), new Vector3(0.6f, 2.4f, 0));
        Parts.Model("PitArrow", barrier.Transform, Vector3.Zero, arrow.Build("pit arrow"));
        return barrier;
    }
}
