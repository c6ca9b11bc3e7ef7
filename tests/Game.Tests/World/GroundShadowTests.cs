/*
 * Checks the flat shadow that GroundShadow lays beneath a moving object, and the offset that
 * Shadows.SunOffset gives it. Ground builds static box colliders for the shadow to lie on,
 * GroundShadow.Attach ties a shadow to a truck, and ShadowOf finds it again by name. Each test
 * moves its subject and then steps the host, because the shadow is expected to follow on a stepped
 * frame rather than at the moment of the move.
 */
using System.Numerics;
using Grimvale.Engine.Core;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Tests.World;

public sealed class GroundShadowTests : GameTest
{
    /// <summary>
    /// The collider is centred on the position, so the walkable top is at centre.Y + size.Y / 2: a
    /// centre of -0.5 with height 1 puts it at 0.
    /// </summary>
    private static GameObject Ground(Vector3 centre, Vector3 size)
    {
        var ground = new GameObject("Ground") { IsStatic = true };
        ground.Transform.Position = centre;
        ground.AddComponent<BoxCollider>().Size = size;
        return ground;
    }

    /// <summary>
    /// Single makes the lookup fail if the caster has no shadow or two; inactive objects are
    /// included so that a hidden shadow is still found.
    /// </summary>
    private static Transform ShadowOf(GameObject owner) =>
        GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Single(r => r.GameObject.Name == $"{owner.Name} shadow").Transform;

    [Fact]
    public void The_shadow_lies_on_the_ground_under_its_caster_as_it_moves_and_turns_and_goes_over_a_drop()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Ground(new Vector3(30, 1.5f, 0), new Vector3(20, 1, 40)); // a raised deck: its top is 2 m up
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(0, 1f, 0);
        GroundShadow.Attach(truck, new Vector2(1.5f, 3.5f), rayStartHeight: 0.2f, casterHeight: 1f);
        Host.Step(2);

        var shadow = ShadowOf(truck);
        Assert.Equal(Shadows.Lift, shadow.Position.Y, 3);
        Assert.Equal(new Vector3(1.5f, 1f, 3.5f), shadow.LocalScale);

        // The deck spans X 20 to 40 and the lower ground ends at X 20, so only the deck is under
        // the truck here.
        truck.Transform.Position = new Vector3(30, 2.6f, 5);
        truck.Transform.EulerAngles = new Vector3(0, 90, 0);
        Host.Step(1);
        Assert.Equal(2f + Shadows.Lift, shadow.Position.Y, 3);
        Assert.Equal(30f, shadow.Position.X, 3);
        Assert.Equal(5f, shadow.Position.Z, 3);
        Assert.True(Vector3.Distance(truck.Transform.Forward, shadow.Forward) < 1e-3f, "the shadow turns with its caster");

        truck.Transform.Position = new Vector3(100, 1f, 0); // past the edge of every ground
        Host.Step(1);
        Assert.Equal(Vector3.Zero, shadow.LocalScale);

        truck.SetActive(false);
        Host.Step(1);
        Assert.False(shadow.GameObject.ActiveSelf, "a switched-off caster casts nothing");
    }

    [Fact]
    public void Unseen_frames_leave_the_shadow_where_it_lay_until_frames_are_seen_again()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var truck = new GameObject("Truck");
        truck.Transform.Position = new Vector3(0, 1f, 0);
        GroundShadow.Attach(truck, new Vector2(1.5f, 3.5f), rayStartHeight: 0.2f, casterHeight: 1f);
        Host.Step(1);
        var shadow = ShadowOf(truck);
        var laid = shadow.Position;

        // Two steps pass with the truck 10 m away, yet the shadow must not move until a step runs
        // with IsSeen true again.
        FrameOutput.IsSeen = false;
        truck.Transform.Position = new Vector3(10, 1f, 0);
        Host.Step(2);
        Assert.Equal(laid, shadow.Position);

        FrameOutput.IsSeen = true;
        Host.Step(1);
        Assert.Equal(10f, shadow.Position.X, 3);
    }

    [Fact]
    public void A_shadow_falls_away_from_the_sun_further_when_the_sun_is_lower()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(60, 0, 0);
        Host.Step(1);
        var high = Shadows.SunOffset(2f);
        sun.Transform.EulerAngles = new Vector3(35, 0, 0);
        // No step runs between turning the sun and reading the offset, so SunOffset has to follow
        // the light's current angle.
        var low = Shadows.SunOffset(2f);

        Assert.Equal(0f, high.Y);
        Assert.True(high.Z > 0f, "the sun shines towards +Z, so the shadow falls that way");
        Assert.True(low.Z > high.Z);
        sun.Transform.EulerAngles = new Vector3(2, 0, 0);
        // By plain geometry a 2 m caster under a sun at 2° would throw about 57 m; the offset must
        // stay within twice the height, 4 m.
        Assert.True(Shadows.SunOffset(2f).Length() <= 2f * 2f + 1e-4f, "a sun at the horizon does not throw the shadow off the map");
    }
}
