/*
 * Follows a custom team through two sessions of one journey. The first edits Team 1, saves it and
 * records where each hero stands; the second opens a stage, loads that team and compares the
 * line-up with the record. Fighting must then send the loaded formation and heroes to the server.
 * The dictionary of places is the link between the sessions, so the first has to fill it before
 * the second can check anything.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class CustomTeamJourneys
{
    private const int Battle = (int)GameEnum.PartyDefine.Battle;
    private const int ShieldWall = 11;

    [Fact]
    public void A_custom_team_keeps_its_heroes_places_and_formation_and_loads_whole_into_a_stage_line_up()
    {
        // Maps a hero's guid to the index of its place on the grid. It lives outside both
        // sessions, so the second compares with what the first really saved.
        Dictionary<long, int> saved = [];
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 1 }));
        journey.Play(game =>
        {
            // The roster opens from the hub's menu, beside the shop and the backpack.
            game.Tap("More").Tap(SceneObject.FindAllOfType<ExtendBar>().Single().CharacterTeamButton);
            game.Expect<NpcListUI>().Tap("TabTeam1").Tap("EditTeam").Expect<BattleVersusUI>().Settle();
            var lineUp = BattleVersusUI.Inst!;
            Assert.Equal(BattleVersusUI.UiType.SetCustomTeam, lineUp.Record.CurrentUiType);
            // The editor opens with a full team, which is why heroes have to be taken out below.
            Assert.Equal(lineUp.PlayerTeamNpcMax, lineUp.UsingNpcGuids.Count);
            LineUpBands.AssertStandApart(lineUp);

            // A smaller team than the stage's, so that loading it shows whether the grid was cleared first.
            while (lineUp.UsingNpcGuids.Count > 4)
                game.Tap(lineUp.PlayerPanel.GetSlotByPosIndex<BattleVersus_UsingNpcSlot>(0)!.NpcButton).Settle();
            game.Tap("FormationBtn").Expect<FormationEquipUI>();
            game.Tap(FormationEquipUI.Inst!.Usable.GetSlotByFormationId(ShieldWall)!.SkillButton).Tap("Equip").Settle();
            game.Tap("FormationEquipUI/Close").Settle();
            // Equipping while a custom team is edited changes only the line-up on screen; the
            // server isn't told.
            Assert.Empty(game.Sent<SetFormationCommand>());
            Assert.Equal([ShieldWall], lineUp.UsingFormationEntities.Select(formation => formation.nid.value));

            game.Tap("Save").Expect("The team is saved.");
            foreach (var copy in lineUp.PlayerPanel.GetShowNpcEntities())
                saved[copy.guid.value] = BattleUtility.GetPositionIndexByGrid(copy.teamData.GetBattlePos(0));
            // Slot 1 of the saved teams belongs to the "Team1" tab. The places were read for party
            // 0, the one the custom editor works with.
            Assert.Equal(saved, GameSaveManager.Inst.GetMapGuidPosition(1));
            Assert.Equal([ShieldWall], GameSaveManager.Inst.GetFormationList(1));
            game.Tap("BattleVersusUI/CloseButton").Expect<NpcListUI>();
        });
        // Starts the game again two minutes later on the same journey, so the team has to come
        // back from storage and not from the first session's memory.
        journey
            .Later(TimeSpan.FromMinutes(2))
            .Play(game =>
            {
                LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
                var lineUp = BattleVersusUI.Inst!;
                // The stage begins with more heroes than the four saved. If loading didn't clear
                // the grid, those left over would show up as extra entries in the comparison
                // below.
                Assert.Equal(lineUp.PlayerTeamNpcMax, lineUp.UsingNpcGuids.Count);
                game.Tap("My team").Tap("CustomTeam").Tap("Team1").Settle();
                // A stage keeps its places under the battle party, not party 0. Both are turned
                // into the same grid index, so the two dictionaries can be compared directly.
                var shown = lineUp
                    .PlayerPanel.GetShowNpcEntities()
                    .ToDictionary(
                        copy => copy.guid.value,
                        copy => BattleUtility.GetPositionIndexByGrid(copy.teamData.GetBattlePos(Battle))
                    );
                Assert.Equal(saved, shown);
                Assert.Equal([ShieldWall], lineUp.UsingFormationEntities.Select(formation => formation.nid.value));

                game.Tap("Fight").Tap("Confirm").Settle();
                var formations = Assert.Single(game.Sent<SetFormationCommand>());
                // The command carries six formation places; the unused ones are sent as 0.
                Assert.Equal([ShieldWall, 0, 0, 0, 0, 0], formations.FormationIds);
                // Both sides are sorted because only the set of heroes matters here; their places
                // were compared above.
                Assert.Equal(
                    saved.Keys.Order(),
                    Assert.Single(game.Sent<SetPartyCommand>()).NpcPartyData.Select(place => place.Guid).Order()
                );
                game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, what: "the battle scene");
                game.ExpectInStep();
            });
    }
}
