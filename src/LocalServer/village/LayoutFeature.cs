using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Keeps where the furniture stands and where the road runs.</summary>
public sealed class LayoutFeature : ServerFeature
{
    public static GetFurnitureObjectResult Get(Player player, GetFurnitureObjectCommand command) =>
        command.LandObjectType switch
        {
            GetFurnitureObjectCommand.LandDataTypeEnum.Furniture => new()
            {
                FurnitureData = player.State<Village>().Layout,
            },
            GetFurnitureObjectCommand.LandDataTypeEnum.Road => new() { RoadData = player.State<Village>().Roads },
            GetFurnitureObjectCommand.LandDataTypeEnum.LandAttribute => new()
            {
                LandAttributeData = Village.Attributes(player),
            },
            _ => throw new Refusal(Code.Error_InvalidParameter),
        };

    /// <summary>Replaces the whole list of one kind.</summary>
    public static SaveFurnitureObjectResult Save(Player player, SaveFurnitureObjectCommand command)
    {
        if (IsRoad(command.LandObjectType))
        {
            Refuse.If(command.RoadData.Count > RoadCells, Code.Error_InvalidParameter);
            Refuse.Unless(
                command.RoadData.TrueForAll(road => VillageGrid.IsRoadCell(road.RoadNumber)),
                Code.Error_SaveLandObjectData
            );
            player.State<Village>().Roads = [.. command.RoadData.DistinctBy(road => road.RoadNumber)];
        }
        else
            SaveFurniture(player, command.FurnitureData);
        return new() { LandAttributeData = Village.Attributes(player) };
    }

    public static MoveFurnitureObjectResult Move(Player player, MoveFurnitureObjectCommand command)
    {
        if (IsRoad(command.LandObjectType))
            MoveRoads(player, command);
        else
            MoveFurniture(player, command);
        return new();
    }

    private static bool IsRoad(LandObjectTypeEnum type)
    {
        Refuse.Unless(type is LandObjectTypeEnum.Road or LandObjectTypeEnum.Furniture, Code.Error_InvalidParameter);
        return type == LandObjectTypeEnum.Road;
    }

    /// <summary>
    /// Takes a whole layout only as the editor could have left it: each building once, on the grid, on cells of its own.
    /// A piece that the village does not hold is left out, since a cleared obstacle stands in the client's room until its
    /// effect has ended. Road cells that the buildings now cover go, as the client leaves them out when it lays the
    /// village out: the road is saved first, so its cells may lie where a building stood before this save.
    /// </summary>
    private static void SaveFurniture(Player player, List<FurniturePlayerSaveData> layout)
    {
        var village = player.State<Village>();
        var kept = layout.Where(saved => village.Find(saved.Guid) is not null).ToList();
        Refuse.If(kept.DistinctBy(saved => saved.Guid).Count() < kept.Count, Code.Error_SaveLandObjectData);
        var covered = new HashSet<(int X, int Y)>();
        foreach (var saved in kept)
            Refuse.Unless(
                Footprint(player, saved) is { } cells && cells.TrueForAll(covered.Add),
                Code.Error_SaveLandObjectData
            );
        village.Layout = kept;
        DropRoadsUnder(village, covered);

        var placed = Village.Placed(player);
        if (village.IsLaidOut)
        {
            placed.ForEach(piece => ProductionFeature.Restart(player, piece));
            foreach (var type in placed.Select(piece => Village.RowOf(player, piece).FurnitureType).Distinct())
                player.Report(MissionEnum.MissionFunctionType.PlaceFurniture, subject: type);
        }
        village.IsLaidOut = true;
    }

    private static void MoveFurniture(Player player, MoveFurnitureObjectCommand command)
    {
        var village = player.State<Village>();
        foreach (var moved in command.FurnitureData)
        {
            var piece = village.Find(moved.Guid).OrRefuse(Code.Error_NoSuchFurnitureData);
            var wasPlaced = village.Layout.RemoveAll(saved => saved.Guid == moved.Guid) > 0;
            if (!wasPlaced)
                ProductionFeature.Restart(player, piece);
            if (command.IsRemoveLandObject)
                continue;

            // Only onto free cells of the grid, as the editor drops it.
            var covered = village.Layout.SelectMany(saved => Footprint(player, saved) ?? []).ToHashSet();
            var cells = Footprint(player, moved).OrRefuse(Code.Error_UpdateLandObjectData);
            Refuse.If(cells.Exists(covered.Contains), Code.Error_UpdateLandObjectData);
            village.Layout.Add(moved);
            DropRoadsUnder(village, [.. cells]);
        }
    }

    /// <summary>The cells that a saved building covers; null off the grid, and for the road's record, which is no building.</summary>
    private static List<(int X, int Y)>? Footprint(Player player, FurniturePlayerSaveData saved) =>
        player.State<Village>().Find(saved.Guid) is { } piece
        && Village.RowOf(player, piece) is { Type: not (int)FurnitureKind.Road } row
            ? VillageGrid.Footprint(row, saved.GridPosX, saved.GridPosY)
            : null;

    private static void DropRoadsUnder(Village village, HashSet<(int X, int Y)> cells) =>
        village.Roads.RemoveAll(road => cells.Contains(VillageGrid.CellOf(road.RoadNumber)));

    /// <summary>
    /// Moves or removes road cells in the order given, in time linear in the sizes of the road and the request: a request
    /// may name every cell of the grid. A cell is laid only within the grid and on no building.
    /// </summary>
    private static void MoveRoads(Player player, MoveFurnitureObjectCommand command)
    {
        Refuse.If(command.RoadData.Count > RoadCells, Code.Error_InvalidParameter);
        var roads = player.State<Village>().Roads;
        var built = player.State<Village>().Layout.SelectMany(saved => Footprint(player, saved) ?? []).ToHashSet();
        // Each cell that holds road, with the moment it was laid, so that the list keeps the order it had.
        var laid = new Dictionary<ushort, int>(roads.Count);
        foreach (var road in roads)
            laid.TryAdd(road.RoadNumber, laid.Count);
        var moment = laid.Count;
        foreach (var (key, to) in command.RoadData)
        {
            Refuse.Unless(
                ushort.TryParse(key, CultureInfo.InvariantCulture, out var from) && to is >= 0 and <= ushort.MaxValue,
                Code.Error_InvalidParameter
            );
            laid.Remove(from);
            if (command.IsRemoveLandObject)
                continue;
            Refuse.Unless(
                VillageGrid.IsRoadCell(to) && !built.Contains(VillageGrid.CellOf(to)),
                Code.Error_UpdateLandObjectData
            );
            laid.TryAdd((ushort)to, moment++);
        }
        roads.Clear();
        roads.AddRange(
            laid.OrderBy(cell => cell.Value).Select(cell => new RoadPlayerSaveData { RoadNumber = cell.Key })
        );
    }

    /// <summary>How many cells a road number can name.</summary>
    private const int RoadCells = ushort.MaxValue + 1;
}
