namespace Tarn.Qv.SharedLibrary;

// The rules of the player's own record, which client and server share.
public sealed partial class PlayerData
{
    public const int MaxDiamond = 999_999_999;

    private const int ActionPointRow = 7;

    /// <summary>How far a clock may fall behind the last update of the action points before it counts as set back.</summary>
    public static readonly TimeSpan ClockSetBack = TimeSpan.FromMinutes(10);
    private const int TrophyLimitRow = 78;
    private const int PartyStagesRow = 120;
    private const int PartySizesRow = 121;

    public int TotalDiamond => _diamond + _freeDiamond;

    public int AccountLevel(TableSet tables) => AccountRules.LevelFor(tables, AccountExp);

    public ACLevel? AccountLevelRow(TableSet tables) => tables.Find<ACLevel>(AccountLevel(tables));

    /// <summary>How many may stand in a party at the current stage.</summary>
    public int AccountPartyNumberMax(TableSet tables)
    {
        if (
            tables.Find<Parameter>(PartyStagesRow) is not { } stages
            || tables.Find<Parameter>(PartySizesRow) is not { } sizes
        )
            return 0;
        var column = stages.ParamList(forceGet: true).FindLastIndex(stage => stage != 0 && stage >= CurrentStageId);
        return column < 0 ? 0 : sizes.ParamList(forceGet: true)[column];
    }

    public int CurrentTrophyRank(TableSet tables) =>
        tables.All<RankData>().FirstOrDefault(rank => rank.Rankmin <= _trophy && _trophy <= rank.Rankmax)?.ID ?? 0;

    /// <summary>Spends bought diamonds first, then free ones; changes nothing when there are too few.</summary>
    public bool SubDiamond(int value)
    {
        var price = Math.Abs((long)value);
        if (price > TotalDiamond)
            return false;
        var bought = (int)Math.Min(price, _diamond);
        _diamond -= bought;
        _freeDiamond -= (int)price - bought;
        return true;
    }

    /// <summary>Changes one of the two counts by a signed amount, unless that would take it out of range.</summary>
    public bool ComputeDiamondByType(int value, bool isFree)
    {
        var total = (long)(isFree ? _freeDiamond : _diamond) + value;
        if (total is < 0 or > MaxDiamond)
            return false;
        SetDiamond((int)total, isFree);
        return true;
    }

    public void SetDiamond(int value, bool isFree)
    {
        if (value is >= 0 and <= MaxDiamond)
            (isFree ? ref _freeDiamond : ref _diamond) = value;
    }

    /// <summary>
    /// Gives the action points their rate and ceiling, which do not travel, and brings them up to date. A time a moment
    /// before the last update, as the client's reckoning of the server's clock may be, only gives the limits. A clock set
    /// back further, as a player may set a device's, keeps the points and lets them grow again from then on, rather than
    /// from the time it was set back from.
    /// </summary>
    public void InitialActionPoint(TableSet tables, DateTime time, int bonus)
    {
        if (ActionPoint is null)
            return;
        if (tables.Find<Parameter>(ActionPointRow) is not { } recovery || AccountLevelRow(tables) is not { } level)
            return;
        if (ActionPoint.LastUpdateTime - time.Ticks > ClockSetBack.Ticks)
            ActionPoint.LastUpdateTime = time.Ticks;
        ActionPoint.CanOverMax = true;
        var (rate, most) = (1 / (recovery.Parameter2 * 60.0), level.ActionPoint + bonus);
        if (time.Ticks >= ActionPoint.LastUpdateTime)
            ActionPoint.UpdateLimits(time.Ticks, rate, most);
        else if (ActionPoint.IncreaseInterval == 0)
            (ActionPoint.IncreaseInterval, ActionPoint.MaxValue) = (rate, most);
    }

    public void AddTrophy(TableSet tables, int value)
    {
        if (value < 0)
            _trophy = Math.Max(_trophy + value, 1);
        else if (value > 0 && tables.Find<Parameter>(TrophyLimitRow) is { } limit)
            _trophy = (int)Math.Min((long)_trophy + value, (long)limit.Parameter10);
    }
}
