using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A warden who watches the first monster's fight, rather than read its outcome, sees it to its result in the battle
/// scene and is still led on from the war map.
/// </summary>
public sealed class WatchedFightJourneys
{
    [Fact]
    public void Watching_the_first_monsters_fight_leads_back_to_the_village_button_after_its_result()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            game.MarchOnTheFirstMonster(out var plate);

            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Shot("lesson_watched_fight");
            // The battle scene tells the lesson that the fight has begun, and the lesson waits for its end.
            game.WaitUntil(
                () => TutorialManager.Inst.CheckExecutingTutorial(Step.LandBattleMonsterBattle_CheckWinBattle),
                5,
                "the wait for the fight's end"
            );
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the end of the fight").ReadTalk("won or lost");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 10, "the result").Wait(4);
            Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, 30, "the war map");
            // One fight, one level: the report is headed with the level that the monster's plate gave it.
            var report = OtherPlayerUtility.GetAllReportEntities().Single().reportSimpleInfo.value;
            var line = LandBattleReportMailSlot.SummaryOf(report) ?? "";
            Assert.True(
                line.StartsWith($"Level {plate} ", StringComparison.Ordinal),
                $"plate Level {plate}, report {line}"
            );
            game.GoBackToTheVillage().ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
        });
    }

    /// <summary>
    /// The lesson's fight watched and lost: Bram, whom the lesson has up again at once, stands on its result as he does in
    /// the lists, and the soldier who is sent off lies greyed.
    /// </summary>
    [Fact]
    public void A_watched_lost_lesson_fight_shows_its_legend_standing_on_its_result()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true);
            foreach (var hurt in heroes.ConvertAll(npc => npc.guid.value))
            {
                NpcUtility.GetNpcEntityByGuid(hurt)!.warHp.value.Value = new TnInt(1);
                game.OnServer(player => Roster.Of(player).Get(hurt).WarHP = 1);
            }
            game.MarchOnTheFirstMonster();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Watch");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened || BattleResultUI.IsOpeningOrOpened, 180, "the fight's end");
            if (TalkUI.IsOpeningOrOpened)
                game.ReadTalk("won or lost");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 10, "the result");
            game.Wait(4).Shot("lesson_watched_fight_lost");
            var slots = BattleResultUI.Inst.NpcSlots.Where(slot => slot.SceneObject.ActiveSelf).ToList();
            Assert.False(Assert.Single(slots, slot => slot.ShownEntity is { isLegend: true }).IsMasked);
            Assert.True(Assert.Single(slots, slot => slot.ShownEntity is { isLegend: false }).IsMasked);
            // The rout's line says why the legend stands in full colour among the fallen.
            var legend = Assert.Single(slots, slot => slot.ShownEntity is { isLegend: true }).ShownEntity!.name.value;
            game.Expect("Your band was routed.").Expect($"{legend} is back on their feet.");
        });
    }
}
