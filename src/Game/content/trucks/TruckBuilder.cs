using System.Numerics;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Vehicles;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// The parts of a built truck that the level's components are pointed at, how its cab doors hang, and what moves when
/// its rear loader works (nothing listed: the rear part itself swings).
/// </summary>
public sealed record BuiltTruck(GameObject Root, VehicleController Controller, Transform DumpBody, Transform RearLoader, TyreDust Dust, CabDoors Doors, IReadOnlyList<LoaderMove> LoaderMoves);

/// <summary>
/// A part of the rear loader that swings out and back (and lifts by <paramref name="Lift"/>) each time the loader
/// works; <paramref name="Shown"/>, when set, is there only while it moves.
/// </summary>
public sealed record LoaderMove(Transform Part, Vector3 Swing, Vector3 Lift, GameObject? Shown = null);

/// <summary>The leaf of a truck's cab doors and where the left one hangs (the right one mirrors it).</summary>
public sealed record CabDoors(Mesh Leaf, Vector3 LeftHinge);

/// <summary>
/// Assembles a drivable garbage truck: the rigid body and chassis collider, six raycast wheels, the input,
/// camera view, tyre dust and engine sound, and the visual parts (cab, tipping body, rear loader, wheels, lamps,
/// the dirt and foam layers).
/// </summary>
public static class TruckBuilder
{
    public const string PlayerTag = "Player";

    // Wheel stations along the truck: one steered front axle and two driven rear axles.
    private static readonly (float Z, bool Front)[] Axles = [(2.1f, true), (-1.4f, false), (-2.6f, false)];
    private const float Track = 1.05f;
    private const float SuspensionTop = 0.4f;
    private static readonly Mesh WheelMesh = TruckModels.Wheel();
    private static readonly Mesh LifterBinMesh = TruckModels.LifterBin();

    /// <summary>Where the body's rear hinge sits in the truck's frame.</summary>
    private static readonly Vector3 BodyHinge = TruckBodies.HingeInTruck;

    /// <summary>
    /// The hoist ram's pivots: its foot on the chassis between the frame rails, its head under the body's floor
    /// (in the body's frame), so that lowered it lies folded in the frame.
    /// </summary>
    private static readonly Vector3 RamFoot = new(0, 0.15f, -1.0f);
    private static readonly Vector3 RamHead = new(0, -0.15f, 4.0f);

    public static BuiltTruck Build(string name, TruckDefinition definition, Transform? parent, Material bodyMaterial, Material dirtMaterial, AudioClip? engineClip)
    {
        var root = new GameObject(name, parent, active: false) { Tag = PlayerTag };

        var body = root.AddComponent<Rigidbody>();
        body.Mass = definition.Mass;
        body.CenterOfMass = new Vector3(0, 0.55f, 0);
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0, 1.35f, 0.15f);
        hull.Size = new Vector3(2.5f, 2.3f, 6.7f);

        var bodywork = AddBodywork(root, definition, bodyMaterial);
        AddLayer(root, bodywork, dirtMaterial, "Dirt");
        AddLayer(root, bodywork, Zones.ServiceZones.FoamLayer, "Foam");
        AddSuds(root, bodywork, Zones.ServiceZones.FoamLayer);
        var lamps = root.AddComponent<TruckLamps>();
        var shape = TruckShape.ByName(definition.Shape);
        lamps.Brake = LitLamps(root.Transform, "BrakeLamps", shape, reverse: false);
        lamps.Reverse = LitLamps(root.Transform, "ReverseLamps", shape, reverse: true);

        var controller = root.AddComponent<VehicleController>();
        controller.Mass = definition.Mass;
        controller.TopSpeedKmh = definition.TopSpeedKmh;
        controller.MaxDriveForce = definition.DriveForce;
        controller.SteerLockLowSpeed = definition.SteerLock;
        foreach (var (z, front) in Axles)
            foreach (var side in new[] { -1f, 1f })
            {
                var visual = new GameObject(front ? "Wheel front" : "Wheel rear", root.Transform);
                var mesh = new GameObject("Tyre", visual.Transform);
                WorldBuilder.AddMesh(mesh, WheelMesh, bodyMaterial);
                controller.Wheels.Add(new VehicleWheel
                {
                    LocalPosition = new Vector3(side * Track, SuspensionTop, z),
                    Radius = TruckModels.WheelRadius,
                    RestLength = 0.55f,
                    Steered = front,
                    Driven = !front,
                    Visual = visual.Transform,
                });
            }
        root.AddComponent<WheelVisual>();
        root.AddComponent<VehicleInput>();

