namespace Tarn.Qv.SharedLibrary;

/// <summary>Asks for the missions, or swaps one for a new one.</summary>
public sealed class GetMissionCommand : Command
{
    [Key("ba")]
    public int RefreshDayMissionID;

    [Key("bb")]
    public int RefreshAchievementGroupId;
}

/// <summary>The section, daily and achievement missions.</summary>
public sealed class GetMissionResult : Result
{
    [Key("ba")]
    public int CompleteGroupID;

    [Key("bb")]
    public List<MissionDataBase> SectionMissionDataBases = [];

    [Key("bc")]
    public List<MissionDataBase> DayMissionDataBases = [];

    [Key("bd")]
    public List<MissionDataBase> AchievementMissionDataBases = [];
}

/// <summary>Sends NPCs on a mission.</summary>
public sealed class MissionStartCommand : Command
{
    [Key("ba")]
    public int MissionID;

    [Key("bb")]
    public List<long> NpcGuids = [];
}

/// <summary>When the mission ends.</summary>
public sealed class MissionStartResult : Result
{
    [Key("ba")]
    public long CompleteTime;
}

/// <summary>Claims a finished mission or section.</summary>
public sealed class MissionCompleteCommand : Command
{
    [Key("ba")]
    public int MissionId;

    [Key("bb")]
    public int SectionGroupId;
}

/// <summary>What the mission paid.</summary>
public sealed class MissionCompleteResult : Result
{
    [Key("ba")]
    public List<RewardBase> MissionRewards = [];

    [Key("bb")]
    public long MissionCompleteTime;
}

/// <summary>Asks for the battle pass.</summary>
public sealed class GetBattlePassCommand : Command;

/// <summary>The player's battle pass.</summary>
public sealed class GetBattlePassResult : Result
{
    [Key("ba")]
    public BattlePassDataBase? BattlePassData;
}

/// <summary>Claims finished battle-pass missions.</summary>
public sealed class BattlePassMissionCompleteCommand : Command
{
    [Key("ba")]
    public List<int> MissionIDs = [];
}

/// <summary>The new score and the missions that counted.</summary>
public sealed class BattlePassMissionCompleteResult : Result
{
    [Key("ba")]
    public int BattlePassScore;

    [Key("bb")]
    public List<int> CompleteMissionIDs = [];
}

/// <summary>Claims a free or golden step of the battle pass.</summary>
public sealed class GetBattlePassRewardCommand : Command
{
    [Key("ba")]
    public bool Golden;

    [Key("bb")]
    public int TableID;
}

/// <summary>What the step paid.</summary>
public sealed class GetBattlePassRewardResult : Result
{
    [Key("ba")]
    public List<RewardBase> BattlePassRewards = [];
}

/// <summary>Claims a gift of the golden pass.</summary>
public sealed class GetBattlePassGoldenGiftCommand : Command
{
    [Key("ba")]
    public int GiftType;
}

/// <summary>The outcome of <see cref="GetBattlePassGoldenGiftCommand"/>.</summary>
public sealed class GetBattlePassGoldenGiftResult : Result;

/// <summary>The player's progress on a mission.</summary>
public sealed class MissionDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public int ReachCount;

    [Key("c")]
    public bool ReceiveReward;

    [Key("d")]
    public List<long> NpcGuids = [];

    [Key("e")]
    public long CompleteTime;

    [Key("f")]
    public int RefreshCount;
}

/// <summary>The player's battle-pass season: score, missions and claimed steps.</summary>
public sealed class BattlePassDataBase
{
    [Key("a")]
    public int BattlePassScore;

    [Key("b")]
    public List<BattlePassMissionDataBase> BattlePassMissionDatas = [];

    [Key("c")]
    public long BattlePassEndTime_Day;

    [Key("d")]
    public long BattlePassEndTime_Last;

    [Key("e")]
    public bool Golden;

    [Key("f")]
    public int BattlePassRewardFlag;

    [Key("g")]
    public int BattlePassRewardGoldenFlag;

    [Key("h")]
    public int GoldenGiftStatus;

    [Key("i")]
    public long BattlePassEndTime_Week;

    [Key("j")]
    public int BattlePassDailyMissionCount;

    [Key("k")]
    public int BattlePassDailyMissionRewardReceive;
}

/// <summary>The player's progress on a battle-pass mission.</summary>
public sealed class BattlePassMissionDataBase
{
    [Key("a")]
    public int MissionID;

    [Key("b")]
    public int ReachCount;

    [Key("c")]
    public BattlePassMissionEnum.BattlePassMissionStatus MissionStatus;
}

/// <summary>A mission on the bulletin board and who is on it.</summary>
public sealed class BulletinMissionDataBase
{
    [Key("a")]
    public int Id;

    [Key("b")]
    public byte BulletinId;

    [Key("c")]
    public List<long> NpcGuids = [];

    [Key("d")]
    public long CompleteTime;

    [Key("e")]
    public int WantedId;

    [Key("f")]
    public long LimitTime;

    [Key("g")]
    public BulletinMissionEnum.BulletinMissionStatus BulletinMissionStatus;
}
