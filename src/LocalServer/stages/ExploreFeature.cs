using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using Type = Tarn.Qv.SharedLibrary.RewardBase.RewardType;

namespace Tarnhollow.LocalServer;

/// <summary>What exploration has gathered since its last update, which a claim pays out.</summary>
public sealed class ExploreLog
{
    public List<RewardBase> Gathered = [];

    /// <summary>Gaps counted since the start, so that every thirtieth finds an item.</summary>
    public int Gaps;

    /// <summary>The daily reset after which the speed-ups were last refilled.</summary>
    public long SpeedUpsDay;
}

/// <summary>
/// Idle exploration: a cleared main stage pays experience and gold for every gap of time up to a cap, and now and
/// then one of its items; a claim pays and starts a new period, a speed-up pays some hours at once for diamonds.
/// </summary>
public sealed class ExploreFeature : ServerFeature
{
    /// <summary>Every so many gaps the stage's item group gives one thing.</summary>
    private const int GapsPerFind = 30;
    private const int SecondsPerHour = 3600;

    public static ExploreStartResult ExploreStart(Player player, ExploreStartCommand command)
    {
        var row = player.Tables.Find<StageData>(command.ExploreStageId).OrRefuse(Code.Error_ExploreNoSuchStageData);
        Refuse.If(row.StageType != (int)StageType.Stage, Code.Error_ExploreStageTypeInvalid);
        Refuse.Unless(StageFeature.IsCleared(player, row.ID), Code.Error_ExploreStageNoPass);
        Refuse.If(player.Data.CurrentExploreId > 0, Code.Error_ExploreStillInExploreState);
        Begin(player, row.ID);
        return new() { ExploreStartTime = player.Data.ExploreStartTime };
    }

    /// <summary>Previews what has been gathered, or pays it out and starts a new period.</summary>
    public static GetExploreRewardResult GetExploreReward(Player player, GetExploreRewardCommand command)
    {
        Refuse.If(player.Data.CurrentExploreId < 1, Code.Error_ExploreReward_NotInExplore);
        Gather(player);
        var log = player.State<ExploreLog>();
        List<RewardBase> rewards = [.. log.Gathered];
        if (command.ExploreSpeedUp)
            rewards.AddRange(SpeedUp(player));
        if (!command.GetActualExploreReward)
            return new()
            {
                ExploreRewards = rewards,
                LastExploreRewardUpdateTime = player.Data.LastExploreRewardUpdateTime,
            };

        var passed = (player.Now - new DateTime(player.Data.ExploreStartTime)).TotalSeconds;
        Refuse.If(passed < ExploreRules.ClaimSeconds(player.Tables), Code.Error_ExploreGetRewardsIntervalTimeNotEnough);
        // A speed-up asked with the claim has paid its own hours already; what was gathered is paid here.
        var extra = rewards.Skip(log.Gathered.Count).ToList();
        var paid = Pay(player, log.Gathered);
        Begin(player, player.Data.CurrentExploreId);
        player.Report(MissionEnum.MissionFunctionType.GetExploreReward);
        player.Report(BattlePassMissionType.GetExploreReward);
        return new() { ExploreRewards = [.. paid, .. extra], LastExploreRewardUpdateTime = player.Now.Ticks };
    }

    /// <summary>Pays some hours of exploration at once: for a speed-up and diamonds, or for items that do so.</summary>
    public static GetDirectExploreRewardResult GetDirectExploreReward(
        Player player,
        GetDirectExploreRewardCommand command
    )
    {
        Refuse.If(player.Data.CurrentExploreId < 1, Code.Error_ExploreReward_NotInExplore);
        if (command.UseItemId == 0)
        {
            Refuse.Unless(command.ExploreSpeedUp, Code.Error_InvalidParameter);
            return new() { ExploreRewards = SpeedUp(player) };
        }
        Refuse.If(command.UseItemCount < 1, Code.Error_InvalidParameter);
        var item = player.Tables.Find<ItemData>(command.UseItemId).OrRefuse(Code.Error_ItemDataInvalid);
        Refuse.If(item.Function != (byte)ItemFunction.GainExploreReward, Code.Error_ItemDataInvalid);
        player.Pay(Kind.Item, item.ID, command.UseItemCount);
        return new()
        {
            ExploreRewards = Pay(player, Yield(player, item.FunctionData1 * command.UseItemCount * SecondsPerHour)),
        };
    }

    /// <summary>Moves a running exploration to a newly won stage; what the old one gathered is kept.</summary>
    public static void MoveTo(Player player, int stageId)
    {
        if (player.Data.CurrentExploreId < 1 || player.Data.CurrentExploreId == stageId)
            return;
        Gather(player);
        player.Data.CurrentExploreId = stageId;
    }

