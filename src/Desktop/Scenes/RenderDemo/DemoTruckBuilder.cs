/*
 * Assembles the truck from boxes and cylinders under one root and returns its DemoTruck, which
 * moves the root, turns the wheels and adjusts sound and smoke in its Update. The root lies at
 * ground level with +Z as the front, so part positions are heights above the road and distances
 * ahead of or behind the middle. DemoTruck looks up the AudioSource on the root and the
 * ParticleEmitter below it, so both must stay there.
 */
using System.Numerics;
using Grimvale.Desktop.Audio;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Sounds;

namespace Grimvale.Desktop.Scenes.RenderDemo;

/// <summary>A garbage truck of several moving parts: chassis, cab, body, bin lifter and four spinning wheels, with exhaust smoke.</summary>
public static class DemoTruckBuilder
{
    public static DemoTruck Build()
    {
        var root = new GameObject("Truck");
        var truck = root.AddComponent<DemoTruck>();
        var green = new Material("Truck green", new Color(0.2f, 0.62f, 0.3f));
        var white = new Material("Truck white", new Color(0.92f, 0.93f, 0.9f));
        var dark = new Material("Truck dark", new Color(0.16f, 0.16f, 0.18f));
        var glass = new Material("Truck glass", new Color(0.55f, 0.75f, 0.9f, 0.6f)) { Transparent = true };

        Part(root, "Chassis", MeshBuilder.Box(new Vector3(2.3f, 0.5f, 7f)), dark, new Vector3(0f, 0.85f, 0f));
        Part(root, "Cab", MeshBuilder.Box(new Vector3(2.4f, 2f, 2f)), white, new Vector3(0f, 2.1f, 2.4f));
        // The cab's front face is at z = 3.4; the pane reaches 3.47, so it stands proud of the cab
        // instead of being hidden inside it.
        Part(root, "Windscreen", MeshBuilder.Box(new Vector3(2.2f, 0.9f, 0.1f)), glass, new Vector3(0f, 2.55f, 3.42f));
        Part(root, "Body", MeshBuilder.Box(new Vector3(2.5f, 2.6f, 4.6f)), green, new Vector3(0f, 2.4f, -1.2f));
        Part(root, "Lifter", MeshBuilder.Box(new Vector3(2.2f, 1.2f, 0.6f)), dark, new Vector3(0f, 1.6f, -3.8f));

        // Mesh and mounting height use the same WheelRadius, so the wheels touch y = 0. The
        // cylinder's axis is upright here; DemoTruck.Update lays it along X while spinning it.
        // Changing WheelRadius after Build alters the spin alone.
        var wheelMesh = MeshBuilder.Cylinder(truck.WheelRadius, 0.45f, segments: 10);
        foreach (var (x, z) in new[] { (-1.2f, 2.3f), (1.2f, 2.3f), (-1.2f, -2.2f), (1.2f, -2.2f) })
            truck.Wheels.Add(Part(root, "Wheel", wheelMesh, dark, new Vector3(x, truck.WheelRadius, z)).Transform);

        var exhaust = new GameObject("Exhaust", root.Transform);
        exhaust.Transform.LocalPosition = new Vector3(1.05f, 3.3f, 1.3f);
        // A turn of -90 degrees about X points the exhaust's local +Z straight up.
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var smoke = exhaust.AddComponent<ParticleEmitter>();
        smoke.StartColor = new Color(0.35f, 0.35f, 0.37f, 0.7f);
        smoke.StartSize = 0.5f;
        smoke.StartSpeed = 1.6f;
        smoke.Lifetime = 1.8f;
        smoke.SpreadDegrees = 18f;
        smoke.GravityModifier = -0.05f;

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = TruckClips.DieselLight;
        engine.Loop = true;
        engine.Volume = 0.35f;
        return truck;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        DemoWorld.AddRenderer(part, mesh, material);
        return part;
    }
}
