/*
 * Holds the player's balances and changes them by currency id. Seed fills them from the account
 * fixture; after that Give adds and Take checks, then subtracts, and both return one reward record
 * whose count is the signed change. Action points grow with time, so they are reached through
 * ActionPoints, which brings them up to now first. Experience can raise the level, and a gift of
 * action points then follows.
 */
using static Tarn.Qv.SharedLibrary.RewardBase;

namespace Tarnhollow.LocalServer;

/// <summary>The rows of the currency table.</summary>
public enum Currency
{
    /// <summary>
    /// Describe turns these names into reward types by text, so each name must also exist in
    /// RewardType; the numbers are the row ids that Give and Take receive.
    /// </summary>
    Money = 1,
    Diamond = 2,
    Exp = 3,
    ActionPoint = 4,
    WarMoney = 5,
}

/// <summary>Keeps the player's money, diamonds, experience, action points and war money.</summary>
public sealed class Purse : ServerFeature, IKeeper
{
    /// <summary>
    /// Caps grants of money and war money only, and lies below int.MaxValue so that the capped sum
    /// fits an int.
    /// </summary>
    private const int MaxMoney = 2_000_000_000;

    /// <summary>The client counts the points by its own clock, which may be a moment ahead.</summary>
    private const double ActionPointSlackSeconds = 2;

    public Kind Keeps => Kind.Currency;

    // Other features read the level and the flags while they seed.
    protected override int Order => -2;

    /// <summary>The action points, brought up to now under the ceiling of the moment.</summary>
    public static IncreaseOverTimeData ActionPoints(Player player)
    {
        var bonus = player.World.Features.Sum(feature => feature.ActionPointBonus(player));
        // A player without a record starts one at the present moment, so no growth is counted for
        // the time before it.
        var points = player.Data.ActionPoint ??= new IncreaseOverTimeData { LastUpdateTime = player.Now.Ticks };
        player.Data.InitialActionPoint(player.Tables, player.Now, bonus);
        return points;
    }

    public override void Seed(Player player, AccountFixture account)
    {
        var data = player.Data;
        data.Name = account.Read<string>("name") ?? "";
        data.PlayerIcon = account.Read<short>("icon");
        data.AccountExp = account.Read<int>("experience");
        // A missing table reads as empty and a missing key as 0.
        var currencies = account.Read<Dictionary<string, int>>("currencies") ?? [];
        data.Money = currencies.GetValueOrDefault("money");
        data.Diamond = currencies.GetValueOrDefault("diamond");
        data.FreeDiamond = currencies.GetValueOrDefault("freeDiamond");
        data.WarMoney = currencies.GetValueOrDefault("warMoney");
        data.ActionPoint = new IncreaseOverTimeData
        {
            LastUpdateValue = account.Read<int>("actionPoints"),
            LastUpdateTime = player.Now.Ticks,
        };
        // Each key must name a public field of PlayerFlagData that can take an int; GetField finds
        // nothing for other names and seeding throws.
        foreach (var (flag, value) in account.Read<Dictionary<string, int>>("flags") ?? [])
            typeof(PlayerFlagData).GetField(flag)!.SetValue(player.Flags, value);
    }

    public IEnumerable<RewardBase> Give(Player player, int id, int count)
    {
        var data = player.Data;
        switch ((Currency)id)
        {
            case Currency.Money:
                // Added as long, so the sum cannot wrap before the cap: 1,999,999,990 plus 50
                // becomes 2,000,000,000.
                data.Money = (int)Math.Min((long)data.Money + count, MaxMoney);
                break;
            case Currency.WarMoney:
                data.WarMoney = (int)Math.Min((long)data.WarMoney + count, MaxMoney);
                break;
            case Currency.Diamond:
                Refuse.Unless(data.ComputeDiamondByType(count, isFree: true), Code.Error_RewardAddCoinFail);
                break;
            case Currency.Exp:
                AddExperience(player, count);
                break;
            case Currency.ActionPoint:
                ActionPoints(player).AddValue(count, player.Now);
                break;
            default:
                throw new Refusal(Code.Error_RewardAddCoinFail);
        }
        return [Describe((Currency)id, count)];
    }

    public IEnumerable<RewardBase> Take(Player player, int id, int count)
    {
        var data = player.Data;
        switch ((Currency)id)
        {
            case Currency.Money:
                Refuse.If(data.Money < count, Code.Error_MoneyNotEnough);
                data.Money -= count;
                player.Report(BattlePassMissionEnum.BattlePassMissionType.CostMoney, count);
                break;
            case Currency.WarMoney:
                Refuse.If(data.WarMoney < count, Code.Error_WarMoneyNotEnough);
                data.WarMoney -= count;
                break;
            case Currency.Diamond:
                // SubDiamond both tests and deducts; a false result becomes the refusal.
                Refuse.Unless(data.SubDiamond(count), Code.Error_DiamondNotEnough);
                break;
            case Currency.ActionPoint:
                var points = ActionPoints(player);
                // Only the check looks ahead; the cost is booked at now. With 9 points and the
                // tenth due in one second, a cost of 10 passes.
                Refuse.If(
                    points.GetValue(player.Now.AddSeconds(ActionPointSlackSeconds)) < count,
                    Code.Error_ActionPointNotEnough
                );
                points.AddValue(-count, player.Now);
                break;
            // Experience lands here too: it can be given but not taken.
            default:
                throw new Refusal(Code.Error_CostResourceNotEnough);
        }
        return [Describe((Currency)id, -count)];
    }

    private static void AddExperience(Player player, int gain)
    {
        // Growth so far is counted under the old level's ceiling.
        ActionPoints(player);
        // Read before the experience is written, because the gift compares the level before with
        // the level after.
        var oldLevel = player.Level;
        player.Data.AccountExp = AccountRules.ExperienceAfter(player.Tables, player.Data.AccountExp, gain);
        ActionPoints(player).AddValue(AccountRules.ActionPointGift(player.Tables, oldLevel, player.Level), player.Now);
    }

    private static RewardBase Describe(Currency currency, int count) =>
        new() { Type = Enum.Parse<RewardType>(currency.ToString()), Count = count };
}
