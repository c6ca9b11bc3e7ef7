using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The refuse bodies and their rear parts. A body's frame has its origin at the rear hinge and runs 4.4 m forward
/// (+Z) and 2.5 m up, with the load bed on its roof; the rear part's origin is its top hinge, 2.5 m up at the back.
/// </summary>
internal static class TruckBodies
{
    public const float Length = 4.4f;
    public const float Height = 2.5f;

    /// <summary>Where the body's rear hinge sits in the truck's frame.</summary>
    public static readonly Vector3 HingeInTruck = new(0, 0.35f, -3.0f);

    public static Mesh Body(TruckModels.Paint paint, TruckShape shape)
    {
        var b = new MeshBuilder();
        switch (shape.Body)
        {
            case BodyKind.Compactor: Compactor(b, paint, shape); break;
            case BodyKind.SideLoader: SideLoader(b, paint, shape); break;
            case BodyKind.Tipper: Tipper(b, paint, shape); break;
            case BodyKind.RollOff: RollOff(b, paint, shape); break;
            case BodyKind.Transporter: TransporterBody.Decks(b, paint); break;
            default: BoxBody(b, paint, shape); break;
        }
        // A front loader's arms are mounted on the body, so they rise with it when it tips.
        if (shape.Body == BodyKind.FrontLoader) TruckChassis.FrontLoaderArms(b, paint, TruckCabs.Top(shape), HingeInTruck);
        if (shape.Ladder)
            for (var i = 0; i < 5; i++)
                b.Box(new Vector3(1.29f, 0.5f + i * 0.42f, 3.9f), new Vector3(0.06f, 0.05f, 0.45f), TruckModels.Chrome);
        return b.Build("truck body");
    }

    public static Mesh Loader(TruckModels.Paint paint, TruckShape shape)
    {
        var b = new MeshBuilder();
        switch (shape.Body)
        {
            case BodyKind.RearLoader or BodyKind.Compactor: Hopper(b, paint, shape.Body == BodyKind.Compactor); break;
            case BodyKind.Tipper: Tailgate(b, paint, shape); break;
            case BodyKind.RollOff: ContainerDoors(b, paint); break;
            case BodyKind.Transporter: TransporterBody.Ramps(b); break;
            default: RearDoor(b, paint); break;
        }
        return b.Build("truck loader");
    }

    /// <summary>The plain box of a rear or front loader: ribs, a band in the cab colour, reflectors and the front bulkhead.</summary>
    private static void BoxBody(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        b.Box(new Vector3(0, 0.07f, Length / 2f), new Vector3(1.1f, 0.14f, Length), TruckModels.Frame);
        b.Box(new Vector3(0, 0.14f + (Height - 0.14f) / 2f, 2.15f), new Vector3(2.5f, Height - 0.14f, 4.3f), paint.Body);
        b.Box(new Vector3(0, Height / 2f + 0.03f, Length - 0.05f), new Vector3(2.54f, Height + 0.06f, 0.1f), paint.Trim);
        SideDress(b, paint, shape, 1.26f, Height);
    }

    /// <summary>A compactor: the body narrows above the waist into a rounded roof, ribbed all along.</summary>
    private static void Compactor(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        const float waist = 1.85f;
        b.Box(new Vector3(0, 0.07f, Length / 2f), new Vector3(1.1f, 0.14f, Length), TruckModels.Frame);
        b.Box(new Vector3(0, (0.14f + waist) / 2f, 2.15f), new Vector3(2.5f, waist - 0.14f, 4.3f), paint.Body);
        b.Box(new Vector3(0, (waist + Height) / 2f, 2.15f), new Vector3(1.7f, Height - waist, 4.3f), paint.Body);
        b.Wedge(new Vector3(-1.05f, (waist + Height) / 2f, 2.15f), new Vector3(4.3f, Height - waist, 0.4f), paint.Body, 90f);
        b.Wedge(new Vector3(1.05f, (waist + Height) / 2f, 2.15f), new Vector3(4.3f, Height - waist, 0.4f), paint.Body, -90f);
        // The ejector's housing at the front stands proud of the roof line.
        b.Box(new Vector3(0, Height / 2f + 0.03f, Length - 0.07f), new Vector3(2.54f, Height + 0.06f, 0.14f), paint.Trim);
        b.Cylinder(new Vector3(0, Height + 0.02f, Length - 0.5f), 0.3f, 0.1f, paint.Trim, 10);
        SideDress(b, paint, shape, 1.26f, waist);
    }

