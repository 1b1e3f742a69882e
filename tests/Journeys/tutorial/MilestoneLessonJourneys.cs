using Tarnhollow.LocalServer;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons of moments that come once, tapped through the hole: each is told when its moment comes, and not again
/// after a restart.
/// </summary>
public sealed class MilestoneLessonJourneys
{
    private const int Bram = 100100;
    private const int BramsToken = 1001;
    private const int LaterLessons = -1 << 14;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    private static bool IsAnnounced() => AccountLevelUpUI.IsOpeningOrOpened || UnlockFunctionUI.IsOpeningOrOpened;

    [Fact]
    public void The_first_hero_s_first_rise_in_quality_shows_the_skill_it_brings_once()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                player.Grant(Kind.Item, BramsToken, 60);
                Roster.Of(player).Npcs.Single(npc => npc.Id == Bram).NpcStar = 5;
            });
        journey.Play(game =>
        {
            var bram = NpcUtility.GetNpcEntitesByNID(Bram).Single();
            Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(bram, showEnhanceBtn: true, null);
            game.Expect<RecruitUI>().Tap("Quality").Tap("Raise");
            game.WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, 5).Wait(4);
            game.Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();
            game.ReadTalk("never looked so sure");
            game.Lesson(Step.NpcRankUp_FocusSecondSkillButton, "new quality brought").Shot("lesson_quality_skill");
            game.TapHole().Expect<PersonalSkillTipUI>();
            Assert.True(Tutorial.CheckExecutingTutorial(Step.NpcRankUp_WaitSkillInfoUIClose));
            // A tap beside the tip closes it.
            game.TapAt(new System.Numerics.Vector2(40, 360)).ExpectNo<PersonalSkillTipUI>();
            game.ReadTalk("used in battle by itself").Settle();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcRankUp_ShowHeadTalkMessage1));
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcRankUp_ShowHeadTalkMessage1));
            game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
    }

    [Fact]
    public void Winning_the_twentieth_stage_opens_its_gift_at_the_village_once()
    {
        // The lessons of the modes that the first nineteen stages open are behind this warden.
        using var journey = LateLessonSteps.ClearedTo(19, lessonsDone: LaterLessons);
        journey.Play(game =>
        {
            game.ForceWinTheNewestStage();
            // The warden's new level, and what it opens, are announced first.
            for (var shown = 0; !UnlockGiftUI.IsOpeningOrOpened && shown < 8; shown++)
            {
                game.WaitUntil(() => UnlockGiftUI.IsOpeningOrOpened || IsAnnounced(), 20, "the gift");
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(1).Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.Wait(1).TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
            }
            game.Expect("Conqueror's Gift").Settle().Shot("lesson_stage_gift");
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.Battle20_EndBattleCheck));
            game.Tap("UnlockGiftUI/Close").ExpectNo<UnlockGiftUI>();
        });
        journey.Play(game => game.Wait(2).ExpectNo<UnlockGiftUI>().ExpectNo<FocusUI>());
    }
}
