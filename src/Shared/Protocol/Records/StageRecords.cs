namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for the player's record on stages.</summary>
public sealed class GetStageDataCommand : Command
{
    /// <summary>A family of stages.</summary>
    public enum StageTypeEnum : byte
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        NormalStage = 1,

        [Key("c")]
        ActivityStage = 2,

        [Key("d")]
        DayStage = 3,

        [Key("e")]
        GuildStage = 4,
    }

    [Key("ba")]
    public List<StageTypeEnum> StageTypes = [];

    [Key("bb")]
    public int StageId;
}

/// <summary>The stage records of each family asked for.</summary>
public sealed class GetStageDataResult : Result
{
    [Key("ba")]
    public List<StageDataBase> Stages = [];

    [Key("bb")]
    public List<ActivityStage> ActivityStages = [];

    [Key("bc")]
    public List<DayStage> DayStages = [];
}

/// <summary>Pays for a stage and opens its battle.</summary>
public sealed class BattleStartCommand : Command
{
    [Key("ba")]
    public int GameDataId;
}

/// <summary>The outcome of <see cref="BattleStartCommand"/>.</summary>
public sealed class BattleStartResult : Result;

/// <summary>Reports how a stage's battle went.</summary>
public sealed class BattleEndCommand : Command
{
    [Key("ba")]
    public int TableId;

    [Key("bc")]
    public List<long> DeadNpcGuid = [];

    [Key("bd")]
    public List<PartyData> NpcPartyDatasList = [];

    [Key("be")]
    public bool IsWin;

    [Key("bf")]
    public Dictionary<string, int> NpcWarHPs = [];

    [Key("bg")]
    public Dictionary<string, int> TargetNpcWarHPs = [];
}

/// <summary>What the battle paid.</summary>
public sealed class BattleEndResult : Result
{
    [Key("ba")]
    public long Guid;

