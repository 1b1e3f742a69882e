using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FormationResearchJourneys
{
    private const int Volley = 21;
    private const int GreatVolley = 22;
    private const int TacticsNotes = 105;

    [Fact]
    public void The_war_room_researches_a_formation_and_raises_it_level_by_level_to_its_transform()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Grant(Kind.Material, TacticsNotes, 100));
        journey.Play(game =>
        {
            game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
            var research = FormationResearchUI.Inst!;
            var volley = FormationUtility.GetFormationEntityByNid(Volley)!;
            Assert.Contains(volley, research.Shown);
            Assert.False(volley.isPlayerOwn);
            game.Shot("FormationResearchUI");

            game.Tap(SlotOf(game, Volley)).Settle();
            Assert.Equal("Research", research.PanelState);
            game.Shot("FormationResearchPanel");
            game.Tap("FormationResearchUI/Small/Card/Actions/Research").Expect<SkillResearchTipUI>();
            var tip = SkillResearchTipUI.Inst!;
            Assert.Equal("Research", tip.BottomState);
            game.Shot("SkillResearchTipUI");
            for (var level = 1; level <= 5; level++)
            {
                game.Tap("SkillResearchTipUI/Card/Bottom/Research").Settle().Wait(2).Settle();
                Assert.Equal(level, volley.level.value.GetValue());
                Assert.True(volley.isPlayerOwn);
            }
            // From its top level it turns into the greater formation of its group, at level 1.
            game.Tap("SkillResearchTipUI/Card/Bottom/Research").Settle().Wait(2).Settle();
            Assert.Equal((GreatVolley, 1), (volley.nid.value, volley.level.value.GetValue()));
            Assert.Equal(6, game.Sent<FormationLevelUpCommand>().Count);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_formation_at_its_top_without_a_transform_says_so_and_the_list_shows_every_known_formation()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = GreatVolley, Level = 5 }));
        journey.Play(game =>
        {
            game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
            game.Tap(SlotOf(game, GreatVolley)).Settle();
            Assert.Equal("Normal", FormationResearchUI.Inst!.PanelState);
            game.Tap("FormationResearchUI/Small/Card/Info").Expect<FormationTipUI>();
            game.Shot("FormationTipUI");
            game.Tap("FormationTipUI/Mask").ExpectNo<FormationTipUI>();
            game.Tap("All formations").Expect<FormationListUI>();
            Assert.DoesNotContain(FormationUtility.GetFormationEntityByNid(Volley), FormationListUI.Inst!.Shown);
            game.Shot("FormationListUI");
            // The drop-down closes on a choice, and the button names the order chosen.
            game.Tap("By quality").Tap("By class").Expect("By class").ExpectNo("Owned first");
        });
    }

    private static SceneObject SlotOf(Game game, int formationId)
    {
        SkillResearchSlot? slot = null;
        game.WaitUntil(
            () =>
                (
                    slot = FormationResearchUI
                        .Inst!.SceneObject.GetAllInChildren<SkillResearchSlot>()
                        .FirstOrDefault(view =>
                            view.SceneObject.ActiveSelf && view.FormationEntity?.nid.value == formationId
                        )
                )
                    is not null,
            what: $"formation {formationId}"
        );
        return slot!.SkillButton;
    }
}
