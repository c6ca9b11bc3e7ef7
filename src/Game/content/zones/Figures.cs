/*
 * Builds standing people out of boxes: Group lines them up under one parent and takes each mesh
 * from Person, which builds one per shirt colour and shares it through a static cache.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;

namespace Grimvale.Game.Content.Zones;

/// <summary>Simple standing people for the stops and stations: legs, a coloured body and a head, 1.75 m tall.</summary>
internal static class Figures
{
    private static readonly Color Skin = new(0.86f, 0.68f, 0.52f);
    private static readonly Color Trousers = new(0.18f, 0.2f, 0.28f);
    /// <summary>
    /// Keyed by shirt alone, the only input that varies; anything else made variable in Person must
    /// join the key.
    /// </summary>
    private static readonly Dictionary<Color, Mesh> Meshes = [];

    public static readonly Color GuardBlue = new(0.15f, 0.25f, 0.55f);
    public static readonly Color AttendantRed = new(0.8f, 0.2f, 0.15f);

    public static Mesh Person(Color shirt)
    {
        if (Meshes.TryGetValue(shirt, out var mesh)) return mesh;
        // Feet rest at y = 0: the legs reach 0.84 and the body runs from there to 1.40, so
        // resizing one box means moving those above.
        mesh = new MeshBuilder()
            .Box(new Vector3(0, 0.42f, 0), new Vector3(0.38f, 0.84f, 0.22f), Trousers)
            .Box(new Vector3(0, 1.12f, 0), new Vector3(0.48f, 0.56f, 0.26f), shirt)
            .Box(new Vector3(0, 1.57f, 0), new Vector3(0.24f, 0.28f, 0.24f), Skin)
            .Build("person");
        Meshes[shirt] = mesh;
        return mesh;
    }

    /// <summary>A group of people standing side by side along local X, centred on <paramref name="position"/>.</summary>
    public static GameObject Group(string name, Transform parent, Vector3 position, int count, Color[] shirts, bool active = true)
    {
        var group = new GameObject(name, parent, active);
        group.Transform.LocalPosition = position;
        for (var i = 0; i < count; i++)
        {
            // For count 3, x is -0.7, 0 and 0.7, with the middle person 0.3 off the line in Z.
            // Shirts repeat in order, so the array needs at least one colour unless count is 0.
            var person = Parts.Model("Person", group.Transform, new Vector3((i - (count - 1) / 2f) * 0.7f, 0, (i % 2) * 0.3f), Person(shirts[i % shirts.Length]));
            Shadows.Under(person.Transform, Vector3.Zero, new Vector2(0.4f, 0.32f));
        }
        return group;
    }
}
