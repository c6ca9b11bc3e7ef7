using System.Numerics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Content.Models;

/// <summary>
/// The car transporter's two decks, in a body's frame (rear hinge at the origin, 4.4 m forward): the lower deck with
/// one car, posts carrying the upper deck (the load bed on the roof) with the second car, and a deck reaching over
/// the cab; at the back, the two loading ramps stowed upright.
/// </summary>
internal static class TransporterBody
{
    /// <summary>The cars it carries, in the colour of the ones waiting at the yard.</summary>
    public static readonly Color CarPaint = new(0.75f, 0.15f, 0.15f);

    public static void Decks(MeshBuilder b, TruckModels.Paint paint)
    {
        var deckTop = TruckBodies.Height + 0.12f;
        b.Box(new Vector3(0, 0.1f, TruckBodies.Length / 2f), new Vector3(2.5f, 0.2f, TruckBodies.Length), TruckModels.Frame);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 1.2f, 0.3f, TruckBodies.Length / 2f), new Vector3(0.1f, 0.2f, TruckBodies.Length), paint.Body);
            b.Box(new Vector3(side * 1.2f, TruckBodies.Height - 0.1f, 3.1f), new Vector3(0.1f, 0.2f, 6.2f), paint.Body);
            foreach (var z in new[] { 0.1f, 1.5f, 2.9f, 4.3f })
                b.Box(new Vector3(side * 1.2f, TruckBodies.Height / 2f, z), new Vector3(0.12f, TruckBodies.Height, 0.12f), paint.Body);
            // The over-cab deck's rails.
            b.Box(new Vector3(side * 1.15f, deckTop + 0.25f, 5.3f), new Vector3(0.08f, 0.08f, 1.8f), paint.Trim);
        }
        b.Box(new Vector3(0, TruckBodies.Height + 0.06f, 5.3f), new Vector3(2.4f, 0.12f, 1.8f), TruckModels.Frame);
        b.Box(new Vector3(0, TruckBodies.Height - 0.05f, 6.15f), new Vector3(2.4f, 0.2f, 0.1f), paint.Trim);
        Car(b, new Vector3(0, 0.2f, 2.1f));
        Car(b, new Vector3(0, deckTop + 0.1f, 2.3f));
    }

    /// <summary>The loading ramps, stowed upright behind the lower deck, clear of the lamp bar; origin at their top.</summary>
    public static void Ramps(MeshBuilder b)
    {
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.62f, -1.0f, -0.05f), new Vector3(0.5f, 2.0f, 0.08f), TruckModels.Chrome);
            for (var i = 0; i < 5; i++)
                b.Box(new Vector3(side * 0.62f, -0.3f - i * 0.35f, -0.1f), new Vector3(0.5f, 0.04f, 0.03f), TruckModels.Frame);
        }
        b.Box(new Vector3(0, -0.1f, -0.05f), new Vector3(2.4f, 0.16f, 0.12f), TruckModels.Frame);
    }

    /// <summary>A small car standing with its wheels on <paramref name="floor"/>, facing +Z.</summary>
    private static void Car(MeshBuilder b, Vector3 floor)
    {
        b.Box(floor + new Vector3(0, 0.55f, 0), new Vector3(1.76f, 0.5f, 3.9f), CarPaint);
        b.Box(floor + new Vector3(0, 1.05f, -0.2f), new Vector3(1.56f, 0.5f, 2.0f), CarPaint);
        b.Box(floor + new Vector3(0, 1.03f, 0.82f), new Vector3(1.4f, 0.4f, 0.03f), TruckModels.Glass);
        b.Box(floor + new Vector3(0, 1.03f, -1.21f), new Vector3(1.4f, 0.4f, 0.03f), TruckModels.Glass);
        foreach (var side in Sides)
        {
            b.Box(floor + new Vector3(side * 0.79f, 1.03f, -0.2f), new Vector3(0.03f, 0.38f, 1.8f), TruckModels.Glass);
            b.Box(floor + new Vector3(side * 0.6f, 0.6f, 1.96f), new Vector3(0.3f, 0.12f, 0.03f), TruckModels.HeadLamp);
            b.Box(floor + new Vector3(side * 0.65f, 0.65f, -1.96f), new Vector3(0.24f, 0.1f, 0.03f), TruckModels.TailLamp);
            foreach (var z in new[] { -1.25f, 1.25f })
                b.Axle(floor + new Vector3(side * 0.78f, 0.32f, z), 0.32f, 0.22f, TruckModels.Rubber, 8);
        }
    }

    private static readonly float[] Sides = [-1f, 1f];
}
