namespace Tarnhollow;

public static partial class CSaveLoadData
{
    /// <summary>How deep a battle's record nests in its file.</summary>
    public const int ReportMaxDepth = 100;

    public static void SaveLandBattleReport(int reportId, BattleProcessData? record)
    {
        if (record != null)
            SaveLocalFile(ReportFile(reportId), GetSaveLocalFolderPath, record.AsFought(), ReportMaxDepth);
    }

    public static BattleProcessData? LoadLandBattleReport(int reportId) =>
        LoadWhole<BattleProcessData>(ReportFile(reportId));

    /// <summary>The battle of an arena report, kept as the territory's are, under the arena's own numbers.</summary>
    public static void SaveArenaReport(int reportId, BattleProcessData? record)
    {
        if (record != null)
            SaveLocalFile(ArenaReportFile(reportId), GetSaveLocalFolderPath, record.AsFought(), ReportMaxDepth);
    }

    public static BattleProcessData? LoadArenaReport(int reportId) =>
        LoadWhole<BattleProcessData>(ArenaReportFile(reportId));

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

    /// <summary>The levels drawn above the warden's for the monsters of the territory's stages, by stage.</summary>
    public static Dictionary<string, MonsterLevelDraw> LoadMonsterLevelDraws() =>
        Load<Dictionary<string, MonsterLevelDraw>>(MonsterLevelDrawsFile) ?? [];

    public static void SaveMonsterLevelDraws(Dictionary<string, MonsterLevelDraw> draws) =>
        Save(MonsterLevelDrawsFile, draws);

    /// <summary>The last report of a settled fall of the castle that this device has told of; null before its first arrival.</summary>
    public static int? LoadCastleFallsTold() => Load<CastleFallsTold>(CastleFallsToldFile)?.UpTo;

    public static void SaveCastleFallsTold(int upTo) => Save(CastleFallsToldFile, new CastleFallsTold { UpTo = upTo });

    private static string MonsterLevelDrawsFile => $"{PlayerSession.Puid}LandBattleMonsterLevels";

    private static string CastleFallsToldFile => $"{PlayerSession.Puid}CastleFallsTold";

    private static string ReportFile(int reportId) => $"{PlayerSession.Puid}LandBattleProcessReport{reportId}";

    private static string ArenaReportFile(int reportId) => $"{PlayerSession.Puid}ArenaProcessReport{reportId}";

    private static string MonsterHpFile(int mapId) => $"{PlayerSession.Puid}_{mapId}_LandBattleMonsterHp";
}
