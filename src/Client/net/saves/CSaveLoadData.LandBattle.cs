namespace Tarnhollow;

public static partial class CSaveLoadData
{
    // TODO(BattleProcessData): SaveLandBattleReport(reportId, record), which ignores null and nests up to 100 deep, and
    // LoadLandBattleReport(reportId), both under $"{PlayerSession.Puid}LandBattleProcessReport{reportId}".

    /// <summary>The hit points left to each monster group of a map, by its map order.</summary>
    public static Dictionary<string, List<int>> LoadLandBattleMapMonsterHp(int mapId) =>
        Load<Dictionary<string, List<int>>>(MonsterHpFile(mapId)) ?? [];

    public static List<int>? LoadLandBattleMonsterHp(int mapId, int mapOrder) =>
        LoadLandBattleMapMonsterHp(mapId).GetValueOrDefault(mapOrder.ToString());

    public static void SaveLandBattleMonsterHp(int mapId, int mapOrder, List<int> hitPoints)
    {
        var groups = LoadLandBattleMapMonsterHp(mapId);
        groups[mapOrder.ToString()] = hitPoints;
        Save(MonsterHpFile(mapId), groups);
    }

    public static void RemoveLandBattleMonsterHp(int mapId, int mapOrder)
    {
        var groups = LoadLandBattleMapMonsterHp(mapId);
        if (groups.Remove(mapOrder.ToString()))
            Save(MonsterHpFile(mapId), groups);
    }

    public static void RemoveLandBattleMapMonsterHp(int mapId) => DeleteLocalFile(MonsterHpFile(mapId));

    private static string MonsterHpFile(int mapId) => $"{PlayerSession.Puid}_{mapId}_LandBattleMonsterHp";
}
