using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The meshes of a garbage truck: chassis with cab, the body of its kind, the rear loader, a wheel, the doors and
/// the lit lamps. The truck is 2.5 m wide and about 7.5 m long; its forward axis is +Z, its origin sits
/// <see cref="RideHeight"/> over the ground, and every static part of one truck is one mesh per moving part.
/// </summary>
public static class TruckModels
{
    public sealed record Paint(Color Body, Color Cab, Color Trim);

    /// <summary>Height of the truck's origin over level ground when it stands on its wheels.</summary>
    public const float RideHeight = 0.6f;
    public const float Ground = -RideHeight;
    public const float WheelRadius = 0.52f;

    public static readonly Color Glass = new(0.2f, 0.28f, 0.36f);
    public static readonly Color MirrorGlass = new(0.55f, 0.65f, 0.75f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    public static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Amber = new(1f, 0.6f, 0.08f);
    public static readonly Color HeadLamp = new(1f, 0.98f, 0.85f);
    public static readonly Color FogLamp = new(0.95f, 0.92f, 0.7f);
    public static readonly Color TailLamp = new(0.45f, 0.05f, 0.05f);
    public static readonly Color ReverseLamp = new(0.72f, 0.72f, 0.7f);
    public static readonly Color Reflector = new(0.85f, 0.4f, 0.05f);
    public static readonly Color WarningWhite = new(0.92f, 0.92f, 0.9f);
    public static readonly Color WarningRed = new(0.8f, 0.1f, 0.08f);

    public static readonly Paint[] Liveries =
    [
        new(new Color(0.2f, 0.55f, 0.25f), new Color(0.93f, 0.93f, 0.9f), new Color(0.15f, 0.15f, 0.16f)),
        new(new Color(0.95f, 0.55f, 0.1f), new Color(0.95f, 0.55f, 0.1f), new Color(0.18f, 0.18f, 0.2f)),
        new(new Color(0.18f, 0.35f, 0.7f), new Color(0.9f, 0.9f, 0.92f), new Color(0.12f, 0.12f, 0.14f)),
        new(new Color(0.75f, 0.15f, 0.15f), new Color(0.75f, 0.15f, 0.15f), new Color(0.15f, 0.15f, 0.15f)),
        new(new Color(0.96f, 0.82f, 0.2f), new Color(0.9f, 0.35f, 0.12f), new Color(0.2f, 0.16f, 0.12f)),
        new(new Color(0.14f, 0.4f, 0.22f), new Color(0.85f, 0.78f, 0.55f), new Color(0.3f, 0.2f, 0.12f)),
        new(new Color(0.16f, 0.16f, 0.2f), new Color(0.45f, 0.1f, 0.55f), new Color(0.85f, 0.85f, 0.2f)),
        new(new Color(0.9f, 0.94f, 0.98f), new Color(0.3f, 0.62f, 0.85f), new Color(0.2f, 0.26f, 0.35f)),
        new(new Color(0.85f, 0.65f, 0.18f), new Color(0.12f, 0.12f, 0.14f), new Color(0.95f, 0.85f, 0.4f)),
    ];

    /// <summary>The paint of livery <paramref name="index"/>, the nearest one when it is out of range.</summary>
    public static Paint LiveryOf(int index) => Liveries[Math.Clamp(index, 0, Liveries.Length - 1)];

    /// <summary>Frame, cab and everything else that never moves relative to the chassis, in the build of <paramref name="shape"/>.</summary>
    public static Mesh Chassis(Paint paint, TruckShape shape)
    {
        var b = new MeshBuilder();
        TruckChassis.Add(b, paint, shape);
        TruckCabs.Add(b, paint, shape);
        return b.Build("truck chassis");
    }

    /// <summary>A cab door leaf in its hinge's frame; see <see cref="DoorsOf"/> for where it hangs.</summary>
    public static Mesh Door(Paint paint, TruckShape shape) => TruckCabs.Door(paint, shape);

    public static DoorLayout DoorsOf(TruckShape shape) => TruckCabs.Doors(shape);

    /// <summary>
    /// The body of the truck's kind; its load space is the same on every truck. Its origin is the hinge at its rear
    /// bottom edge, it runs 4.4 m forward and carries the open load bed on its roof at 2.62 m.
    /// </summary>
    public static Mesh DumpBody(Paint paint, TruckShape shape) => TruckBodies.Body(paint, shape);

    /// <summary>Height of every body's roof over its hinge; the load bed stands on it.</summary>
    public const float BodyHeight = TruckBodies.Height;

    /// <summary>The working part at the back (hopper, tailgate, doors or ramps); origin at its top hinge.</summary>
    public static Mesh RearLoader(Paint paint, TruckShape shape) => TruckBodies.Loader(paint, shape);

    /// <summary>A rear loader's hopper works bins with a lifter; a compactor's also packs them with a blade.</summary>
    public static bool HasBinLifter(TruckShape shape) => shape.Body is BodyKind.RearLoader or BodyKind.Compactor;

    /// <summary>The bin lifter's pivot at the top of its stroke and the packer's pivot, in the hopper's frame.</summary>
    public static Vector3 LifterTop => TruckBodies.LifterTop;
    public static Vector3 PackerPivot => TruckBodies.PackerPivot;

    public static Mesh LifterBin() => TruckBodies.LifterBin();
    public static Mesh Packer(Paint paint) => TruckBodies.Packer(paint);

    /// <summary>
    /// A wheel centred on its axle, which runs along X: tyre, steel rim with holes and a hub with studs on both faces,
    /// so the roll reads from either side. Holes and studs are single outward faces to keep the vertex count low.
    /// </summary>
    public static Mesh Wheel()
    {
        var b = new MeshBuilder();
        b.Axle(Vector3.Zero, WheelRadius, 0.4f, Rubber, 12);
        b.Axle(Vector3.Zero, 0.31f, 0.43f, new Color(0.72f, 0.73f, 0.75f), 10);
        b.Axle(Vector3.Zero, 0.12f, 0.48f, new Color(0.42f, 0.43f, 0.45f), 8);
        b.Transform = Matrix4x4.Identity;
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 6; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / 6f);
                b.Paint = new Color(0.2f, 0.2f, 0.22f);
                SideFace(b, new Vector3(side * 0.216f, sin * 0.21f, cos * 0.21f), side, 0.04f);
                b.Paint = Chrome;
                SideFace(b, new Vector3(side * 0.241f, cos * 0.08f, sin * 0.08f), side, 0.015f);
            }
        return b.Build("truck wheel");
    }

    /// <summary>A square facing out along ±X (<paramref name="side"/>), of half size <paramref name="half"/>.</summary>
    private static void SideFace(MeshBuilder b, Vector3 centre, float side, float half)
    {
        var right = new Vector3(0, 0, side * half);
        var up = new Vector3(0, half, 0);
        b.AddQuad(centre - right - up, centre - right + up, centre + right + up, centre + right - up);
    }

    /// <summary>The rear lamps lit: brake (red, at the outer ends of the lamp bar) or reverse (white, inboard).</summary>
    public static Mesh LitLamps(TruckShape shape, bool reverse)
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var (x, colour) = reverse ? (0.55f, new Color(1f, 1f, 0.95f)) : (1.0f, new Color(1f, 0.12f, 0.08f));
            b.Box(new Vector3(side * x, TruckChassis.LampY, TruckChassis.LampZ(shape) - 0.005f), new Vector3(reverse ? 0.17f : 0.27f, 0.17f, 0.02f), colour);
        }
        return b.Build(reverse ? "reverse lamps lit" : "brake lamps lit");
    }
}
