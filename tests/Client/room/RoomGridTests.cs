using Tarn.Qv.SharedLibrary;

namespace Tarnhollow.Client.Tests;

public sealed class RoomGridTests
{
    [Theory]
    [InlineData("... ... ...", 0, 0, 2, 2, AStarFind2DType.FourDir, "00 01 02 12 22")]
    [InlineData("... ... ...", 2, 2, 0, 0, AStarFind2DType.FourDir, "22 12 02 01 00")]
    [InlineData("... .#. ...", 2, 0, 0, 2, AStarFind2DType.FourDir, "20 10 00 01 02")]
    [InlineData("... ... ...", 1, 1, 1, 1, AStarFind2DType.FourDir, "11")]
    [InlineData("... ### ...", 0, 0, 2, 2, AStarFind2DType.FourDir, null)]
    [InlineData(".#. ... ...", 0, 0, 2, 2, AStarFind2DType.EightDir, "00 10 11 22")] // no squeezing past the corner
    public void A_route_has_the_fewest_steps_and_is_always_the_same(
        string map,
        int x,
        int y,
        int toX,
        int toY,
        AStarFind2DType mode,
        string? expected
    )
    {
        var route = NpcFindRoad.Inst.FindGoItemRoad(Grid(map), x, y, toX, toY, mode);
        Assert.Equal(
            expected,
            route is null ? null : string.Join(' ', route.Select(node => $"{node.thisPos.x}{node.thisPos.y}"))
        );
    }

    [Fact]
    public void A_footprint_runs_back_from_its_anchor()
    {
        var cells = RoomGridUtility.GetPlacementGridInfoList(10, 10, 2, 3);
        Assert.Equal([(10, 10), (10, 9), (10, 8), (9, 10), (9, 9), (9, 8)], cells);
    }

    // A 3x3 footprint covering x 10 to 12 and y 11 to 13, against a neighbour on each side of it: one on a smaller x or y
    // stands behind it and is drawn first, one on a larger x or y stands in front.
    [Theory]
    [InlineData(11, 10, 1, false)] // behind its back left side
    [InlineData(9, 12, 1, false)] // behind its back right side
    [InlineData(9, 10, 1, false)] // behind its back corner
    [InlineData(13, 12, 1, true)] // before its front left side
    [InlineData(12, 15, 2, true)] // before its front right side
    [InlineData(14, 15, 2, true)] // before its front corner
    public void A_footprint_sorts_before_the_neighbours_in_front_of_it(int x, int y, int size, bool inFront)
    {
        var range = new GridInfo(12, 13, RoomGridUtility.GetPlacementGridInfoList(12, 13, 3, 3));
        var neighbour = new GridInfo(x, y, RoomGridUtility.GetPlacementGridInfoList(x, y, size, size));
        Assert.Equal(
            inFront,
            RoomGridUtility.GetOrderInLayerByXY(neighbour) > RoomGridUtility.GetOrderInLayerByXY(range)
        );
    }

    [Fact]
    public void A_range_reaches_along_its_strips_but_not_past_its_corners_or_the_room() =>
        Assert.Equal(
            [(2, 0), (3, 0), (0, 0), (1, 1), (1, 2), (2, 1), (0, 1)],
            RoomGridUtility.GetRangeFurnitureCoverGrid(1, 0, 5, 5, 1, 1, 2)
        );

    [Theory]
    [InlineData(1, 2, PutCheck.Fits)]
    [InlineData(1, 1, PutCheck.OverTheEdge)]
    [InlineData(2, 2, PutCheck.Occupied)]
    [InlineData(3, 2, PutCheck.OutsideRoom)]
    public void An_oblong_building_is_tested_as_it_would_stand(int x, int y, PutCheck expected)
    {
        var building = new FurnitureData { Lattice1 = 3, Lattice2 = 2 };
        Assert.Equal(expected, RoomUtility.CanPutItemMessage(x, y, building, Grid("### ### ###"), Grid("... ... #..")));
    }

    [Theory]
    [InlineData(3, 1, true)] // the far end of a long side
    [InlineData(1, 3, true)]
    [InlineData(2, 0, true)] // past the back
    [InlineData(2, 4, true)]
    [InlineData(0, 2, false)] // a cell further out
    [InlineData(1, 4, false)] // a corner
    [InlineData(3, 0, false)]
    public void A_narrow_deep_building_finds_road_along_its_long_sides(int roadX, int roadY, bool beside)
    {
        // One cell wide along x and three deep along y, back from (2, 3).
        var building = new FurnitureData { Lattice1 = 3, Lattice2 = 1 };
        var roads = new int[5, 5];
        foreach (var cell in Enumerable.Range(0, 25))
            roads[cell / 5, cell % 5] = RoomUtility.NoRoad;
        roads[roadX, roadY] = RoomUtility.Road;

        Assert.Equal(beside ? [(roadX, roadY)] : [], RoomUtility.RoadBesideFootprint(roads, 2, 3, building));
    }

    private static int[,] Grid(string map)
    {
        var grid = new int[3, 3];
        foreach (var (index, cell) in map.Replace(" ", "").Index())
            grid[index / 3, index % 3] = cell == '#' ? 1 : 0;
        return grid;
    }
}
