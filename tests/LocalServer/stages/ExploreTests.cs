/*
 * Checks what exploring a stage earns over time, by sending commands to a test server whose clock
 * moves when a test advances it. A test starts an exploration, lets time pass, and compares the
 * rewards in the answer with the number of whole one-minute gaps times the stage's rate. The
 * constructor first marks some low stages as passed, since a stage not yet passed can't be
 * explored. xUnit builds a new instance for each test, so every test has its own server and
 * player.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;
using Type = Tarn.Qv.SharedLibrary.RewardBase.RewardType;

namespace Tarnhollow.LocalServer.Tests;

public sealed class ExploreTests : IDisposable
{
    // Exploration yields every minute and stops counting after twelve hours; a claim needs a minute.
    private const int Stage = 3;
    private const int GapMoney = 5; // ExploreMoney of stage 3 is 2 + 3, at 100 %
    private const int GapExp = 1;

    private readonly TestServer _server = new();

    public ExploreTests()
    {
        _server.With(player =>
        {
            // Covers stages 1 and 3, which the tests explore, and leaves stage 9 unpassed for the
            // refusal in the first test.
            foreach (var row in player.Tables.Range<StageData>(1, 5))
                StageFeature.RecordOf(player, row).RewardReceived = true;
            return 0;
        });
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Leaves GetActualExploreReward unset, so this is a look at what has gathered; a claim sets it
    /// and is paid.
    /// </summary>
    private GetExploreRewardResult Preview() => _server.Send<GetExploreRewardResult>(new GetExploreRewardCommand());

    /// <summary>
    /// Adds up all entries of one type, so a reward listed twice would show as a doubled total, and
    /// a type that is missing gives 0.
    /// </summary>
    private static long CountOf(List<RewardBase> rewards, Type type) =>
        rewards.Where(reward => reward.Type == type).Sum(reward => reward.Count);

    [Fact]
    public void Exploring_gathers_gold_and_experience_for_each_whole_gap_up_to_the_cap()
    {
        Assert.Equal(ReaultCode.Error_ExploreStageNoPass, _server.Try(new ExploreStartCommand { ExploreStageId = 9 }));
        var start = _server.Send<ExploreStartResult>(new ExploreStartCommand { ExploreStageId = Stage });
        Assert.Equal(_server.Clock.GetLocalNow().DateTime.Ticks, start.ExploreStartTime);

        // Ten and a half minutes hold ten whole gaps, so 10 * 5 = 50 gold is due and the odd 30
        // seconds earn nothing yet.
        _server.Clock.Advance(TimeSpan.FromSeconds(10 * 60 + 30));
        var preview = Preview();
        Assert.Equal(10 * GapMoney, CountOf(preview.ExploreRewards, Type.Money));
        Assert.Equal(10 * GapExp, CountOf(preview.ExploreRewards, Type.Exp));
        // The time given is the end of the tenth gap, not the present moment.
        Assert.Equal(start.ExploreStartTime + TimeSpan.FromMinutes(10).Ticks, preview.LastExploreRewardUpdateTime);

        // Two days would be 2,880 gaps, but the cap holds them to 720, which makes 3,600 gold.
        _server.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(12 * 60 * GapMoney, CountOf(Preview().ExploreRewards, Type.Money));
    }

    [Fact]
    public void A_claim_pays_what_was_gathered_and_starts_a_new_period()
    {
        _server.Send<ExploreStartResult>(new ExploreStartCommand { ExploreStageId = Stage });
        static GetExploreRewardCommand Take() => new() { GetActualExploreReward = true };
        _server.Clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(ReaultCode.Error_ExploreGetRewardsIntervalTimeNotEnough, _server.Try(Take()));

        // With the 30 seconds from before, 60.5 minutes have passed, which pays 60 gaps or 300
        // gold.
        _server.Clock.Advance(TimeSpan.FromMinutes(60));
        var money = _server.With(player => player.Data.Money);
        var claim = _server.Send<GetExploreRewardResult>(Take());

        Assert.Equal(money + 60 * GapMoney, _server.With(player => player.Data.Money));
        // Unlike a preview, a claim moves the time to the present moment, so the half minute past
        // the last gap is not carried over.
        Assert.Equal(_server.Clock.GetLocalNow().DateTime.Ticks, claim.LastExploreRewardUpdateTime);
        Assert.Equal(0, CountOf(Preview().ExploreRewards, Type.Money));
        // The answer names each reward once, as the reward screen shows it.
        Assert.Equal(60 * GapMoney, CountOf(claim.ExploreRewards, Type.Money));
        Assert.Equal(60 * GapExp, CountOf(claim.ExploreRewards, Type.Exp));
    }

    [Fact]
    public void A_speed_up_pays_two_hours_at_once_for_diamonds_that_rise_with_each_use()
    {
        _server.Send<ExploreStartResult>(new ExploreStartCommand { ExploreStageId = Stage });
        static GetDirectExploreRewardCommand SpeedUp() => new() { ExploreSpeedUp = true, UseItemCount = 1 };
        // Sums both balances, so the price shows whichever of them it is taken from.
        int Diamonds() => _server.With(player => player.Data.Diamond + player.Data.FreeDiamond);
        var before = Diamonds();

        var first = _server.Send<GetDirectExploreRewardResult>(SpeedUp());
        var afterFirst = Diamonds();
        _server.Send<GetDirectExploreRewardResult>(SpeedUp());

        Assert.Equal(10, before - afterFirst);
        Assert.Equal(20, afterFirst - Diamonds());
        // Two hours are 120 gaps, so 600 gold, though the clock has not moved since the start.
        Assert.Equal(120 * GapMoney, CountOf(first.ExploreRewards, Type.Money));
        Assert.Equal(8, _server.With(player => (int)player.Data.ExploreSpeedUpPoint));

        // Setting the points to 0 reaches the refusal without further paid uses; the day that
        // passes next makes a speed-up possible again.
        _server.With(player => player.Data.ExploreSpeedUpPoint = 0);
        Assert.Equal(ReaultCode.Error_ExploreReward_ExploreSpeedUpPointNotEnough, _server.Try(SpeedUp()));
        _server.Clock.Advance(TimeSpan.FromDays(1));
        _server.Send<GetDirectExploreRewardResult>(SpeedUp());
    }

    [Fact]
    public void A_won_main_stage_takes_the_exploration_with_it_and_keeps_what_was_gathered()
    {
        _server.Send<ExploreStartResult>(new ExploreStartCommand { ExploreStageId = 1 });
        _server.Clock.Advance(TimeSpan.FromMinutes(5));

        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = Stage });
        // EndBattle accepts a stage whose battle was started, so the start command has to come
        // first.
        _server.With(player => StageFeature.EndBattle(player, new BattleEndCommand { TableId = Stage, IsWin = true }));
        _server.Clock.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal(Stage, _server.With(player => player.Data.CurrentExploreId));
        // Five gaps of stage 1 (3 gold each), then five of stage 3.
        Assert.Equal(5 * 3 + 5 * GapMoney, CountOf(Preview().ExploreRewards, Type.Money));
    }
}
