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
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void Watching_the_first_monsters_fight_leads_back_to_the_village_button_after_its_result()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PlayFirstLesson().ReadTalk("Tavern for a hot meal");
            game.Lesson(Step.FocusFurniture1, "Tap the Tavern").TapFurniture("Tavern");
            game.Lesson(Step.FocusFurnitureMenuUpgrade, "Tap Upgrade").TapHole();
            game.Lesson(Step.FocusFurnitureLevelUpButton, "Pay the builders").TapHole();
            game.ReadTalk("builders are at work");
            game.Lesson(Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f).TapFurniture("Tavern");
            game.Lesson(Step.FocusFurnitureSpeedUpOrCompleteButton, "It is free", settle: 0.5f).TapHole();
            game.ReadTalk("summoning circle");
            game.Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole();
            game.Lesson(Step.Gacha_FocusHighGachaOnceButton, "Golden Summons").TapHole();
            game.WaitUntil(() => Tutorial.CheckExecutingTutorial(Step.Gacha_FocusConfirmGachaResultButton), 20);
            game.TapHole().Lesson(Step.Gacha_FocusCloseGachaUIButton, "Back to the village").TapHole();
            game.ReadTalk("A hero at last").Lesson(Step.FocusSpawnNpcButton1, "Sound the horn");
            game.TapMarker(RoomMarker.Spawn);
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 60, "the visit").ReadTalk("walks the road");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the castle").ReadTalk("islands of the territory war");
            game.Tap("Tap to continue");
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
            game.Tap(LessonSteps.PointedMonster().CacheSceneObject);
            game.Lesson(Step.LandBattleMonsterBattle_FocusAttack, "Attack it").TapHole().ReadTalk("march");
            game.Lesson(Step.LandBattleMonsterBattle_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
            game.ReadTalk("Where each hero stands");
            game.Lesson(Step.LandBattleMonsterBattle_FocusAutoSetTeamButton, "Send the best").TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusStartBattleButton, "March").TapHole();

            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Shot("lesson_watched_fight");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the end of the fight").ReadTalk("Well fought");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 10, "the result").Wait(4);
            Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, 30, "the war map");
            game.Lesson(Step.LandBattleMonsterBattle_FocusPlayerLandButton, "Back to the village").TapHole();
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
        });
    }
}
