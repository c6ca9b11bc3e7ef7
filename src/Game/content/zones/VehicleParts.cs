using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Sounds;
using Grimvale.Game.Content.Trucks;
using Grimvale.Game.Level;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>What <see cref="VehicleParts.Attach"/> added to a truck, for the scene to point other components at.</summary>
public sealed record TruckParts(VehicleProperties Properties, MakeOtherChild Container, LoadGauge Gauge, GameObject Arrow);

/// <summary>
/// Gives a built truck its mission parts: the open load bed on the dump body with its waste container and loads,
/// the tipping and loader animations, doors and passengers, splash and coin effects, the water sensor, the trolley
/// coupling, the load gauge, the stopwatch and the checkpoint arrow over the cab — all wired into its
/// <see cref="VehicleProperties"/>; its tyre dust dirties it.
/// </summary>
public static class VehicleParts
{
    /// <summary>The bed sits on the dump body's roof, in the body's frame: the body's hinge is its origin and it runs 4.4 m forward.</summary>
    public static readonly Vector3 BedOrigin = new(0, 2.62f, 0);
    public const float BedWidth = 2.5f;
    public const float BedLength = 4.4f;
    public const float RailHeight = 0.6f;

    /// <summary>The catching volume over the bed floor, in the bed's frame.</summary>
    public static readonly Vector3 CatchCentre = new(0, 0.5f, BedLength / 2f);
    public static readonly Vector3 CatchSize = new(2.3f, 0.8f, 4.2f);

    public const float TipDegrees = -50f;
    public const float TipSeconds = 5f;

    // One stroke of the rams, up or down, shared by every truck.
    private static readonly AudioClip TipSound = Sounds.TruckClips.Rams(TipSeconds);

    private static readonly Color Trim = new(0.16f, 0.16f, 0.18f);

    public static TruckParts Attach(BuiltTruck truck)
    {
        truck.Dust.ParticleEmitted += DirtyTheTruck;
        return Attach(truck.Root, truck.DumpBody, truck.RearLoader, truck.Doors, truck.LoaderMoves);
    }

    /// <summary>Every puff of tyre dust leaves the truck a little dirtier.</summary>
    private static void DirtyTheTruck() => LevelManger.instance?.setMaterialAlpha(LevelManger.DirtPerDustParticle);

    public static TruckParts Attach(GameObject root, Transform dumpBody, Transform rearLoader, CabDoors? doors = null, IReadOnlyList<LoaderMove>? loaderMoves = null)
    {
        var properties = root.AddComponent<VehicleProperties>();
        var bed = LoadBed(dumpBody);
        var container = Container(bed);
        properties.AnimatorBusket = Tipper(dumpBody, bed, rearLoader);
        properties.OriginalCube = LooseLoad(bed);
        properties.DummyCubes = Parts.Model("FixedLoad", bed, new Vector3(0, 0.1f, BedLength * 0.62f), WastePieces.Heap("fixed load", 2.2f, 1.6f, 2), active: false);
        properties.OriginalWeight = new GameObject("LoadedWeight", bed);
        properties.WeightCarried = Parts.Model("RestoredLoad", bed, new Vector3(0, 0.1f, BedLength * 0.3f), WastePieces.Heap("restored load", 2.2f, 1.8f, 2), active: false);
        properties.TruckBackAnimator = Loader(rearLoader, loaderMoves is { Count: > 0 } ? loaderMoves : [new LoaderMove(rearLoader, new Vector3(70f, 0, 0), Vector3.Zero)]);
        properties.DoorAnimated = Doors(root.Transform, doors ?? PlainDoors);
        properties.props = [Passengers(root.Transform)];
        properties.waterEffect = Effect("Splash", root.Transform, new Vector3(0, 0.3f, 2.6f), new Color(0.75f, 0.88f, 1f, 0.8f), 40f, 3f);
        properties.coinEffect = Effect("CoinSparkle", root.Transform, new Vector3(0, 3.2f, 2.4f), new Color(1f, 0.85f, 0.2f), 30f, 2f);
        // The sparkle rings as it shows: every coin taken is heard.
        var ring = properties.coinEffect.AddComponent<AudioSource>();
        ring.Clip = Sounds.SoundBank.Coin;
        ring.Loop = false;
        PartSounds(root, properties.AnimatorBusket, properties.TruckBackAnimator);
        WaterSensor(root.Transform);
        Coupling(root.Transform);
        var arrow = Arrow(root.Transform);
        properties.Arrow = arrow;

        root.AddComponent<CounterUp>();

        var gauge = root.AddComponent<LoadGauge>();
        gauge.Container = container.Transform;
        gauge.BedCentre = CatchCentre;
        gauge.BedSize = CatchSize;

        SetLayer(root.Transform, GameLayers.Vehicle);
        return new TruckParts(properties, container, gauge, arrow);
    }

