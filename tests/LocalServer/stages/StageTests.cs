/*
 * Checks when stages may be fought, what a win pays and how battles are counted, for main stages,
 * the dungeons of the day and the chest of a war stage. Each test works on a fresh server: Open
 * unlocks a function where the starter lacks it, Fight plays a battle from start to end, and
 * Stages reads back the records it left. Balances and records are compared before and after, so
 * the order of the steps within a test matters.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.GetStageDataCommand;
using static Tarn.Qv.SharedLibrary.Result;
using Type = Tarn.Qv.SharedLibrary.RewardBase.RewardType;

namespace Tarnhollow.LocalServer.Tests;

public sealed class StageTests : IDisposable
{
    /// <summary>
    /// The last digit is the difficulty and the rest the dungeon: 3001 / 10 and 3002 / 10 both give
    /// 300, while 3011 / 10 gives 301.
    /// </summary>
    private const int GildedMineEasy = 3001;
    private const int GildedMineNormal = 3002;
    private const int DrillFieldEasy = 3011;

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Reads the balance anew at each use, so a test has to store it before the step it wants to
    /// measure.
    /// </summary>
    private int Money => _server.With(player => player.Data.Money);

    /// <summary>Opens a function as the player's progress would.</summary>
    private void Open(GameDataEnum.GameEnum.ProgressUnlockFunction function) =>
        _server.With(player => player.Flags.UnlockFunction |= (int)function);

    /// <summary>Starts and ends a stage's battle as the battle scene does.</summary>
    private List<RewardBase> Fight(int stageId, bool win = true)
    {
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = stageId });
        // Hands back the rewards that EndBattle returns; a lost battle gives an empty list.
        return _server.With(player =>
            StageFeature.EndBattle(player, new BattleEndCommand { TableId = stageId, IsWin = win })
        );
    }

    private GetStageDataResult Stages(StageTypeEnum type) =>
        _server.Send<GetStageDataResult>(new GetStageDataCommand { StageTypes = [type] });

    [Fact]
    public void A_main_stage_opens_when_the_one_before_is_cleared_and_every_win_pays()
    {
        Assert.Equal(
            ReaultCode.Error_PreStageQualificationsInvalid,
            _server.Try(new BattleStartCommand { GameDataId = 2 })
        );
        // The loss pays nothing, yet it is counted and appears as the one failure in the record
        // below.
        Assert.Empty(Fight(1, win: false));

        var money = Money;
        // This line and the next each fight a battle of their own, so stage 1 is won twice and
        // gold grows by 2 * 300 = 600.
        Assert.Contains(Fight(1), reward => reward.Type == Type.Money);
        Assert.Contains(Fight(1), reward => reward.Type == Type.Exp);
        Assert.Equal(money + 2 * 300, Money);
        // Single also shows that stage 2, whose start was refused, has left no record.
        var record = Assert.Single(Stages(StageTypeEnum.NormalStage).Stages);
        Assert.Equal((1, 2, 1, true), (record.GameDataId, record.ClearTimes, record.FailTimes, record.RewardReceived));
        Assert.Equal(1, _server.With(player => player.Data.CurrentStageId));
        // The same start that was refused at the top now goes through, because stage 1 is cleared.
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = 2 });
    }

    [Fact]
    public void A_battle_end_for_a_stage_that_was_not_started_is_refused()
    {
        // EndBattle runs directly on the player here, so its refusal arrives as an exception and
        // not as a code from Try.
        var refusal = Assert.Throws<Refusal>(() =>
            _server.With(player => StageFeature.EndBattle(player, new BattleEndCommand { TableId = 1, IsWin = true }))
        );
        Assert.Equal(ReaultCode.Error_BattleEndStageIdInvalid, refusal.Code);
    }

    [Fact]
    public void Only_the_dungeons_of_the_day_send_records_and_a_win_counts_against_every_difficulty()
    {
        // The dungeons' button is shut to a starter, and so are the dungeons.
        Assert.Equal(
            ReaultCode.Error_UnlockFunctionDataInvalid,
            _server.Try(new BattleStartCommand { GameDataId = GildedMineEasy })
        );
        Open(GameDataEnum.GameEnum.ProgressUnlockFunction.Activity);
        // The test clock starts on a Monday: the mine and the armoury are open, the drill field is not.
        var open = Stages(StageTypeEnum.ActivityStage).ActivityStages.Select(record => record.GameDataId).ToList();
        Assert.Contains(GildedMineEasy, open);
        Assert.Contains(GildedMineNormal, open);
        Assert.DoesNotContain(DrillFieldEasy, open);
        // The function is open by now, so the refusal comes from the weekday alone.
        Assert.Equal(
            ReaultCode.Error_NotInActivityTime,
            _server.Try(new BattleStartCommand { GameDataId = DrillFieldEasy })
        );

        // Two wins use up the day's tries, and the third start below is refused.
        Fight(GildedMineEasy);
        Fight(GildedMineEasy);

        var records = Stages(StageTypeEnum.ActivityStage).ActivityStages;
        // The normal difficulty was not fought, yet it must show 2 as well, since the count
        // belongs to the dungeon as a whole.
        Assert.All(records.Where(record => record.GameDataId / 10 == GildedMineEasy / 10), record =>
            Assert.Equal(2, record.TodayChallengeTimes)
        );
        Assert.Equal(
            ReaultCode.Error_BattleStart_ActivityStageOverFrequencyTimes,
            _server.Try(new BattleStartCommand { GameDataId = GildedMineEasy })
        );

        // Monday plus two days is Wednesday, when the mine is open again and its count is back at
        // 0.
        _server.Clock.Advance(TimeSpan.FromDays(2));
        var wednesday = Stages(StageTypeEnum.ActivityStage).ActivityStages;
        Assert.Equal(0, wednesday.Single(record => record.GameDataId == GildedMineEasy).TodayChallengeTimes);
    }

    [Fact]
    public void A_war_chest_opens_once_after_its_stage_is_cleared()
    {
        Open(GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle);
        static GetTreasureRewardCommand Chest() =>
            new()
            {
                TreasureBoxType = GetTreasureRewardCommand.TreasureType.Battle,
                TableId = GameDefine.WAR_STAGE_START_NID,
            };
        // With the war open but the stage not cleared, the chest counts as not yet due; after it
        // has been opened, the code is a different one.
        Assert.Equal(ReaultCode.Error_TreasureRewardNotReceive, _server.Try(Chest()));

        _server.Send<GetWarTargetResult>(new GetWarTargetCommand());
        Fight(GameDefine.WAR_STAGE_START_NID);
        // Taken after the fight, so that the battle's own pay is not mistaken for the chest's.
        var money = Money;

        Assert.NotEmpty(_server.Send<GetTreasureRewardResult>(Chest()).Rewards);
        Assert.True(Money > money);
        Assert.Equal(ReaultCode.Error_TreasureRewardAlreadyReceived, _server.Try(Chest()));
    }
}
