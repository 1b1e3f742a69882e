/*
 * Covers the windows for researching formations, reached through the War Room. The first test
 * researches one and raises it until it transforms, the second looks at one that can go no
 * further, and the third checks the text for a raised one and where the full list sends the
 * player. Each opens the research window, finds a formation's slot through SlotOf and works from
 * the card beneath it. TipButtonCaption reads the button of the window that opens from that card.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FormationResearchJourneys
{
    internal const int Volley = 21;
    private const int GreatVolley = 22;
    internal const int TacticsNotes = 105;

    [Fact]
    public void The_war_room_researches_a_formation_and_raises_it_level_by_level_to_its_transform()
    {
        // The notes have to last for six steps: the research, four raises and the transform.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Grant(Kind.Material, TacticsNotes, 100));
        journey.Play(game =>
        {
            game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
            var research = FormationResearchUI.Inst!;
            // The client has an entity even for a formation not yet researched. The same one is
            // read through all the steps below, up to the transform.
            var volley = FormationUtility.GetFormationEntityByNid(Volley)!;
            Assert.Contains(volley, research.Shown);
            Assert.False(volley.isPlayerOwn);
            game.Shot("FormationResearchUI");

            game.Tap(SlotOf(game, Volley)).Settle();
            Assert.Equal("Research", research.PanelState);
            game.Shot("FormationResearchPanel");
            // The full path is needed because the card and the window it opens each have a button
            // named "Research".
            game.Tap("FormationResearchUI/Small/Card/Actions/Research").Expect<SkillResearchTipUI>();
            var tip = SkillResearchTipUI.Inst!;
            Assert.Equal("Research", tip.BottomState);
            Assert.Equal("Research", TipButtonCaption());
            game.Shot("SkillResearchTipUI");
            // The card's edge stands over the War Room as a window's does: no word of the room shows cut beside it.
            LayoutSteps.ExpectNoWordCutByWindows("the formation's card");
            // The first pass is the research, from level 0 to 1; the other four raise it to 5. The
            // button's object keeps the name "Research" throughout, although its caption turns to
            // "Raise".
            for (var level = 1; level <= 5; level++)
            {
                game.Tap("SkillResearchTipUI/Card/Bottom/Research").Settle().Wait(2).Settle();
                Assert.Equal(level, volley.level.value.GetValue());
                Assert.True(volley.isPlayerOwn);
                // Once owned, the window's button says what the strip under the formation says.
                Assert.Equal("Raise", TipButtonCaption());
                LayoutSteps.ExpectNoWordCutByWindows("the formation's card");
            }
            // From its top level it turns into the greater formation of its group, at level 1.
            game.Tap("SkillResearchTipUI/Card/Bottom/Research").Settle().Wait(2).Settle();
            // The number changes on the entity itself, from 21 to 22, and the level starts again
            // at 1.
            Assert.Equal((GreatVolley, 1), (volley.nid.value, volley.level.value.GetValue()));
            // Five passes of the loop and the transform make 5 + 1 = 6: research and transform use
            // the same command as an ordinary raise.
            Assert.Equal(6, game.Sent<FormationLevelUpCommand>().Count);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_formation_at_its_top_without_a_transform_says_so_and_the_list_shows_every_known_formation()
    {
        // Given straight at its top level. Number 22 is the last of its group, so there is nothing
        // for it to turn into.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = GreatVolley, Level = 5 }));
        journey.Play(game =>
        {
            game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
            game.Tap(SlotOf(game, GreatVolley)).Settle();
            // Neither research nor a raise is on offer here, so the card shows its plain state.
            Assert.Equal("Normal", FormationResearchUI.Inst!.PanelState);
            game.Tap("FormationResearchUI/Small/Card/Info").Expect<FormationTipUI>();
            game.Shot("FormationTipUI");
            game.Tap("FormationTipUI/Mask").ExpectNo<FormationTipUI>();
            game.Tap("All formations").Expect<FormationListUI>();
            // The greater formation held stands in the list in place of the lesser one of its group.
            Assert.DoesNotContain(FormationUtility.GetFormationEntityByNid(Volley), FormationListUI.Inst!.Shown);
            Assert.Contains(FormationUtility.GetFormationEntityByNid(GreatVolley), FormationListUI.Inst!.Shown);
            game.Shot("FormationListUI");
            // The drop-down closes on a choice, and the button names the order chosen.
            game.Tap("By quality").Tap("By class").Expect("By class").ExpectNo("Owned first");
        });
    }

    [Fact]
    public void A_raised_formations_tip_names_its_next_level_and_the_list_sends_to_the_war_room_that_can_research_it()
    {
        const int ShieldWall = 11;
        // Level 2 is neither new nor at the top, so the window has both a present and a next
        // effect to show.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 2 }));
        journey.Play(game =>
        {
            game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
            game.Tap(SlotOf(game, ShieldWall)).Settle();
            // The first slot stands at the list's left edge: the card under it is moved in whole rather than cut off.
            var list = FormationResearchUI.Inst!.SceneObject.GetAllInChildren<ScrollView>().First();
            // Found by its own name and its parent's, as other widgets may be called "Card" too.
            var card = FormationResearchUI
                .Inst.SceneObject.GetAllInChildren<Widget>()
                .First(widget =>
                    widget.SceneObject.Name == "Card" && widget.Transform.Parent?.SceneObject.Name == "Small"
                );
            // Compares the leftmost corners of both in world space, so it doesn't matter which
            // parent each hangs under.
            Assert.True(
                card.WorldCorners.Min(corner => corner.X) >= list.Panel.WorldCorners.Min(corner => corner.X),
                "the card lies inside the list"
            );
            game.Tap("FormationResearchUI/Small/Card/Actions/LevelUp").Expect<SkillResearchTipUI>();
            // The bonus goes from 8% at level 2 to 12% at level 3; the text must give both, the
            // present one first.
            game.Expect("Lv. 2 to Lv. 3").Expect("Swordsmen's defence +8%.\nNext level: Swordsmen's defence +12%.");
            Assert.Equal("Raise", TipButtonCaption());
            game.Tap("SkillResearchTipUI/Close").ExpectNo<SkillResearchTipUI>();

            // The list of every formation, opened from the line-up, knows that this War Room can research the rest.
            game.Escape().ExpectNo<FormationResearchUI>().Escape();
            // The list is opened from a stage's line-up this time, away from the War Room, so it
            // can only point the player there.
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>().Tap("All formations");
            game.Expect<FormationListUI>();
            // Slots that are switched off may still hold a formation, and one without any gives
            // null, so both are passed over.
            var volley = FormationListUI
                .Inst!.SceneObject.GetAllInChildren<FormationListSkillSlot>()
                .First(slot => slot.SceneObject.ActiveSelf && slot.FormationEntity?.nid.value == Volley);
            game.Tap(volley.SkillButton).Expect<SkillResearchTipUI>();
            // This account's War Room is already high enough for the Volley, so the hint sends the
            // player there and doesn't ask for a higher level.
            game.Expect("Research it at the War Room.").ExpectNo("Raise the War Room to level");
        });
    }

    /// <summary>
    /// Looks the button up by its name and its parent's, since its caption is what the tests want
    /// to learn. Inactive widgets are searched too, and First throws if the window has no such
    /// button.
    /// </summary>
    private static string TipButtonCaption() =>
        Game.LabelIn(
            SkillResearchTipUI
                .Inst!.SceneObject.GetAllInChildren<Widget>(includeInactive: true)
                .First(widget =>
                    widget.SceneObject.Name == "Research" && widget.Transform.Parent?.SceneObject.Name == "Bottom"
                )
                .SceneObject,
            "Label"
        );

    /// <summary>
    /// Returns the button of the slot showing this formation, waiting until the research window has
    /// one. The number is read from the slot's entity as it stands now, so a transformed formation
    /// is found under its new number, 22 and no longer 21.
    /// </summary>
    internal static SceneObject SlotOf(Game game, int formationId)
    {
        SkillResearchSlot? slot = null;
        // The condition stores what it finds in slot as it polls, so once the wait ends slot holds
        // the view that met it. Only slots switched on count.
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
