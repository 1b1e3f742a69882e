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
            player.State<Village>().Roads = [.. command.RoadData.DistinctBy(road => road.RoadNumber)];
        }
        else
            SaveFurniture(player, command.FurnitureData);
        return new() { LandAttributeData = Village.Attributes(player) };
    }

    public static MoveFurnitureObjectResult Move(Player player, MoveFurnitureObjectCommand command)
    {
        if (IsRoad(command.LandObjectType))
            MoveRoads(player.State<Village>().Roads, command);
        else
            MoveFurniture(player, command);
        return new();
    }

    private static bool IsRoad(LandObjectTypeEnum type)
    {
        Refuse.Unless(type is LandObjectTypeEnum.Road or LandObjectTypeEnum.Furniture, Code.Error_InvalidParameter);
        return type == LandObjectTypeEnum.Road;
    }

    private static void SaveFurniture(Player player, List<FurniturePlayerSaveData> layout)
    {
        var village = player.State<Village>();
        // An obstacle that has been cleared stands in the client's room until its effect has ended.
        village.Layout =
        [
            .. layout.Where(saved => village.Find(saved.Guid) is not null).DistinctBy(saved => saved.Guid),
        ];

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
            if (!command.IsRemoveLandObject)
                village.Layout.Add(moved);
        }
    }

    /// <summary>
    /// Moves or removes road cells in the order given, in time linear in the sizes of the road and the request: a request
    /// may name every cell of the grid.
    /// </summary>
    private static void MoveRoads(List<RoadPlayerSaveData> roads, MoveFurnitureObjectCommand command)
    {
        Refuse.If(command.RoadData.Count > RoadCells, Code.Error_InvalidParameter);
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
            if (!command.IsRemoveLandObject)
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