    /// <summary>An open bed on the body's roof: a floor and low rails, with a tailgate at the back that folds down to tip.</summary>
    private static Transform LoadBed(Transform dumpBody)
    {
        // A plinth fills the hand's breadth between the body's roof and the bed floor, so the bed sits on the body.
        var plinth = BedOrigin.Y - Models.TruckModels.BodyHeight;
        var frame = new MeshBuilder()
            .Box(new Vector3(0, -plinth / 2f, BedLength / 2f), new Vector3(BedWidth - 0.1f, plinth, BedLength - 0.1f), Trim)
            .Box(new Vector3(0, 0.05f, BedLength / 2f), new Vector3(BedWidth, 0.1f, BedLength), Trim)
            .Box(new Vector3(-BedWidth / 2f + 0.05f, RailHeight / 2f + 0.05f, BedLength / 2f), new Vector3(0.1f, RailHeight, BedLength), Trim)
            .Box(new Vector3(BedWidth / 2f - 0.05f, RailHeight / 2f + 0.05f, BedLength / 2f), new Vector3(0.1f, RailHeight, BedLength), Trim)
            .Box(new Vector3(0, RailHeight / 2f + 0.05f, BedLength - 0.05f), new Vector3(BedWidth, RailHeight, 0.1f), Trim)
            .Build("load bed");
        var bed = Parts.Model("LoadBed", dumpBody, BedOrigin, frame);
        Parts.Solid(bed, new Vector3(0, 0.05f, BedLength / 2f), new Vector3(BedWidth, 0.1f, BedLength), friction: 0.5f);
        Parts.Solid(bed, new Vector3(-BedWidth / 2f + 0.05f, RailHeight / 2f + 0.05f, BedLength / 2f), new Vector3(0.1f, RailHeight, BedLength));
        Parts.Solid(bed, new Vector3(BedWidth / 2f - 0.05f, RailHeight / 2f + 0.05f, BedLength / 2f), new Vector3(0.1f, RailHeight, BedLength));
        Parts.Solid(bed, new Vector3(0, RailHeight / 2f + 0.05f, BedLength - 0.05f), new Vector3(BedWidth, RailHeight, 0.1f));

        // The tailgate is hinged along the floor's back edge, so opened it lies back as a lip the load slides over.
        var gate = Parts.Model("Tailgate", bed.Transform, new Vector3(0, 0.1f, 0.05f),
            new MeshBuilder().Box(new Vector3(0, RailHeight / 2f, 0), new Vector3(BedWidth, RailHeight, 0.1f), Trim).Build("tailgate"));
        Parts.Solid(gate, new Vector3(0, RailHeight / 2f, 0), new Vector3(BedWidth, RailHeight, 0.1f));
        return bed.Transform;
    }

    /// <summary>The waste container: catches pieces falling into the bed; its volume becomes the truck's loose load when full.</summary>
    private static MakeOtherChild Container(Transform bed)
    {
        var go = new GameObject("WasteContainer", bed);
        var container = go.AddComponent<MakeOtherChild>();
        container.boxCollider = Parts.Trigger(go, CatchCentre, CatchSize);
        return container;
    }

    /// <summary>The loose load of truck levels: a few pieces lying in the bed, shown by the pickup.</summary>
    private static GameObject LooseLoad(Transform bed)
    {
        var group = new GameObject("LooseLoad", bed, active: false);
        for (var i = 0; i < 6; i++)
            WastePieces.Create(group.Transform, new Vector3((i % 2 - 0.5f) * 0.9f, 0.1f + WastePieces.PieceSize / 2f + 0.02f, 1.0f + i / 2 * 1.2f), i);
        return group;
    }

