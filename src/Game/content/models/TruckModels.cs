using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The meshes of a garbage truck: chassis with cab, the tipping box body, the rear loader and a wheel.
/// The truck is 2.5 m wide and about 7 m long; its forward axis is +Z and its origin sits at axle height.
/// </summary>
public static class TruckModels
{
    public sealed record Paint(Color Body, Color Cab, Color Trim);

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

    /// <summary>Frame, cab and bumpers (everything that never moves relative to the chassis) in the cab style and fittings of <paramref name="shape"/>.</summary>
    public static Mesh Chassis(Paint paint, TruckShape shape)
    {
        var b = new MeshBuilder();
        var frame = new Color(0.18f, 0.18f, 0.2f);
        var glass = new Color(0.35f, 0.5f, 0.62f);
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(2.2f, 0.35f, 6.8f), frame);
        // Cab: lower body, upper glasshouse with its windows; a long-nose cab sits back behind a bonnet.
        var cabZ = shape.LongNose ? 2.05f : 2.55f;
        var cabHeight = shape.TallCab ? 1.8f : 1.5f;
        var top = 0.3f + cabHeight;
        b.Box(new Vector3(0, 0.3f + cabHeight / 2, cabZ), new Vector3(2.5f, cabHeight, 1.7f), paint.Cab);
        b.Box(new Vector3(0, top + 0.4f, cabZ - 0.1f), new Vector3(2.4f, 0.8f, 1.5f), paint.Cab);
        b.Box(new Vector3(0, top + 0.4f, cabZ + 0.67f), new Vector3(2.2f, 0.65f, 0.05f), glass);
        b.Box(new Vector3(1.22f, top + 0.4f, cabZ - 0.05f), new Vector3(0.05f, 0.6f, 1.1f), glass);
        b.Box(new Vector3(-1.22f, top + 0.4f, cabZ - 0.05f), new Vector3(0.05f, 0.6f, 1.1f), glass);
        if (shape.LongNose)
        {
            b.Box(new Vector3(0, 0.85f, 3.1f), new Vector3(2.1f, 1.0f, 0.75f), paint.Cab);
            b.Box(new Vector3(0, 0.85f, 3.47f), new Vector3(1.5f, 0.7f, 0.05f), paint.Trim);
        }
        if (shape.Visor) b.Box(new Vector3(0, top + 0.85f, cabZ + 0.62f), new Vector3(2.45f, 0.1f, 0.3f), paint.Trim);
        if (shape.Beacon)
        {
            b.Box(new Vector3(0.7f, top + 0.88f, cabZ - 0.3f), new Vector3(0.28f, 0.18f, 0.28f), new Color(1f, 0.6f, 0.05f));
            b.Box(new Vector3(-0.7f, top + 0.88f, cabZ - 0.3f), new Vector3(0.28f, 0.18f, 0.28f), new Color(1f, 0.6f, 0.05f));
        }
        if (shape.Stack)
            b.Box(new Vector3(1.35f, top + 0.2f, cabZ - 0.95f), new Vector3(0.16f, 2.2f, 0.16f), new Color(0.75f, 0.75f, 0.78f));
        if (shape.Stripe)
        {
            b.Box(new Vector3(1.26f, 0.75f, cabZ), new Vector3(0.03f, 0.18f, 1.7f), paint.Trim);
            b.Box(new Vector3(-1.26f, 0.75f, cabZ), new Vector3(0.03f, 0.18f, 1.7f), paint.Trim);
        }
        b.Box(new Vector3(0, 0.35f, 3.45f), new Vector3(2.5f, 0.35f, 0.2f), paint.Trim);
        b.Box(new Vector3(0.85f, 0.75f, 3.42f), new Vector3(0.4f, 0.22f, 0.1f), new Color(1f, 0.97f, 0.8f));
        b.Box(new Vector3(-0.85f, 0.75f, 3.42f), new Vector3(0.4f, 0.22f, 0.1f), new Color(1f, 0.97f, 0.8f));
        // Mudguards over every wheel.
        foreach (var z in new[] { 2.1f, -1.4f, -2.6f })
        {
            b.Box(new Vector3(1.2f, 0.65f, z), new Vector3(0.3f, 0.1f, 1.2f), paint.Trim);
            b.Box(new Vector3(-1.2f, 0.65f, z), new Vector3(0.3f, 0.1f, 1.2f), paint.Trim);
        }
        return b.Build("truck chassis");
    }

    /// <summary>
    /// The box body with the ribs, roof and panels of <paramref name="shape"/>; its load space is the same on every truck.
    /// Its origin is the hinge at its rear bottom edge, so a rotation about X tips it.
    /// </summary>
    public static Mesh DumpBody(Paint paint, TruckShape shape)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.25f, 2.2f), new Vector3(2.5f, 2.5f, 4.4f), paint.Body);
        b.Box(new Vector3(0, 2.56f, 2.2f), new Vector3(2.55f, 0.12f, 4.45f), paint.Trim);
        if (shape.DomedRoof) b.Box(new Vector3(0, 2.72f, 2.2f), new Vector3(1.9f, 0.22f, 4.2f), paint.Body);
        for (var i = 0; i < shape.Ribs; i++)
        {
            var z = 0.4f + (i + 0.5f) * 3.6f / shape.Ribs;
            b.Box(new Vector3(1.27f, 1.25f, z), new Vector3(0.05f, 2.3f, 0.12f), paint.Trim);
            b.Box(new Vector3(-1.27f, 1.25f, z), new Vector3(0.05f, 2.3f, 0.12f), paint.Trim);
        }
        if (shape.SidePanel)
        {
            b.Box(new Vector3(1.28f, 1.4f, 2.2f), new Vector3(0.04f, 1.0f, 3.0f), paint.Cab);
            b.Box(new Vector3(-1.28f, 1.4f, 2.2f), new Vector3(0.04f, 1.0f, 3.0f), paint.Cab);
        }
        if (shape.Ladder)
            for (var i = 0; i < 5; i++)
                b.Box(new Vector3(1.3f, 0.5f + i * 0.45f, 0.5f), new Vector3(0.06f, 0.06f, 0.5f), new Color(0.7f, 0.7f, 0.72f));
        return b.Build("truck body");
    }

    /// <summary>The rear loader with its hopper; origin at its top hinge.</summary>
    public static Mesh RearLoader(Paint paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -1.05f, -0.45f), new Vector3(2.45f, 2.1f, 0.9f), paint.Body);
        b.Box(new Vector3(0, -1.6f, -0.92f), new Vector3(2.1f, 0.7f, 0.06f), new Color(0.1f, 0.1f, 0.1f));
        b.Box(new Vector3(0.9f, -0.4f, -0.93f), new Vector3(0.25f, 0.25f, 0.05f), new Color(0.9f, 0.1f, 0.05f));
        b.Box(new Vector3(-0.9f, -0.4f, -0.93f), new Vector3(0.25f, 0.25f, 0.05f), new Color(0.9f, 0.1f, 0.05f));
        return b.Build("truck loader");
    }

    /// <summary>A wheel centred on its axle, which runs along X.</summary>
    public static Mesh Wheel()
    {
        var b = new MeshBuilder();
        b.Axle(Vector3.Zero, 0.52f, 0.42f, new Color(0.1f, 0.1f, 0.1f), 12);
        b.Axle(Vector3.Zero, 0.3f, 0.44f, new Color(0.7f, 0.7f, 0.72f), 8);
        return b.Build("truck wheel");
    }

    /// <summary>A shell a hair bigger than the body, drawn with the dirt material over it.</summary>
    public static Mesh DirtShell()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.25f, 2.2f), new Vector3(2.54f, 2.54f, 4.44f), Color.White);
        return b.Build("truck dirt");
    }
}
