/*
 * Drives the line-up screen through whole journeys on ready-made accounts: filling a team, moving
 * heroes in and out, equipping formations, and setting out to a stage or a camp. Nearly every
 * journey starts with OpenStage, which leaves BattleVersusUI open and settled. It then taps as a
 * player would and compares three things: what the screen shows, what the entities hold, and which
 * commands were sent. The helpers at the end find figures and drawer cards, and the internal ones
 * can be used by other journeys too. Screens and contexts are shared singletons, so values needed
 * after a change are read before it.
 */
using System.Numerics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LineUpJourneys
{
    /// <summary>
    /// The party number under which a stage's team is kept. Heroes' positions, party requests and
    /// equipped formations are looked up by it, so a different number would read another team.
    /// </summary>
    private const int Battle = (int)GameEnum.PartyDefine.Battle;
    /// <summary>
    /// Met by swordsmen, while the next formation is met by rangers; the journey that breaks a lit
    /// formation picks the heroes to remove by that difference.
    /// </summary>
    private const int ShieldWall = 11;
    private const int Volley = 21;
    /// <summary>
    /// A stage other than the newest, so OpenStage opens its line-up directly instead of going
    /// through the carousel.
    /// </summary>
    private const int MarshRaiders = 8011;

    /// <summary>
    /// Nothing is tapped to fill the team: the line-up must open full. The same heroes are then
    /// followed through the party command and into the battle's own data.
    /// </summary>
    [Fact]
    public void A_stage_line_up_fills_itself_with_the_best_team_and_goes_to_battle() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var stage = DungeonUtility.GetNewestMainStageNID();
            OpenStage(game, stage);
            var lineUp = BattleVersusUI.Inst!;
            var team = lineUp.UsingNpcGuids;
            Assert.Equal(lineUp.PlayerTeamNpcMax, team.Count);
            // Candidates are filtered by the line-up's own rule before the strongest legend is
            // picked, so a legend who may not join is not expected in the team. Only the top
            // legend is demanded, because the number of legends is capped.
            var able = NpcUtility.GetAllNpcEntities().FindAll(lineUp.IsNpcCanAddToTeam);
            var strongestLegend = able.Where(npc => npc.isLegend).MaxBy(npc => npc.PowerValue)!;
            Assert.Contains(strongestLegend.guid.value, team);
            Assert.True(
                team.Count(guid => NpcUtility.GetNpcEntityByGuid(guid)!.isLegend) <= lineUp.PlayerTeamLegendNpcMax
            );
            Assert.True(BattleUtility.IsBattlePosValid(Battle, lineUp.PlayerPanel.GetShowNpcEntities()));
            game.Shot("LineUpOfAStage");
            // The player's own half, brought to the middle, shows every hero whole.
            game.Tap("BattleVersusUI/ShowPlayerTeam").Settle();
            var edges = PlayerFigures(lineUp).ToList();
            // Two edges come from each figure, so a team of 8 must give 16. The count is checked
            // first because Figures leaves out slots whose button is inactive, and a missing hero
            // would otherwise go unnoticed.
            Assert.Equal(team.Count * 2, edges.Count);
            Assert.All(edges, edge => Assert.InRange(edge, 0, Display.Size.X));
            game.Shot("LineUpOwnHalf");

            game.Tap("Fight").Settle();
            var party = Assert.Single(game.Sent<SetPartyCommand>());
            // Both sides are sorted because only membership matters here; the order in which the
            // places are listed in the command is free.
            Assert.Equal(team.Order(), party.NpcPartyData.Select(place => place.Guid).Order());
            Assert.Equal(stage, Assert.Single(game.Sent<BattleStartCommand>()).GameDataId);
            // The battle's data is read before the wait for the scene, so it must be set by the
            // time the Fight tap has settled.
            var battle = Contexts.sharedInstance.game.playerCurrentBattleData.value!;
            Assert.Equal((BattleType.Stage, Battle, stage), (battle.battleType, battle.teamNumber, battle.stageID));
            Assert.Equal(team.Order(), battle.playerNpcEntities!.Select(npc => npc.guid.value).Order());
            // The line-up draws its figures from entities of its own, while the battle must be
            // given heroes that are not marked temporary.
            Assert.All(battle.playerNpcEntities!, npc => Assert.False(npc.isTemp));
            Assert.Equal(MonsterUtility.GetMonsterEntitiesOfStage(stage).Count, battle.enemyNpcEntities!.Count);
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, what: "the battle scene");
            game.ExpectInStep();
        });

    /// <summary>
    /// The figures of both sides stand apart, the heroes of a full team and the monsters, and so does every place that
    /// a figure may be dragged to.
    /// </summary>
    [Fact]
    public void The_figures_of_both_sides_stand_apart_on_every_place_of_a_stage_line_up() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            // The picture is taken before the measuring, so it exists even when the measuring
            // fails.
            game.Shot("LineUpBands");
            LineUpBands.AssertStandApart(BattleVersusUI.Inst!);
        });

    /// <summary>
    /// Cuts the team down to five and turns to the monsters' side, then measures both sides
    /// together: small teams must fit on the screen at once without reaching into its faded edges.
    /// </summary>
    [Fact]
    public void A_small_team_against_a_few_monsters_stands_whole_beside_them_clear_of_the_faded_edges() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            // Place 0 can be tapped again and again because the column closes up when its front
            // hero leaves. If the place stayed empty, the count would stop falling and the loop
            // would not end. A team of five or fewer skips the loop.
            while (lineUp.UsingNpcGuids.Count > 5)
                game.Tap(lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            // False asks for the monsters' side; the record checked below confirms which side is
            // shown.
            lineUp.ShowingTeamCenter(false);
            game.Settle();

            // Centred on the monsters alone, the back of the team would stand deep in the fading edge, cut off by the
            // screen's; now every figure stands at least half out of the fade.
            Assert.False(lineUp.Record.ShowingPlayerTeam);
            // The base slot type takes in the slots of both sides, where PlayerFigures would see
            // the heroes alone.
            var edges = Figures<BattleVersus_NpcSlotBase>(lineUp).ToList();
            // Five heroes and, say, three monsters give 8 figures and 16 edges. A figure that is
            // hidden or missing breaks the count before any edge is judged.
            Assert.Equal((5 + lineUp.EnemyPanel.GetShowNpcEntities().Count) * 2, edges.Count);
            // A sixteenth of the screen's width on either side: on a screen 1280 wide, the edges
            // must lie between 80 and 1200.
            var halfFade = Display.Size.X / 16f;
            Assert.All(edges, edge => Assert.InRange(edge, halfFade, Display.Size.X - halfFade));
            game.Shot("LineUpSmallTeams");
        });

    /// <summary>
    /// On the enemy's half, the button that brings the player's own half to the middle stands over none of a full
    /// team's heroes, the front row's at the bottom left too.
    /// </summary>
    [Fact]
    public void The_button_to_the_own_team_stands_clear_of_a_full_team_on_the_enemy_view() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Expect("The enemy").Settle().Wait(0.6f);
            // The journey needs a full team, since a place left empty could be the very one that
            // the button would cover.
            Assert.Equal(lineUp.PlayerTeamNpcMax, lineUp.UsingNpcGuids.Count);
            var camera = Camera.ForLayer(Layers.UI)!;
            // The button's corners are turned into screen pixels because TeamBodies gives its
            // boxes in them; boxes in different units could not be compared.
            var corners = lineUp
                .Transform.FindDeep("ShowPlayerTeam")!
                .SceneObject.Get<Widget>()!
                .WorldCorners.Select(corner => camera.WorldToScreenPoint(corner).XY)
                .ToList();
            // The smallest and largest of the corners are taken, so the box is right whatever
            // order the corners come in.
            var (min, max) = (
                new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)),
                new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y))
            );
            var bodies = LineUpBands.TeamBodies(lineUp);
            // TeamBodies skips figures that are not active, so the count makes sure that the whole
            // team is measured.
            Assert.Equal(lineUp.UsingNpcGuids.Count, bodies.Count);
            // Two boxes overlap when they do so both across and upwards. The comparisons are
            // strict, so edges that only touch pass: a button ending at 110 does not cover a body
            // starting at 110.
            var covered = bodies
                .Where(body =>
                    min.X < body.Box.Max.X && body.Box.Min.X < max.X && min.Y < body.Box.Max.Y && body.Box.Min.Y < max.Y
                )
                .Select(body => $"{body.Name} {body.Box}")
                .ToList();
            Assert.True(covered.Count == 0, $"\"My team\" ({min}, {max}) covers " + string.Join("; ", covered));
            LineUpBands.AssertTeamButtonClearOfTheBottomRow(lineUp);
            game.Shot("LineUpEnemyViewFullTeam");
        });

    /// <summary>
    /// One long walk through the team's editing. The hero removed first is the one brought back
    /// later, which makes the team full again for the refusal of a further hero.
    /// </summary>
    [Fact]
    public void Heroes_tap_in_and_out_the_columns_close_up_a_full_team_says_so_and_a_drag_shows_the_other_side() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Expect("The enemy").Expect("Defeat every enemy").Tap("My team").Expect("Your team");
            // The button leads to the player's half, so it is gone once that half is shown.
            game.ExpectNo("My team");

            var front = lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!;
            // The guid is kept before the tap, because afterwards the front place may show another
            // hero or none.
            var leaving = front.ShowNpcEntity!.guid.value;
            var before = lineUp.UsingNpcGuids.Count;
            game.Tap(front.NpcButton).Settle();
            Assert.DoesNotContain(leaving, lineUp.UsingNpcGuids);
            Assert.Equal(before - 1, lineUp.UsingNpcGuids.Count);
            // The column closed up: the places still run from the front without a gap.
            Assert.True(BattleUtility.IsBattlePosValid(Battle, lineUp.PlayerPanel.GetShowNpcEntities()));
            // The counter follows the team: with 8 of 8 before the tap it must read "7 / 8".
            game.Expect($"{before - 1} / {lineUp.PlayerTeamNpcMax}");

            game.Tap("Heroes").Settle();
            var drawer = lineUp.UsablePanel;
            Assert.True(drawer.IsOpen);
            game.Wait(0.6f).Shot("LineUpDrawer");
            var returning = NpcUtility.GetNpcEntityByGuid(leaving)!;
            // The drawer opens on the legends. A returning soldier is on the other page, and his
            // card could not be found without turning to it.
            if (!returning.isLegend)
                game.Tap("Page");
            game.Tap(SlotOf(game, returning)).Settle();
            Assert.Contains(leaving, lineUp.UsingNpcGuids);
            Assert.True(BattleUtility.IsBattlePosValid(Battle, lineUp.PlayerPanel.GetShowNpcEntities()));

            // The spare hero is chosen after the other has returned, so that the team is full when
            // he is tapped. He must be a soldier who could join and is not in yet, so that the
            // lack of room is the only thing against him.
            var spare = drawer
                .GetUsableRealNpcEntities()
                .First(npc =>
                    lineUp.IsNpcCanAddToTeam(npc) && !npc.isLegend && !lineUp.UsingNpcGuids.Contains(npc.guid.value)
                );
            // The spare is a soldier. After a returning legend the drawer still shows the legends
            // and has to be turned; after a returning soldier it was turned above, and a second
            // tap would turn it away again.
            if (returning.isLegend)
                game.Tap("Page");
            game.Tap(SlotOf(game, spare)).Expect("The team is full.");
            Assert.DoesNotContain(spare.guid.value, lineUp.UsingNpcGuids);
            // The class buttons of the drawer list one class, and the last one unticked lists them all again.
            game.Tap("Class_Marksman").Settle();
            Assert.All(VisibleInDrawer(lineUp), npc =>
                Assert.Equal(NpcEnum.OccupationType.Marksman, npc.occupation.Occupation)
            );
            game.Tap("Class_Marksman").Settle();
            // One hero of another class is enough to show that the filter is off, and finding him
            // also shows that the list is not empty.
            Assert.Contains(VisibleInDrawer(lineUp), npc =>
                npc.occupation.Occupation != NpcEnum.OccupationType.Marksman
            );
            game.Tap("CloseDrawer").Settle();

            // Every head shows the value chosen from the list of head values.
            game.Tap("HeadInfo").Tap("ShowPower").Settle();
            Assert.Equal(BattleVersusUI.NpcInfoShowingType.Power, lineUp.NpcShowingValueType);
            // The expected text is made from the first shown hero's own power by the same
            // formatter, so the check holds whatever the account's numbers are.
            game.Expect(MesUtility.GetPowerString(lineUp.PlayerPanel.GetShowNpcEntities()[0].PowerValue));
            game.Tap("HeadInfo").Tap("ShowSkill").Settle();

            // Dragging the field across its middle shows the monsters' side, with its title and goal.
            game.Drag(new Vector2(300, 400), new Vector2(1260, 400)).Settle();
            // A drag to the left brings in the monsters and a drag to the right the player's team.
            // This one runs 1080 pixels left and the last one 1160 right, each long enough to
            // carry the field past its middle.
            game.Drag(new Vector2(1100, 400), new Vector2(20, 400)).Settle();
            game.Expect("The enemy").Expect("Defeat every enemy");
            game.Drag(new Vector2(100, 400), new Vector2(1260, 400)).Settle();
            game.Expect("Your team").ExpectNo("Defeat every enemy");
            game.ExpectInStep();
        });

    /// <summary>Auto with more places than heroes free to fill them says that everyone free is in, rather than nothing.</summary>
    [Fact]
    public void Auto_that_leaves_places_empty_with_nobody_left_out_says_so() => Journey.Play(Accounts.Starter, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("My team").Settle().Tap("Auto").Settle();
            // The range states both halves of the case: Auto has placed somebody, and at least one
            // place is still empty. A full team would not bring up the note.
            Assert.InRange(lineUp.UsingNpcGuids.Count, 1, lineUp.PlayerTeamNpcMax - 1);
            game.Expect(
                $"Auto left out nobody: everyone free is in, {lineUp.UsingNpcGuids.Count} of {lineUp.PlayerTeamNpcMax} places."
            );
            // With no soldier to be had, the Heroes list's soldier page says where they went and how more come.
            game.Tap("BattleVersusUI/CloseButton").ExpectNo<BattleVersusUI>().Escape().ExpectNo<ChooseStageUI>();
            // "Heroes" opens the drawer while the line-up is up and the list of heroes from the
            // hub, so the line-up and the stage screen are both left before this tap.
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab").Expect("A soldier who falls is sent off");
            game.Wait(0.5f).Shot("roster-no-soldiers");
            // Nobody to send off: both ways of sending soldiers off are greyed, and a tap says why.
            Assert.All(
                NpcBagUI
                    .Inst.GetAllInChildren<DeploySnapshotTool>()
                    .Where(button => button.SceneObject.Name is "Exile" or "AutoExile"),
                button => Assert.Equal(Looks.Disable, button.deployName)
            );
            // The button wears the disabled look but must still take the tap, since the message is
            // how the player learns the reason.
            game.Tap("NpcBagUI/AutoExile").Expect<CenterMesUI>();
        });

    /// <summary>
    /// A fallen legend's card reads as fallen wherever he is listed: in the drawer and in the Heroes list his bar is empty,
    /// not the full one of his hit points when he stands.
    /// </summary>
    [Fact]
    public void A_fallen_legend_s_card_has_an_empty_bar_in_the_drawer_and_in_the_heroes_list() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var tobin = NpcUtility.GetNpcEntitesByNID(FallenTobin).Single();
            // Confirms the account's starting state: were the legend standing, a full bar would be
            // right and the checks below would mean nothing.
            Assert.Equal(NpcStatusEnum.Dead, NpcUtility.StatusOf(tobin));
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Heroes").Settle();
            // He is a legend, so his card is on the page that the drawer opens with and no page
            // has to be turned.
            var card = SlotOf(game, tobin).Get<BattleVersus_UsableNpcSlot>()!;
            Assert.Equal(BattleVersus_UsableNpcSlot.NpcStatus.Dead, card.Status);
            // Anything under a twentieth of the bar counts as empty, so the check does not depend
            // on an exact zero.
            Assert.True(BarOf(card.SceneObject) < 0.05f, "the drawer shows a fallen legend's bar full");
            game.Shot("lineup-drawer-fallen-legend");
            game.Escape().ExpectNo<BattleVersusUI>();
            // Leaving the line-up can uncover the stage screen. It is closed only if it is there,
            // so that the next tap on "Heroes" reaches the hub.
            if (ChooseStageUI.IsOpeningOrOpened)
                game.Escape().ExpectNo<ChooseStageUI>();

            game.Tap("Heroes").Expect<NpcBagUI>().Settle();
            var listed = NpcBagUI.Inst.GetNpcSlotByGuid(tobin.guid.value)!;
            Assert.True(BarOf(listed.SceneObject) < 0.05f, "the Heroes list shows a fallen legend's bar full");
            game.Shot("heroes-list-fallen-legend");
        });

    /// <summary>
    /// The nid of a legend who is already dead when the mid-game account starts; Single above
    /// relies on there being one hero with it.
    /// </summary>
    private const int FallenTobin = 101000;

    /// <summary>
    /// Finds the bar by its component and not by a path, which lets one helper serve the drawer's
    /// card and the list's card.
    /// </summary>
    private static float BarOf(SceneObject card) => card.GetInChildren<PersonalHpBar>()!.BarSprite.Amount;

    /// <summary>
    /// The open drawer lies over the bar's fight button, so the player would have to shut it before
    /// every fight. The journey checks that the covered button takes no taps and that the drawer's
    /// own button leads to the battle.
    /// </summary>
    [Fact]
    public void The_drawer_of_heroes_carries_a_fight_button_of_its_own_over_the_one_that_it_covers() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("Heroes").Settle().Wait(0.6f);
            Assert.True(lineUp.UsablePanel.IsOpen);
            Assert.False(
                game.CanTap("BattleVersusUI/BattleButton"),
                "the drawer leaves the bar's fight button uncovered"
            );
            game.Shot("LineUpDrawerFight");
            game.Tap("DrawerFight");
            // The battle screen comes only after a scene has loaded, hence the long limit; the
            // wait ends as soon as the screen is there.
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, withinSeconds: 120, what: "the battle screen");
        });

    /// <summary>
    /// Measures the field twice with one local check, first with the drawer shut and then with it
    /// open. The skill icons over the heads must stay below the header, and the heroes' places must
    /// stay above the drawer.
    /// </summary>
    [Fact]
    public void With_the_drawer_open_or_shut_every_head_shows_whole_below_the_header_and_every_place_above_the_drawer() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("My team").Settle();
            var header = lineUp.Transform.Find("Header")!.SceneObject.Get<Widget>()!;
            var camera = Camera.ForLayer(Layers.UI)!;
            // Heights on the screen, in its pixels, upwards.
            float Lowest(Widget widget) => widget.WorldCorners.Min(corner => camera.WorldToScreenPoint(corner).Y);
            float Highest(Widget widget) => widget.WorldCorners.Max(corner => camera.WorldToScreenPoint(corner).Y);
            // The floor is the height that no hero's place may go below. The header's lower edge
            // is read anew on each call, so both states are measured against where it stands then.
            void AssertClear(string state, float floor)
            {
                var ceiling = Lowest(header);
                // The skill icons are measured because they are what could run into the header.
                // Inactive heads and icons are left out, since they may stand anywhere without
                // being seen.
                var heads = lineUp
                    .SceneObject.GetAllInChildren<BattleVersus_NpcHeadInfoSlot>()
                    .Where(head => head.SceneObject.ActiveInHierarchy)
                    .SelectMany(head => head.GetAllInChildren<SkillIconSlot>())
                    .Where(icon => icon.SceneObject.ActiveInHierarchy)
                    .ToList();
                Assert.NotEmpty(heads);
                // An icon is made of several widgets and any of them may be its highest, so the
                // visible widgets under it are all measured.
                var highest = heads
                    .SelectMany(icon => icon.GetAllInChildren<Widget>())
                    .Where(widget => widget.SceneObject.ActiveInHierarchy)
                    .Max(Highest);
                Assert.True(
                    highest <= ceiling,
                    $"{state}: a skill icon reaches {highest - ceiling:0} px over the header"
                );
                // Only slots that show a hero count. The place under his feet is measured rather
                // than the figure, as it is the part nearest to the drawer.
                var places = lineUp
                    .SceneObject.GetAllInChildren<BattleVersus_UsingNpcSlot>()
                    .Where(slot => slot.ShowNpcEntity is not null && slot.SceneObject.ActiveInHierarchy)
                    .Select(slot => slot.Transform.Find("Place")!.SceneObject.Get<Widget>()!)
                    .ToList();
                Assert.NotEmpty(places);
                var lowest = places.Min(Lowest);
                // With the drawer's top at 200, a place whose lowest corner is at 190 fails and is
                // reported as 10 px under it.
                Assert.True(lowest >= floor, $"{state}: a hero's place reaches {floor - lowest:0} px under the drawer");
            }

            game.Wait(0.6f);
            // With the drawer shut there is nothing to stay above, and the lowest possible floor
            // lets the second half of the check pass for any place.
            AssertClear("shut", float.MinValue);
            game.Tap("Heroes").Settle().Wait(0.6f);
            Assert.True(lineUp.UsablePanel.IsOpen);
            var drawer = lineUp.UsablePanel.Transform.Find("Board")!.SceneObject.Get<Widget>()!;
            // The drawer's top edge becomes the floor. It is read after the wait, when the board
            // has slid in.
            AssertClear("open", Highest(drawer));
            game.Shot("LineUpDrawerHeads");
        });

    /// <summary>
    /// The line-up keeps lists of heroes while it is open. A soldier who dies meanwhile must vanish
    /// from the drawer, from the heroes offered for the team and from what Auto picks.
    /// </summary>
    [Fact]
    public void A_soldier_who_falls_elsewhere_while_the_line_up_is_open_leaves_its_drawer() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("Heroes").Settle();
            // A soldier outside the team is needed: he has to be listed in the drawer, and his
            // death must not change the team itself.
            var fallen = lineUp
                .UsablePanel.GetUsableRealNpcEntities()
                .First(npc => !npc.isLegend && !lineUp.UsingNpcGuids.Contains(npc.guid.value));
            // The guid is taken while the soldier lives; once he is dead his entity is disabled
            // and should not be read for it.
            var guid = fallen.guid.value;
            // A team out on the war map loses the soldier while the player lines up another: he is gone for good.
            NpcModel.Inst.HandleNpcDeadProcess([fallen], null);
            game.Settle();
            Assert.False(fallen.IsEnabled());
            // Ticking and unticking a class makes the drawer build its list twice more, so a dead
            // soldier still held in its source would come back here.
            game.Tap("Page").Settle().Tap("Class_Marksman").Settle().Tap("Class_Marksman").Settle();
            // Whether the entity is enabled is asked before its guid, because a disabled entity no
            // longer has the component to read.
            Assert.DoesNotContain(VisibleInDrawer(lineUp), npc => !npc.IsEnabled() || npc.guid.value == guid);
            Assert.All(lineUp.UsablePanel.GetUsableRealNpcEntities(), npc => Assert.True(npc.IsEnabled()));
            // Auto chooses from everyone who is free, so it would be the next to bring the dead
            // soldier back if it still knew him.
            game.Tap("CloseDrawer").Settle().Tap("Auto").Settle();
            Assert.DoesNotContain(guid, lineUp.UsingNpcGuids);
            game.ExpectInStep();
        });

    /// <summary>
    /// A team that leaves out somebody who could go is questioned before the fight. Nothing may be
    /// sent until the player confirms, and the tick turns the question off for later.
    /// </summary>
    [Fact]
    public void A_short_team_is_reminded_and_then_goes_to_battle() => Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("My team");
            // Taking one hero out makes the team short while he remains free to join, which is
            // what brings up the question.
            game.Tap(lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            game.Tap("Fight").Expect($"The team has room for {lineUp.PlayerTeamNpcMax} heroes. Go to battle as it is?");
            Assert.Empty(game.Sent<SetPartyCommand>());
            game.Tap("Don't remind me again").Tap("Confirm").Settle();
            Assert.Single(game.Sent<SetPartyCommand>());
            // The setting is true as long as the player is to be reminded, so the tick must have
            // turned it to false.
            Assert.False(SaveUtility.IsRemindTeamNotFull());
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, what: "the battle scene");
            game.ExpectInStep();
        });

    /// <summary>
    /// The tick counts by itself and not as part of the answer: after Cancel nothing is sent and
    /// the team is still short, yet the next tap on Fight goes through without a question.
    /// </summary>
    [Fact]
    public void Dont_remind_me_again_holds_from_its_tick_even_when_the_short_team_stays() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("My team");
            game.Tap(lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            game.Tap("Fight").Expect("Go to battle as it is?");
            game.Tap("Don't remind me again").Settle().Shot("lineup-short-team-ticked");
            game.Tap("Cancel").Settle().ExpectNo("Go to battle as it is?");
            Assert.False(SaveUtility.IsRemindTeamNotFull());
            Assert.Empty(game.Sent<SetPartyCommand>());
            game.Tap("Fight").Settle().ExpectNo("Go to battle as it is?");
            Assert.Single(game.Sent<SetPartyCommand>());
        });

    /// <summary>
    /// Follows the sides' colours from the line-up into the battle, and checks that the outlaws can
    /// be told from the player's soldiers by their hats.
    /// </summary>
    [Fact]
    public void The_two_sides_stand_on_places_of_their_own_colours_in_the_line_up_and_the_battle() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Expect("The enemy").Shot("LineUpSides");
            // The stage's outlaws wear the suits of the warden's own soldiers, under a hood and kerchief of their own.
            var stage = DungeonUtility.GetNewestMainStageNID();
            var outlaws = MonsterUtility.GetMonsterEntitiesOfStage(stage);
            Assert.NotEmpty(outlaws);
            Assert.All(outlaws, outlaw => Assert.Equal("hat/outlaw", HatOf(outlaw)));
            // Soldiers still in the queue are included, so the hat is ruled out for those who have
            // not joined yet as well.
            Assert.All(NpcUtility.GetAllSoldierNpcEntities(includeQueue: true), soldier =>
                Assert.NotEqual("hat/outlaw", HatOf(soldier))
            );
            // The empty picture would mean that no head was found for the outlaw's looks.
            Assert.NotSame(
                ResourceManager.EmptyPic,
                MonsterUtility.GetMonsterHeadTexture(outlaws[0].npcSuitName.npcOutLook)
            );
            // Distinct folds the places into their different pictures. A list of just this one
            // name proves that every place shown has it and that at least one place is shown.
            Assert.Equal(["lineup_place_own"], Places<BattleVersus_UsingNpcSlot>(lineUp).Distinct());
            Assert.Equal(["lineup_place_enemy"], Places<BattleVersus_EnemyNpcSlot>(lineUp).Distinct());

            game.Tap("Fight").WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
            // The battle context may hold entities without a camp or a shadow. They are left out
            // first, because the checks below read both values.
            var fighters = Contexts
                .sharedInstance.battle.GetEntities()
                .Where(npc => npc is { hasBattleCamp: true, hasShadowListener: true })
                .ToList();
            // Both camps must be present; otherwise the colours of one side would pass without
            // having been looked at.
            Assert.Equal(2, fighters.Select(npc => npc.battleCamp.value).Distinct().Count());
            Assert.All(fighters, npc =>
                Assert.Equal(
                    npc.battleCamp.value == BattleCamp.Player ? "ShadowOwn" : "ShadowEnemy",
                    ((ShadowBehaviour)npc.shadowListener.value).Picture?.Name
                )
            );
            game.Wait(1).SeeStoryThrough().Wait(2).Shot("BattleSides");
        });

    /// <summary>
    /// Null means no attachments or nothing in the hat slot. A bareheaded soldier therefore differs
    /// from an outlaw, while a bareheaded outlaw fails the comparison.
    /// </summary>
    private static string? HatOf(GameEntity figure) =>
        figure.hasNpcAttachments && figure.npcAttachments.value.TryGetValue(AttachmentSlotEnum.Hat, out var hat)
            ? hat.name
            : null;

    /// <summary>
    /// Gives the picture under each figure shown in slots of the given type. Empty places are left
    /// out, so only the ground of heroes or monsters actually standing there is compared.
    /// </summary>
    private static IEnumerable<string> Places<TSlot>(BattleVersusUI lineUp)
        where TSlot : BattleVersus_NpcSlotBase =>
        lineUp
            .SceneObject.GetAllInChildren<TSlot>()
            .Where(slot => slot.SceneObject.ActiveInHierarchy && slot.ShowNpcEntity is not null)
            .Select(slot => slot.Transform.FindDeep("Place")!.SceneObject.Get<Sprite>()!.SpriteName);

    /// <summary>
    /// The counterpart of the short team that is reminded: here too places are empty, but nobody is
    /// left who could fill them, so the question would be pointless and Fight must go straight on.
    /// </summary>
    [Fact]
    public void A_team_of_every_hero_that_can_go_is_not_asked_about_its_room() => Journey.Play(Accounts.Starter, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            // Without an empty place the journey would prove nothing about the question.
            Assert.True(lineUp.UsingNpcGuids.Count < lineUp.PlayerTeamNpcMax);
            LineUpBands.AssertStandApart(lineUp);
            game.Shot("LineUpOfAYoungTeam");
            game.Tap("Fight").Settle();
            game.ExpectNo("Go to battle as it is?");
            Assert.Single(game.Sent<SetPartyCommand>());
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, what: "the battle scene");
        });

    /// <summary>
    /// Equipping one formation by its own card must move that one alone: it joins those in use, and
    /// the other stays in the list and can still be opened and equipped.
    /// </summary>
    [Fact]
    public void A_formation_equipped_alone_leaves_the_others_in_the_list()
    {
        using var journey = WithShieldWallAndVolley();
        journey.Play(game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            var equip = FormationEquipUI.Inst!;
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Tap("Equip").Settle();
            game.Shot("formation-equipped-alone");
            Assert.Equal([ShieldWall], equip.Using.UsingFormationsID);
            Assert.Equal([Volley], equip.Usable.Shown.Select(formation => formation.nid.value));
            game.Tap(equip.Usable.GetSlotByFormationId(Volley)!.SkillButton).Expect("Equip");
        });
    }

    /// <summary>
    /// Places in the saved order are kept when a formation leaves. With 11 and 21 in use, removing
    /// 11 leaves its place open, and equipping it again gives 11, 21. Adding it at the end would
    /// give 21, 11.
    /// </summary>
    [Fact]
    public void A_formation_equipped_after_a_removal_takes_the_removed_one_s_place_in_the_saved_order()
    {
        using var journey = WithShieldWallAndVolley();
        journey.Play(game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            var equip = FormationEquipUI.Inst!;
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Tap("Equip").Settle();
            game.Tap(equip.Usable.GetSlotByFormationId(Volley)!.SkillButton).Tap("Equip").Settle();
            Assert.Equal([ShieldWall, Volley], equip.Using.UsingFormationsID);

            game.Tap(equip.Using.GetSlotByFormationId(ShieldWall)!.SkillButton).Tap("Remove").Settle();
            // The list leaves out the emptied place, so here it shows 21 alone; only the next
            // equip reveals that the place in front was kept.
            Assert.Equal([Volley], equip.Using.UsingFormationsID);
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Tap("Equip").Settle();
            Assert.Equal([ShieldWall, Volley], equip.Using.UsingFormationsID);
            game.Tap("FormationEquipUI/Close").Settle();
            // Six places are sent whatever is in use, with 0 for an empty one, so the two
            // formations are followed by four zeros. The last command is read because it holds the
            // final state.
            Assert.Equal([ShieldWall, Volley, 0, 0, 0, 0], game.Sent<SetFormationCommand>().Last().FormationIds);
        });
    }

    /// <summary>
    /// Covers formations from equipping to the next sign-in: two are equipped in one go and saved
    /// by one command, their slots light up or go dark with the team, and both are found again five
    /// minutes later.
    /// </summary>
    [Fact]
    public void A_formation_is_lit_while_the_team_meets_it_and_two_equipped_at_once_stay_after_signing_in_again()
    {
        using var journey = WithShieldWallAndVolley();
        journey.Play(game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            game.Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            var equip = FormationEquipUI.Inst!;
            // In this mode a tap on a formation picks it instead of opening its card, and nothing
            // is equipped until "Equip these".
            game.Tap("Pick several");
            game.Tap(equip.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton);
            game.Tap(equip.Usable.GetSlotByFormationId(Volley)!.SkillButton);
            game.Shot("FormationEquipUI");
            game.Tap("Equip these").Settle();
            // The result is sorted because only the pair matters here; the order of places has a
            // journey of its own.
            Assert.Equal([ShieldWall, Volley], equip.Using.UsingFormationsID.Order());
            // The card of a formation in use hangs over the class tabs, whole and taking its taps.
            game.Tap(equip.Using.GetSlotByFormationId(ShieldWall)!.SkillButton).Expect("Remove").Wait(0.5f);
            game.Shot("formation-in-use");
            Assert.True(game.CanTap("Remove"), "Remove lies under the class tabs");
            // A tap beside the card puts it away.
            game.TapAt(Driver.ScreenPointOf(equip.Using.GetSlotByFormationId(Volley)!.SkillButton)!.Value);
            game.ExpectNo("Remove");
            game.Tap("FormationEquipUI/Close").Settle();
            // Single shows that equipping two formations and closing the screen cost one command,
            // not one for each formation.
            var sent = Assert.Single(game.Sent<SetFormationCommand>());
            Assert.Equal((GameEnum.PartyDefine.Battle, 6), (sent.PartyDefine, sent.FormationIds.Count));
            Assert.Equal(
                [ShieldWall, Volley],
                lineUp.UsingFormationEntities.Select(formation => formation.nid.value).Order()
            );
            game.ExpectInStep();

            // Each slot is lit exactly while the team meets its formation; a needed hero leaving masks it.
            var team = lineUp.PlayerPanel.GetShowNpcEntities();
            // The slot's look is compared with the rule itself, so the check holds whether the
            // team happens to meet both formations, one or none.
            foreach (var slot in lineUp.UsingFormationSlots.Where(slot => slot.FormationEntity is not null))
                Assert.Equal(
                    FormationUtility.CheckFormationActivate(slot.FormationEntity!, team),
                    slot.ShowingType == SkillIconShowingType.Formation
                );
            // At least one formation must be met by the team, or First fails; the rest of the
            // journey needs a lit slot to put out.
            var lit = lineUp.UsingFormationSlots.First(slot => slot.ShowingType == SkillIconShowingType.Formation);
            // With two formations owned, a lit slot that is not the first one's must be the
            // second's, which asks for rangers.
            var needed =
                lit.FormationEntity!.nid.value == ShieldWall
                    ? NpcEnum.BasicOccupation.SwordMan
                    : NpcEnum.BasicOccupation.Ranger;
            // Heroes of the needed class leave one by one until the formation is no longer met.
            // The team is read again on each round, since every tap changes it. If none of that
            // class were left while the formation still held, First would fail, so the loop cannot
            // run on.
            while (
                FormationUtility.CheckFormationActivate(lit.FormationEntity!, lineUp.PlayerPanel.GetShowNpcEntities())
            )
            {
                var leaving = lineUp
                    .PlayerPanel.GetShowNpcEntities()
                    .First(npc => npc.occupation.BasicOccupation == needed);
                game.Tap(lineUp.PlayerPanel.GetSlotByNpcGuid(leaving.guid.value)!.NpcButton).Settle();
            }
            Assert.Equal(SkillIconShowingType.Deactivate, lit.ShowingType);
            game.Shot("LineUpWithFormations");
        });
        // The second Play works on what the journey has kept, so the formations found there came
        // from the saved party and not from the screen used above.
        journey
            .Later(TimeSpan.FromMinutes(5))
            .Play(game =>
            {
                // The stored formations are checked before the line-up opens, which tells a party
                // lost in saving from one that is only shown wrongly.
                Assert.Equal(
                    [ShieldWall, Volley],
                    FormationUtility.GetUsingFormationEntities(Battle).Select(formation => formation.nid.value).Order()
                );
                OpenStage(game, DungeonUtility.GetNewestMainStageNID());
                Assert.Equal(
                    [ShieldWall, Volley],
                    BattleVersusUI
                        .Inst!.UsingFormationSlots.Where(slot => slot.FormationEntity is not null)
                        .Select(slot => slot.FormationEntity!.nid.value)
                        .Order()
                );
                game.ExpectInStep();
            });
    }

    /// <summary>
    /// The refusal must come before the start command. Had the command gone out, the server would
    /// have begun a battle that the player never gets to see.
    /// </summary>
    [Fact]
    public void A_stage_of_a_kind_that_is_not_fought_here_is_refused_before_anything_is_started() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, MarshRaiders);
            game.Tap("Fight").Expect("This stage cannot be fought from here.");
            Assert.Empty(game.Sent<BattleStartCommand>());
            Assert.Equal(SceneManager.GameScene, SceneManager.NowSceneName);
        });

    /// <summary>
    /// When the server turns the start down, the player must be able to try again: no spinner left
    /// over the screen, the line-up still open and the scene unchanged.
    /// </summary>
    [Fact]
    public void A_refused_stage_start_puts_the_spinner_away_and_leaves_the_line_up_open() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            // The refusal is set up after the line-up has opened and applies to the next start
            // command. The error it brings is allowed by name, as it is expected here.
            game.Allow("Error_ServerBusy").RefuseNext<BattleStartCommand>();
            game.Tap("Fight").Settle();
            Assert.Single(game.Sent<BattleStartCommand>());
            Assert.False(ConnectingUI.IsOpeningOrOpened);
            Assert.True(BattleVersusUI.IsOpeningOrOpened);
            Assert.Equal(SceneManager.GameScene, SceneManager.NowSceneName);
        });

    /// <summary>
    /// Checks where the heads hang and that they can be used: each follows the height of its own
    /// figure, and a skill icon on it opens that skill's tip over the line-up.
    /// </summary>
    [Fact]
    public void Each_head_stands_over_its_figure_and_a_tap_on_its_skill_shows_the_skill() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            var slots = lineUp
                .PlayerPanel.SceneObject.GetAllInChildren<BattleVersus_UsingNpcSlot>()
                .Where(slot => slot.ShowNpcEntity is not null)
                .ToList();
            Assert.NotEmpty(slots);
            foreach (var slot in slots)
            {
                // The figure's own point over the head gives the expected height, so tall and
                // short heroes are each measured by their own body.
                var head = EffectUtility.GetNpcEffectPointTransform(slot.ShowNpcEntity!, EffectPoint.NpcOverHead)!;
                Assert.Equal(head.Position.Y, slot.NpcInfo.Transform.Position.Y, 0.01);
            }
            // The tallest and the shortest do not share one height.
            var heights = slots.ConvertAll(slot => slot.NpcInfo.Transform.Position.Y - slot.Transform.Position.Y);
            Assert.True(heights.Max() - heights.Min() > 0.001, "every head at one height");
            game.Shot("LineUpHeads");

            // A head of the front row, which nothing stands over.
            var skill = slots
                .OrderByDescending(slot => slot.ShowNpcEntity!.teamData.GetBattlePos(Battle)![1])
                .SelectMany(slot => slot.NpcInfo.SceneObject.GetAllInChildren<SkillIconSlot>())
                .First(icon => icon.ShowingType == SkillIconShowingType.PersonalSkill && icon.RowData is SkillData);
            // The expected name comes from the data behind the icon that was found, so the tip
            // must show that very skill and not just any.
            var name = MesUtility.GetMes(((SkillData)skill.RowData!).name);
            game.Tap(skill.SkillButton).Expect<PersonalSkillTipUI>().Expect(name);
            PersonalSkillTipUI.Close();
            game.ExpectNo<PersonalSkillTipUI>();
            Assert.True(BattleVersusUI.IsOpeningOrOpened);
        });

    /// <summary>
    /// Opens the line-up of a stage: the newest by tapping through the hub's stage carousel, any other as the stage
    /// screens do, the stage chosen and then its monsters.
    /// </summary>
    [Fact]
    public void A_locked_formation_slot_says_which_war_room_opens_it() => Journey.Play(Accounts.MidGame, game =>
        {
            // The village's War Room, at level 2, opens three slots; a fourth comes with level 3.
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            Assert.Equal(
                3,
                lineUp.UsingFormationSlots.Count(slot => slot.ShowingType != SkillIconShowingType.EmptyLock)
            );
            // Index 3 is the fourth slot, the first one still locked, so the message names the
            // next level, 3. Further on, index 5 is the sixth slot and needs level 5.
            game.Tap(lineUp.UsingFormationSlots[3].SkillButton)
                .Expect("Raise the War Room to level 3 to open this slot.");
            game.Wait(2).Tap("My team").Tap("FormationBtn").Expect<FormationEquipUI>();
            game.Tap(FormationEquipUI.Inst!.Using.Slots[5].SkillButton);
            game.Expect("Raise the War Room to level 5 to open this slot.");
        });

    /// <summary>The midgame warden owning the swordsmen's and the rangers' formations, neither in use.</summary>
    private static Journey WithShieldWallAndVolley() =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                FormationFeature
                    .Owned(player)
                    .AddRange([new() { Id = ShieldWall, Level = 1 }, new() { Id = Volley, Level = 1 }])
            );

    /// <summary>
    /// Covers two ways for a stale team to linger: heroes or figures left over when a saved team is
    /// loaded over another, and a position held here that the server does not have.
    /// </summary>
    [Fact]
    public void A_team_loaded_over_another_replaces_it_whole_and_the_parties_are_taken_as_the_server_keeps_them() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            // The team shown is kept as the battle party, and then two of its front heroes are tapped out.
            var kept = lineUp.GetRealNpcAndBattlePosFromUsingNpc()!;
            // The team is sent before any hero is tapped out, so the saved party stays whole while
            // the one shown shrinks.
            NpcModel.Inst.SendSetPartyRequest(Battle, kept, null);
            game.Settle();
            for (var i = 0; i < 2; i++)
                game.Tap(lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            // Confirms that the team shown now differs from the saved one; otherwise loading it
            // again would change nothing that could be seen.
            Assert.Equal(kept.Count - 2, lineUp.UsingNpcGuids.Count);

            // The party loaded again stands whole in place of the team shown, one figure to a place.
            lineUp.SetPlayerTeamByBattleTeam(editTeam: true);
            game.Settle();
            Assert.Equal(kept.Keys.Order(), lineUp.UsingNpcGuids.Order());
            // The guids alone would not reveal a figure left standing from the team before, so the
            // places and the drawn figures are counted as well.
            ExpectOneToAPlace();

            // A hero whom the server no longer has in the party leaves it here too when the parties are read again.
            var dropped = NpcUtility.GetAllNpcEntities(isFormal: true).First(npc => !kept.ContainsKey(npc.guid.value));
            // The position is set here only and never sent, which makes this side claim a hero
            // whom the server's party lacks. Reading the parties again must clear it, not just add
            // the heroes it finds.
            dropped.teamData.SetBattlePos(Battle, [5, 0]);
            NpcModel.Inst.GetAllPartyNpc();
            game.Settle();
            Assert.Null(dropped.teamData.GetBattlePos(Battle));
            lineUp.SetPlayerTeamByBattleTeam(editTeam: true);
            game.Settle();
            Assert.Equal(kept.Keys.Order(), lineUp.UsingNpcGuids.Order());
            ExpectOneToAPlace();
            game.ExpectInStep();
        });

    /// <summary>No two shown heroes share a place, and no place draws a figure other than the one that it shows.</summary>
    internal static void ExpectOneToAPlace()
    {
        var panel = BattleVersusUI.Inst!.PlayerPanel;
        var shown = panel.GetShowNpcEntities();
        // Each grid position becomes a single place number, so two heroes on one place give the
        // same number and the count of distinct ones falls short.
        var places = shown.ConvertAll(copy =>
            BattleUtility.GetPositionIndexByGrid(copy.teamData.GetBattlePos(panel.TeamNumber))
        );
        Assert.Equal(places.Count, places.Distinct().Count());
        // Counts the active figures under each place, shown by its slot or not. With 8 heroes
        // shown, a ninth figure means that an old one was left behind.
        var drawn = panel
            .SceneObject.GetAllInChildren<BattleVersus_UsingNpcSlot>()
            .SelectMany(slot => slot.NpcPosition.Children)
            .Count(figure => figure.SceneObject.ActiveInHierarchy);
        // An equal count rules out both a leftover figure and a hero whose place draws nothing.
        Assert.Equal(shown.Count, drawn);
    }

    /// <summary>
    /// Fails when the controls under the field leave a gap where a control of another mode is hidden: the tools stand
    /// side by side from the left, the actions side by side up to the right edge.
    /// </summary>
    internal static void AssertBottomBarClosedUp(BattleVersusUI lineUp)
    {
        // Names of the controls in the two groups. Those hidden in the current mode are dropped
        // below, so one check serves the line-up in any mode.
        string[] tools = ["HeadInfo", "CustomTeam", "FormationBtn", "Tip"];
        string[] actions = ["QueueInfo", "Heroes", "AutoSet", "SaveTeam", "Replay", "EditDefence", "BattleButton"];
        var bar = lineUp.Transform.Find("Bottom")!;
        // The bar is as wide as the canvas, in its units.
        const float HalfWidth = 640;
        // Walks the tree below a node, each child before its own children; the node itself is not
        // part of the result.
        IEnumerable<Transform> Below(Transform node) => node.Children.SelectMany(child => Below(child).Prepend(child));
        // Keeps the controls that are visible and sorts them by their left edge, because the gaps
        // can be measured only between neighbours as they stand on the bar.
        List<(string Name, Rect Box)> Shown(string[] names) =>
            [
                .. Below(bar)
                    .Where(node => names.Contains(node.SceneObject.Name) && node.SceneObject.ActiveInHierarchy)
                    .Select(node => (node.SceneObject.Name, WidgetBounds.Of(node, bar)!.Value))
                    .OrderBy(control => control.Item2.XMin),
            ];
        foreach (var group in (List<(string Name, Rect Box)>[])[Shown(tools), Shown(actions)])
            for (var i = 1; i < group.Count; i++)
            {
                // A control ending at -400 and the next starting at -380 leave 20, which passes;
                // anything over 24 is a hole. Controls that overlap give a negative gap and pass
                // here.
                var gap = group[i].Box.XMin - group[i - 1].Box.XMax;
                Assert.True(gap <= 24, $"{gap:0} between {group[i - 1].Name} and {group[i].Name}");
            }
        // The ends are checked only for a group that has a control showing. With a half width of
        // 640, the first tool must start at -616 or further left and the last action must end at
        // 616 or further right.
        var (shownTools, shownActions) = (Shown(tools), Shown(actions));
        if (shownTools.Count > 0)
            Assert.True(shownTools[0].Box.XMin <= -HalfWidth + 24, $"{shownTools[0].Name} stands off the left");
        if (shownActions.Count > 0)
            Assert.True(shownActions[^1].Box.XMax >= HalfWidth - 24, $"{shownActions[^1].Name} stands off the right");
    }

    /// <summary>
    /// A hero can march with one team only. The journey saves a stage's team, sends its heroes to a
    /// camp, and checks that the note names them and that they have lost their places in the
    /// stage's team.
    /// </summary>
    [Fact]
    public void A_team_that_sets_out_on_the_war_map_says_that_it_leaves_the_stages_team() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The stage's team, saved by the line-up as a fight saves it.
            OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            // A dictionary of its own keeps the saved team for the comparison below, whatever the
            // line-up does with the one it returned.
            var saved = new Dictionary<long, int[]>(BattleVersusUI.Inst!.GetRealNpcAndBattlePosFromUsingNpc()!);
            var placed = false;
            NpcModel.Inst.SendSetPartyRequest(Battle, saved, _ => placed = true);
            // The line-up is left only after the answer to the request has set the flag, so the
            // team is surely saved before the march takes heroes from it.
            game.WaitUntil(() => placed, 5, "the stage's team").Escape().ExpectNo<BattleVersusUI>();
            game.Escape().ExpectNo<ChooseStageUI>();

            // The best team marches to a camp, out of every team it stood in, and the line-up says so as it sends it.
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var lineUp = game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Tap("Attack")
                .Expect<BattleVersusUI>()
                .Settle();
            // Only heroes who stand in both teams have a place to lose. At least one is needed, or
            // the checks on the note and on the positions would have nobody to look at.
            var marching = BattleVersusUI.Inst.UsingNpcGuids.Where(saved.ContainsKey).ToList();
            Assert.NotEmpty(marching);
            // The march may reach the camp within the note's seconds, so the note is looked for as the tap is answered.
            game.Driver.Tap(lineUp.PointOf("Attack"));
            // The screen of the note is waited for before its labels are read, since it opens only
            // once the tap has been answered.
            game.WaitUntil(() => CenterMesUI.IsOpeningOrOpened, 10, "the note of the teams left").Wait(0.3f);
            var note = string.Join(" ", CenterMesUI.Inst.GetAllInChildren<Label>().Select(label => label.PlainText));
            Assert.StartsWith("Set out: ", note);
            Assert.Contains("Their other teams fill up again from whoever is free.", note);
            // It stands low, clear of the castle, the route and the camp in the middle of the map.
            var line = CenterMesUI.Inst.GetAllInChildren<Label>().First(label => label.PlainText.StartsWith("Set out"));
            // The height is measured from the middle of the note's parent, so -100 is below it; a
            // note nearer to the middle fails.
            Assert.True(
                line.Transform.LocalPosition.Y < -100,
                $"the note stands at {line.Transform.LocalPosition.Y:0}"
            );
            Assert.All(marching, guid => Assert.Contains(NpcUtility.GetNpcEntityByGuid(guid)!.name.value, note));
            game.Shot("MarchLeavesTheTeams");
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, TerritorySteps.SecondsToArrive(), "the offer to watch")
                .Tap("Skip")
                .Settle();
            // Read after the march is over: a null position shows that the hero's place in the
            // stage's party was given up for good and not just while he was away.
            Assert.All(marching, guid =>
                Assert.Null(NpcUtility.GetNpcEntityByGuid(guid)!.teamData.GetBattlePos(Battle))
            );
        });

    /// <summary>
    /// Both ways end with the line-up open and settled, which callers count on when they read
    /// BattleVersusUI.Inst straight afterwards.
    /// </summary>
    internal static void OpenStage(Game game, int stageId)
    {
        if (stageId == DungeonUtility.GetNewestMainStageNID())
        {
            // Back from a won battle the carousel is open already.
            if (!ChooseStageUI.IsOpeningOrOpened)
                game.Tap("Battle");
            // The carousel is given half a second before its Fight button is tapped; that button
            // opens the line-up and does not start the battle.
            game.Expect<ChooseStageUI>().Wait(0.5f).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle();
            return;
        }
        // The stage is chosen before its line-up opens, in the same order as on the stage screens,
        // so whatever reads the chosen stage already finds this one.
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stageId;
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser(Battle, stageId, null));
        game.Expect<BattleVersusUI>().Settle();
    }

    /// <summary>
    /// Lists the heroes on the drawer's cards as they stand now. Cards that are switched off or
    /// hold no hero are left out, so the result follows the page and class chosen at that moment.
    /// </summary>
    private static List<GameEntity> VisibleInDrawer(BattleVersusUI lineUp) =>
        [
            .. lineUp
                .UsablePanel.SceneObject.GetAllInChildren<BattleVersus_UsableNpcSlot>()
                .Where(view => view.SceneObject.ActiveSelf && view.RealNpcEntity is not null)
                .Select(view => view.RealNpcEntity!),
        ];

    /// <summary>
    /// Finds the drawer's card of one hero, waiting until it is there. Only cards that are switched
    /// on are seen, so the caller must first turn to the page that lists him.
    /// </summary>
    private static SceneObject SlotOf(Game game, GameEntity npc)
    {
        var lineUp = BattleVersusUI.Inst!;
        BattleVersus_UsableNpcSlot? slot = null;
        // The condition also stores the card it finds, so the one returned is the one that ended
        // the wait. If it never appears, the wait fails with the hero's name.
        game.WaitUntil(
            () =>
                (
                    slot = lineUp
                        .UsablePanel.SceneObject.GetAllInChildren<BattleVersus_UsableNpcSlot>()
                        .FirstOrDefault(view => view.SceneObject.ActiveSelf && view.RealNpcEntity == npc)
                )
                    is not null,
            what: $"{npc.name.value} in the drawer"
        );
        return slot!.SceneObject;
    }

    /// <summary>The left and right screen edges of the tap areas of the player's heroes on the field.</summary>
    private static IEnumerable<float> PlayerFigures(BattleVersusUI lineUp) =>
        Figures<BattleVersus_UsingNpcSlot>(lineUp);

    /// <summary>The left and right edges, on the screen, of the figures shown in slots of this kind.</summary>
    private static IEnumerable<float> Figures<TSlot>(BattleVersusUI lineUp)
        where TSlot : BattleVersus_NpcSlotBase =>
        lineUp
            .SceneObject.GetAllInChildren<TSlot>()
            .Where(slot => slot.ShowNpcEntity is not null && slot.NpcButton.ActiveInHierarchy)
            .Select(slot => slot.NpcButton.Get<Collider>()!.Bounds)
            .SelectMany(area => (Vector3[])[area.Min, area.Max])
            .Select(corner => Camera.ForLayer(Layers.UI)!.WorldToScreenPoint(corner).X);
}
