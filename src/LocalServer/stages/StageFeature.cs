using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GetStageDataCommand;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;

namespace Tarnhollow.LocalServer;

/// <summary>A player's record of each stage that they have fought.</summary>
public sealed class StageLog
{
    public List<StageDataBase> Stages = [];
    public List<ActivityStage> ActivityStages = [];
    public List<DayStage> DayStages = [];

    /// <summary>The stage whose battle was started and has not ended yet; 0 for none.</summary>
    public int Fighting;

    /// <summary>How the last battle ended, until the next one starts: a report of it sent again gets the same answer.</summary>
    public EndedBattle? LastEnded;
}

/// <summary>A battle's end as it was taken: the outcome and the fallen reported, and what it paid.</summary>
public sealed class EndedBattle
{
    public int TableId;
    public bool IsWin;
    public List<long> Fallen = [];
    public List<RewardBase> Rewards = [];

    /// <summary>Whether the report is of this end: the same stage, outcome and fallen.</summary>
    public bool Matches(BattleEndCommand command) =>
        command.TableId == TableId
        && command.IsWin == IsWin
        && command.DeadNpcGuid.Distinct().Order().SequenceEqual(Fallen);
}

/// <summary>The player's progress through the stages: records, battle starts and ends, and stage chests.</summary>
public sealed class StageFeature : ServerFeature, ITreasureKeeper
{
    private const int RoadTicket = 106;

    public static GetStageDataResult GetStageData(Player player, GetStageDataCommand command)
    {
        var log = player.State<StageLog>();
        var result = new GetStageDataResult();
        foreach (var type in command.StageTypes.Distinct())
        {
            switch (type)
            {
                case StageTypeEnum.NormalStage:
                    result.Stages.AddRange(
                        log.Stages.Where(record => Asked(record, StageType.Stage, StageType.WarStage))
                    );
                    break;
                case StageTypeEnum.ActivityStage:
                    result.ActivityStages.AddRange(
                        OpenActivities(player).Where(record => Asked(record, StageType.Activity, StageType.SideStage))
                    );
                    break;
                case StageTypeEnum.DayStage:
                    result.DayStages.AddRange(log.DayStages.Where(record => Asked(record, StageType.DayStage)));
                    break;
            }
        }
        return result;

        bool Asked(StageDataBase record, params StageType[] kinds) =>
            (command.StageId == 0 || record.GameDataId == command.StageId)
            && record.Row(player.Tables) is { } row
            && kinds.Contains((StageType)row.StageType);
    }

    public static GetActivityEventTimeResult GetActivityEventTime(Player player, GetActivityEventTimeCommand command)
    {
        var open = OpenActivities(player);
        return new()
        {
            ActivityStages = [.. open.Where(record => command.ActivityTableIds.Contains(record.GameDataId))],
        };
    }

    /// <summary>Checks that the stage may be fought now, and takes its entry cost.</summary>
    public static BattleStartResult BattleStart(Player player, BattleStartCommand command)
    {
        var row = player.Tables.Find<StageData>(command.GameDataId).OrRefuse(Code.Error_StageNoSuchStageData);
        Refuse.If(player.Level < row.AccountLevel, Code.Error_PlayerAccountLevelNotEnough);
        switch ((StageType)row.StageType)
        {
            case StageType.Stage:
            case StageType.SideStage:
                Refuse.If(
                    row.TopStage > 0 && !IsCleared(player, row.TopStage),
                    Code.Error_PreStageQualificationsInvalid
                );
                break;
            case StageType.Activity:
                RefuseUntilOpen(player, GameDataEnum.GameEnum.ProgressUnlockFunction.Activity);
                var record = OpenActivities(player).Find(stage => stage.GameDataId == row.ID);
                Refuse.If(record is null, Code.Error_NotInActivityTime);
                Refuse.If(
                    row.TopStage > 0 && Record(player, row.TopStage) is not { ClearTimes: > 0 },
                    Code.Error_PreStageQualificationsInvalid
                );
                Refuse.If(
                    StageRules.RemainingChallenges(row, record, ChallengeBonus(player)) < 1,
                    Code.Error_BattleStart_ActivityStageOverFrequencyTimes
                );
                break;
            case StageType.WarStage:
                RefuseUntilOpen(player, GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle);
                WarFeature.CheckCanFight(player, row);
                break;
            case StageType.DayStage:
                RefuseUntilOpen(player, GameDataEnum.GameEnum.ProgressUnlockFunction.DayStage);
                CheckRoadTicket(player, RoadFeature.CheckCanFight(player, row), row);
                break;
            default:
                throw new Refusal(Code.Error_StageCostTypeInvalid);
        }
        if ((StageType)row.StageType is not StageType.DayStage)
            PayEntry(player, row);
        var log = player.State<StageLog>();
        log.Fighting = row.ID;
        log.LastEnded = null;
        return new();
    }

    /// <summary>The dungeons, the road and the war map are fought once the player's progress opens them, as their buttons are.</summary>
    private static void RefuseUntilOpen(Player player, GameDataEnum.GameEnum.ProgressUnlockFunction function) =>
        Refuse.Unless(FlagsFeature.IsUnlocked(player, function), Code.Error_UnlockFunctionDataInvalid);

