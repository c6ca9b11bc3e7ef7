using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>Where a cab's doors hang: the hinge at the front edge of the door opening, on both sides.</summary>
public sealed record DoorLayout(float HingeZ, float Bottom, float Height, float Length, float WindowBottom);

/// <summary>
/// The three cab styles in the truck's frame (forward +Z, ground at <see cref="TruckModels.Ground"/>): the cab box with
/// its windscreen and side glass, grille, headlights, bumper, steps and mirrors. The door leaves are separate meshes,
/// swung by the doors animator, so the cab's side under them is plain panel.
/// </summary>
internal static class TruckCabs
{
    private const float HalfWidth = 1.225f;

    public static DoorLayout Doors(TruckShape shape) => shape.Cab switch
    {
        CabStyle.LongNose => new DoorLayout(2.5f, 0.5f, Top(shape) - 0.65f, 0.95f, 1.6f),
        CabStyle.LowEntry => new DoorLayout(3.05f, 0.05f, Top(shape) - 0.3f, 1.0f, 1.15f),
        _ => new DoorLayout(3.1f, 0.5f, Top(shape) - 0.7f, 1.05f, 1.6f),
    };

    /// <summary>Height of the cab roof.</summary>
    public static float Top(TruckShape shape) => shape.Cab switch
    {
        CabStyle.LongNose => 2.55f,
        CabStyle.LowEntry => 2.5f,
        _ => shape.TallCab ? 2.9f : 2.6f,
    };

    /// <summary>The cab's front face (behind the bumper) and back face along Z.</summary>
    public static (float Back, float Front) Span(TruckShape shape) => shape.Cab == CabStyle.LongNose ? (1.5f, 2.6f) : (1.7f, 3.4f);