    /// <summary>
    /// "Flag" on the body's animator tips the body up about its rear hinge and folds the bed's tailgate down; a rear
    /// part hung from the body's top edge swings back as the body turns, so it hangs plumb behind the truck.
    /// </summary>
    private static GameObject Tipper(Transform dumpBody, Transform bed, Transform rearLoader)
    {
        var animator = dumpBody.GameObject.AddComponent<Animator>();
        var body = dumpBody.GameObject.AddComponent<AnimatorBoolSwing>();
        body.Source = animator;
        body.Parameter = TriggerGurbadgeStop.TipParameter;
        body.Part = dumpBody;
        body.SetAngles = new Vector3(TipDegrees, 0, 0);
        body.Seconds = TipSeconds;
        var gate = dumpBody.GameObject.AddComponent<AnimatorBoolSwing>();
        gate.Source = animator;
        gate.Parameter = TriggerGurbadgeStop.TipParameter;
        gate.Part = bed.Find("Tailgate");
        gate.SetAngles = new Vector3(-95f, 0, 0);
        gate.Seconds = TipSeconds * 0.6f;
        if (rearLoader.Parent is { } hinge && hinge != dumpBody && hinge.Parent == dumpBody)
        {
            var hang = dumpBody.GameObject.AddComponent<AnimatorBoolSwing>();
            hang.Source = animator;
            hang.Parameter = TriggerGurbadgeStop.TipParameter;
            hang.Part = hinge;
            hang.SetAngles = new Vector3(-TipDegrees, 0, 0);
            hang.Seconds = TipSeconds;
        }
        return dumpBody.GameObject;
    }

    /// <summary>The rear loader: switching its animator on plays two cycles of each of its moves, together.</summary>
    private static GameObject Loader(Transform rearLoader, IReadOnlyList<LoaderMove> moves)
    {
        var animator = rearLoader.GameObject.AddComponent<Animator>();
        animator.Enabled = false;
        foreach (var move in moves)
        {
            var swing = rearLoader.GameObject.AddComponent<AnimatorPlayedSwing>();
            swing.Source = animator;
            swing.Part = move.Part;
            swing.SwingAngles = move.Swing;
            swing.LiftOffset = move.Lift;
            swing.CycleSeconds = 3f;
            swing.Cycles = 2;
            if (move.Shown == null) continue;
            var shown = rearLoader.GameObject.AddComponent<ShownWhileSwinging>();
            shown.Swing = swing;
            shown.Part = move.Shown;
        }
        return rearLoader.GameObject;
    }

    /// <summary>Plain grey leaves, for a truck built without a cab of its own.</summary>
    private static readonly CabDoors PlainDoors = new(
        new MeshBuilder().Box(new Vector3(0, 0.8f, -0.55f), new Vector3(0.06f, 1.6f, 1.1f), new Color(0.85f, 0.85f, 0.82f)).Build("door"),
        new Vector3(-1.27f, 0.5f, 3.1f));

