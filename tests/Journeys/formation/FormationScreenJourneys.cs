/*
 * Plays two scripted journeys on a mid-game account that is first given formation 11 at level 1.
 * Both open the newest stage's line-up through LineUpJourneys.OpenStage, drive it by taps, and
 * then read the screens' Inst singletons to check what is shown. A screen is read through Inst
 * only after an Expect has seen it open. The second journey is one long chain: its line-up steps
 * rely on the formation that was equipped a few steps earlier.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FormationScreenJourneys
{
    private const int ShieldWall = 11;

    [Fact]
    public void A_list_left_empty_by_formations_on_the_team_says_so_rather_than_to_research_some()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 1 }));
        journey.Play(game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            var equip = FormationEquipUI.Inst!;
            // The small list that holds the Equip button is looked up only after this tap has
            // settled, because it belongs to the formation opened here.
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Settle();
            var small = equip.SceneObject.GetInChildren<SkillResearchSmallListSlot>()!;
            // Equipping the one formation listed empties the list while a formation is still
            // owned, so the text must speak of the team and not of research.
            game.Tap(small.EquipBtn).Settle();
            game.Expect("Every formation you know here is on the team already.").Shot("formations-all-in-use");
            game.ExpectNo("Research formations at the War Room to use them here.");
        });
    }

    [Fact]
    public void The_tips_page_through_the_formation_tip_forgets_what_it_showed_and_a_pressed_button_sinks_alone()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 1 }));
        journey.Play(game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Tip").Expect<BattleVersusTipUI>();
            var tips = BattleVersusTipUI.Inst!;
            Assert.Equal(1, tips.CurrentPage);
            Assert.False(game.CanTap("BattleVersusTipUI/Body/Page/Left"));
            game.Shot("BattleVersusTipUI");
            // Two taps lead from page 1 to page 3, where the right arrow goes dead just as the
            // left one was on page 1.
            game.Tap("BattleVersusTipUI/Body/Page/Right").Tap("BattleVersusTipUI/Body/Page/Right");
            Assert.Equal(3, tips.CurrentPage);
            Assert.False(game.CanTap("BattleVersusTipUI/Body/Page/Right"));
            game.Tap("BattleVersusTipUI/Close").ExpectNo<BattleVersusTipUI>();

            // In the small list under a formation, the button pressed is the one that sinks.
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            var equip = FormationEquipUI.Inst!;
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Settle();
            var small = equip.SceneObject.GetInChildren<SkillResearchSmallListSlot>()!;
            // The press handler is called by hand, first with true and later with false, so that
            // the look between press and release can be read.
            EventListener.For(small.EquipBtn.SceneObject).Pressed!(small.EquipBtn.SceneObject, true);
            Assert.Equal(
                (Looks.MouseDown, Looks.Normal),
                (small.EquipBtn.deployName, small.LevelUpBtn.deployName ?? Looks.Normal)
            );
            EventListener.For(small.EquipBtn.SceneObject).Pressed!(small.EquipBtn.SceneObject, false);
            Assert.Equal(Looks.Normal, small.EquipBtn.deployName);

            // The tip opens from the formation's slot on the line-up, for the team shown there.
            game.Tap(small.EquipBtn).Settle().Tap("FormationEquipUI/Close").Settle();
            // The formation was equipped just before, so exactly one slot must hold it; Single
            // fails on none and on two.
            var lineUp = BattleVersusUI.Inst!;
            var slot = lineUp.UsingFormationSlots.Single(held => held.FormationEntity?.nid.value == ShieldWall);
            game.Tap(slot.SkillButton).Expect<FormationTipUI>().Wait(0.5f).Shot("formation-tip-on-the-line-up");
            Assert.NotEqual("", FormationTipUI.Inst!.ShownName);
            Assert.NotEmpty(FormationTipUI.Inst.ShownConditions);
            game.Tap("FormationTipUI/Mask").ExpectNo<FormationTipUI>();

            // A formation that grants nothing any more leaves no text of the one shown before.
            var bare = Contexts.sharedInstance.game.CreateEntity();
            (bare.isFormation, bare.isTemp) = (true, true);
            // The entity carries a nid and two flags but no name or conditions, so any text shown
            // must be left from the tip before.
            bare.AddNid(ShieldWall);
            FormationTipUI.OpenUI(new(bare));
            game.Expect<FormationTipUI>();
            Assert.Equal(("", ""), (FormationTipUI.Inst!.ShownName, FormationTipUI.Inst.ShownNote));
            Assert.Empty(FormationTipUI.Inst.ShownConditions);
            game.Tap("FormationTipUI/Mask").ExpectNo<FormationTipUI>();
            // The entity lives in the shared context, so it is removed once the tip that reads it
            // has closed.
            bare.Destroy();
        });
    }
}