        var view = root.AddComponent<VehicleViewConfig>();
        view.viewDistance = definition.ViewDistance;
        view.viewHeight = definition.ViewHeight;
        view.viewDamping = definition.ViewDamping;
        var driver = new GameObject("DriverView", root.Transform);
        driver.Transform.LocalPosition = new Vector3(-0.5f, 2.3f, 2.6f);
        view.driverView = driver.Transform;

        var dust = root.AddComponent<TyreDust>();

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = engineClip;
        engine.Loop = true;
        engine.PlayOnAwake = engineClip != null;
        var engineSound = root.AddComponent<EngineSound>();
        engineSound.Source = engine;
        if (engineClip != null) AddTruckSounds(root, engineSound);

        return new BuiltTruck(root, controller, bodywork.DumpBody.Transform, bodywork.Loader.Transform, dust, CabDoorsOf(definition), bodywork.LoaderMoves);
    }

    /// <summary>
    /// The engine under load, crossfaded over the light-load note, and the horn, beeper, brakes and hits, each on a
    /// source of its own so one never cuts another short.
    /// </summary>
    private static void AddTruckSounds(GameObject root, EngineSound engineSound)
    {
        var loaded = new GameObject("EngineLoad", root.Transform).AddComponent<AudioSource>();
        loaded.Clip = Sounds.TruckClips.DieselLoaded;
        loaded.Loop = true;
        loaded.Volume = 0f;
        engineSound.LoadSource = loaded;

        var sounds = root.AddComponent<TruckSounds>();
        sounds.Effects = new GameObject("TruckEffects", root.Transform).AddComponent<AudioSource>();
        sounds.HornSource = new GameObject("Horn", root.Transform).AddComponent<AudioSource>();
        sounds.BeeperSource = new GameObject("Beeper", root.Transform).AddComponent<AudioSource>();
        foreach (var source in new[] { sounds.Effects, sounds.HornSource, sounds.BeeperSource }) source.PlayOnAwake = false;
        sounds.Horn = Sounds.TruckClips.Horn;
        sounds.ReverseBeep = Sounds.TruckClips.ReverseBeep;
        sounds.AirBrake = Sounds.TruckClips.AirBrake;
        sounds.Knock = Sounds.TruckClips.Knock;
        sounds.Smash = Sounds.TruckClips.Smash;
        AddImpactEffects(root, sounds);
    }

    /// <summary>A hit throws sparks and a puff of dust from where it struck, more of both for a harder hit.</summary>
    private static void AddImpactEffects(GameObject root, TruckSounds sounds)
    {
        var sparks = Burst(root, "ImpactSparks", new Color(1f, 0.78f, 0.3f), size: 0.14f, speed: 6f, lifetime: 0.45f, gravity: 1.2f);
        var dust = Burst(root, "ImpactDust", new Color(0.62f, 0.58f, 0.52f, 0.7f), size: 0.9f, speed: 1.6f, lifetime: 1.1f, gravity: -0.05f);
        sounds.Impact += (point, strength) =>
        {
            // Turned to face back up the way the truck came, so the burst sprays out of the hit, not into it.
            var rotation = MathUtil.LookRotation(-root.Transform.Forward + Vector3.UnitY * 0.5f, Vector3.UnitY);
            sparks.Transform.SetPositionAndRotation(point, rotation);
            dust.Transform.SetPositionAndRotation(point, rotation);
            sparks.Emit(6 + (int)(18 * strength));
            dust.Emit(3 + (int)(6 * strength));
        };
    }

    private static ParticleEmitter Burst(GameObject root, string name, Color color, float size, float speed, float lifetime, float gravity)
    {
        var emitter = new GameObject(name, root.Transform).AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.StartColor = color;
        emitter.StartSize = size;
        emitter.StartSpeed = speed;
        emitter.Lifetime = lifetime;
        emitter.GravityModifier = gravity;
        emitter.SpreadDegrees = 70f;
        emitter.MaxParticles = 40;
        return emitter;
    }

    /// <summary>A truck to look at (the showroom's): the same bodywork and wheels standing on the ground, with no body, physics or sound.</summary>
    public static GameObject BuildDisplayModel(string name, TruckDefinition definition, Transform? parent, Material bodyMaterial)
    {
        var root = new GameObject(name, parent, active: false);
        AddBodywork(root, definition, bodyMaterial);
        var doors = new GameObject("Doors", root.Transform);
        var cab = CabDoorsOf(definition);
        foreach (var side in new[] { -1f, 1f })
        {
            var door = new GameObject("Door", doors.Transform);
            door.Transform.LocalPosition = cab.LeftHinge with { X = -side * cab.LeftHinge.X };
            WorldBuilder.AddMesh(door, cab.Leaf, bodyMaterial);
        }
        foreach (var (z, front) in Axles)
            foreach (var side in new[] { -1f, 1f })
            {
                var tyre = new GameObject("Tyre", root.Transform);
                tyre.Transform.LocalPosition = new Vector3(side * Track, TruckModels.Ground + TruckModels.WheelRadius, z);
                // The front wheels stand a little turned, the way a parked truck is left.
                if (front) tyre.Transform.LocalEulerAngles = new Vector3(0, 12f, 0);
                WorldBuilder.AddMesh(tyre, WheelMesh, bodyMaterial);
            }
        return root;
    }

    private static CabDoors CabDoorsOf(TruckDefinition definition)
    {
        var shape = TruckShape.ByName(definition.Shape);
        var layout = TruckModels.DoorsOf(shape);
        return new CabDoors(TruckModels.Door(TruckModels.LiveryOf(definition.Livery), shape), new Vector3(-1.26f, layout.Bottom, layout.HingeZ));
    }

    private sealed record Bodywork(GameObject Chassis, GameObject DumpBody, GameObject Loader, LoaderMove[] LoaderMoves);

    /// <summary>Chassis with cab, the tipping body and the rear loader, in the truck's build and paint.</summary>
    private static Bodywork AddBodywork(GameObject root, TruckDefinition definition, Material material)
    {
        var paint = TruckModels.LiveryOf(definition.Livery);
        var shape = TruckShape.ByName(definition.Shape);
        var chassis = new GameObject("Chassis", root.Transform);
        WorldBuilder.AddMesh(chassis, TruckModels.Chassis(paint, shape), material);

        var dumpBody = new GameObject("DumpBody", root.Transform);
        dumpBody.Transform.LocalPosition = BodyHinge;
        WorldBuilder.AddMesh(dumpBody, TruckModels.DumpBody(paint, shape), material);

        // The rear part hangs from the body's top rear edge and rides with it when the body tips.
        var hinge = new GameObject("RearHinge", dumpBody.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, TruckBodies.Height, 0);
        var loader = new GameObject("RearLoader", hinge.Transform);
        WorldBuilder.AddMesh(loader, TruckModels.RearLoader(paint, shape), material);
        HoistRam.Build(root, dumpBody.Transform, RamFoot, RamHead, stages: 2, material);
        var moves = TruckModels.HasBinLifter(shape) ? HopperMoves(loader.Transform, paint, shape, material) : [];
        return new Bodywork(chassis, dumpBody, loader, moves);
    }

    /// <summary>How far the bin lifter raises a bin before tipping it, and how far it tips it toward the hopper.</summary>
    private const float LifterRise = 0.6f;
    private const float LifterTip = 90f;

    /// <summary>
    /// A rear loader's hopper stays shut while it works: its lifter raises a bin up the back and tips it into the
    /// mouth, and on a compactor the packer blade sweeps out of the mouth and back.
    /// </summary>
    private static LoaderMove[] HopperMoves(Transform hopper, TruckModels.Paint paint, TruckShape shape, Material material)
    {
        var lifter = new GameObject("BinLifter", hopper);
        lifter.Transform.LocalPosition = TruckModels.LifterTop - new Vector3(0, LifterRise, 0);
        var bin = new GameObject("Bin", lifter.Transform, active: false);
        WorldBuilder.AddMesh(bin, LifterBinMesh, material);
        var lift = new LoaderMove(lifter.Transform, new Vector3(LifterTip, 0, 0), new Vector3(0, LifterRise, 0), bin);
        if (shape.Body != BodyKind.Compactor) return [lift];

        var packer = new GameObject("Packer", hopper);
        packer.Transform.LocalPosition = TruckModels.PackerPivot;
        WorldBuilder.AddMesh(packer, TruckModels.Packer(paint), material);
        return [lift, new LoaderMove(packer.Transform, new Vector3(70f, 0, 0), Vector3.Zero)];
    }

    /// <summary>
    /// A see-through layer (dirt or foam) over the chassis, the body and the rear part, each shell riding with its
    /// part, drawn only while its material shows.
    /// </summary>
    private static void AddLayer(GameObject root, Bodywork bodywork, Material material, string name)
    {
        var onChassis = new GameObject(name, bodywork.Chassis.Transform);
        var chassisShell = WorldBuilder.AddMesh(onChassis, Shell(bodywork.Chassis, TruckModels.Ground, 2.9f), material);
        var onBody = new GameObject(name, bodywork.DumpBody.Transform);
        var bodyShell = WorldBuilder.AddMesh(onBody, Shell(bodywork.DumpBody, TruckModels.Ground - BodyHinge.Y, 2.6f), material);
        var onLoader = new GameObject(name, bodywork.Loader.Transform);
        var loaderTop = BodyHinge.Y + TruckBodies.Height;
        var loaderShell = WorldBuilder.AddMesh(onLoader, Shell(bodywork.Loader, TruckModels.Ground - loaderTop, 2.9f - loaderTop), material);
        var layer = root.AddComponent<SurfaceLayer>();
        layer.Material = material;
        layer.Shells = [chassisShell, bodyShell, loaderShell];
    }

    /// <summary>The blobs of foam that cling to the cab, the body and the rear part while the foam layer shows.</summary>
    private static void AddSuds(GameObject root, Bodywork bodywork, Material foam)
    {
        var emitter = new GameObject("FoamBlobs", root.Transform).AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.EmissionRate = 0f;
        emitter.StartSpeed = 0f;
        emitter.GravityModifier = 0f;
        emitter.Lifetime = 1e6f;
        emitter.StartColor = new Color(0.94f, 0.96f, 1f, 1f);
        emitter.Enabled = false;
        var suds = root.AddComponent<FoamSuds>();
        suds.Layer = foam;
        suds.Blobs = emitter;
        suds.Panels =
        [
            (bodywork.Chassis.Transform, TruckFoam.Spots(MeshOf(bodywork.Chassis), 120, 0.3f, 3.0f, seed: 1)),
            (bodywork.DumpBody.Transform, TruckFoam.Spots(MeshOf(bodywork.DumpBody), 180, 0f, 2.6f, seed: 2)),
            (bodywork.Loader.Transform, TruckFoam.Spots(MeshOf(bodywork.Loader), 40, -2.2f, 0f, seed: 3)),
        ];
        emitter.MaxParticles = suds.Panels.Sum(p => p.Spots.Length);
    }

    private static Mesh MeshOf(GameObject part) => part.GetComponent<MeshFilter>()!.Mesh!;

    private static Mesh Shell(GameObject part, float bottom, float top) =>
        TruckDirt.Shell(MeshOf(part), bottom, top, $"{part.Name} shell");

    private static GameObject LitLamps(Transform root, string name, TruckShape shape, bool reverse)
    {
        var lamps = new GameObject(name, root, active: false);
        WorldBuilder.AddMesh(lamps, TruckModels.LitLamps(shape, reverse), LampMaterial);
        return lamps;
    }

    /// <summary>Lit lamps ignore the scene's light: they glow the same by day and in the tunnel.</summary>
    private static readonly Material LampMaterial = new("truck lamps lit", Color.White) { Unlit = true };
}