    /// <summary>The cab doors: "open" swings both leaves out on their front hinges.</summary>
    private static GameObject Doors(Transform root, CabDoors cab)
    {
        var doors = new GameObject("Doors", root);
        var animator = doors.AddComponent<Animator>();
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = cab.LeftHinge with { X = side * MathF.Abs(cab.LeftHinge.X) };
            var leaf = Parts.Model(side < 0 ? "Door left" : "Door right", doors.Transform, hinge, cab.Leaf);
            var swing = doors.AddComponent<AnimatorBoolSwing>();
            swing.Source = animator;
            swing.Parameter = "open";
            swing.Part = leaf.Transform;
            swing.SetAngles = new Vector3(0, side * 70f, 0);
            swing.Seconds = 0.8f;
        }
        return doors;
    }

    /// <summary>People seated in the cab, shown while passengers ride.</summary>
    private static GameObject Passengers(Transform root)
    {
        var mesh = new MeshBuilder()
            .Box(new Vector3(-0.5f, 0, 0), new Vector3(0.45f, 0.7f, 0.4f), new Color(0.3f, 0.35f, 0.6f))
            .Box(new Vector3(-0.5f, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.9f, 0.75f, 0.6f))
            .Box(new Vector3(0.45f, 0, 0), new Vector3(0.45f, 0.7f, 0.4f), new Color(0.6f, 0.3f, 0.3f))
            .Box(new Vector3(0.45f, 0.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.8f, 0.65f, 0.5f))
            .Build("passengers");
        return Parts.Model("Passengers", root, new Vector3(0, 1.7f, 2.3f), mesh, active: false);
    }

    private static GameObject Effect(string name, Transform root, Vector3 position, Color colour, float rate, float speed)
    {
        var go = new GameObject(name, root, active: false);
        go.Transform.LocalPosition = position;
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.StartColor = colour;
        emitter.EmissionRate = rate;
        emitter.StartSpeed = speed;
        emitter.SpreadDegrees = 50f;
        emitter.GravityModifier = 1f;
        emitter.Lifetime = 0.8f;
        emitter.StartSize = 0.3f;
        return go;
    }

    /// <summary>The tipper's rams each time the body goes up or down, and the bin lift and compactor each time the loader runs.</summary>
    private static void PartSounds(GameObject root, GameObject tipper, GameObject loader)
    {
        var output = new GameObject("PartSounds", root.Transform).AddComponent<AudioSource>();
        output.PlayOnAwake = false;
        var tip = root.AddComponent<AnimatorSound>();
        tip.Source = tipper.GetComponent<Animator>();
        tip.Parameter = TriggerGurbadgeStop.TipParameter;
        tip.Clip = TipSound;
        tip.Output = output;
        foreach (var clip in new[] { Sounds.TruckClips.BinLift, Sounds.TruckClips.Compactor })
        {
            var lift = root.AddComponent<AnimatorSound>();
            lift.Source = loader.GetComponent<Animator>();
            lift.Clip = clip;
            lift.Output = output;
            lift.Volume = 0.8f;
        }
    }

    /// <summary>A low sensor under the chassis that feels water surfaces by their physics material.</summary>
    private static void WaterSensor(Transform root)
    {
        var go = new GameObject("WaterSensor", root);
        Parts.Trigger(go, new Vector3(0, 0.2f, 0), new Vector3(2f, 0.4f, 5f));
        go.AddComponent<CollideWithWater>();
    }

    /// <summary>The coupling at the back that meets trolley attach points.</summary>
    private static void Coupling(Transform root)
    {
        var go = new GameObject("Coupling", root);
        go.Transform.LocalPosition = new Vector3(0, 0.8f, -3.7f);
        Parts.Trigger(go, Vector3.Zero, new Vector3(1f, 1f, 1f));
        go.AddComponent<TrolleyTrigger>();
    }

    /// <summary>A bright arrow over the cab, pointing forward until something turns it toward the next goal.</summary>
    private static GameObject Arrow(Transform root)
    {
        var colour = new Color(1f, 0.8f, 0.1f);
        var b = new MeshBuilder().Box(new Vector3(0, 0, -0.3f), new Vector3(0.3f, 0.15f, 0.9f), colour);
        b.Paint = colour;
        b.Transform = Matrix4x4.Identity;
        b.AddTriangle(new Vector3(-0.45f, 0.08f, 0.15f), new Vector3(0, 0.08f, 0.75f), new Vector3(0.45f, 0.08f, 0.15f));
        b.AddTriangle(new Vector3(-0.45f, -0.08f, 0.15f), new Vector3(0.45f, -0.08f, 0.15f), new Vector3(0, -0.08f, 0.75f));
        var arrow = Parts.Model("Arrow", root, new Vector3(0, 4.4f, 2.4f), b.Build("arrow"), active: false);
        arrow.GetComponent<MeshRenderer>()!.Material = new Material("arrow", Color.White) { Unlit = true };
        arrow.AddComponent<Level.LookAtTargetController>();
        return arrow;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // Loose waste keeps its own layer, so its fall from the truck can be told apart.
            if (!child.GameObject.CompareTag(MakeOtherChild.WasteTag)) SetLayer(child, layer);
        }
    }
}