    /// <summary>
    /// Records how a started stage battle ended and grants what a win pays. The battle-end handler calls this for
    /// main, activity, war and road stages; the rewards it answers go into the battle-end result.
    /// </summary>
    public static List<RewardBase> EndBattle(Player player, BattleEndCommand command)
    {
        var log = player.State<StageLog>();
        Refuse.If(log.Fighting != command.TableId, Code.Error_BattleEndStageIdInvalid);
        log.Fighting = 0;
        var row = player.Tables.Find<StageData>(command.TableId).OrRefuse(Code.Error_BattleEndStageIdInvalid);
        var kind = (StageType)row.StageType;
        if (kind == StageType.WarStage)
            WarFeature.KeepHitPoints(player, command);
        var record = RecordOf(player, row);
        if (!command.IsWin)
        {
            record.FailTimes++;
            return [];
        }

        var isFirst = !record.RewardReceived;
        record.ClearTimes++;
        record.RewardReceived = true;
        if (kind == StageType.DayStage && !isFirst)
            PayForRoad(player, row);
        var rewards = kind switch
        {
            StageType.WarStage => WarFeature.Win(player, row),
            StageType.DayStage => RoadFeature.Win(player, row, isFirst),
            _ => GrantStageReward(player, row, isFirst),
        };
        switch (kind)
        {
            case StageType.Stage:
                player.Data.CurrentStageId = Math.Max(player.Data.CurrentStageId, row.ID);
                ExploreFeature.MoveTo(player, row.ID);
                break;
            case StageType.Activity:
                CountChallenge(player, row);
                break;
        }
        return rewards;
    }

    /// <summary>The id of the furthest main stage that the player has cleared; 0 for none.</summary>
    public static int TopStage(Player player) =>
        player
            .State<StageLog>()
            .Stages.Where(record =>
                record.RewardReceived && record.Row(player.Tables)?.StageType == (int)StageType.Stage
            )
            .Max(record => (int?)record.GameDataId)
        ?? 0;

    public static bool IsCleared(Player player, int stageId) => Record(player, stageId) is { RewardReceived: true };

    public static StageDataBase? Record(Player player, int stageId)
    {
        var log = player.State<StageLog>();
        return (StageDataBase?)log.Stages.Find(record => record.GameDataId == stageId)
            ?? (StageDataBase?)log.ActivityStages.Find(record => record.GameDataId == stageId)
            ?? log.DayStages.Find(record => record.GameDataId == stageId);
    }

    public bool Keeps(TreasureType type) => type == TreasureType.Battle;

    /// <summary>Opens the chest of a cleared war or side stage, once.</summary>
    public List<RewardBase> Open(Player player, GetTreasureRewardCommand command)
    {
        var row = player.Tables.Find<StageData>(command.TableId).OrRefuse(Code.Error_StageNoSuchStageData);
        var record = Record(player, row.ID).OrRefuse(Code.Error_TreasureRewardNotReceive);
        Refuse.If(record.ClearTimes < 1, Code.Error_TreasureRewardNotReceive);
        Refuse.If(record.TreasureRewardReceived, Code.Error_TreasureRewardAlreadyReceived);
        var (min, max) = (StageType)row.StageType switch
        {
            StageType.WarStage => WarFeature.ChestOf(player, row),
            StageType.SideStage => (row.TreasureChestMin, row.TreasureChestMax),
            _ => (0, 0),
        };
        Refuse.If(min < 1 || max < 1, Code.Error_GetTreasureBox);
        record.TreasureRewardReceived = true;
        return player.GrantGroup(min, max);
    }

    /// <summary>An account file's <c>stages</c> key: main stages cleared from the first, and the one explored.</summary>
    public sealed class StageSeed
    {
        public int Cleared;
        public int Exploring;
    }

    public override void Seed(Player player, AccountFixture account)
    {
        if (account.Read<StageSeed>("stages") is not { } seed)
            return;
        foreach (var row in player.Tables.Range<StageData>(1, seed.Cleared))
        {
            var record = RecordOf(player, row);
            record.ClearTimes = 1;
            record.RewardReceived = true;
        }
        player.Data.CurrentStageId = seed.Cleared;
        if (seed.Exploring > 0)
        {
            player.Data.CurrentExploreId = seed.Exploring;
            player.Data.ExploreStartTime = player.Data.LastExploreRewardUpdateTime = player.Now.Ticks;
        }
    }

    public override void CatchUp(Player player)
    {
        var resetHour = player.Tables.Parameters.Whole(ExploreRules.DailyRow, 1);
        foreach (var record in player.State<StageLog>().ActivityStages)
            record.CheckPassDay(player.Now, resetHour);
    }