    /// <summary>A city side loader: a smooth body with the grab arm on the kerb side and the hopper lid above it.</summary>
    private static void SideLoader(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        BoxBody(b, paint, shape);
        b.Box(new Vector3(0.9f, Height + 0.02f, 3.5f), new Vector3(0.7f, 0.06f, 1.3f), paint.Trim);
        b.Box(new Vector3(1.34f, 1.2f, 3.7f), new Vector3(0.14f, 2.0f, 0.2f), paint.Trim);
        b.Box(new Vector3(1.45f, 0.9f, 3.7f), new Vector3(0.3f, 0.16f, 0.16f), TruckModels.Chrome);
        b.Box(new Vector3(1.62f, 0.9f, 3.7f), new Vector3(0.08f, 0.7f, 0.9f), TruckModels.Frame);
        b.Box(new Vector3(1.67f, 0.9f, 3.3f), new Vector3(0.1f, 0.5f, 0.06f), TruckModels.Chrome);
        b.Box(new Vector3(1.67f, 0.9f, 4.1f), new Vector3(0.1f, 0.5f, 0.06f), TruckModels.Chrome);
    }

    /// <summary>A tipper: a steel box with top rail and stakes on a sub-frame, and a headboard over the cab's back.</summary>
    private static void Tipper(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        b.Box(new Vector3(0, 0.2f, Length / 2f), new Vector3(1.1f, 0.4f, Length), TruckModels.Frame);
        b.Axle(new Vector3(0, 0.2f, 0.15f), 0.12f, 1.3f, TruckModels.Chrome, 8);
        b.Box(new Vector3(0, 0.48f, 2.15f), new Vector3(2.5f, 0.16f, 4.3f), paint.Trim);
        b.Box(new Vector3(0, (0.56f + Height) / 2f, 2.15f), new Vector3(2.44f, Height - 0.56f, 4.3f), paint.Body);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.25f, Height - 0.06f, 2.15f), new Vector3(0.08f, 0.14f, 4.3f), paint.Trim);
            for (var i = 0; i < shape.Ribs; i++)
                b.Box(new Vector3(side * 1.24f, (0.56f + Height) / 2f, 0.3f + i * 3.8f / Math.Max(shape.Ribs - 1, 1)),
                    new Vector3(0.06f, Height - 0.56f, 0.12f), paint.Trim);
        }
        // The headboard stands just ahead of the bed, its canopy over the cab's back.
        b.Box(new Vector3(0, 1.775f, Length + 0.05f), new Vector3(2.5f, 3.15f, 0.1f), paint.Trim);
        b.Box(new Vector3(0, 3.3f, Length + 0.22f), new Vector3(2.3f, 0.06f, 0.26f), paint.Trim);
    }

    /// <summary>A roll-off skip on its rails with rollers at the back and the hook arm standing behind the cab.</summary>
    private static void RollOff(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        foreach (var side in Sides)
            b.Box(new Vector3(side * 0.5f, 0.12f, Length / 2f), new Vector3(0.16f, 0.24f, Length), TruckModels.Frame);
        b.Axle(new Vector3(0, 0.12f, 0.2f), 0.14f, 1.4f, TruckModels.Chrome, 8);
        b.Box(new Vector3(0, 1.35f, 2.0f), new Vector3(2.4f, 2.2f, 3.9f), paint.Body);
        b.Wedge(new Vector3(0, 0.35f, 3.65f), new Vector3(2.4f, 0.2f, 0.5f), paint.Body, 180f);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.22f, Height - 0.08f, 2.0f), new Vector3(0.08f, 0.12f, 3.95f), paint.Trim);
            b.Box(new Vector3(side * 1.22f, 0.3f, 2.0f), new Vector3(0.08f, 0.12f, 3.95f), paint.Trim);
            for (var i = 0; i < 4; i++)
                b.Box(new Vector3(side * 1.22f, 1.38f, 0.15f + i * 1.23f), new Vector3(0.07f, 2.1f, 0.1f), paint.Trim);
            b.Box(new Vector3(side * 0.35f, 1.2f, 4.25f), new Vector3(0.2f, 2.2f, 0.2f), paint.Trim);
        }
        b.Box(new Vector3(0, 2.35f, 4.1f), new Vector3(0.9f, 0.2f, 0.5f), paint.Trim);
        b.Box(new Vector3(0, 2.05f, 3.95f), new Vector3(0.12f, 0.45f, 0.12f), TruckModels.Frame);
        b.Axle(new Vector3(0, 1.85f, 3.98f), 0.05f, 0.5f, TruckModels.Chrome, 6);
    }

    /// <summary>Ribs, a band in the cab's colour, rail along the roof edge, reflectors and marker lamps along both sides.</summary>
    private static void SideDress(MeshBuilder b, TruckModels.Paint paint, TruckShape shape, float x, float ribTop)
    {
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * x, 0.2f, 2.15f), new Vector3(0.04f, 0.12f, 4.3f), paint.Trim);
            b.Box(new Vector3(side * x, ribTop - 0.05f, 2.15f), new Vector3(0.04f, 0.1f, 4.3f), paint.Trim);
            if (shape.Stripe) b.Box(new Vector3(side * (x + 0.005f), 0.9f, 2.15f), new Vector3(0.04f, 0.5f, 4.2f), paint.Cab);
            else b.Box(new Vector3(side * (x + 0.005f), 1.25f, 2.15f), new Vector3(0.04f, 0.16f, 4.2f), paint.Cab);
            for (var i = 0; i < shape.Ribs; i++)
            {
                var z = 0.3f + (i + 0.5f) * 3.8f / shape.Ribs;
                b.Box(new Vector3(side * (x + 0.01f), (0.26f + ribTop - 0.1f) / 2f, z), new Vector3(0.05f, ribTop - 0.36f, 0.1f), paint.Trim);
            }
            for (var i = 0; i < 3; i++)
                b.Box(new Vector3(side * (x + 0.02f), 0.2f, 0.5f + i * 1.6f), new Vector3(0.02f, 0.08f, 0.16f), TruckModels.Reflector);
            b.Box(new Vector3(side * (x + 0.02f), ribTop - 0.2f, 0.1f), new Vector3(0.03f, 0.1f, 0.12f), TruckModels.Amber);
        }
    }

    /// <summary>The hopper of a rear loader: the dark mouth above the sill, bin lifter, steps and handles for the crew, warning stripes.</summary>
    private static void Hopper(MeshBuilder b, TruckModels.Paint paint, bool rounded)
    {
        if (rounded)
        {
            // The compactor's tailgate follows the body's rounded roof.
            b.Box(new Vector3(0, -0.95f, -0.45f), new Vector3(2.44f, 0.7f, 0.9f), paint.Body);
            b.Box(new Vector3(0, -0.3f, -0.45f), new Vector3(1.7f, 0.6f, 0.9f), paint.Body);
            b.Wedge(new Vector3(-1.035f, -0.3f, -0.45f), new Vector3(0.9f, 0.6f, 0.37f), paint.Body, 90f);
            b.Wedge(new Vector3(1.035f, -0.3f, -0.45f), new Vector3(0.9f, 0.6f, 0.37f), paint.Body, -90f);
        }
        else b.Box(new Vector3(0, -0.65f, -0.45f), new Vector3(2.44f, 1.3f, 0.9f), paint.Body);
        b.Box(new Vector3(0, -1.7f, -0.28f), new Vector3(2.44f, 0.8f, 0.56f), paint.Body);
        b.Box(new Vector3(0, -1.47f, -0.72f), new Vector3(2.2f, 0.34f, 0.34f), TruckModels.Rubber);
        b.Box(new Vector3(0, -1.66f, -0.72f), new Vector3(2.3f, 0.05f, 0.36f), paint.Trim);
        // Bin lifter: the comb bar and its two arms.
        b.Box(new Vector3(0, -1.82f, -0.6f), new Vector3(1.8f, 0.08f, 0.08f), TruckModels.Chrome);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.5f, -1.95f, -0.6f), new Vector3(0.12f, 0.3f, 0.1f), TruckModels.Frame);
            b.Box(new Vector3(side * 1.0f, -2.05f, -0.72f), new Vector3(0.36f, 0.05f, 0.34f), TruckModels.Frame);
            b.Box(new Vector3(side * 1.16f, -1.1f, -0.93f), new Vector3(0.04f, 0.9f, 0.04f), TruckModels.Chrome);
            b.Box(new Vector3(side * 1.0f, -0.45f, -0.91f), new Vector3(0.22f, 0.14f, 0.03f), TruckModels.TailLamp);
            b.Box(new Vector3(side * (rounded ? 0.72f : 1.08f), -0.08f, -0.8f), new Vector3(0.14f, 0.12f, 0.14f), TruckModels.Amber);
        }
        WarningStripes(b, -0.75f, -0.91f, 1.6f);
    }

    /// <summary>
    /// Where a rear loader's bin lifter holds a bin at the top of its stroke, in the hopper's frame: at the mouth's
    /// lower lip, just behind the hopper's back face; the bin hangs from it by its front edge.
    /// </summary>
    public static readonly Vector3 LifterTop = new(0, -1.64f, -0.95f);

    /// <summary>Where a compactor's packer blade hangs in the hopper's mouth, in the hopper's frame.</summary>
    public static readonly Vector3 PackerPivot = new(0, -1.3f, -0.86f);

    /// <summary>A wheelie bin hanging on the lifter's comb by its front top edge (the origin), its body below and behind.</summary>
    public static Mesh LifterBin()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.55f, -0.4f), new Vector3(0.74f, 1.0f, 0.76f), new Color(0.15f, 0.45f, 0.2f));
        b.Box(new Vector3(0, -0.03f, -0.42f), new Vector3(0.8f, 0.06f, 0.82f), new Color(0.1f, 0.3f, 0.12f));
        b.Box(new Vector3(0, -0.02f, 0.02f), new Vector3(1.0f, 0.08f, 0.08f), TruckModels.Chrome);
        foreach (var side in Sides)
            b.Axle(new Vector3(side * 0.3f, -1.02f, -0.75f), 0.1f, 0.08f, TruckModels.Rubber, 8);
        return b.Build("lifted bin");
    }

    /// <summary>The compactor's packer blade, hanging from its pivot across the hopper's mouth.</summary>
    public static Mesh Packer(TruckModels.Paint paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.2f, 0), new Vector3(2.1f, 0.4f, 0.06f), paint.Trim);
        b.Axle(Vector3.Zero, 0.05f, 2.2f, TruckModels.Chrome, 6);
        foreach (var side in Sides)
            b.Box(new Vector3(side * 0.7f, -0.2f, 0.04f), new Vector3(0.08f, 0.38f, 0.05f), TruckModels.Frame);
        return b.Build("packer blade");
    }

    /// <summary>A flat rear door on its top hinge, with stripes, handles and high lamps.</summary>
    private static void RearDoor(MeshBuilder b, TruckModels.Paint paint)
    {
        b.Box(new Vector3(0, -1.05f, -0.08f), new Vector3(2.44f, 2.1f, 0.16f), paint.Body);
        b.Box(new Vector3(0, -0.03f, -0.1f), new Vector3(2.5f, 0.06f, 0.2f), paint.Trim);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.9f, -1.3f, -0.18f), new Vector3(0.05f, 1.2f, 0.04f), TruckModels.Chrome);
            b.Box(new Vector3(side * 1.0f, -0.35f, -0.17f), new Vector3(0.22f, 0.14f, 0.03f), TruckModels.TailLamp);
        }
        WarningStripes(b, -1.75f, -0.17f, 1.5f);
    }

    /// <summary>A tipper's tailgate, hung from the top rail, with stakes and locking pins.</summary>
    private static void Tailgate(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        b.Box(new Vector3(0, -1.0f, -0.06f), new Vector3(2.5f, 1.94f, 0.12f), paint.Body);
        b.Box(new Vector3(0, -0.06f, -0.08f), new Vector3(2.56f, 0.12f, 0.16f), paint.Trim);
        b.Box(new Vector3(0, -1.92f, -0.08f), new Vector3(2.56f, 0.1f, 0.16f), paint.Trim);
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(-0.8f + i * 0.8f, -1.0f, -0.13f), new Vector3(0.1f, 1.8f, 0.04f), paint.Trim);
        foreach (var side in Sides)
            b.Axle(new Vector3(side * 1.28f, -1.7f, -0.06f), 0.05f, 0.08f, TruckModels.Chrome, 6);
    }

    /// <summary>The skip's two rear doors with their lock bars.</summary>
    private static void ContainerDoors(MeshBuilder b, TruckModels.Paint paint)
    {
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.6f, -1.1f, -0.06f), new Vector3(1.16f, 2.0f, 0.1f), paint.Body);
            b.Box(new Vector3(side * 0.25f, -1.1f, -0.14f), new Vector3(0.05f, 2.0f, 0.05f), TruckModels.Chrome);
            b.Box(new Vector3(side * 0.85f, -1.1f, -0.14f), new Vector3(0.05f, 2.0f, 0.05f), TruckModels.Chrome);
            for (var i = 0; i < 3; i++)
                b.Box(new Vector3(side * 1.17f, -0.4f - i * 0.7f, -0.08f), new Vector3(0.08f, 0.16f, 0.12f), paint.Trim);
        }
    }

    /// <summary>Red and white stripes across the rear, where the crew and the cars behind see them.</summary>
    private static void WarningStripes(MeshBuilder b, float y, float z, float width)
    {
        const int count = 8;
        var stripe = width / count;
        for (var i = 0; i < count; i++)
            b.Box(new Vector3(-width / 2f + stripe * (i + 0.5f), y, z), new Vector3(stripe, 0.3f, 0.02f), i % 2 == 0 ? TruckModels.WarningRed : TruckModels.WarningWhite);
    }

    private static readonly float[] Sides = [-1f, 1f];
}
