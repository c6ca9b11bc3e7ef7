using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// Meshes of the road traffic: a small car in a few paints, a motorbike, its rider and a pedestrian.
/// Each stands on its origin at ground level with +Z forward.
/// </summary>
public static class TrafficModels
{
    public static readonly Color[] CarPaints =
    [
        new(0.75f, 0.12f, 0.12f), new(0.15f, 0.3f, 0.7f), new(0.92f, 0.92f, 0.9f), new(0.95f, 0.75f, 0.15f),
        new(0.2f, 0.55f, 0.35f), new(0.25f, 0.25f, 0.28f),
    ];

    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Glass = new(0.35f, 0.5f, 0.62f);

    public static Mesh Car(Color paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.6f, 4.2f), paint);
        b.Box(new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), paint);
        b.Box(new Vector3(0, 1.2f, 0.92f), new Vector3(1.5f, 0.45f, 0.04f), Glass);
        b.Box(new Vector3(0, 1.2f, -1.32f), new Vector3(1.5f, 0.45f, 0.04f), Glass);
        b.Box(new Vector3(0.81f, 1.2f, -0.2f), new Vector3(0.04f, 0.4f, 1.9f), Glass);
        b.Box(new Vector3(-0.81f, 1.2f, -0.2f), new Vector3(0.04f, 0.4f, 1.9f), Glass);
        b.Box(new Vector3(0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.04f), new Color(1f, 0.97f, 0.8f));
        b.Box(new Vector3(-0.6f, 0.7f, 2.11f), new Vector3(0.35f, 0.15f, 0.04f), new Color(1f, 0.97f, 0.8f));
        b.Box(new Vector3(0.6f, 0.7f, -2.11f), new Vector3(0.35f, 0.15f, 0.04f), new Color(0.8f, 0.1f, 0.1f));
        b.Box(new Vector3(-0.6f, 0.7f, -2.11f), new Vector3(0.35f, 0.15f, 0.04f), new Color(0.8f, 0.1f, 0.1f));
        foreach (var z in new[] { 1.35f, -1.35f })
            foreach (var x in new[] { 0.85f, -0.85f })
                b.Axle(new Vector3(x, 0.33f, z), 0.33f, 0.25f, Tyre);
        return b.Build("traffic car");
    }

    public static Mesh Bike()
    {
        var b = new MeshBuilder();
        b.Axle(new Vector3(0, 0.32f, 0.7f), 0.32f, 0.12f, Tyre);
        b.Axle(new Vector3(0, 0.32f, -0.7f), 0.32f, 0.12f, Tyre);
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.35f, 1.1f), new Color(0.8f, 0.2f, 0.15f));
        b.Box(new Vector3(0, 0.82f, -0.25f), new Vector3(0.32f, 0.12f, 0.6f), new Color(0.12f, 0.12f, 0.12f));
        b.Box(new Vector3(0, 1.0f, 0.55f), new Vector3(0.7f, 0.06f, 0.06f), new Color(0.6f, 0.6f, 0.62f));
        return b.Build("traffic bike");
    }

    /// <summary>A seated rider; the origin is at the seat.</summary>
    public static Mesh Rider()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.35f, 0.05f), new Vector3(0.45f, 0.65f, 0.3f), new Color(0.2f, 0.3f, 0.55f));
        b.Box(new Vector3(0, 0.8f, 0.08f), new Vector3(0.28f, 0.3f, 0.28f), new Color(0.95f, 0.95f, 0.2f));
        b.Box(new Vector3(0.18f, -0.05f, 0.3f), new Vector3(0.14f, 0.16f, 0.6f), new Color(0.15f, 0.15f, 0.2f));
        b.Box(new Vector3(-0.18f, -0.05f, 0.3f), new Vector3(0.14f, 0.16f, 0.6f), new Color(0.15f, 0.15f, 0.2f));
        // Arms reach forward low, to the bars; the gloves and boots are limbs of their own.
        b.Box(new Vector3(0.25f, 0.14f, 0.38f), new Vector3(0.1f, 0.1f, 0.6f), new Color(0.2f, 0.3f, 0.55f));
        b.Box(new Vector3(-0.25f, 0.14f, 0.38f), new Vector3(0.1f, 0.1f, 0.6f), new Color(0.2f, 0.3f, 0.55f));
        return b.Build("bike rider");
    }

    /// <summary>A glove or a boot of the rider, posed on its own; the origin is where it grips or stands.</summary>
    public static Mesh RiderLimb(bool foot)
    {
        var size = foot ? new Vector3(0.16f, 0.14f, 0.26f) : new Vector3(0.12f, 0.12f, 0.14f);
        return new MeshBuilder().Box(Vector3.Zero, size, new Color(0.1f, 0.1f, 0.12f)).Build(foot ? "rider boot" : "rider glove");
    }

    public static Mesh PedestrianBody(Color shirt)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(0.45f, 0.65f, 0.25f), shirt);
        b.Box(new Vector3(0, 1.68f, 0), new Vector3(0.24f, 0.28f, 0.24f), new Color(0.86f, 0.68f, 0.54f));
        b.Box(new Vector3(0.28f, 1.2f, 0), new Vector3(0.1f, 0.6f, 0.12f), shirt);
        b.Box(new Vector3(-0.28f, 1.2f, 0), new Vector3(0.1f, 0.6f, 0.12f), shirt);
        return b.Build("pedestrian");
    }

    /// <summary>A leg hanging from its hip at the origin.</summary>
    public static Mesh Leg()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.44f, 0), new Vector3(0.16f, 0.88f, 0.18f), new Color(0.2f, 0.22f, 0.3f));
        return b.Build("pedestrian leg");
    }

    /// <summary>A light post: a pole with a dark head; the lamp is a separate mesh so it can change colour.</summary>
    public static Mesh LightPost()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, 0), 0.08f, 3.2f, new Color(0.25f, 0.25f, 0.27f));
        b.Box(new Vector3(0, 3.45f, 0), new Vector3(0.4f, 0.6f, 0.4f), new Color(0.12f, 0.12f, 0.13f));
        return b.Build("light post");
    }

    public static Mesh Lamp()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 3.45f, 0), new Vector3(0.44f, 0.3f, 0.44f), Color.White);
        return b.Build("light lamp");
    }
}