    public static void Add(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        var top = Top(shape);
        var (back, front) = Span(shape);
        var depth = front - back;
        var mid = (back + front) / 2f;
        var lower = shape.Cab == CabStyle.LowEntry ? 0.05f : 0.45f;
        var belt = shape.Cab == CabStyle.LowEntry ? 1.15f : 1.55f;

        // Body of the cab: panel up to the belt line, then the glasshouse slightly narrower, and the roof.
        b.Box(new Vector3(0, (lower + belt) / 2f, mid), new Vector3(HalfWidth * 2, belt - lower, depth), paint.Cab);
        b.Box(new Vector3(0, (belt + top - 0.1f) / 2f, mid - 0.03f), new Vector3(HalfWidth * 2 - 0.04f, top - 0.1f - belt, depth - 0.06f), paint.Cab);
        b.Box(new Vector3(0, top - 0.05f, mid - 0.05f), new Vector3(HalfWidth * 2 - 0.14f, 0.1f, depth - 0.2f), paint.Trim);
        if (shape.Cab != CabStyle.LowEntry)
            b.Box(new Vector3(0, 0.375f, front - 0.4f), new Vector3(HalfWidth * 2, 0.15f, 0.8f), paint.Cab);

        // Windscreen, split by a slim pillar on the long-nose cab; wipers parked along its foot.
        var screenBottom = belt + 0.12f;
        var screenHeight = top - 0.28f - screenBottom;
        var screenY = screenBottom + screenHeight / 2f;
        if (shape.Cab == CabStyle.LongNose)
        {
            b.Box(new Vector3(-0.55f, screenY, front + 0.01f), new Vector3(0.98f, screenHeight, 0.04f), TruckModels.Glass);
            b.Box(new Vector3(0.55f, screenY, front + 0.01f), new Vector3(0.98f, screenHeight, 0.04f), TruckModels.Glass);
        }
        else b.Box(new Vector3(0, screenY, front + 0.01f), new Vector3(2.1f, screenHeight, 0.04f), TruckModels.Glass);
        b.Box(new Vector3(-0.45f, screenBottom + 0.06f, front + 0.04f), new Vector3(0.7f, 0.04f, 0.03f), TruckModels.Rubber, -8f);
        b.Box(new Vector3(0.45f, screenBottom + 0.06f, front + 0.04f), new Vector3(0.7f, 0.04f, 0.03f), TruckModels.Rubber, 8f);

        // Quarter glass behind the doors and a rear window.
        var doors = Doors(shape);
        var quarterLength = doors.HingeZ - doors.Length - back - 0.12f;
        if (quarterLength > 0.08f)
            foreach (var side in Sides)
                b.Box(new Vector3(side * (HalfWidth - 0.01f), doors.WindowBottom + (top - 0.3f - doors.WindowBottom) / 2f, back + 0.06f + quarterLength / 2f),
                    new Vector3(0.04f, top - 0.3f - doors.WindowBottom, quarterLength), TruckModels.Glass);
        b.Box(new Vector3(0, screenY, back - 0.01f), new Vector3(1.4f, screenHeight * 0.6f, 0.04f), TruckModels.Glass);

        if (shape.Cab == CabStyle.LongNose) Bonnet(b, paint, front);
        else FaceOfCabOver(b, paint, front, shape.Cab == CabStyle.LowEntry);

        Bumper(b, paint);
        Mirrors(b, top, front);
        foreach (var side in Sides)
            b.Box(new Vector3(side * 1.13f, 0.05f, doors.HingeZ - doors.Length / 2f), new Vector3(0.3f, 0.06f, 0.55f), TruckModels.Rubber);

        // Roof fittings: marker lamps, sun visor, beacons, air horn.
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(i * 0.35f, top + 0.04f, front - 0.12f), new Vector3(0.16f, 0.07f, 0.08f), TruckModels.Amber);
        if (shape.Visor) b.Box(new Vector3(0, top - 0.15f, front + 0.2f), new Vector3(2.4f, 0.06f, 0.4f), paint.Trim);
        if (shape.Beacon)
            foreach (var side in Sides)
            {
                b.Box(new Vector3(side * 0.8f, top + 0.06f, back + 0.4f), new Vector3(0.3f, 0.1f, 0.3f), paint.Trim);
                b.Cylinder(new Vector3(side * 0.8f, top + 0.2f, back + 0.4f), 0.12f, 0.2f, TruckModels.Amber, 8);
            }
        b.Axle(new Vector3(0.5f, top + 0.08f, mid), 0.05f, 0.5f, TruckModels.Chrome, 6);
    }

    /// <summary>The bonnet of a long-nose cab with its tall grille, front wings over the front wheels and wing lamps.</summary>
    private static void Bonnet(MeshBuilder b, TruckModels.Paint paint, float cabFront)
    {
        var noseFront = 3.35f;
        var length = noseFront - cabFront;
        var centre = (noseFront + cabFront) / 2f;
        b.Box(new Vector3(0, 0.95f, centre), new Vector3(1.7f, 1.0f, length), paint.Cab);
        b.Box(new Vector3(0, 1.47f, centre - 0.05f), new Vector3(1.5f, 0.06f, length - 0.1f), paint.Cab);
        b.Box(new Vector3(0, 0.95f, noseFront + 0.02f), new Vector3(1.35f, 0.9f, 0.04f), TruckModels.Chrome);
        for (var i = 0; i < 6; i++)
            b.Box(new Vector3(0, 0.58f + i * 0.15f, noseFront + 0.05f), new Vector3(1.25f, 0.05f, 0.03f), TruckModels.Rubber);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.0f, 0.7f, 2.35f), new Vector3(0.5f, 0.1f, 1.6f), paint.Trim);
            b.Wedge(new Vector3(side * 1.0f, 0.55f, 3.25f), new Vector3(0.5f, 0.2f, 0.2f), paint.Trim, 180f);
            b.Box(new Vector3(side * 1.0f, 0.86f, 3.0f), new Vector3(0.28f, 0.22f, 0.3f), TruckModels.Chrome);
            b.Box(new Vector3(side * 1.0f, 0.86f, 3.16f), new Vector3(0.22f, 0.16f, 0.03f), TruckModels.HeadLamp);
            b.Axle(new Vector3(side * 0.72f, 1.6f, cabFront + 0.3f), 0.06f, 0.06f, TruckModels.Chrome, 6);
        }
    }

    /// <summary>The flat face of a cab-over: grille with chrome bars, headlights, indicators and the maker's badge.</summary>
    private static void FaceOfCabOver(MeshBuilder b, TruckModels.Paint paint, float front, bool lowEntry)
    {
        var grilleY = lowEntry ? 0.65f : 1.05f;
        b.Box(new Vector3(0, grilleY, front + 0.015f), new Vector3(1.5f, 0.55f, 0.03f), TruckModels.Rubber);
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0, grilleY - 0.21f + i * 0.14f, front + 0.035f), new Vector3(1.44f, 0.04f, 0.02f), TruckModels.Chrome);
        b.Box(new Vector3(0, grilleY + 0.38f, front + 0.02f), new Vector3(0.45f, 0.1f, 0.03f), paint.Trim);
        var lampY = lowEntry ? 0.35f : 0.68f;
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.93f, lampY, front + 0.02f), new Vector3(0.42f, 0.2f, 0.04f), TruckModels.Chrome);
            b.Box(new Vector3(side * 0.88f, lampY, front + 0.045f), new Vector3(0.26f, 0.15f, 0.02f), TruckModels.HeadLamp);
            b.Box(new Vector3(side * 1.09f, lampY, front + 0.045f), new Vector3(0.08f, 0.15f, 0.02f), TruckModels.Amber);
        }
    }

    private static void Bumper(MeshBuilder b, TruckModels.Paint paint)
    {
        b.Box(new Vector3(0, 0.28f, 3.52f), new Vector3(2.5f, 0.34f, 0.22f), paint.Trim);
        b.Box(new Vector3(0, 0.11f, 3.5f), new Vector3(1.6f, 0.06f, 0.26f), TruckModels.Rubber);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.0f, 0.3f, 3.64f), new Vector3(0.22f, 0.1f, 0.02f), TruckModels.FogLamp);
            b.Box(new Vector3(side * 1.18f, 0.3f, 3.55f), new Vector3(0.16f, 0.24f, 0.2f), paint.Trim);
        }
    }

    /// <summary>A main mirror on an arm at each front corner, and a kerb mirror below it.</summary>
    private static void Mirrors(MeshBuilder b, float top, float front)
    {
        foreach (var side in Sides)
        {
            var y = top - 0.55f;
            b.Box(new Vector3(side * 1.36f, y + 0.35f, front - 0.1f), new Vector3(0.3f, 0.04f, 0.04f), TruckModels.Rubber);
            b.Box(new Vector3(side * 1.36f, y - 0.3f, front - 0.1f), new Vector3(0.3f, 0.04f, 0.04f), TruckModels.Rubber);
            b.Box(new Vector3(side * 1.52f, y, front - 0.1f), new Vector3(0.06f, 0.55f, 0.2f), TruckModels.Rubber);
            b.Box(new Vector3(side * 1.555f, y, front - 0.1f), new Vector3(0.02f, 0.48f, 0.15f), TruckModels.MirrorGlass);
            b.Box(new Vector3(side * 1.4f, top - 0.02f, front + 0.05f), new Vector3(0.22f, 0.06f, 0.22f), TruckModels.Rubber);
        }
    }

    /// <summary>A door leaf in its hinge's frame: it runs back along −Z, panel below and glass above, with a handle.</summary>
    public static Mesh Door(TruckModels.Paint paint, TruckShape shape)
    {
        var d = Doors(shape);
        var b = new MeshBuilder();
        var glassBottom = d.WindowBottom - d.Bottom;
        b.Box(new Vector3(0, glassBottom / 2f, -d.Length / 2f), new Vector3(0.06f, glassBottom, d.Length), paint.Cab);
        var glassHeight = d.Height - glassBottom - 0.06f;
        b.Box(new Vector3(0, glassBottom + glassHeight / 2f, -d.Length / 2f - 0.04f), new Vector3(0.05f, glassHeight, d.Length - 0.16f), TruckModels.Glass);
        b.Box(new Vector3(0, d.Height - 0.03f, -d.Length / 2f), new Vector3(0.06f, 0.06f, d.Length), paint.Cab);
        b.Box(new Vector3(0, glassBottom + glassHeight / 2f, -d.Length + 0.04f), new Vector3(0.06f, glassHeight, 0.08f), paint.Cab);
        b.Box(new Vector3(0, glassBottom - 0.2f, -d.Length + 0.2f), new Vector3(0.09f, 0.05f, 0.2f), TruckModels.Chrome);
        b.Box(new Vector3(0, 0.35f, -d.Length / 2f), new Vector3(0.08f, 0.06f, d.Length), paint.Trim);
        return b.Build("cab door");
    }

    private static readonly float[] Sides = [-1f, 1f];
}
