using Tarnhollow.Engine;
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
}
