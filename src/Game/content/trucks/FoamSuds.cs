using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;

namespace Grimvale.Game.Content.Trucks;

/// <summary>
/// Blobs of wash foam clinging to a truck's panels, as thick as the foam layer's alpha says: they swell one by one
/// while the sprays foam the truck and shrink away, top first, as it is rinsed. The blobs are the particles of one
/// emitter that never emits on its own, so all of them are drawn in the particle batch; with no foam the emitter is
/// switched off and costs nothing.
/// </summary>
public sealed class FoamSuds : Behaviour
{
    /// <summary>How far a blob stands off its panel, as a share of its size, so the panel does not cut it in half.</summary>
    private const float StandOff = 0.45f;

    public Material? Layer;
    public ParticleEmitter? Blobs;

    /// <summary>The parts the blobs cling to, each with its spots in its own frame.</summary>
    public (Transform Part, FoamSpot[] Spots)[] Panels = [];

    protected override void LateUpdate()
    {
        if (Layer == null || Blobs == null) return;
        var level = Layer.Color.A;
        var showing = level > SurfaceLayer.VisibleAlpha;
        if (!showing)
        {
            if (Blobs.Enabled)
            {
                Blobs.Clear();
                Blobs.Enabled = false;
            }
            return;
        }
        if (!Blobs.Enabled) Blobs.Enabled = true;

        var total = 0;
        foreach (var (_, spots) in Panels) total += spots.Length;
        if (Blobs.ParticleCount < total) Blobs.Emit(total - Blobs.ParticleCount);

        var particles = Blobs.Particles;
        var i = 0;
        foreach (var (part, spots) in Panels)
            foreach (ref readonly var spot in spots.AsSpan())
            {
                if (i >= particles.Length) return;
                ref var p = ref particles[i++];
                var coverage = TruckFoam.Coverage(spot, level);
                var size = spot.Size * coverage;
                p.Position = part.TransformPoint(spot.Point + spot.Normal * (size * StandOff));
                p.Velocity = Vector3.Zero;
                p.Age = 0f;
                p.Size = size;
                p.Color = Blobs.StartColor.WithAlpha(Blobs.StartColor.A * coverage);
            }
    }
}
