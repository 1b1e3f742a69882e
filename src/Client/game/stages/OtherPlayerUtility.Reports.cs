using System.Globalization;

namespace Tarnhollow;

// Report entities, and the two sides of a fetched report rebuilt as entities under tags of their own.
public static partial class OtherPlayerUtility
{
    private const string ReportPlayerTagFormat = "ReportPlayer_{0}_{1}";

    // The arena and the territory number their reports each from 1, so a report is known by its kind and its number, and
    // the sides of an arena report go under tags of their own.
    private const string ArenaReportPlayerTagFormat = "ArenaReportPlayer_{0}_{1}";

    /// <summary>A new arena report entity; one with the same id is replaced.</summary>
    public static GameEntity CreatePvpReportEntity(int reportId)
    {
        GetReportEntity(reportId, BattleEnum.BattleReportType.Pvp)?.Destroy();
        var report = Game.CreateEntity();
        report.AddNid(reportId);
        report.AddBattleReportType(BattleEnum.BattleReportType.Pvp);
        return report;
    }

    /// <summary>The territory war's report entity of the summary's id, made once and then kept.</summary>
    public static GameEntity CreateLandBattleReportEntity(ReportSimpleInfo info)
    {
        if (GetReportEntity(info.Id, BattleEnum.BattleReportType.LandBattle) is { } known)
            return known;
        var report = Game.CreateEntity();
        report.AddNid(info.Id);
        report.AddBattleReportType(BattleEnum.BattleReportType.LandBattle);
        report.AddReportSimpleInfo(info);
        Game.redDotPrompt.LandBattleReportPrompt.Value = true;
        return report;
    }

