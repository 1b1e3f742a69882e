using System.Globalization;
using static Tarn.Qv.SharedLibrary.BattleEffectData;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.LocalServer;

/// <summary>The war map's opponent, the blessings on offer and owned.</summary>
public sealed class WarLog
{
    public EnemyPlayerData? Rival;
    public List<BattleEffectData> Offers = [];
    public List<int> Formations = [];
    public List<int> Procs = [];
}

/// <summary>
/// The war map: fifteen stages fought in turn against rival teams, with hit points that carry over from fight to
/// fight and blessings chosen along the way. Each daily period's end brings one War Horn, up to a most; a horn
/// starts the map over.
/// </summary>
public sealed class WarFeature : ServerFeature
{
    private const int WholeShare = 10000;

    private const int WarRow = 97;
    private const int RivalSize = 5;
    private const int OffersAtOnce = 3;
    private static readonly int[] BlessingFormations = [11, 12, 21, 22, 31, 32, 41, 42, 51, 52];
    private static readonly int[] BlessingProcs = [113, 123, 133, 143, 153, 163, 173, 183, 193, 203];

    public override void CatchUp(Player player)
    {
        var flags = player.Flags;
        if (flags.WarStageEndTime == 0)
        {
            flags.WarStageEndTime = StageRules.WarPeriodEnd(player.Tables, player.Now).Ticks;
            return;
        }
        if (player.Now.Ticks < flags.WarStageEndTime)
            return;
        flags.WarStageEndTime = StageRules.WarPeriodEnd(player.Tables, player.Now).Ticks;
        // However many periods have passed, one more horn, and never above the most. A player to whom the war map is shut
        // gets none, since the client follows the horns only once it is open.
        if (
            FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle)
            && player.State<Holdings>().Count(Kind.Item, HornId(player)) < MostHorns(player)
        )
            player.Grant(Kind.Item, HornId(player), 1);
    }

    public static long PeriodEnd(Player player) => player.Flags.WarStageEndTime;

    public static GetWarTargetResult GetWarTarget(Player player, GetWarTargetCommand command)
    {
        var log = player.State<WarLog>();
        if (log.Rival is null && Newest(player) is { } stage && !IsCleared(player, stage))
            log.Rival = Rivals.Team(player, player.Level + (stage.ID - WAR_STAGE_START_NID) / 3, RivalSize);
        return new()
        {
            TargetData = log.Rival,
            BattleEffectDatas = [.. log.Offers],
            SearchPower = (log.Rival?.SearchPower ?? 0).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Spends a horn and starts the map over: stages, chests, blessings and hit points.</summary>
    public static ResetWarStageResult ResetWarStage(Player player, ResetWarStageCommand command)
    {
        Refuse.If(player.State<Holdings>().Count(Kind.Item, HornId(player)) < 1, Code.Error_CostResourceNotEnough);
        player.Pay(Kind.Item, HornId(player), 1);
        var tables = player.Tables;
        player.State<StageLog>().Stages.RemoveAll(record => record.Row(tables)?.StageType == (int)StageType.WarStage);
        foreach (var npc in player.State<Roster>().Npcs)
            npc.WarHP = npc.NpcAbility.BaseHP;
        var log = player.State<WarLog>();
        log.Rival = null;
        log.Offers = [];
        log.Formations = [];
        log.Procs = [];
        return new() { WarStageEndTime = player.Flags.WarStageEndTime };
    }

    public static GetBattleEffectResult GetBattleEffect(Player player, GetBattleEffectCommand command)
    {
        var log = player.State<WarLog>();
        return new()
        {
            FormationBattleEffectData = new()
            {
                EffectType = eBattleEffectType.Formation,
                EffectIds = [.. log.Formations],
            },
            ProcBattleEffectData = new() { EffectType = eBattleEffectType.Proc, EffectIds = [.. log.Procs] },
        };
    }

    /// <summary>Takes one blessing of those on offer; the others go.</summary>
    public static ChooseBattleEffectResult ChooseBattleEffect(Player player, ChooseBattleEffectCommand command)
    {
        var log = player.State<WarLog>();
        Refuse.Unless(
            log.Offers.Exists(offer =>
                offer.EffectType == command.ChooseType && offer.EffectId == command.ChooseEffectId
            ),
            Code.Error_InvalidParameter
        );
        (command.ChooseType == eBattleEffectType.Formation ? log.Formations : log.Procs).Add(command.ChooseEffectId);
        log.Offers = [];
        return new();
    }

    /// <summary>Only the war stage to fight next, against the rival that was found for it.</summary>
    public static void CheckCanFight(Player player, StageData row)
    {
        Refuse.If(Newest(player)?.ID != row.ID || IsCleared(player, row), Code.Error_BattleStartStageAlreadyPass);
        Refuse.If(player.State<WarLog>().Rival is null, Code.Error_NoPvpTarget);
    }

    /// <summary>
    /// Whatever the outcome, the heroes keep the hit points they ended with. They come as ten-thousandths of the whole,
    /// bonuses included, and are kept as that share of the bonus-free base, or each battle would heal some of the wounds.
    /// </summary>
    public static void KeepHitPoints(Player player, BattleEndCommand command)
    {
        var roster = player.State<Roster>();
        foreach (var (guid, share) in command.NpcWarHPs)
            if (long.TryParse(guid, CultureInfo.InvariantCulture, out var id) && roster.Find(id) is { } npc)
                npc.WarHP = WarHpOf(npc.NpcAbility.BaseHP, share);
    }

    public static int WarHpOf(int baseHp, int share) =>
        (int)((long)baseHp * Math.Clamp(share, 0, WholeShare) / WholeShare);

    /// <summary>A win pays the stage's war rewards for the player's level, and brings new blessings and a new rival.</summary>
    public static List<RewardBase> Win(Player player, StageData row)
    {
        var reward = Reward(player, row.ID).OrRefuse(Code.Error_WarBattleRewardDataInvalid);
        List<RewardBase> rewards = [.. player.Grant(Currency.WarMoney, reward.WarMoney)];
        foreach (var bonusId in new[] { reward.RewardItem1, reward.RewardItem2, reward.RewardItem3 })
            if (player.Tables.Find<BonusData>(bonusId) is { } bonus)
                rewards.AddRange(player.Grant(bonus));
        var log = player.State<WarLog>();
        log.Rival = null;
        if (row.ID < WAR_STAGE_END_NID)
            log.Offers = Offers(player);
        return rewards;
    }

    /// <summary>The chest of a war stage at the player's level.</summary>
    public static (int Min, int Max) ChestOf(Player player, StageData row) =>
        Reward(player, row.ID) is { } reward ? (reward.TreasureChestMin, reward.TreasureChestMax) : (0, 0);

    private static WarBattleReward? Reward(Player player, int stageId) =>
        ToolFunction.War.GetWarBattleReward(player.Tables, stageId, player.Level);

    private static List<BattleEffectData> Offers(Player player)
    {
        var log = player.State<WarLog>();
        List<BattleEffectData> offers = [];
        var formations = BlessingFormations
            .Where(id =>
                player.Tables.Find<NpcGroup>(id) is not null
                && !log.Formations.Contains(id)
                && !FormationFeature.Owned(player).Exists(owned => owned.Id == id)
            )
            .ToList();
        var procs = BlessingProcs
            .Where(id => player.Tables.Find<ProcData>(id) is not null && !log.Procs.Contains(id))
            .ToList();
        for (var i = 0; i < OffersAtOnce; i++)
        {
            var useFormation = formations.Count > 0 && (i == 0 || procs.Count == 0);
            var pool = useFormation ? formations : procs;
            if (pool.Count == 0)
                break;
            var id = pool[player.RandomFor("stages").Next(pool.Count)];
            pool.Remove(id);
            offers.Add(
                new()
                {
                    EffectType = useFormation ? eBattleEffectType.Formation : eBattleEffectType.Proc,
                    EffectId = id,
                }
            );
        }
        return offers;
    }

    private static StageData? Newest(Player player) =>
        player
            .Tables.Range<StageData>(WAR_STAGE_START_NID, WAR_STAGE_END_NID)
            .FirstOrDefault(row => !IsCleared(player, row))
        ?? player.Tables.Find<StageData>(WAR_STAGE_END_NID);

    private static bool IsCleared(Player player, StageData row) =>
        StageFeature.Record(player, row.ID) is { ClearTimes: > 0 };

    private static int HornId(Player player) => player.Tables.Parameters.Whole(WarRow, 4);

    private static int MostHorns(Player player) => player.Tables.Parameters.Whole(WarRow, 3);
}
