namespace Tarnhollow.Journeys.Tests;

public sealed class RecruitListJourneys
{
    [Fact]
    public void With_no_one_at_the_gate_the_list_says_so_and_asks_for_a_choice_first() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            bool? closed = null;
            RecruitListUI.OpenUI(new(refresh => closed = refresh));
            game.Expect<RecruitListUI>().Expect("No one waits at the gate.").Shot("recruit-list-empty");
            Assert.Equal(
                $"{NpcUtility.GetAllNpcEntities().Count(npc => npc.isFormalNpc)}/{PlayerUtility.GetAccountData_NpcMax()}",
                Label("npcListAmountLabel")
            );
            game.Tap("Take on chosen").Expect("Choose the soldiers to take on first.");
            Assert.Empty(RecruitListUI.Inst.Selection);
            game.Tap("Take on all").ExpectNo<AlertUI>();
            Assert.Empty(game.Sent<RecruitNpcCompleteCommand>());
            game.Tap("RecruitListUI/Close").ExpectNo<RecruitListUI>();
            Assert.False(closed);
        });

    private static string Label(string name) =>
        RecruitListUI
            .Inst.SceneObject.GetAllInChildren<Label>(includeInactive: true)
            .First(label => label.SceneObject.Name == name)
            .Text;
}
