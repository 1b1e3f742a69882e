/*
 * Tests the screens that list heroes and soldiers by tapping through them as a player would. Most
 * tests open NpcListUI from the lobby's menu; others start at the hero bag and go on to a hero's
 * page, or build the list of walkers by hand. The helpers at the end find the slot, button or
 * label that belongs to an npc in the list now open, so they work only while that screen shows
 * him. What a screen says is compared with the client's entities, with the saved settings and, for
 * a send-off, with the server's roster. Taps build on one another, since a tab or an action mode
 * stays on until another tap changes it.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class NpcListJourneys
{
    private const int FallenTobin = 101000;
    private const int Marksman = 2000000;
    private const int Knight = 1001000;
    private const int GreenBram = 100102;

    /// <summary>
    /// Renaming is tried on a hero from the list and must end in a notice that can only be closed.
    /// </summary>
    [Fact]
    public void A_heros_rename_button_is_refused_with_a_red_close() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("More").Tap("CharacterTeamButton").Expect<NpcListUI>().Settle();
            // A hero with no title carries no plaque: the cards do not all read the same word. The mark of a risen grade
            // stands apart from the name it follows.
            game.ExpectNo("Villager").Expect("Isaude of the Tarn +").ExpectNo("Bertram+");
            // The array also holds slots that are switched off, which could not be tapped.
            var slot = List.Panel.GetNpcListUISlotArray().First(slot => slot.SceneObject.ActiveSelf);
            game.Tap(slot.Transform.FindDeep("Rename")!.SceneObject);
            game.Expect<AlertUI>().Expect("Heroes keep the names they were given at birth.").Wait(0.5f);
            game.Shot("npc-list-rename");
            var page = AlertUI.Inst.GetAllInChildren<AlertUIPagePanel>().Single();
            // Compares the whole set of visible buttons, so a second one beside the red button
            // fails the test too.
            Assert.Equal([AlertUI.BtnType.Red], page.Buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Kind));
            game.Tap("Close").ExpectNo<AlertUI>();
        });

    /// <summary>
    /// One long visit to the list: counts and order first, then a revival on the tab of the fallen,
    /// then a lock and a send-off on the tab of all. The later counts build on the number read at
    /// the start.
    /// </summary>
    [Fact]
    public void The_roster_opens_from_the_menu_revives_the_fallen_and_sends_off_all_but_the_locked() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("More").Expect("On Offer").ExpectNo("Friends").Shot("hub-more");
            game.Tap("CharacterTeamButton").Expect<NpcListUI>().Expect("Heroes");
            // The figures come one at a time, and every slot in sight gets its own.
            game.WaitUntil(
                    () =>
                        List
                            .Panel.GetNpcListUISlotArray()
                            .Where(slot => slot.SceneObject.ActiveSelf)
                            .All(slot => List.Panel.GetShowNpcEntityByGuid(slot.Guid)?.LiveSceneObject() is not null),
                    5
                )
                .Wait(0.5f)
                .Shot("npc-list");
            // A slot shows the hero's title on its plaque, or no plaque while he has earned none, and a star for each star.
            var bram = Of(GreenBram);
            var bramSlot = SlotOf(bram);
            Assert.Equal(
                bram.star.value,
                bramSlot.SceneObject.GetAllInChildren<Sprite>().Count(star => star.SpriteName == "icon_star")
            );
            // Looked for even when inactive, because a hero without a title has his plaque hidden,
            // not missing.
            var plaque = bramSlot.SceneObject.GetInChildren<TitleSlotUI>(includeInactive: true)!;
            // An npc without a title is looked up as 0. No row found means that the plaque must be
            // hidden; a row found means that it must show that title's text.
            var title = GameDataManagerEx.Instance.Find<TitleData>(bram.hasTitleID ? bram.titleID.value : 0);
            Assert.Equal(title is not null, plaque.SceneObject.ActiveInHierarchy);
            if (title is not null)
                Assert.Equal(MesUtility.GetMes(title.name), plaque.GetInChildren<Label>()!.Text);
            // Kept for the end of the test, where one soldier sent off must bring the label to
            // this number less one.
            var formal = NpcUtility.GetAllNpcEntities(isFormal: true).Count;
            Assert.Equal($"{formal} / {PlayerUtility.GetAccountData_NpcMax()}", Label("_npcListAmountLabel"));
            var shown = List.Panel.ShowNpcEntities;
            // Legends come first, and within each group the stronger. The sort is stable, so npcs
            // of equal power keep the order shown and cannot fail the comparison.
            Assert.Equal(shown.OrderByDescending(npc => npc.isLegend).ThenByDescending(npc => npc.PowerValue), shown);

            var tobin = Of(FallenTobin);
            game.Tap("TabFallen").Expect("Fallen Heroes").Shot("npc-list-fallen");
            Assert.Equal("Fallen", SlotOf(tobin).StatusText);
            // The first tap on Revive starts the choosing, and Confirm asks the question. The
            // Revive tapped next answers it.
            game.Tap("Revive")
                .Tap(SlotOf(tobin))
                .Tap("Confirm")
                .Expect("Heroes to revive: 1. It takes 3 Revival Draughts.");
            game.Tap("Revive").Expect("Heroes revived: 1").Wait(2);
            Assert.True(NpcUtility.IsNpcIdle(tobin));
            // Tobin was the one fallen hero, so his tab is empty now. Its label is a bare count,
            // without the maximum that the tab of all shows.
            Assert.Equal("0", Label("_npcListAmountLabel"));
            game.Expect("No heroes here yet.").ExpectInStep();

            game.Tap("TabAll");
            var marksman = Of(Marksman);
            var guid = marksman.guid.value;
            // Locks him first, so that the tap in exile mode has something to refuse; the
            // selection must then stay empty.
            game.Tap(Knob(SlotOf(marksman), "Lock"));
            Assert.True(marksman.isLock);
            game.Tap("Exile").Tap(SlotOf(marksman)).Expect("This hero is locked, and cannot be sent off.");
            Assert.Empty(List.Selection);
            // The exile mode is still on, so once the lock is off the same tap on his slot chooses
            // him.
            game.Tap(Knob(SlotOf(marksman), "Lock")).Tap(SlotOf(marksman));
            Assert.Equal([guid], List.Selection);
            game.Shot("npc-list-exile");
            game.Tap("Confirm").Expect("Soldiers to send off: 1").Tap("Send off");
            game.Expect<ShowRewardUI>().Wait(1.5f).Tap("Collect").Wait(1.5f).ExpectNo<ShowRewardUI>();
            Assert.Null(game.OnServer(player => Roster.Of(player).Find(guid)));
            Assert.Equal($"{formal - 1} / {PlayerUtility.GetAccountData_NpcMax()}", Label("_npcListAmountLabel"));
            // The list stays in exile mode after a send-off, unlike the hero bag, which goes back
            // to its normal mode.
            Assert.Equal(NpcListUI.ActionType.Exile, List.NowActionType);
            game.ExpectInStep();
        });

    /// <summary>A rest nearly over takes a single draught, and the question says so in the singular.</summary>
    [Fact]
    public void A_revival_of_one_draught_asks_for_one_draught() => Journey.Play(Accounts.MidGame, game =>
        {
            // Of the 75 minutes 20 are left, and one draught ends up to 30.
            game.Skip(TimeSpan.FromMinutes(55));
            var tobin = Of(FallenTobin);
            game.Tap("More").Tap("CharacterTeamButton").Expect<NpcListUI>().Tap("TabFallen").Expect("Fallen Heroes");
            game.Tap("Revive")
                .Tap(SlotOf(tobin))
                .Tap("Confirm")
                .Expect("Heroes to revive: 1. It takes 1 Revival Draught.");
        });

    /// <summary>
    /// Goes from tab to tab with a custom team saved beforehand. The places in the team must show
    /// on its own tab and be gone from the slots on the others.
    /// </summary>
    [Fact]
    public void A_custom_team_leads_its_tab_takes_a_new_name_and_a_tap_opens_the_hero_page() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var knight = Of(Knight);
            var marksman = Of(Marksman);
            // The team has to be saved before the list is opened. The marksman has place 1 and the
            // knight place 2, which is the order the team's tab is to lead with.
            GameSaveManager.Inst.SetTeamData(
                2,
                new() { [marksman.guid.value] = 1, [knight.guid.value] = 2 },
                [],
                forceSave: false
            );
            game.Tap("More").Tap("CharacterTeamButton").Expect<NpcListUI>();
            var icon = SlotOf(knight)
                .SceneObject.GetAllInChildren<Sprite>()
                .First(s => s.SceneObject.Name == "occupationSprite");
            game.Tap(icon.SceneObject);
            game.Expect<NpcListUIOccupationTip>().Wait(0.3f);
            LayoutSteps.ExpectNoWordCutByWindows("a class's tip");
            // The tip, which has no arrow, stands just above the icon that it names, not over the card of the hero above.
            var bubble = NpcListUIOccupationTip
                .Inst.SceneObject.GetAllInChildren<Sprite>()
                .First(s => s.SceneObject.Name == "Bubble");
            var (iconBottom, iconTop) = Heights(icon);
            var (bubbleBottom, _) = Heights(bubble);
            // The gap may run from nothing to half the icon's height. For an icon from 100 to 140
            // the bubble's lower edge must lie between 140 and 160.
            Assert.InRange(bubbleBottom - iconTop, 0, (iconTop - iconBottom) / 2);
            game.Escape();
            Assert.All(List.Panel.GetNpcListUISlotArray(), slot => Assert.False(slot.ShowsTeamPlace));

            game.Tap("TabTeam2").Expect("Team 2");
            Assert.Equal([marksman, knight], List.Panel.ShowNpcEntities.Take(2));
            Assert.True(SlotOf(marksman).ShowsTeamPlace);
            game.Shot("npc-list-team");
            // The line break in the typed name is dropped without leaving a space. The name is
            // checked on the screen and in the save.
            game.Tap("RenameTeam").Type("NpcListUI/inputBox", "Night\nWatch").Tap("NpcListUI/confirmBtn");
            game.Expect("NightWatch");
            Assert.Equal("NightWatch", GameSaveManager.Inst.GetTeamName(2));

            game.Tap("TabAll");
            // Checked again after the team's tab, where places were shown: a slot must not carry
            // its mark over.
            Assert.All(List.Panel.GetNpcListUISlotArray(), slot => Assert.False(slot.ShowsTeamPlace));

            // A legend starts locked; two taps on its lock give it back as it was.
            var bram = NpcUtility.GetAllLegendNpcEntities().First(npc => npc.isLock);
            game.Tap(Knob(SlotOf(bram), "Lock"));
            Assert.False(bram.isLock);
            game.Tap(Knob(SlotOf(bram), "Lock"));
            // The lock lives in two places, on the entity and in the save, and both must have
            // followed the second tap.
            Assert.True(bram.isLock && GameSaveManager.Inst.GetNpcLock(bram.guid.value));
            // With no action mode on, a tap on a slot opens the hero's page instead of choosing
            // him.
            game.Tap(SlotOf(knight)).Expect<RecruitUI>().Shot("npc-list-hero-page");
            game.Escape().ExpectNo<RecruitUI>();
            // The list must stand at its own origin again once the hero's page above it has
            // closed.
            Assert.Equal(Vector3.Zero, List.Transform.LocalPosition);

            game.Tap("NpcListUI/SortAndFilter").Expect<SortAndFilterUI>().Tap("Class_Mage").Tap("Apply");
            var mages = List.Panel.ShowNpcEntities;
            // Without this the check of the class would pass on an empty list.
            Assert.NotEmpty(mages);
            Assert.All(mages, npc => Assert.Equal(NpcEnum.OccupationType.Mage, npc.occupation.Occupation));
            // With a filter on, the label counts the heroes shown, not the whole roster.
            Assert.Equal($"{mages.Count} / {PlayerUtility.GetAccountData_NpcMax()}", Label("_npcListAmountLabel"));
        });

    /// <summary>
    /// Reaches the tip from the page on raising the quality, whose last skill card is the one
    /// looked at.
    /// </summary>
    [Fact]
    public void A_skill_of_the_next_quality_lists_its_levels_and_greys_those_not_yet_learnt() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == GreenBram);
            game.Tap("Heroes").Expect<NpcBagUI>().Tap(NpcBagUI.Inst.GetNpcSlotByGuid(bram.guid.value)!);
            game.Expect<RecruitUI>().Tap("Quality").Expect<NpcQualityUpUI>();
            var card = NpcQualityUpUI.Inst.SceneObject.GetAllInChildren<SkillIconSlot>().Last();
            game.Tap(card.SkillButton).Expect<PersonalSkillTipUI>().Shot("skill-levels");
            var notes = PersonalSkillTipUI.Inst.ShownNotes.ToList();
            Assert.True(notes.Count > 1, "only one level is shown");
            // The notes carry their colour as a tag in front of the text: a grey one must say when
            // it is learnt, and the first is white.
            Assert.Contains(notes, note => note.StartsWith("[888888]") && note.Contains("Learnt at"));
            Assert.StartsWith("[FFFFFF]", notes[0]);
            game.Escape().ExpectNo<PersonalSkillTipUI>().Expect<NpcQualityUpUI>();
        });

    /// <summary>A skill's icon on its card on the hero's page opens its levels, as the same icon does in the row above.</summary>
    [Fact]
    public void A_skills_icon_on_its_card_opens_its_levels_as_in_the_row_above() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == GreenBram);
            game.Tap("Heroes").Expect<NpcBagUI>().Tap(NpcBagUI.Inst.GetNpcSlotByGuid(bram.guid.value)!);
            game.Expect<RecruitUI>().Settle();
            var cards = RecruitUI
                .Inst.SceneObject.GetAllInChildren<RecruitUISkillAndProcSlot>()
                // The skills' cards, which the page shows before any is scrolled to.
                .Where(card =>
                    card.SceneObject.ActiveInHierarchy && card.Transform.Parent?.SceneObject.Name == "activeSkillGrid"
                )
                .ToList();
            Assert.NotEmpty(cards);
            // Each tip is closed before the next card is tapped, and the hero's page must still be
            // open under it.
            foreach (var card in cards)
            {
                var icon = card.GetAllInChildren<SkillIconSlot>().Single();
                game.Tap(icon.SkillButton).Expect<PersonalSkillTipUI>();
                Assert.True(PersonalSkillTipUI.Inst.ShownNotes.Count() > 1, "the skill's levels");
                game.Escape().ExpectNo<PersonalSkillTipUI>().Expect<RecruitUI>();
            }
        });

    /// <summary>
    /// Builds the list of walkers straight from its template, to watch its figures being made and
    /// to see that a second request reuses them.
    /// </summary>
    [Fact]
    public void The_list_of_walkers_makes_their_figures_one_at_a_time_and_a_tap_finds_one() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var walkers = new[] { game.CallSoldier(), game.CallSoldier() };
            var template = ResourceManager.LoadUI(default, "factory_list")
                ?? throw new InvalidOperationException("no list");
            var list = template.Instantiate<FactoryNpcStatus>(LobbyUI.Inst.Transform);
            list.SetShowSlotDatas();
            // The list holds copies of the walkers, so guids are compared and not the entities.
            Assert.Equal(walkers.Select(npc => npc.guid.value), list.ShowNpcEntities.Select(copy => copy.guid.value));
            // Both figures are still to be made when the call returns; the wait that follows sees
            // the number fall to 0.
            Assert.Equal(2, list.PendingViews);
            game.WaitUntil(() => list.PendingViews == 0, 5).Wait(0.5f).Shot("walkers");
            Assert.All(list.ShowNpcEntities, copy => Assert.NotNull(copy.LiveSceneObject()));

            // Asking again makes no second copy, and no second figure.
            var figures = list.ShowNpcEntities.Select(copy => copy.LiveSceneObject()).ToList();
            list.SetShowSlotDatas();
            Assert.Equal(figures, list.ShowNpcEntities.Select(copy => copy.LiveSceneObject()));
            Assert.Equal(0, list.PendingViews);

            game.Tap(list.GetNpcListUISlotArray()[0]);
            // The tap must select the real walker, not the copy that the slot shows.
            Assert.Equal(walkers[0], Contexts.sharedInstance.game.selectEntity.value);
            // The test made this list itself under the lobby, so it also takes it away.
            list.SceneObject.Destroy();
        });

    private static NpcListUI List => NpcListUI.Inst;

    private static GameEntity Of(int id) => NpcUtility.GetNpcEntitesByNID(id).Single();

    /// <summary>
    /// Takes the lowest and highest of the corners, so it does not depend on the order in which
    /// they come.
    /// </summary>
    private static (float Bottom, float Top) Heights(Widget widget) =>
        (widget.WorldCorners.Min(corner => corner.Y), widget.WorldCorners.Max(corner => corner.Y));

    /// <summary>
    /// Throws with the npc's name when no slot shows him, for example when another tab is open.
    /// </summary>
    private static NpcListUISlot SlotOf(GameEntity npc) =>
        List.Panel.GetSlotByGuid(npc.guid.value)
        ?? throw new InvalidOperationException($"no slot shows {npc.name.value}");

    /// <summary>
    /// Finds a button by the name of its scene object within one slot, since every slot may have a
    /// button of that name.
    /// </summary>
    private static DeploySnapshotTool Knob(NpcListUISlot slot, string name) =>
        slot.SceneObject.GetAllInChildren<DeploySnapshotTool>().First(knob => knob.SceneObject.Name == name);

    /// <summary>
    /// Takes a label's name with or without its leading underscore: "_npcListAmountLabel" is looked
    /// up as "npcListAmountLabel".
    /// </summary>
    private static string Label(string field) => Game.LabelIn(List.SceneObject, field.TrimStart('_'));
}
