using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>A player's furniture, where it stands, and the road.</summary>
public sealed class Village
{
    private const int EquipmentParts = 5;

    public List<FurnitureDataBase> Furniture = [];
    public List<FurniturePlayerSaveData> Layout = [];
    public List<RoadPlayerSaveData> Roads = [];

    /// <summary>False until the first layout is saved, which the client does by itself and with production running.</summary>
    public bool IsLaidOut;

    public static List<FurnitureDataBase> Placed(Player player)
    {
        var village = player.State<Village>();
        return village.Furniture.FindAll(piece => village.IsPlaced(piece.Guid));
    }

    public static FurnitureData RowOf(Player player, FurnitureDataBase piece) =>
        player.Tables.Get<FurnitureData>(piece.Id);

    public static List<FurnitureFeaturesData> FeaturesOf(Player player, FurnitureDataBase piece) =>
        ToolFunction.Furniture.Features(player.Tables, ToolFunction.Furniture.LevelRow(player.Tables, piece.Id));

    /// <summary>The highest level among the placed furniture of a class; 0 without any.</summary>
    public static int HighestLevel(Player player, FurnitureClass furnitureClass) =>
        Placed(player)
            .Select(piece => RowOf(player, piece))
            .Where(row => row.FurnitureClass == (int)furnitureClass)
            .Max(row => (int?)row.levelnumber)
        ?? 0;

    public static int ObstacleCount(Player player) =>
        player.State<Village>().Furniture.Count(piece => RowOf(player, piece).Type == (int)FurnitureKind.None);

    /// <summary>What the placed furniture opens for the player as a whole. Of two of a kind, the better counts.</summary>
    public static LandAttributeData Attributes(Player player)
    {
        var values = Placed(player)
            .SelectMany(piece => FeaturesOf(player, piece))
            .ToLookup(row => (FurnitureFeaturesType)row.Features, row => row.Value1);
        return new()
        {
            FormationSlotMax = Math.Max(Best(FurnitureFeaturesType.AddFormationSlot), (byte)1),
            UnlockEquipmentNumber = Math.Min(Best(FurnitureFeaturesType.AddNpcEquipmentSlot), (byte)EquipmentParts),
            NpcAddMood = Best(FurnitureFeaturesType.AddNpcMood_EnterCount),
            DowngradeFormationCost = Best(FurnitureFeaturesType.DowngradeFormationCost),
            DestructionBuildingCount = byte.CreateSaturating(ObstacleCount(player)),
        };

        byte Best(FurnitureFeaturesType feature) => byte.CreateSaturating(values[feature].DefaultIfEmpty().Max());
    }

    /// <summary>
    /// The equipment parts that the player's furniture opens wherever it stands, placed or in store: a hero fitted at the
    /// Forge keeps what it was fitted with when the building that opened a part is put away before the walk ends.
    /// </summary>
    public static int PartsOpenedByOwned(Player player) =>
        Math.Min(
            player
                .State<Village>()
                .Furniture.SelectMany(piece => FeaturesOf(player, piece))
                .Where(row => row.Features == (int)FurnitureFeaturesType.AddNpcEquipmentSlot)
                .Max(row => (int?)row.Value1)
                ?? 0,
            EquipmentParts
        );

    public FurnitureDataBase? Find(long guid) => Furniture.Find(piece => piece.Guid == guid);

    public bool IsPlaced(long guid) => Layout.Exists(saved => saved.Guid == guid);

    public void Remove(long guid)
    {
        Furniture.RemoveAll(piece => piece.Guid == guid);
        Layout.RemoveAll(saved => saved.Guid == guid);
    }
}
