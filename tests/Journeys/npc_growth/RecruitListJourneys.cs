/*
 * Plays the list of soldiers waiting at the castle, once empty and once with five waiting. The
 * second journey puts the soldiers on the server before sign-in and refuses the completion sent on
 * entering, so they are still waiting when the list opens. It then works the same list down from
 * five to three, two and none, so each step relies on the counts left by the one before. The
 * helpers read cards, choices and figures from the open panel, and so need the list to be on
 * screen.
 */
using Tarnhollow.LocalServer;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.Journeys.Tests;

public sealed class RecruitListJourneys
{
    // Rows of soldiers, in the order in which they reach the castle: not the order of their rows.
    private static readonly int[] Arrivals = [4000000, 1010000, 3000000, 2000000, 1000000];

    private static RecruitListUIListPanel Panel => RecruitListUI.Inst.List;

    [Fact]
    public void With_no_one_at_the_castle_the_list_says_so_and_asks_for_a_choice_first() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Null until the list's callback runs, so the last assertion fails both when the
            // callback never comes and when it passes true.
            bool? closed = null;
            RecruitListUI.OpenUI(new(refresh => closed = refresh));
            game.Expect<RecruitListUI>().Expect("No soldier waits at the castle door.").Shot("recruit-list-empty");
            // The label sets the soldiers already in service against the most the account may
            // hold; those still waiting are not formal and do not count.
            Assert.Equal(
                $"{NpcUtility.GetAllNpcEntities().Count(npc => npc.isFormalNpc)} / {PlayerUtility.GetAccountData_NpcMax()}",
                Label("npcListAmountLabel")
            );
            game.Tap("Take on chosen").Expect("Choose the soldiers to take on first.");
            Assert.Empty(RecruitListUI.Inst.Selection);
            // Sending away with nobody chosen sends nobody, and says so rather than that the soldiers went.
            game.Tap("Send chosen away").Expect("Choose the soldiers to send away first.");
            Assert.False(
                game.Shows("The soldiers go on their way."),
                "Nobody was chosen, yet the soldiers were said to go."
            );
            // With nobody waiting, this button raises no alert and sends the server no command.
            game.Tap("Take on all").ExpectNo<AlertUI>();
            Assert.Empty(game.Sent<RecruitNpcCompleteCommand>());
            game.Tap("RecruitListUI/Close").ExpectNo<RecruitListUI>();
            Assert.False(closed);
        });

    [Fact]
    public void Soldiers_whose_recruitment_was_cut_short_wait_on_cards_with_their_figures_for_the_players_word()
    {
        // Launch is used instead of Play because the refusal has to be in place before SignIn,
        // which is called by hand inside.
        using var journey = Journey.Start(Accounts.MidGame);
        journey
            .Arrange(player =>
            {
                foreach (var row in Arrivals)
                    NpcRecords.Add(player, player.Tables.Get<OccupationValueData>(row), Status.WaitingForRecruit);
            })
            .Launch(game =>
            {
                // Entering finishes a recruitment that the server holds as waiting; here that fails once more.
                game.Allow("RecruitNpcComplete").RefuseNext<RecruitNpcCompleteCommand>();
                game.SignIn().DismissPopUps();
                // All five still wait after entering, which shows that the refusal took effect;
                // without it the list would have nothing to show.
                Assert.Equal(Arrivals.Length, NpcUtility.GetPrepareRecruitNpcList().Count);

                bool? closed = null;
                RecruitListUI.OpenUI(new(refresh => closed = refresh));
                game.Expect<RecruitListUI>().ExpectNo("No soldier waits at the castle door.");
                // Figures may come later than their cards, so the picture waits until each card's
                // soldier has a live scene object.
                game.WaitUntil(
                        () =>
                            Cards().All(card => Panel.GetShowNpcEntityByGuid(card.Guid)?.LiveSceneObject() is not null),
                        5
                    )
                    .Wait(0.5f)
                    .Shot("recruit-list");
                // The list sorts by row, not by arrival: 4000000 arrived first but stands last,
                // after 1000000, 1010000, 2000000 and 3000000.
                Assert.Equal(Arrivals.Order(), Panel.ShowNpcEntities.Select(RowOf));
                Assert.Equal($"{Arrivals.Length}", Label("npcRecruitStackAmountLabel"));

                // A soldier's page opens over the list, which steps aside until it closes.
                game.Tap(Cards()[0].Transform.Find("Column/Details")!.SceneObject).Expect<RecruitUI>().Expect("Silas");
                // The list stays open and is only moved from its resting place at zero, to which
                // it must return once the page closes.
                Assert.NotEqual(Vector3.Zero, RecruitListUI.Inst.Transform.LocalPosition);
                game.Tap("RecruitUI/Close").ExpectNo<RecruitUI>();
                Assert.Equal(Vector3.Zero, RecruitListUI.Inst.Transform.LocalPosition);

                // A second tap takes a card back out of the choice.
                var first = Cards()[0];
                game.Tap(Choose(first)).Tap(Choose(first));
                Assert.Empty(RecruitListUI.Inst.Selection);
                game.Tap("Take on chosen").Expect("Choose the soldiers to take on first.");
                game.Tap("Send chosen away").Expect("Choose the soldiers to send away first.");

                var leaving = Cards().Take(2).ToList();
                // Taken before the sending, because later checks ask who left, whatever the card
                // slots hold by then.
                var leavingGuids = leaving.ConvertAll(card => card.Guid);
                var money = game.OnServer(player => player.Data.Money);
                leaving.ForEach(card => game.Tap(Choose(card)));
                // The selection keeps the order of the taps, so the two lists are compared without
                // sorting.
                Assert.Equal(leavingGuids, RecruitListUI.Inst.Selection);
                game.Shot("recruit-list-chosen");
                // What they leave behind is shown first, with nothing over it; the word that they have gone follows.
                game.Tap("Send chosen away").Expect<ShowRewardUI>().Wait(0.2f).Shot("recruit-list-sent-away-pay");
                // Those who went no longer look chosen, behind the pay and after it, and the buttons for the chosen
                // wait for a new choice.
                Assert.Empty(RecruitListUI.Inst.Selection);
                Assert.Empty(LookChosen());
                var pay = ShowRewardUI
                    .Inst.itemSlots.Select(slot => slot.SceneObject.GetInChildren<Widget>()!)
                    .ToList();
                Assert.NotEmpty(pay);
                Assert.DoesNotContain(pay, slot => CenterMesUI.IsOpeningOrOpened && CenterMesUI.Inst.Covers(slot));
                game.Tap("Collect")
                    .ExpectNo<ShowRewardUI>()
                    .Expect("The soldiers go on their way.")
                    .Shot("recruit-list-sent-away");
                Assert.Empty(LookChosen());
                // The count falls from 5 to 3 as soon as the pay is collected, while the panel's
                // own list is given up to five seconds to follow.
                Assert.Equal($"{Arrivals.Length - 2}", Label("npcRecruitStackAmountLabel"));
                Assert.True(game.OnServer(player => player.Data.Money) > money);
                game.WaitUntil(() => Panel.ShowNpcEntities.Count == Arrivals.Length - 2, 5);
                Assert.DoesNotContain(Cards(), card => leavingGuids.Contains(card.Guid));
                Assert.Empty(RecruitListUI.Inst.Selection);
                Assert.Empty(LookChosen());

                // One chosen and taken on leaves none looking chosen, the rest as they were.
                var taken = Cards()[0];
                game.Tap(Choose(taken)).Tap("Take on chosen");
                Assert.Empty(LookChosen());
                // Two sent away and one taken on leave 5 - 3 = 2.
                game.WaitUntil(() => Panel.ShowNpcEntities.Count == Arrivals.Length - 3, 5);
                Assert.Empty(LookChosen());

                // Noted while the panel still lists them, since the list closes once they are
                // taken on.
                var staying = Panel.ShowNpcEntities.ConvertAll(shown => shown.guid.value);
                game.Tap("Take on all");
                Assert.Equal(staying.Order(), RecruitListUI.Inst.Selection.Order());
                // Checked before the wait below, as the figures can be reached only through the
                // open panel.
                Assert.All(staying, guid => Assert.Equal("attack1", Figure(guid).GetCurrentAnimation()));
                game.WaitUntil(() => !RecruitListUI.IsOpeningOrOpened, 5);
                Assert.False(closed);
                Assert.Empty(NpcUtility.GetPrepareRecruitNpcList());
                Assert.All(staying, guid => Assert.True(NpcUtility.GetNpcEntityByGuid(guid)!.isFormalNpc));
                // The client's view was checked above; this reads the server's own records, so a
                // change made on one side alone would fail.
                var serverStatus = game.OnServer(player =>
                    player
                        .State<Roster>()
                        .Npcs.FindAll(npc => staying.Contains(npc.Guid))
                        .ConvertAll(npc => npc.NpcStatus)
                );
                Assert.All(serverStatus, status => Assert.Equal(Status.Normal, status));
                game.ExpectInStep();
            });
    }

    /// <summary>
    /// Leaves out hidden slots and those with no soldier, whose guid is 0, and follows the panel's
    /// order, so that Cards()[0] is the first soldier shown.
    /// </summary>
    private static List<RecruitListUISlot> Cards() =>
        [
            .. Panel
                .GetRecruitListUISlotArray()
                .Where(card => card.SceneObject.ActiveInHierarchy && card.Guid != 0)
                .OrderBy(card => Panel.ShowNpcEntities.FindIndex(shown => shown.guid.value == card.Guid)),
        ];

    /// <summary>The soldiers whose cards show them chosen.</summary>
    private static List<string> LookChosen() =>
        [
            .. Panel
                .GetRecruitListUISlotArray()
                .Where(card =>
                    card.SceneObject.ActiveInHierarchy && card.Transform.Find("Chosen")!.SceneObject.ActiveSelf
                )
                .Select(card => Game.LabelIn(card.SceneObject, "npcNameLabel")),
        ];

    // A tap on the figure chooses the soldier.
    private static SceneObject Choose(RecruitListUISlot card) => card.Transform.Find("Figure")!.SceneObject;

    /// <summary>
    /// Throws when the guid is no longer among the soldiers shown, so call it only while the list
    /// still holds them.
    /// </summary>
    private static ISkeletonAnimationListener Figure(long guid) =>
        Panel.GetShowNpcEntityByGuid(guid)!.skeletonAnimationListener.value;

    /// <summary>
    /// Goes by guid from the shown entity to the one the game holds, and reads the row from there.
    /// </summary>
    private static int RowOf(GameEntity shown) => NpcUtility.GetNpcEntityByGuid(shown.guid.value)!.nid.value;

    private static string Label(string name) => Game.LabelIn(RecruitListUI.Inst.SceneObject, name);
}
