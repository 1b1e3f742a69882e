using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons met at a place: a stage's win or line-up, or a window of the War Map. Each is told once, tapped only
/// through the hole, and not again after a restart.
/// </summary>
public sealed class PlaceLessonJourneys
{
    private const int AllClouds = 0b111111;
    private const int MonsterFlag = 25;

    /// <summary>The chapter whose reward sends the warden back to the map's monsters.</summary>
    private const int MonsterChapter = 6;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void The_third_win_leads_to_the_missions_once()
    {
        // Past the third chapter, as the main chain leaves a warden, with the achievements open.
        using var journey = LateLessonSteps.ClearedTo(2).Cheat("SetSectionMission 4");
        journey.Play(game =>
        {
            // At three stages a warden has seldom finished an achievement: the Herald promises none.
            game.WinTheNewestStage().ReadTalk("Three stages won", "how far you have come");
            game.Lesson(Step.Battle3_FocusMissionButton, "Tap Missions").Shot("lesson_battle3").TapHole();
            game.Expect<MissionUI>().ExpectNo<FocusUI>().Wait(1).Shot("lesson_battle3_missions");
            // The window opens where the Herald sent the warden.
            Assert.Equal(ClientGameEnum.MissionType.Achievement, MissionUI.Inst.CurrMissionType);
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.Battle3_EndBattleCheck));
        });
        journey.Play(game =>
        {
            Assert.Equal(Step.None, Tutorial.EndStageExecuteTutorial(3));
            game.Wait(1).ExpectNo<TalkUI>();
        });
    }

    [Fact]
    public void The_eleventh_line_up_shows_the_tips_once()
    {
        using var journey = LateLessonSteps.ClearedTo(10);
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle().Wait(1);
            // The line-up opens on the monsters; the warden turns to the heroes.
            if (game.CanTap("ShowPlayerTeam"))
                game.Tap("ShowPlayerTeam");
            game.ReadTalk("good line-up wins");
            game.Lesson(Step.Battle11_FocusTipButton, "Tap Tips").TapHole().Expect<BattleVersusTipUI>();
            var first = BattleVersusTipUI.Inst.CurrentPage;
            game.Lesson(Step.Battle11_FocusNextPageButton, "next tip").Shot("lesson_tips");
            // The words stand clear of the tip's picture, which is what the page shows.
            var picture = BattleVersusTipUI.Inst.SceneObject.Transform.FindDeep("Picture")!.SceneObject;
            Assert.False(
                FocusUI.Inst.Covers(picture.Get<TextureWidget>()!),
                "The lesson's words cover the tip's picture."
            );
            game.TapHole();
            Assert.Equal(first + 1, BattleVersusTipUI.Inst.CurrentPage);
            game.ReadTalk("Front-liners take the blows").ExpectNo<FocusUI>();
            game.Escape().ExpectNo<BattleVersusTipUI>().Escape().ExpectNo<BattleVersusUI>();
            game.Tap("ChooseStageUI/FightButton").Expect<BattleVersusUI>().Wait(2).ExpectNo<TalkUI>();
        });
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle().Wait(2).Tap("ShowPlayerTeam").Wait(1).ExpectNo<TalkUI>();
        });
    }

    public static TheoryData<LandBattleObjectType, Step, string, int> MapPlaces =>
        new()
        {
            {
                LandBattleObjectType.Resource,
                Step.LandBattleCheckResource_ShowHeadTalkMessage1,
                "A camp of the islands",
                26
            },
            {
                LandBattleObjectType.Player,
                Step.LandBattleCheckOtherPlayerCastle_ShowHeadTalkMessage1,
                "another warden's castle",
                27
            },
            { LandBattleObjectType.MapCity, Step.LandBattleCheckRankCastle_ShowHeadTalkMessage1, "A seat of rank", 28 },
        };

    /// <summary>A hint points at the attack, and goes by itself: the warden is free to attack or not.</summary>
    [Theory]
    [MemberData(nameof(MapPlaces))]
    public void A_place_on_the_map_is_explained_the_first_time_its_window_opens(
        LandBattleObjectType kind,
        Step talk,
        string line,
        int flag
    )
    {
        // The fog is lifted, so that the keeps at the middle of the map show.
        using var journey = LateLessonSteps.MidGameBefore(flag).Arrange(player => player.Flags.CloudFlag = AllClouds);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var place = OthersPlace(kind);
            game.Wait(1).Tap(place).ReadTalk(line);
            game.Expect<FocusUI>().Expect("Attack to take").Wait(1).Shot($"lesson_map_{kind}").Wait(4);
            game.ExpectNo<FocusUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)talk));
            game.Escape().Settle().Tap(place).Wait(1).ExpectNo<TalkUI>();
        });
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var place = OthersPlace(kind);
            game.Wait(1).Tap(place).Wait(1).ExpectNo<TalkUI>();
        });
    }

    /// <summary>
    /// A hint goes with the window of what it points at: Attack tapped at once leads to the line-up, over which nothing
    /// is pointed at.
    /// </summary>
    [Fact]
    public void A_place_s_hint_goes_with_its_window()
    {
        using var journey = LateLessonSteps.MidGameBefore(26).Arrange(player => player.Flags.CloudFlag = AllClouds);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Wait(1).Tap(OthersPlace(LandBattleObjectType.Resource)).ReadTalk("A camp of the islands");
            game.Expect<FocusUI>().Expect("Attack to take").Wait(0.5f).TapHole().Expect<BattleVersusUI>().Wait(0.5f);
            game.Shot("lesson_map_hint_gone");
            Assert.False(game.Shows("Attack to take"), "The hint of the place's window points at the line-up.");
        });
    }

    /// <summary>
    /// A rival's castle first opened under its shield is told of, shield and all, but its greyed Attack, which only says
    /// how long the shield holds, is not pointed at.
    /// </summary>
    [Fact]
    public void A_shielded_castle_s_lesson_points_at_no_attack_that_it_refuses()
    {
        using var journey = LateLessonSteps.MidGameBefore(27).Arrange(player => player.Flags.CloudFlag = AllClouds);
        journey.Play(game =>
        {
            game.OnServer(player =>
            {
                foreach (var castle in TerritoryClock.Open(player).Objects)
                {
                    if (castle.ObjectType == LandBattleObjectType.Player && castle.OccupyPuid != player.Puid)
                        castle.ProtectTime = player.Now.AddHours(2).Ticks;
                }
            });
            game.OpenTerritoryMap();
            game.Wait(1).Tap(OthersPlace(LandBattleObjectType.Player)).Expect("Shield");
            game.ReadTalk("another warden's castle", "under a shield cannot be attacked").Wait(1);
            game.Shot("lesson_map_shielded_castle");
            Assert.False(game.Shows("Attack to take"), "The lesson points at an attack that the shield refuses.");
            Assert.True(
                Tutorial.CheckBranchTutorialGroupComplete(
                    (int)Step.LandBattleCheckOtherPlayerCastle_ShowHeadTalkMessage1
                )
            );
        });
    }

    /// <summary>
    /// A camp first opened while it rests is told of, but its Attack, hidden until the camp is back, is not pointed at:
    /// the lesson ends there and is kept, rather than wait for ever on a hint that cannot show.
    /// </summary>
    [Fact]
    public void A_resting_camp_s_lesson_ends_without_its_hidden_attack_and_is_kept()
    {
        using var journey = LateLessonSteps.MidGameBefore(26).Arrange(player => player.Flags.CloudFlag = AllClouds);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            // A free camp is gathered dry by someone else just before it is tapped: its window, which looks the camp up
            // first, finds it resting, with no Attack until it is back.
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.OnServer(player => player.Store.Get<Territory>().Get(guid).ActiveTime = player.Now.AddHours(2).Ticks);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject);
            game.Expect<LandBattleResourceInfoUI>().ExpectNo("Attack").ReadTalk("A camp of the islands").Wait(1);
            game.Shot("lesson_map_resting_camp");
            Assert.False(game.Shows("Attack to take"), "The lesson points at an attack that the rest hides.");
            Assert.True(
                Tutorial.CheckBranchTutorialGroupComplete((int)Step.LandBattleCheckResource_ShowHeadTalkMessage1)
            );
            game.Escape().ExpectNo<LandBattleResourceInfoUI>().Wait(1).ExpectNo<TalkUI>();
        });
        journey.Play(game => Assert.Equal(1 << 26, game.OnServer(player => player.Flags.BrenchTutorial) & 1 << 26));
    }

    /// <summary>The first place of the kind that someone else holds or nobody does, brought into view.</summary>
    private static SceneObject OthersPlace(LandBattleObjectType kind)
    {
        var manager = LandBattleManager.Inst;
        var view = manager
            .GetLandBattleObjs(kind)
            .First(view =>
                view is { CacheSceneObject.ActiveInHierarchy: true, LandBattleObjEntity: { } entity }
                && manager.CheckLandBattleObjOccupyStatus(entity) != LandBattleManager.OccupyStatus.SelfPlayer
            );
        ECSUtility.SetFocus(view!.LandBattleObjEntity!);
        return view.CacheSceneObject;
    }

    private const int Pip = 100700;

    [Fact]
    public void The_fourth_line_up_shows_a_heros_own_skill_once()
    {
        // A legend who came with the last win waits at the gate, as the third stage's new legend does.
        using var journey = LateLessonSteps.ClearedTo(3).Arrange(player => player.Grant(Kind.Npc, Pip, 1));
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>();
            game.ReadTalk("Each has skills of their own");
            game.Lesson(Step.Battle4_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
            game.Lesson(Step.Battle4_FocusAutoSetTeamButton, "best of them").TapHole();
            // Auto leaves him out, and says why where the player looks.
            game.Expect("Auto left out Pip Cinderwick, who waits at the gate until the horn calls.");
            game.Shot("lesson_auto_left_out");
            game.Lesson(Step.Battle4_FocusSkillButton, "Tap a skill").Shot("lesson_skill");
            // The enemy's power, beside the skill in the header, stays readable.
            var enemyPower = Driver.OnScreen<Label>().First(label => label.SceneObject.Name == "EnemyPowerLabel");
            game.ExpectUncovered(enemyPower.PlainText).TapHole();
            game.Expect<PersonalSkillTipUI>().Escape().ExpectNo<PersonalSkillTipUI>();
            game.ReadTalk("Skills grow with a hero's quality").ExpectNo<FocusUI>();
        });
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Wait(2).ExpectNo<TalkUI>();
        });
    }

    [Fact]
    public void The_village_gone_back_to_before_a_monster_is_tapped_leads_back_to_the_War_Map()
    {
        using var journey = LateLessonSteps.MidGameBefore(MonsterFlag);
        journey.Play(game =>
        {
            Tutorial.ExecuteSectionMissionGroupTutorial(MonsterChapter);
            game.ReadTalk("monsters of the islands are back");
            game.Lesson(Step.LandBattleCheckMonster_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleCheckMonster_FocusMonster, "Tap a monster");
            game.Tap("Village").WaitUntil(() => !Contexts.sharedInstance.game.inLandBattleMap.value).Settle();
            game.Lesson(Step.LandBattleCheckMonster_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleCheckMonster_FocusMonster, "Tap a monster");
            game.Tap(LessonSteps.PointedMonster().CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
            game.Lesson(Step.LandBattleCheckMonster_FocusAttack, "Attack it");
        });
    }

    [Fact]
    public void A_claimed_chapter_sends_the_warden_to_a_monster_of_the_map_once()
    {
        using var journey = LateLessonSteps.MidGameBefore(MonsterFlag);
        journey.Play(game =>
        {
            // As the chapter's reward is claimed.
            Assert.Equal(
                Step.LandBattleCheckMonster_ShowHeadTalkMessage1,
                Tutorial.ExecuteSectionMissionGroupTutorial(MonsterChapter)
            );
            game.ReadTalk("monsters of the islands are back");
            game.Lesson(Step.LandBattleCheckMonster_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleCheckMonster_FocusMonster, "Tap a monster").Shot("lesson_map_monster");
            game.Tap(LessonSteps.PointedMonster().CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
            game.Lesson(Step.LandBattleCheckMonster_FocusAttack, "Attack it").TapHole().Expect<BattleVersusUI>();
            game.Lesson(Step.LandBattleCheckMonster_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
            game.Lesson(Step.LandBattleCheckMonster_FocusAutoSetTeamButton, "Send the best").TapHole();
            // The pointer at the march stands clear of the word that the enemy's side lies ahead.
            game.Lesson(Step.LandBattleCheckMonster_FocusStartBattleButton, "March")
                .Shot("lesson_map_march")
                .ExpectEnemyHintClear()
                .TapHole();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Skip").Settle();
            Assert.True(
                Tutorial.CheckBranchTutorialGroupComplete((int)Step.LandBattleCheckMonster_ShowHeadTalkMessage1)
            );
        });
        journey.Play(_ =>
        {
            Tutorial.ExecuteSectionMissionGroupTutorial(MonsterChapter);
            Assert.Equal(0, Tutorial.ExecutingNid);
        });
    }
}