    /// <summary>
    /// Pays what the stage's window lists: the row's rewards in full for a first clear or a dungeon, the gold and
    /// experience alone for any other replay.
    /// </summary>
    public static List<RewardBase> GrantStageReward(Player player, StageData row, bool isFirst)
    {
        List<RewardBase> rewards = [];
        rewards.AddRange(player.Grant(Currency.Money, row.RewardMoney));
        rewards.AddRange(player.Grant(Currency.Exp, row.RewardExp));
        if (!StageRules.PaysInFull(row, cleared: !isFirst))
            return rewards;
        rewards.AddRange(player.Grant(Currency.Diamond, row.RewardDiamond));
        rewards.AddRange(player.Grant(Currency.WarMoney, row.WarMoney));
        foreach (var bonusId in new[] { row.RewardItem1, row.RewardItem2, row.RewardItem3 })
            if (player.Tables.Find<BonusData>(bonusId) is { } bonus)
                rewards.AddRange(player.Grant(bonus));
        return rewards;
    }

    /// <summary>The record of a stage, made at its first battle.</summary>
    public static StageDataBase RecordOf(Player player, StageData row)
    {
        if (Record(player, row.ID) is { } found)
            return found;
        var log = player.State<StageLog>();
        switch ((StageType)row.StageType)
        {
            case StageType.Activity:
            case StageType.SideStage:
                var activity = new ActivityStage { GameDataId = row.ID, Guid = player.NewGuid() };
                log.ActivityStages.Add(activity);
                return activity;
            case StageType.DayStage:
                var road = new DayStage { GameDataId = row.ID, Guid = player.NewGuid() };
                log.DayStages.Add(road);
                return road;
            default:
                var stage = new StageDataBase { GameDataId = row.ID, Guid = player.NewGuid() };
                log.Stages.Add(stage);
                return stage;
        }
    }

    /// <summary>
    /// The records of the side stages fought and of every difficulty of the dungeons open today; a dungeon that is
    /// closed today sends none, so that the client shows it closed.
    /// </summary>
    private static List<ActivityStage> OpenActivities(Player player)
    {
        List<ActivityStage> open = [];
        var (start, end) = StageRules.ActivityDay(player.Tables, player.Now);
        foreach (var row in player.Tables.All<StageData>())
        {
            var kind = (StageType)row.StageType;
            if (kind == StageType.SideStage && Record(player, row.ID) is ActivityStage side)
                open.Add(side);
            if (kind != StageType.Activity || !StageRules.IsOpenOn(row, start))
                continue;
            var record = (ActivityStage)RecordOf(player, row);
            record.EventStartTime = start.Ticks;
            record.EventEndTime = end.Ticks;
            open.Add(record);
        }
        return open;
    }

    /// <summary>
    /// Gives back up to <paramref name="count"/> of today's challenges at the every-day dungeons, or at the one of a
    /// chapter; a dungeon not fought today has none to give back.
    /// </summary>
    public static void GiveBackChallenges(Player player, int? chapter, int count)
    {
        var resetHour = player.Tables.Parameters.Whole(ExploreRules.DailyRow, 1);
        foreach (var record in player.State<StageLog>().ActivityStages)
        {
            if (record.Row(player.Tables) is not { StageType: (int)StageType.Activity } row)
                continue;
            if (chapter is { } wanted && row.Chapter != wanted)
                continue;
            record.CheckPassDay(player.Now, resetHour);
            record.TodayChallengeTimes = Math.Max(record.TodayChallengeTimes - count, 0);
        }
    }

    /// <summary>Whether an every-day dungeon is written under that chapter.</summary>
    public static bool IsDungeonChapter(Player player, int chapter) =>
        player.Tables.All<StageData>().Any(row => row.StageType == (int)StageType.Activity && row.Chapter == chapter);

    private static int ChallengeBonus(Player player)
    {
        player.Tables.Parameters.GetBattlePassHonorSupportValue(out _, out _, out var challenge, out _);
        return BattlePassFeature.IsGolden(player) ? challenge : 0;
    }

    /// <summary>A win counts against every difficulty of the dungeon, which share one daily allowance.</summary>
    private static void CountChallenge(Player player, StageData won)
    {
        var resetHour = player.Tables.Parameters.Whole(ExploreRules.DailyRow, 1);
        foreach (var row in StageRules.SameDungeon(player.Tables, won))
        {
            ((ActivityStage)RecordOf(player, row)).CountChallenge(player.Now, resetHour);
        }
    }

    private static void PayEntry(Player player, StageData row)
    {
        switch ((StartCost)row.StartCostType)
        {
            case StartCost.Money:
                player.Pay(Currency.Money, row.StartCostValue);
                break;
            case StartCost.Diamond:
                player.Pay(Currency.Diamond, row.StartCostValue);
                break;
        }
    }

    /// <summary>A road stage is free until its first clear; a replay needs its tickets, which a won replay spends.</summary>
    private static void CheckRoadTicket(Player player, bool isReplay, StageData row) =>
        Refuse.If(
            isReplay && player.State<Holdings>().Count(Kind.Item, RoadTicket) < row.StartCostValue,
            Code.Error_CostResourceNotEnough
        );

    private static void PayForRoad(Player player, StageData row)
    {
        if (row.StartCostValue > 0)
            player.Pay(Kind.Item, RoadTicket, row.StartCostValue);
    }
}
