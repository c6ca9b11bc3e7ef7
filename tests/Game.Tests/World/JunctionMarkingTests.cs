using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Content.World;

namespace Grimvale.Game.Tests.World;

/// <summary>Where a side road joins a main road, neither road's kerb or edge line is painted across the other's carriageway.</summary>
public sealed class JunctionMarkingTests
{
    [Theory]
    [InlineData(0f)] // a T: the side road ends on the main road's centre line
    [InlineData(-40f)] // a crossing: the side road runs on through
    public void Kerbs_and_edge_lines_stop_at_the_other_roads_edge(float sideEnd)
    {
        var world = new WorldDefinition
        {
            Size = 300f,
            Roads =
            [
                new RoadDefinition { Name = "main", Width = 9f, Points = [[-90f, 0f], [0f, 0f], [90f, 0f]] },
                new RoadDefinition { Name = "side", Width = 9f, Points = [[0f, 70f], [0f, 30f], [0f, sideEnd]] },
            ],
        };
        var land = new Landscape(world);
        var (main, side) = (land.Roads[0], land.Roads[1]);
        var geometry = WorldGeometry.Roads(land, Theme.Base);
        var edgeLine = Color.Lerp(Theme.Base.RoadLine, Color.White, 0.6f);

        var kerbsInside = 0;
        var linesInside = 0;
        var linesAlongMain = 0;
        for (var v = 0; v < geometry.Vertices.Length; v++)
        {
            var p = new Vector2(geometry.Vertices[v].X, geometry.Vertices[v].Z);
            var insideMain = main.Nearest(p).Distance < main.Width / 2f - 0.3f;
            var insideSide = side.Nearest(p).Distance < side.Width / 2f - 0.3f;
            if (geometry.Colors[v] == Theme.Base.RoadEdge && insideMain && insideSide) kerbsInside++;
            if (geometry.Colors[v] == edgeLine)
            {
                if (insideMain && insideSide) linesInside++;
                if (insideMain) linesAlongMain++;
            }
        }

        Assert.Equal(0, kerbsInside);
        Assert.Equal(0, linesInside);
        Assert.True(linesAlongMain > 40, "the main road lost its edge lines away from the junction");
    }
}
