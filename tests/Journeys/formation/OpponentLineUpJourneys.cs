/*
 * Plays two line-up journeys through the game's interface, each from the mid-game account, and
 * checks both what the window shows and which commands reach the server. The first opens
 * BattleVersusUI directly against an opponent built from copies of the player's own heroes, then
 * reopens it with a stronger version under the same tag. The second reaches the castle's defence
 * team by way of the war map, edits it, and saves it once against a refusal and once successfully.
 * Clone and Opponent supply the first journey with heroes detached from the player's records.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class OpponentLineUpJourneys
{
    private const int Arena = (int)GameEnum.PartyDefine.Pvp;
    private const int Revenge = 300 + 7;
    private const string Rook = "Arena_rook";

    [Fact]
    public void The_arena_line_up_shows_another_players_team_as_it_is_now_and_a_revenge_without_a_map_object_is_refused() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Copies are made inside the server callback, with ToList forcing them there, so later
            // steps never touch the player's own records. Take(3) accepts fewer, but the count
            // asserted below needs the account to have three heroes with Normal status.
            var records = game.OnServer(player =>
                Roster
                    .Of(player)
                    .Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal)
                    .Take(3)
                    .Select(Clone)
                    .ToList()
            );
            var rook = OtherPlayerUtility.CreateOtherPlayerEntity(Rook, Opponent(records, strength: 1))!;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(Arena, rook, 0, null));
            game.Expect<BattleVersusUI>().Expect("The enemy").Expect("Defeat every enemy").Settle();
            // This reference is kept across closing and reopening; the second half reads the enemy
            // panel through it again.
            var lineUp = BattleVersusUI.Inst!;
            Assert.Equal(BattleVersusUI.UiType.EnemyIsPlayer, lineUp.Record.CurrentUiType);
            Assert.Equal(3, lineUp.EnemyPanel.GetShowNpcEntities().Count);
            Assert.True(game.CanTap("Fight"));
            Assert.False(game.CanTap("Save"));
            // Sum runs here, so the figure stays that of strength 1 when the opponent is rebuilt
            // under the same tag.
            var weaker = lineUp.EnemyPanel.GetShowNpcEntities().Sum(npc => npc.PowerValue);
            game.Shot("ArenaLineUp");
            game.Tap("BattleVersusUI/CloseButton").ExpectNo<BattleVersusUI>();

            // Met again after it has grown, the opponent shows as it is now, in the field and in the header.
            rook = OtherPlayerUtility.CreateOtherPlayerEntity(Rook, Opponent(records, strength: 3))!;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(Arena, rook, 0, null));
            game.Expect<BattleVersusUI>().Settle();
            var shown = lineUp.EnemyPanel.GetShowNpcEntities();
            var now = OtherPlayerUtility.GetNpcEntitiesWithTag(Rook)!;
            // Equality alone would also pass if both the tag lookup and the panel still held the
            // old team; the comparison with the earlier power rules that out.
            Assert.Equal(now.Sum(npc => npc.PowerValue), shown.Sum(npc => npc.PowerValue));
            Assert.True(shown.Sum(npc => npc.PowerValue) > weaker);
            game.Expect(MesUtility.GetPowerString(now.Sum(npc => npc.PowerValue)));
            game.Tap("BattleVersusUI/CloseButton").ExpectNo<BattleVersusUI>();

            // A revenge names a team of its own and no map object: there is nothing to send it against.
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayer(Revenge, rook, 0, null));
            game.Expect<BattleVersusUI>()
                .Settle()
                .Tap("Fight")
                .Expect("There is nothing on the map to send this team against.");
            // The refusal has to come before any command goes out, so neither hero statuses nor
            // the party change on the server.
            Assert.Empty(game.Sent<CancelNpcStatusCommand>());
            Assert.Empty(game.Sent<SetPartyCommand>());
        });

    [Fact]
    public void The_defence_team_of_the_castle_is_edited_and_saved_and_stays_open_when_the_territory_party_is_refused() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("War Map").Settle();
            // The next tap lands on an object in the map scene, so it waits for the map to be
            // shown and the fade to be gone.
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5).Wait(1);
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            game.Tap(LandBattleManager.Inst.GetSelfLandBattleObj()!.CacheSceneObject)
                .Expect<LandBattlePlayerInfoUI>()
                .Tap("Defenders");
            game.Expect<BattleVersusUI>().Expect("Defence team").Settle();
            LineUpJourneys.AssertBottomBarClosedUp(BattleVersusUI.Inst!);
            game.Tap("Edit team").Settle();
            var lineUp = BattleVersusUI.Inst!;
            LineUpJourneys.AssertBottomBarClosedUp(lineUp);
            // Editing switches the window to the territory party, not a separate defence party,
            // which is why saving involves two commands.
            Assert.Equal(
                (BattleVersusUI.UiType.SetLandBattleTeam, (int)GameEnum.PartyDefine.LandBattlle),
                (lineUp.Record.CurrentUiType, lineUp.Team)
            );
            // The territory team is smaller than the defence, and says so until it is as large.
            Assert.Empty(lineUp.UsingNpcGuids);
            Assert.True(game.Shows("fewer heroes than the defence"));
            game.Tap("Auto");
            // Auto must take the team from no heroes to at least five, which is enough to clear
            // the warning.
            Assert.True(lineUp.UsingNpcGuids.Count >= 5);
            Assert.False(game.Shows("fewer heroes than the defence"), "a full team hears that it is smaller");
            game.Settle().Shot("DefenceTeamLineUp");
            LineUpBands.AssertStandApart(lineUp);

            // The defence stands on the territory party: when the server refuses that, nothing more is sent.
            game.Allow("Error_ServerBusy").RefuseNext<SetPartyCommand>();
            // The refusal covers just the next SetPartyCommand, so the second Save below can go
            // through.
            game.Tap("Save").Settle();
            Assert.Empty(game.Sent<SetLandBattleNpcPartyCommand>());
            // The window must survive the refusal with its team intact, and the connecting overlay
            // must not be left over it.
            Assert.True(BattleVersusUI.IsOpeningOrOpened);
            Assert.False(ConnectingUI.IsOpeningOrOpened);
            game.Tap("OK").Settle();

            // Taken before Save, which closes the window on success.
            var team = lineUp.UsingNpcGuids;
            game.Tap("Save").Settle();
            // Single proves that two presses of Save produced one defence command.
            var defence = Assert.Single(game.Sent<SetLandBattleNpcPartyCommand>());
            Assert.Equal(castle.index.value, defence.MapOrder);
            Assert.Empty(defence.Formations);
            // Both sides are sorted, so this checks which heroes were sent and not their places.
            Assert.Equal(team.Order(), defence.NpcPartyData.Select(place => place.Guid).Order());
            game.ExpectNo<BattleVersusUI>().ExpectInStep();
        });

    /// <summary>
    /// Builds a new record with its own ability object, so changing the copy's stats leaves the
    /// source alone. The Guid moves up by 1,000,000 to keep it apart from the player's hero: 42
    /// becomes 1,000,042. Fields not listed here keep their defaults.
    /// </summary>
    private static OccupationValueDataBase Clone(OccupationValueDataBase record) =>
        new()
        {
            Guid = record.Guid + 1_000_000,
            Id = record.Id,
            NpcStar = record.NpcStar,
            HatId = record.HatId,
            HairId = record.HairId,
            SkinId = record.SkinId,
            FaceId = record.FaceId,
            SuitId = record.SuitId,
            NpcAbility = new()
            {
                Level = record.NpcAbility.Level,
                MaxLevel = record.NpcAbility.MaxLevel,
                BaseHP = record.NpcAbility.BaseHP,
                BaseATK = record.NpcAbility.BaseATK,
                BaseDEF = record.NpcAbility.BaseDEF,
            },
        };

    /// <summary>The team at a strength: the heroes' base stats multiplied by it.</summary>
    private static EnemyPlayerData Opponent(List<OccupationValueDataBase> records, int strength)
    {
        // Cloning again keeps the caller's list at its base stats, so strength 3 means three times
        // the base whatever was built before.
        records = records.ConvertAll(Clone);
        foreach (var record in records)
        {
            // Undoes the second shift: 1,000,042 became 2,000,042 in the clone and returns to
            // 1,000,042. The opponent's heroes thus keep the same Guids at each strength.
            record.Guid -= 1_000_000;
            var stats = record.NpcAbility;
            (stats.BaseHP, stats.BaseATK, stats.BaseDEF) = (
                stats.BaseHP * strength,
                stats.BaseATK * strength,
                stats.BaseDEF * strength
            );
        }
        // Heroes and places are joined by Guid, as text in the dictionary key and as a number in
        // the party. Guids must be distinct, since ToDictionary throws on a duplicate. Places
        // follow list order from 0, so three heroes stand at 0, 1 and 2.
        return new()
        {
            TargetRankingData = new()
            {
                Puid = "rook",
                Name = "Rook",
                PlayerIcon = 3,
            },
            EnemyTargetTeams = records.ToDictionary(record => record.Guid.ToString(), record => record),
            EnemyTargetTeamPartyData =
            [
                .. records.Select(
                    (record, place) =>
                        new PartyData
                        {
                            Guid = record.Guid,
                            Number = Arena,
                            Position = (byte)place,
                        }
                ),
            ],
        };
    }
}