    public override void CatchUp(Player player)
    {
        var log = player.State<ExploreLog>();
        var day = ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now).Ticks;
        if (log.SpeedUpsDay == day)
            return;
        log.SpeedUpsDay = day;
        player.Data.ExploreSpeedUpPoint = (short)ExploreRules.SpeedUpsADay(player.Tables);
    }

    private static void Begin(Player player, int stageId)
    {
        player.Data.CurrentExploreId = stageId;
        player.Data.ExploreStartTime = player.Data.LastExploreRewardUpdateTime = player.Now.Ticks;
        var log = player.State<ExploreLog>();
        log.Gathered = [];
        log.Gaps = 0;
    }

    private static List<RewardBase> SpeedUp(Player player)
    {
        var left = player.Data.ExploreSpeedUpPoint;
        Refuse.If(left < 1, Code.Error_ExploreReward_ExploreSpeedUpPointNotEnough);
        var price = ExploreRules.NextSpeedUpPrice(player.Tables, ExploreRules.SpeedUpsADay(player.Tables), left);
        Refuse.If(player.Data.Diamond + player.Data.FreeDiamond < price, Code.Error_ExploreReward_NotEnoughDiamond);
        player.Pay(Currency.Diamond, price);
        player.Data.ExploreSpeedUpPoint--;
        player.Report(BattlePassMissionType.SpeedUpExploreReward);
        var seconds = (int)Math.Round(ExploreRules.SpeedUpHours(player.Tables)) * SecondsPerHour;
        return Pay(player, Yield(player, seconds));
    }

    /// <summary>Counts the whole gaps since the last update, up to the cap, into what has been gathered.</summary>
    private static void Gather(Player player)
    {
        var data = player.Data;
        var gap = GapSeconds(player);
        var capEnd = new DateTime(data.ExploreStartTime).AddSeconds(ExploreRules.CapSeconds(player.Tables));
        var until = player.Now < capEnd ? player.Now : capEnd;
        var gaps = (int)Math.Max(0, (until - new DateTime(data.LastExploreRewardUpdateTime)).TotalSeconds / gap);
        if (gaps == 0)
            return;
        var log = player.State<ExploreLog>();
        foreach (var reward in Yield(player, gaps * gap))
            Add(log.Gathered, reward);
        data.LastExploreRewardUpdateTime = new DateTime(data.LastExploreRewardUpdateTime).AddSeconds(gaps * gap).Ticks;
    }

    /// <summary>What so many seconds at the explored stage find, not yet granted.</summary>
    private static List<RewardBase> Yield(Player player, int seconds)
    {
        var row = player
            .Tables.Find<StageData>(player.Data.CurrentExploreId)
            .OrRefuse(Code.Error_ExploreNoSuchStageData);
        var gaps = seconds / GapSeconds(player);
        player.Tables.Parameters.GetBattlePassHonorSupportValue(out var golden, out _, out _, out _);
        var (exp, money) = ExploreRules.GapYield(player.Tables, row, BattlePassFeature.IsGolden(player) ? golden : 0);
        List<RewardBase> found = [];
        if (money > 0)
            found.Add(new() { Type = Type.Money, Count = (long)money * gaps });
        if (exp > 0)
            found.Add(new() { Type = Type.Exp, Count = (long)exp * gaps });
        var log = player.State<ExploreLog>();
        var finds = (log.Gaps % GapsPerFind + gaps) / GapsPerFind;
        log.Gaps += gaps;
        if (row.BonusMin1 > 0)
            for (var i = 0; i < finds; i++)
                found.Add(Found(player.DrawFromGroup(row.BonusMin1, row.BonusMax1)));
        return found;
    }

    private static int GapSeconds(Player player) =>
        Math.Max(
            1,
            ExploreRules.GapSeconds(
                player.Tables,
                ExploreRules.SpeedOf(ResearchFeature.Bonuses(player).AddExploreSpeed)
            )
        );

    /// <summary>A found thing as the preview names it; the claim grants it.</summary>
    private static RewardBase Found(BonusData bonus) =>
        (Kind)bonus.RewardType switch
        {
            Kind.Equipment => new()
            {
                Type = Type.Equipment,
                Count = bonus.Stacking,
                Equipment = new() { Id = bonus.Number, Count = bonus.Stacking },
            },
            Kind.Material => new()
            {
                Type = Type.Material,
                Count = bonus.Stacking,
                Material = new() { Id = bonus.Number, Count = bonus.Stacking },
            },
            _ => new()
            {
                Type = Type.Item,
                Count = bonus.Stacking,
                Item = new() { Id = bonus.Number, Count = bonus.Stacking },
            },
        };

    private static void Add(List<RewardBase> gathered, RewardBase reward)
    {
        var same = gathered.Find(entry => entry.Type == reward.Type && IdOf(entry) == IdOf(reward));
        if (same is null)
            gathered.Add(reward);
        else
            same.Count += reward.Count;
    }

    private static int IdOf(RewardBase reward) => reward.Equipment?.Id ?? reward.Material?.Id ?? reward.Item?.Id ?? 0;

    /// <summary>Grants what was found; the answer carries the new totals as every grant does.</summary>
    private static List<RewardBase> Pay(Player player, List<RewardBase> found)
    {
        List<RewardBase> paid = [];
        foreach (var reward in found)
        {
            var count = (int)reward.Count;
            paid.AddRange(
                reward.Type switch
                {
                    Type.Money => player.Grant(Currency.Money, count),
                    Type.Exp => player.Grant(Currency.Exp, count),
                    Type.Equipment => player.Grant(Kind.Equipment, IdOf(reward), count),
                    Type.Material => player.Grant(Kind.Material, IdOf(reward), count),
                    _ => player.Grant(Kind.Item, IdOf(reward), count),
                }
            );
        }
        return paid;
    }
}
