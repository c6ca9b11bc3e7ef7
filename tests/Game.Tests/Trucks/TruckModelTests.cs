/*
 * Checks the generated truck meshes as plain vertex data, with no scene or host. Each theory looks
 * up a TruckShape by name, builds the parts with one paint, moves their vertices into a common
 * frame where needed, and compares them with fixed limits in metres. The final test feeds
 * TruckDirt.Shell two simple boxes and checks which faces it covers and how.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.Models;

namespace Grimvale.Game.Tests.Trucks;

/// <summary>Every truck build stays inside its truck's room, clear of the ground and of the load bed, with doors that fit its cab.</summary>
public sealed class TruckModelTests
{
    /// <summary>
    /// Also feeds the tipping tests, so a name added here must pass those as well.
    /// </summary>
    public static readonly TheoryData<string> Builds = ["classic", "compactor", "city", "tipper", "longnose", "cabover", "crusher", "heavy", "titan", "transporter"];

    private static readonly TruckModels.Paint Paint = TruckModels.Liveries[0];

    /// <summary>Where the body's rear hinge sits in the truck's frame, and the bed floor on the body's roof.</summary>
    private static readonly Vector3 BodyHinge = new(0, 0.35f, -3.0f);
    /// <summary>
    /// Measured from the body's hinge, not the truck's origin, as it is compared with body vertices
    /// that have not been shifted.
    /// </summary>
    private const float BedFloor = 2.62f;

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_parts_stay_within_the_trucks_room_and_clear_of_the_ground(string build)
    {
        var shape = TruckShape.ByName(build);
        var chassis = TruckModels.Chassis(Paint, shape).Vertices;
        // Body vertices are relative to the hinge and so are moved by it. The loader hangs another
        // 2.5 m up, which puts its origin at y = 2.85 in the truck's frame.
        var body = TruckModels.DumpBody(Paint, shape).Vertices.Select(v => v + BodyHinge);
        var loader = TruckModels.RearLoader(Paint, shape).Vertices.Select(v => v + BodyHinge + new Vector3(0, 2.5f, 0));
        foreach (var v in chassis.Concat(body).Concat(loader))
        {
            Assert.InRange(v.X, -1.75f, 1.75f);
            Assert.InRange(v.Z, -4.0f, 3.85f);
            Assert.True(v.Y > TruckModels.Ground + 0.25f, $"{build}: a part hangs at {v}, within a hand of the road");
        }
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void No_refuse_body_reaches_through_the_load_bed_on_its_roof(string build)
    {
        var shape = TruckShape.ByName(build);
        if (shape.Body == BodyKind.Transporter) return; // its cars ride on the bed
        // Looks only at vertices strictly within the bed's area; parts in front of it, behind it
        // or beside it may rise higher.
        var underBed = TruckModels.DumpBody(Paint, shape).Vertices.Where(v => v.Z is > 0.05f and < 4.3f && MathF.Abs(v.X) < 1.2f);
        Assert.All(underBed, v => Assert.True(v.Y <= BedFloor + 1e-3f, $"{build}: the body rises to {v.Y} under the bed"));
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_doors_hang_in_the_cab_and_close_under_its_roof(string build)
    {
        var shape = TruckShape.ByName(build);
        var layout = TruckModels.DoorsOf(shape);
        // Picks the cab's side skin by its distance from the middle. A cab of another width would
        // leave this array empty, and Min and Max would then throw.
        var cab = TruckModels.Chassis(Paint, shape).Vertices.Where(v => MathF.Abs(v.X) is > 1.2f and < 1.25f).ToArray();
        var door = TruckModels.Door(Paint, shape).Vertices;
        // Door vertices are relative to the door's own origin, so the layout's bottom and hinge
        // bring them into the chassis frame.
        var doorTop = layout.Bottom + door.Max(v => v.Y);
        var doorFront = layout.HingeZ + door.Max(v => v.Z);
        var doorBack = layout.HingeZ + door.Min(v => v.Z);
        Assert.True(doorTop < cab.Max(v => v.Y), $"{build}: the door's top {doorTop} stands above the cab side");
        Assert.InRange(doorFront, cab.Min(v => v.Z), cab.Max(v => v.Z) + 0.01f);
        Assert.InRange(doorBack, cab.Min(v => v.Z) - 0.01f, cab.Max(v => v.Z));
    }

    [Fact]
    public void The_dirt_shell_covers_only_large_panels_lifted_off_them_and_thickens_downward()
    {
        var source = new MeshBuilder { Paint = Color.White }.AddBox(new Vector3(2, 2, 2));
        // Applies only to boxes added from here on: the large box stays at the origin and the
        // small one lands 3 m away.
        source.Transform = Matrix4x4.CreateTranslation(0, 0, 3);
        source.AddBox(new Vector3(0.1f, 0.1f, 0.1f));
        var shell = TruckDirt.Shell(source.Build(), -1f, 1f, "shell");

        // Six faces of two triangles each, from the large box alone; covering the small one too
        // would give 24.
        Assert.Equal(12, shell.TriangleCount);
        // The box's faces lie 1 m from its centre, so a largest coordinate of 1.02 means the shell
        // stands 2 cm off them.
        Assert.All(shell.Vertices, v => Assert.Equal(1.02f, MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))), 3));
        for (var i = 0; i < shell.Vertices.Length; i++)
        {
            if (MathF.Abs(shell.Normals![i].Y) > 0.5f) continue;
            // On the sides, the second texture coordinate runs from 1 at the bottom to 0 at the
            // top; top and bottom faces are skipped above.
            var expected = shell.Vertices[i].Y < 0 ? 1f : 0f;
            Assert.Equal(expected, shell.Uvs![i].Y, 3);
        }
    }
}
