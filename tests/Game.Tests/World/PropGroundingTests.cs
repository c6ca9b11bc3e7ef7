/*
 * Checks the building models against the ground they stand on: how deep they reach, how far their
 * shadow spreads and how variant numbers behave. Buildings feeds each kind and variant to the
 * first test as a separate case, so a failure names the model.
 */
using System.Numerics;
using Grimvale.Game.Content.Models;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Tests.World;

public sealed class PropGroundingTests
{
    public static TheoryData<string, int> Buildings()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in new[] { "house", "shop", "depot", "factory" })
            for (var v = 0; v < PropModels.Variants(kind); v++) data.Add(kind, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Every_building_reaches_below_the_ground_and_casts_a_shadow_past_its_walls(string kind, int variant)
    {
        var prop = PropModels.Build(kind, Theme.Base, variant);
        var bounds = prop.Mesh.Bounds;

        // Placed at the ground height of its centre, a building on a slope must not stand on air at its low corner.
        Assert.True(bounds.Min.Y <= -0.8f, $"{kind} {variant} ends {bounds.Min.Y} m under the ground");
        // Shadow is a flat size measured from the centre, so its Y is compared with the collider's
        // Z half-width.
        Assert.True(prop.Shadow.X > prop.ColliderSize.X / 2f && prop.Shadow.Y > prop.ColliderSize.Z / 2f, "the shadow reaches out past the walls");
    }

    [Fact]
    public void The_variants_of_a_kind_differ_and_soft_scenery_casts_no_shadow()
    {
        var houses = Enumerable.Range(0, PropModels.Variants("house")).Select(v => PropModels.Build("house", Theme.Base, v).Mesh.Bounds.Size).ToList();
        // Variants are told apart by bounding size alone, so two of equal size fail even if their
        // shapes differ.
        Assert.Equal(houses.Count, houses.Distinct().Count());
        Assert.Equal(Vector2.Zero, PropModels.Build("snowbank", Theme.Snow).Shadow);
        // A variant number equal to the count must give the same size as variant 0, so numbers
        // past the end wrap round.
        Assert.Equal(PropModels.Build("house", Theme.Base, 0).Mesh.Bounds.Size, PropModels.Build("house", Theme.Base, PropModels.Variants("house")).Mesh.Bounds.Size);
    }
}
