/*
 * Checks that FoamSuds turns the alpha of a foam material into blobs on a truck's panels. The
 * constructor samples 60 spots from a box mesh and wires layer, emitter and panel to the
 * component. Tests then set a level through Foam, which steps the host once, and compare particles
 * with spots index by index.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.Trucks;

namespace Grimvale.Game.Tests.Trucks;

/// <summary>Foam blobs follow the foam layer: none without foam, full over the panels at full foam, rinsed off from the top down.</summary>
public sealed class FoamSudsTests : GameTest
{
    private readonly Material _layer = new("foam", Color.White with { A = 0f }) { Transparent = true };
    private readonly ParticleEmitter _blobs;
    private readonly GameObject _part;
    private readonly FoamSpot[] _spots;

    public FoamSudsTests()
    {
        // A box standing on the ground, 2 m tall, like a small truck body.
        var box = new MeshBuilder { Paint = Color.White, Transform = Matrix4x4.CreateTranslation(0, 1f, 0) }.AddBox(new Vector3(2f, 2f, 4f)).Build("box");
        // The box spans y = 0 to 2, matching the height range passed here, and the fixed seed
        // gives the same spots on each run.
        _spots = TruckFoam.Spots(box, 60, 0f, 2f, seed: 7);
        var truck = new GameObject("truck");
        _part = new GameObject("body", truck.Transform);
        // Moved off the truck's origin so that blobs placed without the part's transform would
        // miss their panels.
        _part.Transform.LocalPosition = new Vector3(3, 0, -2);
        _blobs = new GameObject("blobs", truck.Transform).AddComponent<ParticleEmitter>();
        // The emitter adds nothing by itself, and its particles neither drift nor soon expire, so
        // what the tests read is what FoamSuds set.
        _blobs.Emitting = false;
        _blobs.StartSpeed = 0f;
        _blobs.Lifetime = 1e6f;
        _blobs.MaxParticles = _spots.Length;
        _blobs.Enabled = false;
        var suds = truck.AddComponent<FoamSuds>();
        suds.Layer = _layer;
        suds.Blobs = _blobs;
        suds.Panels = [(_part.Transform, _spots)];
    }

    private void Foam(float level)
    {
        // The level is the layer's alpha; the step lets the component react before the test looks.
        _layer.Color = Color.White with { A = level };
        Host.Step();
    }

    [Fact]
    public void Spots_lie_on_the_sides_and_roof_never_underneath()
    {
        Assert.Equal(60, _spots.Length);
        Assert.All(_spots, s => Assert.True(s.Normal.Y > -0.2f && s.Point.Y is >= -1e-3f and <= 2.001f, $"a spot at {s.Point} facing {s.Normal}"));
        Assert.Contains(_spots, s => s.Normal.Y > 0.9f);
        Assert.Contains(_spots, s => MathF.Abs(s.Normal.X) > 0.9f);
    }

    [Fact]
    public void Blobs_build_up_over_the_panels_and_rinse_off_from_the_top()
    {
        Foam(0f);
        Assert.False(_blobs.Enabled, "no foam, no blobs to draw");

        Foam(TruckFoam.FullLevel);
        Assert.True(_blobs.Enabled);
        Assert.Equal(_spots.Length, _blobs.ParticleCount);
        var blobs = _blobs.Particles.ToArray();
        for (var i = 0; i < _spots.Length; i++)
        {
            Assert.Equal(_spots[i].Size, blobs[i].Size, 3);
            // Each blob sits outside its panel on the moved part, not buried in it.
            var offPanel = Vector3.Dot(blobs[i].Position - _part.Transform.TransformPoint(_spots[i].Point), _spots[i].Normal);
            // The part is only moved, not turned, so the spot's local normal can be used in world
            // space as it is.
            Assert.InRange(offPanel, 0.3f * blobs[i].Size, 0.6f * blobs[i].Size);
        }

        Foam(0.3f);
        var left = _blobs.Particles.ToArray();
        // Rinsed blobs keep their index with size 0, so both arrays still line up. Average throws
        // on an empty sequence, so level 0.3 must leave some blobs and remove others.
        var stayed = _spots.Where((_, i) => left[i].Size > 0f).Average(s => s.Point.Y);
        var gone = _spots.Where((_, i) => left[i].Size == 0f).Average(s => s.Point.Y);
        Assert.True(gone > stayed + 0.3f, $"rinsed blobs stood at {gone} m on average, the ones left at {stayed} m");

        Foam(0f);
        Assert.False(_blobs.Enabled);
        Assert.Equal(0, _blobs.ParticleCount);
    }
}
