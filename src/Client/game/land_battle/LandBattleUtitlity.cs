/*
 * Gathers static helpers that keep no state of their own: they read the shared game context and
 * the data tables, and act on entities, requests and windows. A queued team is made under a tag
 * built from object and player, then found again by its components, not by a list kept here. Both
 * hit-point updates end in one routine that pairs values with fighters by position. Revenge runs
 * through three steps: whether a report qualifies at all, whether it is still in time, and the
 * opening of the line-up, which repeats both checks itself.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>The territory war's helpers between the model, the map and the screens: queues, hit points, refusals, revenge.</summary>
public static class LandBattleUtitlity
{
    /// <summary>
    /// Object guid first, then the player's puid: object 7 and player "12" give
    /// "LandBattleDeffend_7_12". One player queued at two objects therefore has two separate teams.
    /// </summary>
    private const string QueuedTeamTag = "LandBattleDeffend_{0}_{1}";
    private const int RevengeTeamOffset = 300;
    private const int TargetGoneMessage = 25038;
    private const int CastleGoneMessage = 25060;
    private const int LostMapCityMessage = 25052;
    private const int ProtectedMessage = 25048;
    /// <summary>
    /// Counted from 1, so the value is read at index 9 of the parameter list.
    /// </summary>
    private const int RevengeMinutesColumn = 10;
    private const float RefusalSeconds = 1;

    private const string Nobody = "0";
    private const string NoLetter = "0";
    private const int MapBusyMessage = 25059;
    private const float MapBusySeconds = 1.5f;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>The map cannot be entered while the server works out the war; says so when it does.</summary>
    public static bool RefuseWhileMapBusy()
    {
        // A missing component counts as not busy, just like a false value. On true the message is
        // already shown, and the caller only has to stop.
        if (Game is not { hasLandBattleCalculating: true, landBattleCalculating.value: true })
            return false;
        CenterMesUI.OpenUI(
            new(CenterMesUI.BackgroundType.Black, MesUtility.GetMes(MapBusyMessage), showMask: false, MapBusySeconds)
        );
        return true;
    }

    public static string GetRankName(int rankID) =>
        Tables.Find<ScrambleClassData>(rankID) is { } rank ? MesUtility.GetMes(rank.RankName) : "";

    /// <summary>What a place in the ranking earns.</summary>
    public static List<ItemFullHull> GetLandBattleRankReward(int rank) =>
        Tables.All<ScrambleRanking>().FirstOrDefault(row => rank != 0 && row.RankHigh <= rank && rank <= row.RankLow)
            is { } prize
            ? CommonUtility.GetBonusAll(prize.BonusMin, prize.BonusMax) ?? []
            : [];

    /// <summary>
    /// Null covers three cases: the puid "0", a ranking that is not loaded, and a player who is not
    /// in it.
    /// </summary>
    public static LandBattleRankingData? GetPlayerRankingData(string puid) =>
        puid != Nobody && Game.hasLandBattleRankPlayer
            ? Game.landBattleRankPlayer.value.Find(line => line.Puid == puid)
            : null;

    /// <summary>The rewards written in a territory-war reward text, in the letters' attachment format.</summary>
    public static List<MailData.MailBoxItem> GetLandBattleRewardDatas(string rewardString)
    {
        // A throwaway letter does the parsing, so reward texts follow the same rules as mail
        // attachments. A text that yields no items gives an empty list, not null.
        var data = new MailData();
        data.Initial(NoLetter, rewardString);
        return data.MailBoxItems ?? [];
    }

    /// <summary>Asks who waits at an object, then shows its queue.</summary>
    public static void OpenTeamQueueUI(GameEntity objectEntity, Action<List<TeamQueueData>>? callback)
    {
        // Without a record there is no guid to ask about: no request goes out and the callback is
        // not run.
        if (LandBattleManager.RecordOf(objectEntity) is not { } record)
            return;
        LandBattleModel.Inst.SendGetObjectPlayerQueueRequest(
            GetLandBattleQueueCommand.LandBattleQueueType.ObjectGuid,
            record.Guid,
            teams =>
            {
                // Runs before the window opens, so the caller handles the teams first.
                callback?.Invoke(teams);
                TeamQueueUI.OpenUI(new(objectEntity, teams));
            }
        );
    }

    /// <summary>The team of another player queued at an object; the same end time keeps the one already made.</summary>
    public static GameEntity? CreateQueuePlayerEntity(
        long objectGuid,
        long queueTicks,
        EnemyPlayerData? otherPlayerData
    )
    {
        if (otherPlayerData is null)
            return null;
        var tag = string.Format(
            CultureInfo.InvariantCulture,
            QueuedTeamTag,
            objectGuid,
            otherPlayerData.TargetRankingData?.Puid
        );
        // The tag finds the team made by an earlier call. It is kept only if its end time is equal
        // to the tick; with a changed or removed end time it is destroyed first, so that the new
        // team does not share its tag with the old one.
        if (OtherPlayerUtility.GetOtherPlayerEntity(tag) is { } made && made.IsEnabled())
        {
            if (made.hasLandBattleEndTime && made.landBattleEndTime.value == queueTicks)
                return made;
            OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(tag);
        }
        if (OtherPlayerUtility.CreateOtherPlayerEntity(tag, otherPlayerData) is not { } queued)
            return null;
        // The guid lets the queue lookups below find this team. The end time is compared on the
        // next call, and UpdateNpcLandBattleTimeSystem destroys the team once it has passed; a
        // value below 1 counts as passed.
        queued.ReplaceLandBattleObjectGuid(objectGuid);
        queued.ReplaceLandBattleEndTime(queueTicks);
        return queued;
    }

    public static List<GameEntity> GetAllQueuePlayerEntities() =>
        [
            .. Game.GetEntities(
                    GameMatcher.AllOf(
                        GameMatcher.LandBattleObjectGuid,
                        GameMatcher.EnemyPlayerData,
                        GameMatcher.OtherPlayerTag
                    )
                )
                .Where(entity => !entity.isDestroyed),
        ];

    public static List<GameEntity> GetQueuePlayerEntities(long objectGuid) =>
        GetAllQueuePlayerEntities().FindAll(entity => entity.landBattleObjectGuid.value == objectGuid);

    public static GameEntity? GetQueuePlayerEntity(long objectGuid, string puid) =>
        GetQueuePlayerEntities(objectGuid).Find(entity => entity.enemyPlayerData.value.TargetRankingData?.Puid == puid);

    /// <summary>Sets the hit points of a team in its grid order; a negative value is full health.</summary>
    public static void UpdateOtherPlayerNpcHp(string tag, List<int>? currentHps) =>
        SetHitPoints(OtherPlayerUtility.GetNpcEntitiesWithTag(tag), currentHps);

    public static void UpdateMonsterHp(int stageID, List<int>? currentHps)
    {
        // Tested before the factory is called, so no monsters are requested when there are no hit
        // points to set.
        if (currentHps is not { Count: > 0 })
            return;
        SetHitPoints(MonsterEntityFactory.Inst.CreateMonsterEntities(stageID), currentHps);
    }

    /// <summary>Says why the server stopped an attack; a castle whose owner left is taken off the map.</summary>
    public static void ShowBattleFailedReason(GameEntity? objectEntity, LandBattleEndResult.LandBattleStopReason reason)
    {
        switch (reason)
        {
            // This narrower case must stay ahead of the plain TargetDisappear case. A target
            // without a record, or one that is not a castle, falls to the general message.
            case LandBattleEndResult.LandBattleStopReason.TargetDisappear
                when LandBattleManager.RecordOf(objectEntity)
                    is { ObjectType: GameDataEnum.LandBattleEnum.LandBattleObjectType.Player } castle:
                Alert.Show(MesUtility.GetMes(CastleGoneMessage), caption: MesUtility.GetMes(Alert.CloseMessage));
                // The record was taken by the pattern above, so the owner's puid is still at hand
                // for the refresh after the entity is gone.
                LandBattleManager.Inst.DestroyLandBattleObjectEntity(objectEntity);
                LandBattleModel.Inst.RefreshPlayerOccupyObjectEntities(castle.OccupyPuid);
                break;
            case LandBattleEndResult.LandBattleStopReason.TargetDisappear:
                ShowRefusal(TargetGoneMessage);
                break;
            case LandBattleEndResult.LandBattleStopReason.LoseMapCity:
                ShowRefusal(LostMapCityMessage);
                break;
            case LandBattleEndResult.LandBattleStopReason.ProtectedTime:
                ShowRefusal(ProtectedMessage);
                break;
        }
    }

    /// <summary>A battle that someone else won against the player may be avenged.</summary>
    public static bool IsReportCanRevange(GameEntity? reportEntity) =>
        reportEntity is { hasReportSimpleInfo: true } report
        && report.reportSimpleInfo.value is { IsCollectFinish: false, IsWin: false } info
        && info.AttackerPuid != PlayerSession.Puid;

    /// <summary>A report that may be avenged, not yet avenged, within the revenge window.</summary>
    public static bool IsReportValidToRevange(GameEntity? reportEntity)
    {
        // The first check passes only for an existing entity with report info, which is what makes
        // the later null-forgiving access valid.
        if (!IsReportCanRevange(reportEntity) || reportEntity!.reportSimpleInfo.value.HasRevanged)
            return false;
        if (Tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID) is not { } rules)
            return false;
        // Minutes become seconds: 30 gives 1800, so a report 1799 seconds old passes and one of
        // 1800 does not. A missing column gives 0, which closes the window at once.
        var window = rules.ParamList(forceGet: true).ElementAtOrDefault(RevengeMinutesColumn - 1) * 60;
        // CreateTime is in ticks and is measured against the server's clock, not the device's.
        var passed = (
            ServerTime.Inst.DateTime - new DateTime(reportEntity.reportSimpleInfo.value.CreateTime)
        ).TotalSeconds;
        return passed < window;
    }

    /// <summary>Opens the line-up against the attacker of a report, at their castle.</summary>
    public static void ShowRevangeBattleVerseUI(GameEntity? reportEntity)
    {
        if (!IsReportValidToRevange(reportEntity))
            return;
        var info = reportEntity!.reportSimpleInfo.value;
        var castle = LandBattleManager
            .Inst.GetPlayerOccupyLandBattleObjectEntities(info.AttackerPuid, includeSelfPlayerCastle: true)
            .Find(entity =>
                entity.landBattleObjectDataBase.value.ObjectType
                == GameDataEnum.LandBattleEnum.LandBattleObjectType.Player
            );
        // An attacker with no castle on the map leaves the enemy null, and the line-up is opened
        // all the same.
        var enemy =
            castle.IsEnabled() && castle!.hasIndex
                ? LandBattleManager.Inst.GetLandBattleOtherPlayerEntityByMapOrder(castle.index.value)
                : null;
        // Report 5 is passed on as 305.
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(info.Id + RevengeTeamOffset, enemy, 0, null));
    }

    private static void SetHitPoints(List<GameEntity>? npcs, List<int>? currentHps)
    {
        if (currentHps is not { Count: > 0 } || npcs is not { Count: > 0 })
            return;
        // Sorting works on a copy, so the caller's list keeps its order.
        npcs = [.. npcs];
        // Values are matched by index, so the fighters must stand in grid order first. The first
        // fighter's team is used for the whole list; without team data the given order stays.
        if (npcs[0].hasTeamData && npcs[0].teamData.values.Keys.FirstOrDefault() is var team)
            BattleUtility.SortEntitesByTeamGridPos(team, npcs);
        // The shorter list sets the limit: five fighters and three values leave the last two
        // unchanged.
        for (var i = 0; i < Math.Min(npcs.Count, currentHps.Count); i++)
        {
            var npc = npcs[i];
            // With a maximum of 1200, -1 writes 1200, while 0 stays 0 and means fallen.
            var hp = currentHps[i] < 0 && npc.hasTotalMaxHp ? npc.totalMaxHp.value.Value.GetValue() : currentHps[i];
            if (npc.hasCurrentHp)
                npc.currentHp.value.Value = new TnInt(hp);
            // A war value of 0 keeps a defender out when UpdateLandBattleAttackSystem rebuilds the
            // enemy list.
            if (npc.hasWarHp)
                npc.warHp.value.Value = new TnInt(hp);
        }
    }

    private static void ShowRefusal(int messageId) =>
        CenterMesUI.OpenUI(
            new(CenterMesUI.BackgroundType.Normal, MesUtility.GetMes(messageId), showMask: false, RefusalSeconds)
        );
}