    [Key("bb")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Opens a treasure box.</summary>
public sealed class GetTreasureRewardCommand : Command
{
    /// <summary>The feature that the box belongs to.</summary>
    public enum TreasureType
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        Battle = 1,

        [Key("c")]
        LandBattle = 2,

        [Key("d")]
        PVP = 3,

        [Key("e")]
        GaCha = 4,

        [Key("f")]
        LandBattleRankingUp = 5,

        [Key("g")]
        BattlePassDailyBox1 = 6,

        [Key("h")]
        BattlePassDailyBox2 = 7,

        [Key("i")]
        BattlePassDailyBox3 = 8,
    }

    [Key("ba")]
    public TreasureType TreasureBoxType;

    [Key("bb")]
    public int TableId;
}

/// <summary>What was in the box.</summary>
public sealed class GetTreasureRewardResult : Result
{
    [Key("ba")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Asks when activity stages run.</summary>
public sealed class GetActivityEventTimeCommand : Command
{
    [Key("ba")]
    public List<int> ActivityTableIds = [];
}

/// <summary>The activity stages with their times.</summary>
public sealed class GetActivityEventTimeResult : Result
{
    [Key("ba")]
    public List<ActivityStage> ActivityStages = [];
}

/// <summary>Buys more challenges of an activity stage.</summary>
public sealed class ResetActivityStageChallengeTimeCommand : Command
{
    [Key("ba")]
    public int ActivityTableId;
}

/// <summary>The outcome of <see cref="ResetActivityStageChallengeTimeCommand"/>.</summary>
public sealed class ResetActivityStageChallengeTimeResult : Result;

/// <summary>Asks for the opponent on the day-stage road.</summary>
public sealed class GetDayStageTargetCommand : Command
{
    [Key("ba")]
    public bool ResetTarget;
}

/// <summary>The opponent on the day-stage road.</summary>
public sealed class GetDayStageTargetResult : Result
{
    [Key("ba")]
    public EnemyPlayerData? TargetData;
}

/// <summary>Starts the day-stage road over.</summary>
public sealed class ResetDayStageCommand : Command;

/// <summary>The fresh road and when it ends.</summary>
public sealed class ResetDayStageResult : Result
{
    [Key("ba")]
    public List<DayStage> DayStages = [];

    [Key("bb")]
    public long DayStageEndTime;
}

/// <summary>Asks for the opponent on the war map.</summary>
public sealed class GetWarTargetCommand : Command;

/// <summary>The opponent and the blessings on offer.</summary>
public sealed class GetWarTargetResult : Result
{
    [Key("ba")]
    public EnemyPlayerData? TargetData;

    [Key("bb")]
    public List<BattleEffectData> BattleEffectDatas = [];

    [Key("bc")]
    public string SearchPower = "";
}

/// <summary>Starts the war map over.</summary>
public sealed class ResetWarStageCommand : Command;

/// <summary>When the new war ends, and what the last one paid.</summary>
public sealed class ResetWarStageResult : Result
{
    [Key("ba")]
    public long WarStageEndTime;

    [Key("bb")]
    public RewardBase? Reward;
}

/// <summary>Asks for the chosen blessings.</summary>
public sealed class GetBattleEffectCommand : Command;

/// <summary>The chosen formation and proc blessings.</summary>
public sealed class GetBattleEffectResult : Result
{
    [Key("ba")]
    public BattleEffectDataBase? FormationBattleEffectData;

    [Key("bb")]
    public BattleEffectDataBase? ProcBattleEffectData;
}

/// <summary>Picks a blessing.</summary>
public sealed class ChooseBattleEffectCommand : Command
{
    [Key("ba")]
    public BattleEffectData.eBattleEffectType ChooseType;

    [Key("bb")]
    public int ChooseEffectId;
}

/// <summary>The outcome of <see cref="ChooseBattleEffectCommand"/>.</summary>
public sealed class ChooseBattleEffectResult : Result;

/// <summary>Starts idle exploration of a stage.</summary>
public sealed class ExploreStartCommand : Command
{
    [Key("ba")]
    public int ExploreStageId;

    [Key("bb")]
    public byte NpcPartyNumber;
}

/// <summary>When the exploration started.</summary>
public sealed class ExploreStartResult : Result
{
    [Key("ba")]
    public long ExploreStartTime;
}

/// <summary>Previews or collects what exploration has found.</summary>
public sealed class GetExploreRewardCommand : Command
{
    [Key("ba")]
    public bool ExploreSpeedUp;

    [Key("bb")]
    public bool GetActualExploreReward;
}

/// <summary>What exploration has found.</summary>
public sealed class GetExploreRewardResult : Result
{
    [Key("ba")]
    public List<RewardBase> ExploreRewards = [];

    [Key("bb")]
    public long LastExploreRewardUpdateTime;
}

/// <summary>Gains a stretch of exploration at once.</summary>
public sealed class GetDirectExploreRewardCommand : Command
{
    [Key("ba")]
    public int UseItemId;

    [Key("bb")]
    public bool ExploreSpeedUp;

    [Key("bc")]
    public int UseItemCount;
}

/// <summary>What the stretch of exploration found.</summary>
public sealed class GetDirectExploreRewardResult : Result
{
    [Key("ba")]
    public List<RewardBase> ExploreRewards = [];
}

/// <summary>Stores the report of a battle.</summary>
public sealed class SendBattleReportCommand : Command
{
    [Key("ba")]
    public BattleEnum.BattleReportType ReportType;

    [Key("bb")]
    public string TargetPuid = "";

    [Key("bc")]
    public int TableId;

    [Key("bd")]
    public string Report = "";

    [Key("be")]
    public string RewardReport = "";

    [Key("bf")]
    public string TargetRewardReport = "";
}

/// <summary>The stored report's id and time.</summary>
public sealed class SendBattleReportResult : Result
{
    [Key("ba")]
    public int SequenceID;

    [Key("bb")]
    public long RecordTime;
}

/// <summary>Asks for the stored reports of a mode.</summary>
public sealed class GetBattleReportListCommand : Command
{
    [Key("ba")]
    public BattleEnum.BattleReportType ReportType;
}

/// <summary>The ids of the stored reports.</summary>
public sealed class GetBattleReportListResult : Result
{
    [Key("ba")]
    public List<int> ReportSequenceIDs = [];
}

/// <summary>Asks for a stored report.</summary>
public sealed class GetBattleReportDetailCommand : ReportDetailCommand;

/// <summary>A stored report.</summary>
public sealed class GetBattleReportDetailResult : ReportDetailResult;

/// <summary>Asks for one stored report by its id.</summary>
public abstract class ReportDetailCommand : Command
{
    [Key("ba")]
    public int ReportSequenceID;
}

/// <summary>A stored report: the battle's table row, its replay, what each side won, and when it was fought.</summary>
public abstract class ReportDetailResult : Result
{
    [Key("ba")]
    public int TableId;

    [Key("bb")]
    public string Report = "";

    [Key("bc")]
    public string RewardReport = "";

    [Key("bd")]
    public string TargetRewardReport = "";

    [Key("be")]
    public long CreateTime;
}

/// <summary>The player's record on a stage.</summary>
public class StageDataBase
{
    [Key("aa")]
    public int GameDataId;

    [Key("ab")]
    public long Guid;

    [Key("ac")]
    public int ClearTimes;

    [Key("ad")]
    public int FailTimes;

    [Key("ae")]
    public bool RewardReceived;

    [Key("af")]
    public bool TreasureRewardReceived;

    public StageData? Row(TableSet tables) => tables.Find<StageData>(GameDataId);
}

/// <summary>The player's record on a stage that runs for a time and limits its challenges.</summary>
public sealed class ActivityStage : StageDataBase
{
    [Key("ba")]
    public long EventStartTime;

    [Key("bb")]
    public long EventEndTime;

    [Key("bc")]
    public long ResetChallengeTime;

    [Key("bd")]
    public int TodayChallengeTimes;

    [Key("be")]
    public int TodayResetTimes;

    /// <summary>Starts a new day's counts once the reset hour of a later date has come.</summary>
    public void CheckPassDay(DateTime now, int resetHour)
    {
        if (now.Date == new DateTime(ResetChallengeTime).Date || now.Hour < resetHour)
            return;
        ResetChallengeTime = now.Ticks;
        TodayChallengeTimes = TodayResetTimes = 0;
    }

    /// <summary>Counts a challenge fought now, on a new day's counts once its reset hour has come.</summary>
    public void CountChallenge(DateTime now, int resetHour)
    {
        CheckPassDay(now, resetHour);
        if (ResetChallengeTime == 0)
            ResetChallengeTime = now.Ticks;
        TodayChallengeTimes++;
    }
}

/// <summary>The player's record on a stage of the day-stage road.</summary>
public sealed class DayStage : StageDataBase
{
    [Key("ba")]
    public long UnlockStageTime;

    public bool CheckStageUnlock(DateTime now) => now.Ticks >= UnlockStageTime;
}

/// <summary>A blessing on offer.</summary>
public sealed class BattleEffectData
{
    /// <summary>Whether a blessing is a formation or a proc.</summary>
    public enum eBattleEffectType
    {
        [Key("n")]
        None = 0,

        [Key("f")]
        Formation = 1,

        [Key("p")]
        Proc = 2,
    }

    [Key("a")]
    public eBattleEffectType EffectType;

    [Key("b")]
    public int EffectId;
}

/// <summary>The chosen blessings of one kind.</summary>
public sealed class BattleEffectDataBase
{
    [Key("a")]
    public BattleEffectData.eBattleEffectType EffectType;

    [Key("b")]
    public List<int> EffectIds = [];
}
