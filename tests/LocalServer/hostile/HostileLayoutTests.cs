/*
 * Sends building and road layouts to a midgame village and checks the reply code together with the
 * layout read back afterwards. The helpers turn a building's table id and a cell into the guid and
 * coordinates that the commands carry, so the tests can speak of ids and cells. Accepted changes
 * stay in the village for the rest of a test, so refusals are tried first, while the layout is
 * still the one read at the start. Each test has a server of its own, so none depends on another's
 * moves.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>Layouts that the editor could not have left, sent by a client of its own: the village keeps none of them.</summary>
public sealed class HostileLayoutTests : IDisposable
{
    // Of the midgame village. The Tavern covers (11..12, 6..7), the Mage Tower (8..9, 3..4); (1..2, 1..2) is free.
    private const int Tavern = 1306;
    /// <summary>
    /// The road has a record with a guid among the furniture too, which lets the tests try to place
    /// it like a building.
    /// </summary>
    private const int RoadRecord = 101;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// A save carries the whole layout, so one bad entry must refuse all of it. The last two cases
    /// use the free cell (2, 2), which leaves the repeated guid or the road's record as the only
    /// thing wrong.
    /// </summary>
    [Fact]
    public void A_layout_with_a_building_off_the_grid_on_another_or_twice_is_refused_and_nothing_of_it_kept()
    {
        // The cases are functions, so each builds its layout from what the server holds when its
        // turn comes.
        var stored = Layout();
        (string Case, Func<List<FurniturePlayerSaveData>> Make)[] cases =
        [
            ("on another's cell", () => With(Tavern, 9, 4)),
            ("partly over another", () => With(Tavern, 10, 4)),
            ("past the grid's far edge", () => With(Tavern, 20, 7)),
            ("over the near edge", () => With(Tavern, 0, 7)),
            ("twice", () => [.. stored, At(Tavern, 2, 2)]),
            ("the road's record as a building", () => [.. stored, At(RoadRecord, 2, 2)]),
        ];
        List<string> found = [];
        foreach (var (name, make) in cases)
        {
            // The pattern names the code and tests it at once, so a success is reported here as
            // well as a refusal of another kind.
            if (Save(make()) is var code and not Code.Error_SaveLandObjectData)
                found.Add($"{name}: {code}");
            // Checked after each case, so a layout kept in part is reported under the case that
            // caused it.
            if (!Same(stored, Layout()))
                found.Add($"{name}: stored");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));

        // The layout that the village stands in is taken back as it is, and so is a move to free cells.
        Assert.Equal(Code.Success, Save(stored));
        Assert.Equal(Code.Success, Save(With(Tavern, 2, 2)));
        Assert.Equal((2, 2), CellOf(Tavern));
    }

    [Fact]
    public void The_road_is_laid_only_on_the_grid_and_a_building_saved_over_it_takes_its_cells()
    {
        var roads = Roads();
        // 400 is refused as off the grid, and 65535 is the largest number that the field can
        // carry. Each is added to valid roads, and the whole list must be refused.
        foreach (var number in new[] { 400, ushort.MaxValue })
            Assert.Equal(Code.Error_SaveLandObjectData, SaveRoads([.. roads, number]));
        Assert.Equal(roads, Roads());

        // The editor saves the road first: a road on the Tavern's old cell is the player's, a road on its new one is not.
        var (oldCell, newCell) = (VillageGrid.RoadNumber(12, 7), VillageGrid.RoadNumber(1, 1));
        // Accepted although the Tavern still stands on the old cell: at this point it has not
        // moved yet.
        Assert.Equal(Code.Success, SaveRoads([.. roads, oldCell, newCell]));
        // The Tavern now covers (1..2, 1..2), so the road at (1, 1) has to give way while the one
        // at (12, 7) stays.
        Assert.Equal(Code.Success, Save(With(Tavern, 2, 2)));
        Assert.Equal([.. roads, oldCell], Roads());
    }

    /// <summary>
    /// The same limits as for a save, but reached by moves that name only the piece and its new
    /// place.
    /// </summary>
    [Fact]
    public void A_building_or_a_road_moved_off_the_grid_or_onto_a_building_is_refused_and_one_moved_onto_road_takes_it()
    {
        var stored = Layout();
        var tavern = GuidOf(Tavern);
        (string Case, MoveFurnitureObjectCommand Command)[] cases =
        [
            ("a building onto another", MoveBuilding(tavern, 9, 4)),
            ("a building partly over another", MoveBuilding(tavern, 10, 4)),
            ("a building past the grid", MoveBuilding(tavern, 20, 7)),
            ("a building over the near edge", MoveBuilding(tavern, 0, 7)),
            ("the road's record as a building", MoveBuilding(GuidOf(RoadRecord), 2, 2)),
            ("a road onto a building", MoveRoad(VillageGrid.RoadNumber(0, 11), VillageGrid.RoadNumber(9, 4))),
            ("a road off the grid", MoveRoad(VillageGrid.RoadNumber(0, 11), 400)),
        ];
        List<string> found = [];
        foreach (var (name, command) in cases)
        {
            if (_server.Try(command) is var code and not Code.Error_UpdateLandObjectData)
                found.Add($"{name}: {code}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(Same(stored, Layout()));

        // Onto road, which the client's room never shows under a building: the road goes.
        var underneath = VillageGrid.RoadNumber(7, 8);
        // Makes sure that there is road at (7, 8) to begin with, or its absence after the move
        // would prove nothing.
        Assert.Contains(underneath, Roads());
        Assert.Equal(Code.Success, _server.Try(MoveBuilding(tavern, 7, 8)));
        Assert.DoesNotContain(underneath, Roads());
        // Starts from the same road cell as the refused moves above, so it also shows that they
        // left that road in place.
        Assert.Equal(Code.Success, _server.Try(MoveRoad(VillageGrid.RoadNumber(0, 11), VillageGrid.RoadNumber(1, 1))));
    }

    private Code Save(List<FurniturePlayerSaveData> layout) =>
        _server.Try(
            new SaveFurnitureObjectCommand { LandObjectType = LandObjectTypeEnum.Furniture, FurnitureData = layout }
        );

    /// <summary>
    /// Numbers are cut to 16 bits, so 65535 is the largest that arrives as given.
    /// </summary>
    private Code SaveRoads(List<int> numbers) =>
        _server.Try(
            new SaveFurnitureObjectCommand
            {
                LandObjectType = LandObjectTypeEnum.Road,
                RoadData = numbers.ConvertAll(number => new RoadPlayerSaveData { RoadNumber = (ushort)number }),
            }
        );

    private static MoveFurnitureObjectCommand MoveBuilding(long guid, int x, int y) =>
        new()
        {
            LandObjectType = LandObjectTypeEnum.Furniture,
            FurnitureData =
            [
                new()
                {
                    Guid = guid,
                    GridPosX = (byte)x,
                    GridPosY = (byte)y,
                },
            ],
        };

    /// <summary>
    /// A move is a pair of old and new cell numbers, the old one written as text because it is the
    /// key.
    /// </summary>
    private static MoveFurnitureObjectCommand MoveRoad(int from, int to) =>
        new()
        {
            LandObjectType = LandObjectTypeEnum.Road,
            RoadData = { [from.ToString(System.Globalization.CultureInfo.InvariantCulture)] = to },
        };

    /// <summary>The stored layout with one building anchored elsewhere.</summary>
    private List<FurniturePlayerSaveData> With(int id, int x, int y)
    {
        // The piece is taken out and added again at the end, so the order changes; Same does not
        // mind.
        var guid = GuidOf(id);
        return [.. Layout().Where(saved => saved.Guid != guid), At(id, x, y)];
    }

    /// <summary>
    /// The cell is the building's far corner: a 2 by 2 Tavern at (10, 4) covers (9..10, 3..4) and
    /// meets the Mage Tower at 9, and at (0, 7) it would reach column -1.
    /// </summary>
    private FurniturePlayerSaveData At(int id, int x, int y) =>
        new()
        {
            Guid = GuidOf(id),
            GridPosX = (byte)x,
            GridPosY = (byte)y,
        };

    private long GuidOf(int id) =>
        _server.With(player => player.State<Village>().Furniture.First(piece => piece.Id == id).Guid);

    /// <summary>
    /// Single also fails if the building is stored twice or not at all.
    /// </summary>
    private (int, int) CellOf(int id)
    {
        var guid = GuidOf(id);
        var saved = Layout().Single(saved => saved.Guid == guid);
        return (saved.GridPosX, saved.GridPosY);
    }

    private List<FurniturePlayerSaveData> Layout() =>
        _server
            .Send<GetFurnitureObjectResult>(
                new GetFurnitureObjectCommand { LandObjectType = GetFurnitureObjectCommand.LandDataTypeEnum.Furniture }
            )
            .FurnitureData;

    private List<int> Roads() =>
        _server
            .Send<GetFurnitureObjectResult>(
                new GetFurnitureObjectCommand { LandObjectType = GetFurnitureObjectCommand.LandDataTypeEnum.Road }
            )
            .RoadData.ConvertAll(road => (int)road.RoadNumber);

    /// <summary>
    /// Compares guid and cell as sorted values, so order is ignored but a repeated entry still
    /// counts as a difference.
    /// </summary>
    private static bool Same(List<FurniturePlayerSaveData> first, List<FurniturePlayerSaveData> second) =>
        first
            .Select(saved => (saved.Guid, saved.GridPosX, saved.GridPosY))
            .Order()
            .SequenceEqual(second.Select(saved => (saved.Guid, saved.GridPosX, saved.GridPosY)).Order());
}
