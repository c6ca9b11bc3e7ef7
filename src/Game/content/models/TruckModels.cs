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
    ];

    /// <summary>Frame, cab and bumpers: everything that never moves relative to the chassis.</summary>
    public static Mesh Chassis(Paint paint)
    {
        var b = new MeshBuilder();
        var frame = new Color(0.18f, 0.18f, 0.2f);
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(2.2f, 0.35f, 6.8f), frame);
        // Cab: lower body, upper glasshouse, roof.
        b.Box(new Vector3(0, 1.05f, 2.55f), new Vector3(2.5f, 1.5f, 1.7f), paint.Cab);
        b.Box(new Vector3(0, 2.15f, 2.45f), new Vector3(2.4f, 0.8f, 1.5f), paint.Cab);
        b.Box(new Vector3(0, 2.15f, 3.22f), new Vector3(2.2f, 0.65f, 0.05f), new Color(0.35f, 0.5f, 0.62f));
        b.Box(new Vector3(1.22f, 2.15f, 2.5f), new Vector3(0.05f, 0.6f, 1.1f), new Color(0.35f, 0.5f, 0.62f));
        b.Box(new Vector3(-1.22f, 2.15f, 2.5f), new Vector3(0.05f, 0.6f, 1.1f), new Color(0.35f, 0.5f, 0.62f));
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

    /// <summary>The box body; its origin is the hinge at its rear bottom edge, so a rotation about X tips it.</summary>
    public static Mesh DumpBody(Paint paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.25f, 2.2f), new Vector3(2.5f, 2.5f, 4.4f), paint.Body);
        b.Box(new Vector3(0, 2.56f, 2.2f), new Vector3(2.55f, 0.12f, 4.45f), paint.Trim);
        for (var i = 0; i < 4; i++)
        {
            b.Box(new Vector3(1.27f, 1.25f, 0.6f + i * 1.1f), new Vector3(0.05f, 2.3f, 0.12f), paint.Trim);
            b.Box(new Vector3(-1.27f, 1.25f, 0.6f + i * 1.1f), new Vector3(0.05f, 2.3f, 0.12f), paint.Trim);
        }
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
