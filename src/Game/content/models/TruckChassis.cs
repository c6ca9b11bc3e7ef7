using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The running gear around the cab and body: frame, rear lamp bar and under-run guard, side guards, fuel tank and
/// tool box, mudguards and exhaust stack. Truck frame, forward +Z.
/// </summary>
internal static class TruckChassis
{
    /// <summary>Height of the rear lamp bar, where the brake and reverse lamps light up.</summary>
    public const float LampY = 0.5f;

    /// <summary>The lamp bar's face: under the hopper of a rear loader, close behind a flat rear otherwise.</summary>
    public static float LampZ(TruckShape shape) => shape.Body is BodyKind.RearLoader or BodyKind.Compactor ? -3.82f : -3.34f;

    public static void Add(MeshBuilder b, TruckModels.Paint paint, TruckShape shape)
    {
        b.Box(new Vector3(0, 0.15f, -0.05f), new Vector3(1.0f, 0.34f, 6.7f), TruckModels.Frame);
        RearEnd(b, LampZ(shape));
        foreach (var side in Sides)
        {
            // Rear mudguards over the tandem, side guard bars in front of it.
            b.Box(new Vector3(side * 1.13f, 0.4f, -2.0f), new Vector3(0.36f, 0.06f, 2.6f), paint.Trim);
            b.Box(new Vector3(side * 1.13f, 0.2f, -3.28f), new Vector3(0.36f, 0.42f, 0.04f), TruckModels.Rubber);
            b.Box(new Vector3(side * 1.2f, 0.05f, 0.2f), new Vector3(0.05f, 0.08f, 2.0f), TruckModels.Frame);
            b.Box(new Vector3(side * 1.2f, -0.22f, 0.2f), new Vector3(0.05f, 0.08f, 2.0f), TruckModels.Frame);
        }
        // Fuel tank on the left, battery and tool box on the right.
        b.Paint = TruckModels.Chrome;
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.92f, 0.0f, 0.55f);
        b.AddCylinder(0.26f, 0.95f, 10);
        b.Box(new Vector3(0.92f, 0.02f, 0.6f), new Vector3(0.42f, 0.44f, 0.75f), TruckModels.Frame);
        b.Box(new Vector3(1.135f, 0.1f, 0.6f), new Vector3(0.02f, 0.06f, 0.5f), TruckModels.Chrome);

        var (cabBack, _) = TruckCabs.Span(shape);
        var top = TruckCabs.Top(shape);
        if (shape.Stack)
        {
            b.Cylinder(new Vector3(1.05f, (0.4f + top + 0.5f) / 2f, cabBack - 0.14f), 0.08f, top + 0.1f, TruckModels.Chrome, 8);
            b.Cylinder(new Vector3(1.05f, top + 0.55f, cabBack - 0.14f), 0.1f, 0.12f, TruckModels.Rubber, 8);
        }
    }

    /// <summary>The lamp bar across the back with tail, indicator and reverse lamps and the plate, and the under-run bar.</summary>
    private static void RearEnd(MeshBuilder b, float face)
    {
        var depth = face + 3.4f;
        b.Box(new Vector3(0, LampY, -3.4f + depth / 2f), new Vector3(2.4f, 0.26f, -depth), TruckModels.Frame);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.0f, LampY, face), new Vector3(0.27f, 0.17f, 0.03f), TruckModels.TailLamp);
            b.Box(new Vector3(side * 0.76f, LampY, face), new Vector3(0.16f, 0.17f, 0.03f), TruckModels.Amber);
            b.Box(new Vector3(side * 0.55f, LampY, face), new Vector3(0.17f, 0.17f, 0.03f), TruckModels.ReverseLamp);
            b.Box(new Vector3(side * 0.6f, 0.2f, face + 0.12f), new Vector3(0.08f, 0.3f, 0.08f), TruckModels.Frame);
        }
        b.Box(new Vector3(0, LampY, face), new Vector3(0.52f, 0.12f, 0.03f), new Color(0.95f, 0.82f, 0.15f));
        b.Box(new Vector3(0, 0.02f, face + 0.07f), new Vector3(2.3f, 0.14f, 0.1f), TruckModels.WarningRed);
    }

    /// <summary>
    /// A front loader's arms, from pivots on the body's front corners over the cab, with the forks parked on the
    /// roof; laid out in the truck's frame and moved into a frame whose origin is <paramref name="origin"/> there.
    /// </summary>
    public static void FrontLoaderArms(MeshBuilder b, TruckModels.Paint paint, float top, Vector3 origin)
    {
        var armY = top + 0.3f;
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.36f, armY, 2.3f) - origin, new Vector3(0.14f, 0.3f, 2.3f), paint.Trim);
            b.Box(new Vector3(side * 1.36f, (armY + 1.6f) / 2f, 1.25f) - origin, new Vector3(0.18f, armY - 1.6f, 0.3f), paint.Trim);
            b.Box(new Vector3(side * 1.36f, armY - 0.3f, 3.4f) - origin, new Vector3(0.14f, 0.8f, 0.14f), paint.Trim);
            b.Box(new Vector3(side * 0.7f, armY, 2.7f) - origin, new Vector3(0.14f, 0.1f, 1.5f), TruckModels.Chrome);
        }
        b.Axle(new Vector3(0, armY, 3.45f) - origin, 0.09f, 2.86f, paint.Trim, 8);
    }

    private static readonly float[] Sides = [-1f, 1f];
}