    private static Group<GameEntity> Reports =>
        Game.GetGroup(GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.BattleReportType));

    public static List<GameEntity> GetAllReportEntities() => [.. Reports];

    /// <summary>
    /// The report of an id. The territory war's are kept for the session, thousands after a long one, so they are looked
    /// through where they are rather than copied out for each look.
    /// </summary>
    /// <summary>The report entity of a kind and a number.</summary>
    public static GameEntity? GetReportEntity(int reportId, BattleEnum.BattleReportType type)
    {
        foreach (var report in Reports)
        {
            if (report.nid.value == reportId && report.battleReportType.value == type)
                return report;
        }
        return null;
    }

    private static BattleEnum.BattleReportType KindOf<T>()
        where T : ReportPlayerBaseData =>
        typeof(LandBattleReportPlayerData).IsAssignableFrom(typeof(T))
            ? BattleEnum.BattleReportType.LandBattle
            : BattleEnum.BattleReportType.Pvp;

    public static List<GameEntity> GetReportEntities(BattleEnum.BattleReportType type) =>
        GetAllReportEntities().FindAll(report => report.battleReportType.value == type);

    /// <summary>
    /// Rebuilds both sides of a fetched report and hangs them on its report entity. Null when either side cannot be
    /// rebuilt; whatever the other side built stays.
    /// </summary>
    public static GameEntity? AddPlayerDataToReportEntity<T>(BattleReportData<T> report)
        where T : ReportPlayerBaseData
    {
        if (GetReportEntity(report.ReportID, KindOf<T>()) is not { } entity || !entity.IsEnabled())
            return null;
        var attacker = CreateReportPlayerEntity(report.ReportID, report.AttackerData);
        var defender = CreateReportPlayerEntity(report.ReportID, report.DeffenderData);
        if (attacker == null || defender == null)
            return null;
        entity.ReplaceBattleReportData(attacker, defender, report);
        return entity;
    }

    /// <summary>One side of a report under its own tag: by the player's id, or by the stage for a side of monsters.</summary>
    public static GameEntity? CreateReportPlayerEntity<T>(int reportId, T? side)
        where T : ReportPlayerBaseData
    {
        if (side == null)
            return null;
        string tag;
        var tagFormat =
            KindOf<T>() == BattleEnum.BattleReportType.LandBattle ? ReportPlayerTagFormat : ArenaReportPlayerTagFormat;
        if (string.IsNullOrEmpty(side.RankingData?.Puid))
        {
            if (side is not LandBattleReportPlayerData { StageID: >= 1 } monsters)
                return null;
            tag = string.Format(tagFormat, reportId, monsters.StageID);
            if (!CreateReportMonsterTeamAndFormationEntity(tag, side.TeamData, monsters.StageID))
                return null;
        }
        else
        {
            tag = string.Format(tagFormat, reportId, side.RankingData!.Puid);
            var isOwn = side.RankingData.Puid == PlayerSession.Puid;
            if (!CreateReportPlayerTeamAndFormationEntity(tag, side.TeamData, isOwn))
                return null;
        }
        var entity = GetReportPlayerEntity(reportId, tag) ?? Game.CreateEntity();
        entity.ReplaceNid(reportId);
        entity.ReplaceOtherPlayerTag(tag);
        entity.ReplaceReportPlayerData(side);
        return entity;
    }

    public static List<GameEntity> GetAllReportPlayerEntities() =>
        [
            .. Game.GetEntities(
                GameMatcher.AllOf(GameMatcher.OtherPlayerTag, GameMatcher.Nid, GameMatcher.ReportPlayerData)
            ),
        ];

    public static GameEntity? GetReportPlayerEntity(int reportId, string tag) =>
        GetAllReportPlayerEntities().Find(entity => entity.nid.value == reportId && entity.otherPlayerTag.value == tag);

    /// <summary>
    /// Rebuilds a side's heroes from their snapshots, at the hit points they started with. Stops at the first entry that
    /// cannot be rebuilt, keeping those made before it.
    /// </summary>
    public static bool CreateReportPlayerTeamAndFormationEntity(string tag, ReportPlayerTeamData? team, bool isOwnSide)
    {
        if (team == null)
            return false;
        foreach (var entry in team.NpcDatas)
        {
            var npc = CreateNpcEntityWithTag(tag, entry.OccData);
            if (entry.OccData == null || !npc.IsEnabled())
                return false;
            // A legend's record names its stars as the third part of its name.
            if (Tables.Find<OccupationValueData>(entry.OccData.Id) is { IsLegend: 1 })
            {
                var parts = entry.OccData.NpcName.Split(',');
                if (parts.Length >= 3 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var stars))
                    npc.ReplaceStar(stars);
            }
            PlaceRebuilt(npc, team.Team, entry, isOwnSide ? BattleCamp.Player : BattleCamp.Enemy);
        }
        AddReportFormations(tag, team);
        return true;
    }

    public static bool CreateReportMonsterTeamAndFormationEntity(string tag, ReportPlayerTeamData? team, int stageId)
    {
        if (team == null)
            return false;
        foreach (var entry in team.NpcDatas)
        {
            if (entry.MonsterData == null)
                return false;
            var monster = MonsterEntityFactory.Inst.CreateMonsterEntity(
                stageId,
                (int)entry.Guid,
                entry.MonsterData,
                createLook: true
            );
            if (!monster.IsEnabled())
                return false;
            monster.ReplaceOtherPlayerTag(tag);
            PlaceRebuilt(monster, team.Team, entry, BattleCamp.Enemy);
        }
        AddReportFormations(tag, team);
        return true;
    }

    private static void PlaceRebuilt(GameEntity npc, int team, ReportPlayerNpcData entry, BattleCamp camp)
    {
        npc.ReplaceCurrentHp(NpcStats.Observed(entry.StartHp));
        npc.ReplaceWarHp(NpcStats.Observed(entry.StartHp));
        npc.ReplaceBattleCamp(camp);
        if (!npc.hasTeamData)
            npc.AddTeamData([]);
        npc.teamData.SetBattlePos(team, BattleUtility.GetGridPositionByIndex(entry.Position));
        npc.ReplaceReportNpcData(entry);
    }

    private static void AddReportFormations(string tag, ReportPlayerTeamData team)
    {
        foreach (var id in team.FormationsID)
            CreateOtherPlayerFormationEntity(tag, id);
    }
}
