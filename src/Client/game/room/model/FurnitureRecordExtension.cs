/*
 * Looks up the client's table rows by the record's Id on each access, keeping no result, so a
 * changed Id shows at once. A missing row gives null for the name and 0 for the level limit and
 * the prices.
 */
namespace Tarnhollow;

/// <summary>Reads a furniture's record through the client's tables.</summary>
public static class FurnitureRecordExtension
{
    extension(FurnitureDataBase record)
    {
        public FurnitureData? FurnitureDataRow => GameDataManagerEx.Instance.Find<FurnitureData>(record.Id);

        public FurnitureLevelData? FurnitureLevelRow => FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(record.Id);

        public string? Name => record.FurnitureLevelRow is { } level ? MesUtility.GetMes(level.Name) : null;

        // A caller that compares a level with this must allow for 0, which stands for a missing
        // row as well.
        public int GetMaxLevel() => record.FurnitureDataRow?.MaxLevel ?? 0;

        public int GetLevelUpMoney() => record.FurnitureLevelRow?.Money ?? 0;

        public int GetLevelUpDiamond() => record.FurnitureLevelRow?.Gem ?? 0;

        public Materialgroup? GetLevelUpMaterialGroup() => FurnitureUtility.GetFurnitureLevelUpMaterialGroup(record.Id);
    }
}

/// <summary>Reads the feature rows that a furniture's level names.</summary>
public static class FurnitureLevelDataExtension
{
    public static List<FurnitureFeaturesData> FurnitureFeatures(this FurnitureLevelData? level) =>
        ToolFunction.Furniture.Features(GameDataManagerEx.Instance, level);
}
