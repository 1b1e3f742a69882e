/*
 * Translates player actions into analytics events. The public operations choose a kind and name
 * their values; lists first become single texts through AnalyticsTexts. They end in Send, which
 * adds the player's GUID, turns the values into strings, finds the token with GetVantrelTrack and
 * passes both to VantrelController. The class keeps no state, and the key names written here go
 * into the reports as they stand.
 */
using System.Globalization;
using System.Reflection;
using Kind = Tarnhollow.AnalyticsTitleType;
using Rewards = System.Collections.Generic.IEnumerable<Tarn.Qv.SharedLibrary.RewardBase>;
using Team = System.Collections.Generic.IEnumerable<Tarnhollow.BattleEntity>;

namespace Tarnhollow;

/// <summary>The catalogue of analytics events: one operation for each action of the player that is reported.</summary>
public sealed class TarnAnalyticsModel : BaseModel<TarnAnalyticsModel>
{
    private const string PassType = "BattleMissPassType";

    /// <summary>
    /// Finds the token for a kind: an entry in the settings wins over the one on the enum member.
    /// With "PVE=abc, PVP=def" the kind PVP gives "def".
    /// </summary>
    public static string GetVantrelTrack(AnalyticsTitleType kind)
    {
        // The equals sign belongs to the prefix, so that Recruit does not match an entry for
        // RecruitAll.
        var prefix = $"{kind}=";
        // Spaces around an entry are trimmed, but not those around its equals sign. Case matters,
        // and the first of several matching entries is taken.
        var chosen = Settings
            .AnalyticsEventTokens.Split(',', StringSplitOptions.TrimEntries)
            .FirstOrDefault(entry => entry.StartsWith(prefix, StringComparison.Ordinal));
        // An entry with nothing after the equals sign still counts as found and gives an empty
        // token. The attribute is read when no entry matches, and the kind must then be a declared
        // member that carries one.
        return chosen?[prefix.Length..]
            ?? typeof(Kind).GetField($"{kind}")!.GetCustomAttribute<EnumDescriptionAttribute>()!.Description;
    }

    /// <summary>
    /// The count picks the kind: two or more npcs are reported as RecruitAll, one or none as
    /// Recruit.
    /// </summary>
    public void RecruitNpc(IReadOnlyCollection<GameEntity> npcs) =>
        Send(npcs.Count > 1 ? Kind.RecruitAll : Kind.Recruit, ("NpcCount", npcs.Count));

    public void SendNpcTitleMes(TitleData title) =>
        Send(Kind.Title, ("GetTitleDataNID", title.ID), ("Quality", title.Quality));

    public void SendNpcReset(GameEntity npc, NpcWalkReservedType reserved) =>
        Send(Kind.NpcReset, ("ResetType", reserved), ("NPCID", npc.nid.value));

    public void NpcQualityUpSend(int npcGroup, UseType useType) =>
        Send(Kind.NpcQualityUp, ("Operate", useType), ("NpcGroup", npcGroup));

    public void NpcStarUpSend(int npcGroup, UseType useType) =>
        Send(Kind.NpcStarUp, ("Operate", useType), ("NpcGroup", npcGroup));

    /// <summary>
    /// The PvE, active, day and war battles share the same parameters and differ in the kind alone,
    /// so a change to SendStageBattle alters all four reports.
    /// </summary>
    public void SendPvEBattleMes(BattleResult result, int stageId, Rewards? rewards, Team? team) =>
        SendStageBattle(Kind.PVE, result, stageId, rewards, team);

    public void SendActiveBattleMes(BattleResult result, int stageId, Rewards? rewards, Team? team) =>
        SendStageBattle(Kind.ActiveStage, result, stageId, rewards, team);

    public void SendDayBattleMes(BattleResult result, int stageId, Rewards? rewards, Team? team) =>
        SendStageBattle(Kind.DayStage, result, stageId, rewards, team);

    public void SendWarBattleMes(BattleResult result, int stageId, Rewards? rewards, Team? team) =>
        SendStageBattle(Kind.War, result, stageId, rewards, team);

    /// <summary>
    /// Has neither stage nor rewards, so it does not go through SendStageBattle.
    /// </summary>
    public void SendPvPBattleMes(BattleResult result, Team? team) =>
        Send(Kind.PVP, ("BattleResult", result), ("BattleTeam", AnalyticsTexts.Team(team)));

    public void SendExploreReward(int stageId, Rewards? rewards) =>
        Send(Kind.Explore, ("ExploreStage", stageId), ("ExploreReward", AnalyticsTexts.Rewards(rewards)));

    public void SendAddSpeedExploreReward(int stageId, Rewards? rewards) =>
        Send(Kind.AddSpeedExplore, ("AddExploreStage", stageId), ("AddExploreReward", AnalyticsTexts.Rewards(rewards)));

    /// <summary>
    /// Three uses of item 101 give "Number1=NID:Use,101:3----".
    /// </summary>
    public void SendUseItem(IEnumerable<KeyValuePair<int, int>>? amounts) =>
        Send(Kind.Item, ("ItemUse", AnalyticsTexts.Counts(amounts, "NID", "Use")));

