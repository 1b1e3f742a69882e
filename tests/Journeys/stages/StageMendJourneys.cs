using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GetStageDataCommand;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the stage screens do when a request fails or a record is missing.</summary>
public sealed class StageMendJourneys
{
    private static GameContext World => Contexts.sharedInstance.game;

    [Fact]
    public void A_refused_stage_request_still_answers_and_waits_behind_the_others() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var answers = new List<ReaultCode>();
            game.Allow("refused GetStageData").RefuseNext<GetStageDataCommand>();
            DungeonModel.Inst.SendGetAllStagesRequest(_ => { }, StageTypeEnum.DayStage);
            DungeonModel.Inst.SendGetOneStageRequest(StageTypeEnum.NormalStage, 1, result =>
                answers.Add(result.ResultValue)
            );
            game.WaitUntil(() => answers.Count == 1, what: "the stage's answer").DismissPopUps();
            Assert.Equal(ReaultCode.Success, answers[0]);

            game.RefuseNext<GetStageDataCommand>();
            DungeonModel.Inst.SendGetOneStageRequest(StageTypeEnum.NormalStage, 1, result =>
                answers.Add(result.ResultValue)
            );
            game.WaitUntil(() => answers.Count == 2, what: "the refusal's answer").DismissPopUps();
            Assert.Equal(ReaultCode.Error_ServerBusy, answers[1]);
        });

    [Fact]
    public void A_refused_campaign_reset_says_why_and_not_that_it_was_done()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Kind.Item, 112, 1));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign").Expect<WarMapUI>().Wait(0.5f);
            game.Allow("refused ResetWarStage")
                .RefuseNext<ResetWarStageCommand>(ReaultCode.Error_CostResourceNotEnough);
            game.Tap("Start over").Expect<AlertUI>().Tap("Start over").Wait(0.5f);
            game.Expect(MesUtility.GetMes(110)).ExpectNo("The Campaign begins anew.");
            Assert.Equal(1, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 112)));
        });
    }

    [Fact]
    public void A_refused_server_info_after_the_war_s_end_is_asked_again_until_the_horn_comes() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.WaitUntil(() => World.hasWarEndTime, what: "the war's end");
            var asked = game.Sent<GetServerInfoCommand>().Count;
            game.Allow("refused GetServerInfo").RefuseNext<GetServerInfoCommand>();
            game.Skip(World.warEndTime.endTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(3));
            // The leap also brings the territory war's regroup, whose readings the leap waits out, so the refresh may
            // have begun and ended by the time it returns: wait for its outcome, the refused request asked again.
            game.WaitUntil(
                () => game.Sent<GetServerInfoCommand>().Count >= asked + 2 && !World.warEndTime.updating,
                withinSeconds: 20,
                what: "the war's end asked again after its refusal"
            );
            Assert.True(World.warEndTime.endTimeTicks > ServerTime.Inst.DateTime.Ticks);
            Assert.Equal(1, WarUtility.ResetItemAmount());
        });

    /// <summary>A war map that opens in play is followed from then on: its period's end brings the horn to both sides.</summary>
    [Fact]
    public void A_war_map_that_opens_in_play_brings_its_horn_at_the_periods_end_on_both_sides() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int warMap = (int)GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle;
            Assert.False(PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle));
            game.OnServer(player => player.Flags.UnlockFunction |= warMap);
            // What a won stage does when its end opens a function: the hub reads the flags again.
            PlayerModel.Inst.SendGetPlayerFlagRequest(GameDataEnum.GameEnum.PlayerFlagDefine.UnlockFunction, null);
            game.WaitUntil(
                () => PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.WarBattle),
                what: "the war map open"
            );
            var periodEnd = game.OnServer(player => new DateTime(WarFeature.PeriodEnd(player)));
            game.Skip(periodEnd - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(3)).Wait(8).DismissPopUps();
            Assert.Equal(1, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 112)));
            game.ExpectInStep();
        });

    [Fact]
    public void A_difficulty_without_today_s_record_is_closed() => Journey.Play(Accounts.MidGame, game =>
        {
            var day = game.OnServer(player => StageRules.ActivityDay(player.Tables, player.Now).Start);
            var closed = GameDataManagerEx
                .Instance.All<StageData>()
                .First(row =>
                    row is { StageType: (int)StageType.Activity, Difficulty: 1 } && !StageRules.IsOpenOn(row, day)
                );
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Dungeons").Expect<EverydayDungeonUI>();
            EverydayDungeonUI
                .Inst.SceneObject.GetInChildren<EverydayDungeonChapterUI>(includeInactive: true)!
                .EnterActivityStage(closed.ID);
            game.Expect("This dungeon is closed today.").ExpectNo<BattleVersusUI>();
        });

    [Fact]
    public void A_tapped_stage_of_the_carousel_is_highlighted_and_is_the_one_that_Fight_speaks_of() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1);
            var slots = SceneObject.FindAllOfType<ChoseStageLevelSlot>();
            var centre = Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value;
            var earlier = slots.First(slot =>
                !slot.Lock && slot.StageEntity is not null && slot.GetStageNid() != centre
            );
            game.Tap(earlier.boxCollider.SceneObject).Wait(0.5f).Shot("stage-chosen-on-the-carousel");

            Assert.Equal(earlier.GetStageNid(), Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value);
            static bool IsLit(ChoseLevelSlot slot) =>
                slot.ChoseCenter.ActiveInHierarchy
                || slot.EliteEffect.ActiveInHierarchy
                || slot.BossEffect.ActiveInHierarchy;
            Assert.Equal([earlier], slots.Where(IsLit));
            // The stages before the newest are won: Fight speaks of the tapped one, and opens no line-up that would
            // refuse it.
            game.Tap("Fight").Expect("You have already cleared this stage.").ExpectNo<BattleVersusUI>();
        });
}
