using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Mission;

namespace Grimvale.Game.Content.Zones;

/// <summary>Loose garbage: bags and boxes that fall into the truck's bed, ride in it, and can fall off it.</summary>
public static class WastePieces
{
    public const float PieceSize = 0.55f;
    public const float PieceMass = 40f;

    private static readonly Color[] Colours =
    [
        new(0.12f, 0.13f, 0.12f), new(0.2f, 0.42f, 0.2f), new(0.55f, 0.42f, 0.25f), new(0.25f, 0.3f, 0.45f),
    ];

    private static readonly Mesh[] Meshes = Colours.Select((c, i) => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(PieceSize), c)
        .Box(new Vector3(0, PieceSize * 0.55f, 0), new Vector3(0.14f, 0.1f, 0.14f), c)
        .Build("waste " + i)).ToArray();

    /// <summary>A loose piece tagged "Waste" with its own body; touching the ground warns the player once.</summary>
    public static GameObject Create(Transform parent, Vector3 localPosition, int variant, bool active = true)
    {
        var piece = Parts.Model("Waste", parent, localPosition, Meshes[Math.Abs(variant) % Meshes.Length], active);
        piece.Tag = MakeOtherChild.WasteTag;
        piece.Layer = GameLayers.Waste;
        piece.Transform.LocalEulerAngles = new Vector3(0, variant * 37 % 90, 0);
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = PieceMass;
        body.AngularDamping = 0.5f;
        Parts.Solid(piece, Vector3.Zero, new Vector3(PieceSize), friction: 0.5f);
        var warning = piece.AddComponent<RigidbodyImpulse>();
        warning.layer = GameLayers.Mask(GameLayers.Ground);
        return piece;
    }

    /// <summary>A fixed heap of bags, drawn only: the load as shown once loading is done.</summary>
    public static Mesh Heap(string name, float width, float length, int rows)
    {
        var b = new MeshBuilder();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < 3; c++)
            {
                var x = (c - 1) * width / 3f;
                var z = (r + 0.5f) * length / rows - length / 2f;
                var lift = (r + c) % 2 == 0 ? 0.05f : 0.18f;
                b.Box(new Vector3(x, PieceSize / 2f + lift, z), new Vector3(width / 3.3f, PieceSize, length / rows * 0.9f), Colours[(r + c) % Colours.Length]);
            }
        return b.Build(name);
    }
}
