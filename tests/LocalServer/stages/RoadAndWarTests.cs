/*
 * Checks two stage modes that run in periods: the road, which opens a stage a day, and the war,
 * which a player can reset for a horn. The tests send client commands to a test server, write
 * unlock flags and items straight into the player's state, and advance the clock to reach the next
 * day or period. Refusals are read as codes through Try, while Send is used where an answer is
 * expected. A war battle also needs its rivals fetched with GetWarTargetCommand before it can
 * start.
 */
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.BattleEffectData;
using static Tarn.Qv.SharedLibrary.GameDefine;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class RoadAndWarTests : IDisposable
{
    private const int RoadPass = 106;
    private const int WarHorn = 112;
    /// <summary>
    /// The first id of each mode's range; FirstRoad + 1 is the stage that opens on the second day.
    /// </summary>
    private const int FirstRoad = UNLIMIT_ROAD_STAGE_START_NID;
    private const int FirstWar = WAR_STAGE_START_NID;

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Reads the clock of _server alone. The horn test advances a second server's clock separately,
    /// so both must be moved alike if Now is to be compared with either.
    /// </summary>
    private DateTime Now => _server.Clock.GetLocalNow().DateTime;

    /// <summary>
    /// Plays a whole battle in two steps whose order matters: EndBattle refuses a stage that has no
    /// started battle. It is called on the player's state directly, not through a command.
    /// </summary>
    private void Fight(int stageId, bool win = true)
    {
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = stageId });
        _server.With(player => StageFeature.EndBattle(player, new BattleEndCommand { TableId = stageId, IsWin = win }));
    }

    [Fact]
    public void The_road_opens_a_stage_a_day_and_a_replay_costs_a_pass()
    {
        var info = _server.Send<GetServerInfoResult>(new GetServerInfoCommand());
        var reset = _server.Send<ResetDayStageResult>(new ResetDayStageCommand());
        Assert.Equal(info.DayStageEndTime, reset.DayStageEndTime);
        Assert.Equal(7, reset.DayStages.Count);
        // On the first day one of the seven stages is open; the second has to wait until the clock
        // has moved on a day.
        Assert.True(reset.DayStages[0].CheckStageUnlock(Now));
        Assert.False(reset.DayStages[1].CheckStageUnlock(Now));
        // A second reset while the period runs changes nothing.
        Assert.Equal(
            reset.DayStages[0].Guid,
            _server.Send<ResetDayStageResult>(new ResetDayStageCommand()).DayStages[0].Guid
        );

        var rival = _server.Send<GetDayStageTargetResult>(new GetDayStageTargetCommand()).TargetData;
        Assert.NotEmpty(rival!.EnemyTargetTeams);
        // The rival is dealt anew only once beaten, as the client asks after a win: not for the asking, till one is weak.
        Assert.Equal(rival.TargetRankingData!.Puid, RoadRival(reset: true));
        // Not before the progress opens the road, as its button says.
        Assert.Equal(
            ReaultCode.Error_UnlockFunctionDataInvalid,
            _server.Try(new BattleStartCommand { GameDataId = FirstRoad })
        );
        // The bit is added with OR, so functions the player has already opened stay open.
        _server.With(player =>
            player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.DayStage
        );
        Fight(FirstRoad);
        Assert.Equal(rival.TargetRankingData!.Puid, RoadRival(reset: false));
        // After the win a reset does deal a new rival. Asking for another at once returns that
        // same one, because it has not been beaten yet.
        var next = RoadRival(reset: true);
        Assert.NotEqual(rival.TargetRankingData!.Puid, next);
        Assert.Equal(next, RoadRival(reset: true));

        // While the second is shut the first may be replayed, for a pass.
        Assert.Equal(
            ReaultCode.Error_CostResourceNotEnough,
            _server.Try(new BattleStartCommand { GameDataId = FirstRoad })
        );
        // The refusal above shows that no pass was held, so the one granted here is what the
        // replay uses up, and the count returns to 0.
        _server.With(player => player.Grant(Kind.Item, RoadPass, 1));
        Fight(FirstRoad);
        Assert.Equal(0, _server.Held(Kind.Item, RoadPass));
        // Winning the first stage twice does not open the second; a day has to pass.
        Assert.Equal(
            ReaultCode.Error_StageStillNotUnlock,
            _server.Try(new BattleStartCommand { GameDataId = FirstRoad + 1 })
        );

        _server.Clock.Advance(TimeSpan.FromDays(1));
        Fight(FirstRoad + 1);
        // With the second stage won on day two, the first is refused as locked and not for want of
        // a pass, although none is held.
        Assert.Equal(
            ReaultCode.Error_StageStillNotUnlock,
            _server.Try(new BattleStartCommand { GameDataId = FirstRoad })
        );
    }

    /// <summary>
    /// Returns the rival's Puid, which is enough to tell whether two answers name the same rival.
    /// </summary>
    private string RoadRival(bool reset) =>
        _server
            .Send<GetDayStageTargetResult>(new GetDayStageTargetCommand { ResetTarget = reset })
            .TargetData!.TargetRankingData!.Puid;

    [Fact]
    public void Each_war_period_end_brings_one_horn_and_never_more_than_three_once_the_war_is_open()
    {
        // The mid-game account has the war open, while _server holds a newcomer without it, so the
        // two can be compared over the same three days.
        using var warden = new TestServer(AccountFixture.MidGame);
        var held = warden.Held(Kind.Item, WarHorn);
        var end = warden.Send<GetServerInfoResult>(new GetServerInfoCommand()).WarStageEndTime;
        Assert.True(end > Now.Ticks);

        warden.Clock.Advance(TimeSpan.FromDays(3));
        _server.Clock.Advance(TimeSpan.FromDays(3));
        var next = warden.Send<GetServerInfoResult>(new GetServerInfoCommand()).WarStageEndTime;
        Assert.True(next > end);
        // A held count of 0 becomes 1, and a count already at 3 stays there.
        Assert.Equal(Math.Min(held + 1, 3), warden.Held(Kind.Item, WarHorn));

        // Asks for the server info after each day, so that horns due in between are handed out;
        // the count must then stand at exactly 3, whatever the account began with.
        for (var day = 0; day < 4; day++)
        {
            warden.Clock.Advance(TimeSpan.FromDays(1));
            warden.Send<GetServerInfoResult>(new GetServerInfoCommand());
        }
        Assert.Equal(3, warden.Held(Kind.Item, WarHorn));

        // The client follows the horns only once the war is open to the player, so a newcomer gets none.
        _server.Send<GetServerInfoResult>(new GetServerInfoCommand());
        Assert.Equal(0, _server.Held(Kind.Item, WarHorn));
    }

    [Fact]
    public void A_war_win_offers_blessings_and_a_reset_spends_a_horn_and_starts_all_again()
    {
        Assert.Equal(
            ReaultCode.Error_UnlockFunctionDataInvalid,
            _server.Try(new BattleStartCommand { GameDataId = FirstWar })
        );
        _server.With(player =>
            player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle
        );
        // Opening the function is not enough: without fetched rivals the start is still refused,
        // now with a different code.
        Assert.Equal(ReaultCode.Error_NoPvpTarget, _server.Try(new BattleStartCommand { GameDataId = FirstWar }));
        // Follows one fighter of the player's roster by its Guid, to see its health carried out of
        // the battle and restored by the reset.
        var guid = _server.With(player => player.State<Roster>().Npcs[0].Guid);
        _server.Send<GetWarTargetResult>(new GetWarTargetCommand());
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = FirstWar });
        // Ends the battle by hand instead of through Fight, because the command must also report
        // the fighter's remaining health.
        _server.With(player =>
            StageFeature.EndBattle(
                player,
                new BattleEndCommand
                {
                    TableId = FirstWar,
                    IsWin = true,
                    NpcWarHPs = { [guid.ToString()] = 7 },
                }
            )
        );
        // A won war stage can't be fought again within the same war, unlike a road stage, which a
        // pass reopens.
        Assert.Equal(
            ReaultCode.Error_BattleStartStageAlreadyPass,
            _server.Try(new BattleStartCommand { GameDataId = FirstWar })
        );

        var target = _server.Send<GetWarTargetResult>(new GetWarTargetCommand());
        Assert.Equal(3, target.BattleEffectDatas.Count);
        // No offer has this id, so the choice is refused; the offers survive it, as the valid
        // choice below goes through.
        Assert.Equal(
            ReaultCode.Error_InvalidParameter,
            _server.Try(new ChooseBattleEffectCommand { ChooseType = eBattleEffectType.Proc, ChooseEffectId = 999 })
        );
        var offer = target.BattleEffectDatas[0];
        _server.Send<ChooseBattleEffectResult>(
            new ChooseBattleEffectCommand { ChooseType = offer.EffectType, ChooseEffectId = offer.EffectId }
        );
        // An effect lands in one of two lists according to its type, so both are searched and the
        // check holds whichever type came first.
        var owned = _server.Send<GetBattleEffectResult>(new GetBattleEffectCommand());
        Assert.Contains(
            offer.EffectId,
            owned.FormationBattleEffectData!.EffectIds.Concat(owned.ProcBattleEffectData!.EffectIds)
        );
        // Taking one blessing withdraws the other offers as well.
        Assert.Empty(_server.Send<GetWarTargetResult>(new GetWarTargetCommand()).BattleEffectDatas);
        // The share comes in ten-thousandths and is kept as that share of the base.
        var baseHp = _server.With(player => player.State<Roster>().Get(guid).NpcAbility.BaseHP);
        // A reported 7 means 7 / 10,000 of the base: a base of 20,000 would leave 14.
        Assert.Equal(baseHp * 7 / 10000, _server.With(player => player.State<Roster>().Get(guid).WarHP));

        Assert.Equal(ReaultCode.Error_CostResourceNotEnough, _server.Try(new ResetWarStageCommand()));
        _server.With(player => player.Grant(Kind.Item, WarHorn, 1));
        _server.Send<ResetWarStageResult>(new ResetWarStageCommand());

        Assert.Equal(0, _server.Held(Kind.Item, WarHorn));
        Assert.True(_server.With(player => player.State<Roster>().Get(guid).WarHP) > 7);
        Assert.Empty(_server.Send<GetBattleEffectResult>(new GetBattleEffectCommand()).ProcBattleEffectData!.EffectIds);
        // Rivals are fetched once more before fighting. The start is then accepted for a stage
        // that was refused as already passed before the reset.
        _server.Send<GetWarTargetResult>(new GetWarTargetCommand());
        Fight(FirstWar);
    }
}
