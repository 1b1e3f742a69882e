using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The lessons of the village after the first: an upgrade, a summons, the horn and a visit; tapped only through the hole.</summary>
public sealed class VillageLessonJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void A_new_chief_upgrades_the_tavern_summons_a_hero_and_calls_a_soldier()
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 20);
        journey.Play(game =>
        {
            game.ReadTalk("Tavern for a hot meal").Expect<FocusUI>().Expect("Tap the Tavern").Shot("lesson_tavern");
            game.TapFurniture("Tavern").Expect<EditorRoomUI>();
            Expecting(game, Step.FocusFurnitureMenuUpgrade, "Tap Upgrade").Shot("lesson_upgrade");
            game.TapHole().Expect<FurnitureLevelUpUI>();
            Expecting(game, Step.FocusFurnitureLevelUpButton, "Pay the builders").TapHole();
            game.ExpectNo<FurnitureLevelUpUI>().ReadTalk("builders are at work");

            // The builders need five seconds, so a quick chief still finds the work under way.
            Expecting(game, Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f).TapFurniture("Tavern");
            Expecting(game, Step.FocusFurnitureSpeedUpOrCompleteButton, "It is free", settle: 0.5f).TapHole();
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>();
            Assert.Equal(1302, game.Furniture("Tavern").nid.value);
            Assert.Equal(63, game.OnServer(player => player.Flags.Tutorial));

            game.ReadTalk("summoning circle");
            Expecting(game, Step.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole().Expect<GachaUI>();
            Expecting(game, Step.Gacha_FocusHighGachaOnceButton, "Golden Summons").Shot("lesson_summon").TapHole();
            game.WaitUntil(
                () => Tutorial.CheckExecutingTutorial(Step.Gacha_FocusConfirmGachaResultButton),
                20,
                "the summons"
            );
            game.Expect<GachaResultUI>().TapHole().ExpectNo<GachaResultUI>();
            Expecting(game, Step.Gacha_FocusCloseGachaUIButton, "Back to the village").TapHole().ExpectNo<GachaUI>();

            game.ReadTalk("A hero at last");
            Expecting(game, Step.FocusSpawnNpcButton1, "Sound the horn")
                .Shot("lesson_horn")
                .TapMarker(RoomMarker.Spawn);
            game.WaitUntil(() => Tutorial.CheckExecutingTutorial(Step.ShowPictureMessage1), 60, "the visit");
            game.ReadTalk("walks the road");
            Assert.Equal(212, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    /// <summary>Waits for the step's pointer, and for the camera that turns to its target.</summary>
    private static Game Expecting(Game game, Step step, string message, float settle = 1.5f)
    {
        game.WaitUntil(() => Tutorial.CheckExecutingTutorial(step), 5, $"step {step}");
        return game.Expect<FocusUI>().Expect(message).Wait(settle);
    }
}

/// <summary>How a journey follows the Herald: it reads her talk to the end and taps where she points, and nowhere else.</summary>
internal static class LessonSteps
{
    public static Game ReadTalk(this Game game, string text)
    {
        game.Expect<TalkUI>().Expect(text);
        while (game.IsOpen<TalkUI>())
            game.TapAt(game.PointOf("TalkUI")).Wait(0.3f);
        return game;
    }

    /// <summary>Taps the middle of the overlay's hole, as a player would who follows the arrow.</summary>
    public static Game TapHole(this Game game)
    {
        var target = FocusUI.Inst.FocusTarget ?? throw new JourneyException("The overlay points at nothing.");
        return game.TapAt(game.PointOf(target));
    }
}
