namespace Tarn.Qv.SharedLibrary;

/// <summary>Sets the player's portrait.</summary>
public sealed class ChangePlayerIconCommand : Command
{
    [Key("ba")]
    public short PlayerIcon;
}

/// <summary>The outcome of <see cref="ChangePlayerIconCommand"/>.</summary>
public sealed class ChangePlayerIconResult : Result;

/// <summary>Renames the player.</summary>
public sealed class ChangePlayerNameCommand : Command
{
    [Key("ba")]
    public string PlayerName = "";
}

/// <summary>The outcome of <see cref="ChangePlayerNameCommand"/>.</summary>
public sealed class ChangePlayerNameResult : Result;

/// <summary>Claims today's reward of a sign-in calendar.</summary>
public sealed class DailySigninCommand : Command
{
    [Key("a")]
    public int TableId;
}

/// <summary>The calendar's claimed days and the reward.</summary>
public sealed class DailySigninResult : Result
{
    [Key("ba")]
    public int TableFlag;

    [Key("bb")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Asks for the sign-in calendars.</summary>
public sealed class DailySigninQueryCommand : Command;

/// <summary>The player's progress on each sign-in calendar.</summary>
public sealed class DailySigninQueryResult : Result
{
    [Key("ba")]
    public List<DailySigninDataBase> SigninTables = [];
}

/// <summary>Reads a flag slot.</summary>
public sealed class GetPlayerFlagCommand : Command
{
    [Key("ba")]
    public GameEnum.PlayerFlagDefine PlayerFlagDefine;
}

/// <summary>The value of a flag slot.</summary>
public sealed class GetPlayerFlagResult : Result
{
    [Key("ba")]
    public long FlagValue;

    [Key("bb")]
    public List<long> FlagValues = [];
}

/// <summary>Writes a flag slot.</summary>
public sealed class SetPlayerFlagCommand : Command
{
    [Key("ba")]
    public GameEnum.PlayerFlagDefine PlayerFlagDefine;

    [Key("bb")]
    public long SetValue;

    [Key("bc")]
    public List<long> SetValues = [];
}

/// <summary>The outcome of <see cref="SetPlayerFlagCommand"/>.</summary>
public sealed class SetPlayerFlagResult : Result;

/// <summary>Reports an event that happens once for each player.</summary>
public sealed class OneTimeFlagCommand : Command
{
    /// <summary>The events that happen once for each player.</summary>
    public enum OneTimeFlag
    {
        None = 0,
        DeadJude = 1,
    }

    [Key("ba")]
    public OneTimeFlag CheckFlag;
}

/// <summary>What a one-time event gave.</summary>
public sealed class OneTimeFlagResult : Result
{
    [Key("ba")]
    public List<RewardBase> Rewards = [];
}

/// <summary>Asks about other players.</summary>
public sealed class GetUserInfoCommand : Command
{
    [Key("ba")]
    public List<string> UserPuids = [];

    [Key("bb")]
    public GameEnum.UserInfoType InfoType;
}

/// <summary>The lists that the kind of question fills.</summary>
public sealed class GetUserInfoResult : Result
{
    [Key("ba")]
    public List<string> InfoValues = [];

    [Key("bb")]
    public List<EnemyPlayerData> EnemyPlayerDatas = [];

    [Key("bc")]
    public List<int> Values = [];

    [Key("bd")]
    public List<LandBattlePlayerSimpleInfo> PlayerSimpleInfos = [];
}

/// <summary>Asks for the game's marquee lines.</summary>
public sealed class GetMarqueeListCommand : Command
{
    [Key("ba")]
    public MarqueeDataBase.MarqueeGameKind MarqueeKind;
}

/// <summary>The marquee lines now running.</summary>
public sealed class GetMarqueeListResult : Result
{
    [Key("ba")]
    public List<MarqueeDataBase> MarqueeDatas = [];
}

/// <summary>The player's account: currencies, experience and progress.</summary>
public sealed partial class PlayerData
{
    [Key("a")]
    public string Name = "";

    [Key("b")]
    private int _diamond;

    [Key("c")]
    private int _freeDiamond;

    [Key("d")]
    public int Money;

    [Key("e")]
    public int AccountExp;

    [Key("f")]
    public IncreaseOverTimeData? ActionPoint;

    [Key("g")]
    public int CurrentStageId;

    [Key("h")]
    public int CurrentExploreId;

    [Key("i")]
    public int CurrentWarStageId;

    [Key("j")]
    public long ExploreStartTime;

    [Key("k")]
    public long LastExploreRewardUpdateTime;

    [Key("l")]
    public int CurrentActivityStageId;

    [Key("m")]
    public short NpcMax;

    [Key("n")]
    public short ExploreSpeedUpPoint;

    [Key("o")]
    public int WarMoney;

    [Key("p")]
    public int TechnologyLevelUpID;

    [Key("q")]
    public long TechnologyLevelUpEndTime;

    [Key("r")]
    public long LastUpdateDestructionBuildingTime;

    [Key("s")]
    public short PlayerIcon;

    [Key("t")]
    public int CurrentDayStageId;

    [Key("u")]
    private int _trophy;

    [Key("v")]
    public uint PvpPower;

    [Key("w")]
    public int TotalSpentCash;

    public int Diamond
    {
        get => _diamond;
        set => _diamond = value;
    }

    public int FreeDiamond
    {
        get => _freeDiamond;
        set => _freeDiamond = value;
    }

    public int Trophy
    {
        get => _trophy;
        set => _trophy = value;
    }
}

/// <summary>The player's flag slots and reset times.</summary>
public sealed class PlayerFlagData
{
    [Key("a")]
    public int FirstTimeDo;

    [Key("b")]
    public ushort PvpRefreshCount;

    [Key("c")]
    public int Tutorial;

    [Key("d")]
    public int UnlockFunction;

    [Key("e")]
    public long DayStageEndTime;

    [Key("f")]
    public long WarStageEndTime;

    [Key("g")]
    public int VersionFlag;

    [Key("h")]
    public int BrenchTutorial;

    [Key("i")]
    public int CloudFlag;

    [Key("j")]
    public int CloudExploreIndex;

    [Key("k")]
    public long CloudExploreEndTime;

    [Key("l")]
    public int LandBattleRankingFlag;

    [Key("ce")]
    public int PlayerCanPlayTime;

    [Key("cf")]
    public int TodaySpentCash;

    [Key("cg")]
    public int MonthSpentCash;

    [Key("ch")]
    public int BrenchTutorial2;
}

/// <summary>A value that grows at a fixed rate up to a maximum.</summary>
public sealed partial class IncreaseOverTimeData
{
    [Key("a")]
    public double LastUpdateValue;

    [Key("b")]
    public long LastUpdateTime;

    // Both sides fill these from the tables, so they do not travel.
    public double IncreaseInterval;
    public int MaxValue;
    public bool CanOverMax;
}

/// <summary>The claimed days of one sign-in calendar, as bits.</summary>
public sealed class DailySigninDataBase
{
    [Key("ca")]
    public int TableId;

    [Key("cb")]
    public int Flag;

    [Key("cc")]
    public long LastSigninTime;
}

/// <summary>One marquee line and when it runs.</summary>
public sealed class MarqueeDataBase
{
    /// <summary>The event that a line announces.</summary>
    public enum MarqueeGameKind
    {
        [Key("a")]
        None = 0,

        [Key("b")]
        RankCity = 1,

        [Key("d")]
        MapCity = 2,

        [Key("e")]
        LandBattleRanking = 3,
    }

    [Key("a")]
    public int SequenceID;

    [Key("b")]
    public MarqueeGameKind MarqueeKind;

    [Key("c")]
    public int SubType;

    [Key("d")]
    public string PlayerName1 = "";

    [Key("e")]
    public string PlayerName2 = "";

    [Key("f")]
    public string PlayerName3 = "";

    [Key("g")]
    public int Parameter1;

    [Key("h")]
    public int Parameter2;

    [Key("i")]
    public int Parameter3;

    [Key("j")]
    public long MarqueeStartTime;

    [Key("k")]
    public long MarqueeEndTime;
}

/// <summary>A character record; none of it travels.</summary>
public sealed class CharacterDataBase;
