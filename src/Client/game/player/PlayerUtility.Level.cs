namespace Tarnhollow;

// Experience, levels and action points. The server does not synchronise these: both sides do the same sums.
public static partial class PlayerUtility
{
    private const int UnreachableExperience = 2_000_000_000;

    /// <summary>Raised after every gain of experience.</summary>
    public static Action? ExpCallBack;

    public delegate void AccountLevelDelegate(int oldLevel, int newLevel);

    public static event AccountLevelDelegate? OnAccountLevelChange;

    public static int GetPlayerLevel => Game.playerAccountLevel.accountLevel.Value;

    public static ACLevel? GetAccountData() => Tables.Find<ACLevel>(GetPlayerLevel);

    public static int GetAccountData_NextExp() => GetAccountData()?.Exp ?? 0;

    public static int GetAccountData_NpcMax() => GetAccountData()?.NpcMax ?? 0;

    public static int GetAccountData_MoodMin() => GetAccountData()?.MoodMin ?? 0;

    public static int GetAccountData_MoodExtra() => GetAccountData()?.MoodMax ?? 0;

    public static int GetAccountData_MaxActionPoint(bool includeExtra) =>
        (GetAccountData()?.ActionPoint ?? 0) + GetElseAction_MaxActionPoint(includeExtra);

    /// <summary>What the battle pass and research add to the ceiling of the action points.</summary>
    public static int GetElseAction_MaxActionPoint(bool includeExtra)
    {
        if (!includeExtra)
            return 0;

        var golden = BattlePassUtility.GetGoldenSupportValue(
            BattlePassMissionEnum.BattlePassGoldenSupportType.ActionPointAddition
        );
        return golden
            + (Game.hasPlayerTechnologyData ? Game.playerTechnologyData.landTechnologyData.AddActionPoint : 0);
    }

    public static int GetAccountLevel(int nowExp) => Math.Max(1, AccountRules.LevelFor(Tables, nowExp));

    /// <summary>The total of experience at which a level ends.</summary>
    public static int GetNextLevelRequireExp(int nowLevel) =>
        nowLevel < 1 ? 0 : Tables.Find<ACLevel>(nowLevel)?.Exp ?? UnreachableExperience;

    public static void AddAccountExp(int add)
    {
        var experience = Game.playerAccountExp;
        if (experience.accountExp.Value >= AccountRules.ExperienceLimit(Tables))
            return;

        var total = AccountRules.ExperienceAfter(Tables, experience.accountExp.Value, add);
        var oldLevel = GetPlayerLevel;
        var level = GetAccountLevel(total);
        if (level > oldLevel)
        {
            Game.playerAccountLevel.accountLevel.Value = level;
            UpdateMaxActionPoint();
            AddActionPoint(AccountRules.ActionPointGift(Tables, oldLevel, level));
        }

        experience.nowLevelRequireExp = GetNextLevelRequireExp(level - 1);
        experience.nextLevelRequireExp = Tables.Find<ACLevel>(level)?.Exp ?? 0;
        experience.accountExp.Value = total;
        if (level != oldLevel)
            OnAccountLevelChange?.Invoke(oldLevel, level);
        ExpCallBack?.Invoke();
    }

    public static void UpdateMaxActionPoint()
    {
        if (!Game.hasPlayerActionPoint)
            return;

        var points = Game.playerActionPoint;
        var growth = points.increaseOverTimeData;
        growth.UpdateLimits(Now.Ticks, growth.IncreaseInterval, GetAccountData_MaxActionPoint(includeExtra: true));
        points.maxActionPoint.Value = growth.MaxValue;
        // What grew until now under the old ceiling is shown at once: under a lower one, the points shown are not
        // counted again while they stand at or over it.
        RecountActionPoints();
    }

    public static void AddActionPoint(int addValue) => SubActionPoint(-addValue);

    /// <summary>Takes nothing when there are too few.</summary>
    public static void SubActionPoint(int subValue)
    {
        if (!Game.hasPlayerActionPoint || Game.playerActionPoint.actionPoint.Value < subValue)
            return;

        Game.playerActionPoint.increaseOverTimeData.AddValue(-subValue, Now);
        RecountActionPoints();
    }

    /// <summary>Whether the record of the action points stands at or over its ceiling now.</summary>
    public static bool AreActionPointsFull()
    {
        if (!Game.hasPlayerActionPoint)
            return false;
        var growth = Game.playerActionPoint.increaseOverTimeData;
        growth.Update(Now);
        return growth.LastUpdateValue >= growth.MaxValue;
    }

    /// <summary>
    /// Takes from the record the price of soldiers who waited and are now sent; the points shown stay as they were. The
    /// server took it when it was asked, at <paramref name="fullSince"/> where the points were full then: a price taken
    /// from full starts the next point growing from that moment, however late its answer came, as long as nothing else
    /// took from the points meanwhile.
    /// </summary>
    public static void TakeHeldActionPoints(int amount, DateTime? fullSince = null)
    {
        if (!Game.hasPlayerActionPoint || amount <= 0)
            return;
        var growth = Game.playerActionPoint.increaseOverTimeData;
        var stillFull = AreActionPointsFull();
        growth.AddValue(-amount, Now);
        if (
            fullSince is { } asked
            && stillFull
            && asked.Ticks < growth.LastUpdateTime
            && growth.LastUpdateValue < growth.MaxValue
        )
            growth.LastUpdateTime = asked.Ticks;
        RecountActionPoints();
    }

    /// <summary>
    /// Shows the points as the server counts them, less the price of soldiers called and still waiting, which the server
    /// has not taken yet.
    /// </summary>
    public static void RecountActionPoints()
    {
        if (!Game.hasPlayerActionPoint)
            return;
        var waiting = Game.hasBatchSpawnNpcSchedule ? Game.batchSpawnNpcSchedule.watingNpcCount : 0;
        var points = Game.playerActionPoint;
        points.actionPoint.Value = (int)points.increaseOverTimeData.GetValue(Now) - waiting;
    }

    /// <summary>The seconds until the next point.</summary>
    public static int GetActionPointRemainSec()
    {
        var period = ParameterManager.GetActionPointRemainSec();
        var grown = Game.playerActionPoint.increaseOverTimeData.LastUpdateValue % 1;
        return (int)Math.Ceiling(period - grown * period);
    }

    /// <summary>
    /// The minutes until the action points are full, counted up to the whole minute: the point in progress takes the
    /// seconds that it still needs, and each one after it a whole period.
    /// </summary>
    public static int GetPlayActionMaxTime()
    {
        var missing = Game.playerActionPoint.maxActionPoint.Value - Game.playerActionPoint.actionPoint.Value;
        if (missing <= 0)
            return 0;
        var seconds = ParameterManager.GetActionPointRemainSec() * (missing - 1) + GetActionPointRemainSec();
        return Math.Max(1, (seconds + TimeUtility.SecondsPerMinute - 1) / TimeUtility.SecondsPerMinute);
    }
}