    /// <summary>
    /// Shares the Item kind with SendUseItem. The pack type becomes part of the key, not of the
    /// value, so a report is told apart by its key.
    /// </summary>
    public void SendSellItem(string packType, IEnumerable<GameEntity> sold)
    {
        // Entities without a nid or a sell amount are skipped before those components are read.
        // The pairs are not merged, so two stacks with the same nid make two numbered pieces, and
        // if none remain the text is "Null".
        var amounts = sold.Where(item => item is { hasNid: true, hasSellAmount: true })
            .Select(item => KeyValuePair.Create(item.nid.value, item.sellAmount.Amount));
        Send(Kind.Item, ($"SellItemType{packType}", AnalyticsTexts.Counts(amounts, "NID", "Sell")));
    }

    public void SendFormation(GameEntity formation) =>
        Send(
            Kind.Formation,
            ("FormationType", formation.isPlayerOwn ? "get" : "Level Up"),
            ("FormationNid", formation.nid.value)
        );

    /// <summary>
    /// The key UseType holds the party here, not a member of the UseType enum.
    /// </summary>
    public void SendUseFormation(IEnumerable<int>? formationIds, GameEnum.PartyDefine party) =>
        Send(Kind.UseFormation, ("UseType", party), ("FormationNid", AnalyticsTexts.Ids(formationIds)));

    public void SendPolicy(int policyId) => Send(Kind.Policy, ("UsePolicy", policyId));

    public void SendBuyStoreItem(int commodityId) => Send(Kind.Store, ("BuyStoreItemNid", commodityId));

    /// <summary>
    /// The two reward lists stay in separate parameters, and a missing list is still sent, as
    /// "Null".
    /// </summary>
    public void GachaSend(GaChaCommand.GaChaType type, Rewards? rewards, Rewards? extraRewards) =>
        Send(
            Kind.Gacha,
            ("GaChaType", type),
            ("GachaReward", AnalyticsTexts.Rewards(rewards)),
            ("ExtraReward", AnalyticsTexts.Rewards(extraRewards))
        );

    public void SendGetMailReward(Rewards? rewards) =>
        Send(Kind.Mail, ("GetMailReward", AnalyticsTexts.Rewards(rewards)));

    /// <summary>
    /// The battle pass operations share one kind and thus one token; the keys beside it show which
    /// of them sent the event.
    /// </summary>
    public void SendMissBattlePass(string type, IEnumerable<int>? missionIds) =>
        Send(Kind.BattlePass, (PassType, type), ("BattleMissPassNid", AnalyticsTexts.Ids(missionIds)));

    public void SendLevelSuccessBattlePass(string type, IEnumerable<int>? missionIds) =>
        Send(Kind.BattlePass, ("BattleLevelSuccess", AnalyticsTexts.Ids(missionIds)));

    /// <summary>
    /// The flag is written as the text "True".
    /// </summary>
    public void SendBattlePassMoneyReward(string type) => Send(Kind.BattlePass, (PassType, type), ("GetReward", true));

    public void SendBattlePassLevelReward(string type, bool golden, int tableId) =>
        Send(Kind.BattlePass, (PassType, type), ("Golden", golden), ("TableID", tableId));

    public void LandBattleResultSend(BattleResult result, LandBattleObjectDataBase target)
    {
        // Monsters and bosses are reported by their stage id, other objects by their table id.
        // Both go under ObjectTableNID, so that number has a meaning only together with
        // LandBattleObjectType.
        var isStage =
            target.ObjectType
            is LandBattleEnum.LandBattleObjectType.Monster
                or LandBattleEnum.LandBattleObjectType.Boss;
        Send(
            Kind.LandBattleResult,
            ("BattleResult", result),
            ("LandBattleObjectType", target.ObjectType),
            ("MapRank", target.MapRank),
            ("ObjectTableNID", isStage ? target.MonsterStageId : target.TableId)
        );
    }

    public void RankLevelChange(UseType direction) => Send(Kind.RankLevelChange, ("RankLevelChange", direction));

    /// <summary>
    /// Passes no values of its own, yet the event still carries the GUID that Send adds.
    /// </summary>
    public void GetLandBattleBox() => Send(Kind.GetLandBattleBox);

    public void OpenFog() => Send(Kind.FogOpen);

    public void SendTutorial(int tutorialId, bool isStart) =>
        Send(Kind.Tutorial, ("TutorialTableID", tutorialId), ("StartOrEnd", isStart ? "Start" : "End"));

    /// <summary>
    /// Null rewards or a null team are accepted, since AnalyticsTexts turns them into "Null".
    /// </summary>
    private static void SendStageBattle(Kind kind, BattleResult result, int stageId, Rewards? rewards, Team? team) =>
        Send(
            kind,
            ("BattleResult", result),
            ("BattleStage", stageId),
            ("BattleReward", AnalyticsTexts.Rewards(rewards)),
            ("BattleTeam", AnalyticsTexts.Team(team))
        );

    /// <summary>
    /// The last step for the operations above. The token is looked up anew for each event.
    /// </summary>
    private static void Send(Kind kind, params ReadOnlySpan<(string Key, object Value)> values)
    {
        // The GUID goes in first and the dictionary keeps that order. Assigning by key means that
        // a repeated key replaces the earlier value instead of throwing.
        var parameters = new OrderedDictionary<string, string> { ["GUID"] = PlayerSession.Puid };
        // The invariant culture keeps numbers the same in every player's language. Enum values
        // come out as their names, and null becomes an empty text.
        foreach (var (key, value) in values)
            parameters[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        VantrelController.Inst.TrackCallBackEvent(GetVantrelTrack(kind), parameters);
    }
}
