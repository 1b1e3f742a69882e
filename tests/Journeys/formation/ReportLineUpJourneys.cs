/*
 * Opens the versus screen on two made-up battle reports and checks what the player may do there.
 * Six living heroes are split into two teams; Side turns each team into report data, and Report
 * registers that data under an id and hands back the two side entities that the screen is opened
 * with. The first pass is an arena report, which must refuse a replay, and the second a territory
 * report, whose battle has to be saved under the same id before Replay is tapped.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class ReportLineUpJourneys
{
    private const int Arena = (int)GameEnum.PartyDefine.Pvp;
    /// <summary>
    /// Battles are stored by report id, so the two reports need different ids for one to have a
    /// battle and the other none.
    /// </summary>
    private const int ArenaReport = 41;
    private const int TerritoryReport = 42;
    private const int ShieldWall = 11;

    [Fact]
    public void A_report_shows_both_sides_read_only_and_replays_only_a_stored_territory_battle() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The client knows who is dead and the server holds the records that a report is built
            // from, so the two are joined by guid. Fewer than six living heroes would pass through
            // Take unnoticed and fail later at the counts of three.
            var living = NpcUtility
                .GetAllNpcEntities(isFormal: true)
                .Where(npc => npc.npcStatus.value != NpcStatusEnum.Dead)
                .Select(npc => npc.guid.value)
                .ToHashSet();
            var records = game.OnServer(player =>
                Roster.Of(player).Npcs.Where(npc => living.Contains(npc.Guid)).Take(6).ToList()
            );
            var (own, rival) = (records.Take(3).ToList(), records.Skip(3).ToList());

            // An arena report keeps no battle to replay.
            var sides = Report(ArenaReport, own, rival);
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayerReport(sides.Own, sides.Rival, true, null));
            game.Expect<BattleVersusUI>().Settle();
            var lineUp = BattleVersusUI.Inst!;
            Assert.Equal(BattleVersusUI.UiType.BattleReport, lineUp.Record.CurrentUiType);
            Assert.Equal(3, lineUp.PlayerPanel.GetShowNpcEntities().Count);
            Assert.Equal(3, lineUp.EnemyPanel.GetShowNpcEntities().Count);
            Assert.False(game.CanTap("Fight"));
            LineUpJourneys.AssertBottomBarClosedUp(lineUp);
            game.Shot("ReportLineUp");
            // The report's own side cannot be changed.
            var front = lineUp.PlayerPanel.GetShowNpcEntities()[0];
            // The removal is called directly on the screen rather than tapped, so the refusal has
            // to come from the method itself and not from a hidden button.
            lineUp.RemoveNpcFromUsing(lineUp.PlayerPanel.GetSlotByNpcGuid(front.guid.value)!);
            Assert.Equal(3, lineUp.PlayerPanel.GetShowNpcEntities().Count);
            game.Tap("Replay").Expect("This battle was not kept on this device in a form that can be replayed.");
            // Still being in the game scene shows that the refused replay did not start a battle
            // behind its message.
            Assert.Equal(SceneManager.GameScene, SceneManager.NowSceneName);
            game.Tap("BattleVersusUI/CloseButton").ExpectNo<BattleVersusUI>();

            // A territory report whose battle was kept replays it as it was fought.
            sides = Report(TerritoryReport, own, rival);
            // Empty process data is enough here: the replay is checked for having some, not for
            // its moves.
            CSaveLoadData.SaveLandBattleReport(TerritoryReport, new BattleProcessData());
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsPlayerReport(sides.Own, sides.Rival, false, null));
            game.Expect<BattleVersusUI>().Settle().Tap("Replay");
            var replay = Contexts.sharedInstance.game.playerCurrentBattleData.value!;
            Assert.Equal(BattleType.ReportReplay, replay.battleType);
            Assert.NotNull(replay.processData);
            // Both sides are sorted because the guids must match as a set, whatever places the
            // heroes were given.
            Assert.Equal(
                own.Select(npc => npc.Guid).Order(),
                replay.playerNpcEntities!.Select(npc => npc.guid.value).Order()
            );
        });

    /// <summary>
    /// The report entity is created first, and the data added after it carries the same id. The
    /// attacker has the signed-in player's own id, which makes that side the player's, so the
    /// attacker comes back as Own and the defender as Rival.
    /// </summary>
    private static (GameEntity Own, GameEntity Rival) Report(
        int reportId,
        List<OccupationValueDataBase> own,
        List<OccupationValueDataBase> rival
    )
    {
        OtherPlayerUtility.CreatePvpReportEntity(reportId);
        var report = OtherPlayerUtility.AddPlayerDataToReportEntity(
            new BattleReportData<ReportPlayerBaseData>
            {
                ReportID = reportId,
                AttackerData = Side(LoginModel.Inst.Puid, "Maren", 4, own, [ShieldWall]),
                DeffenderData = Side("rook", "Rook", 23, rival, []),
            }
        )!;
        return (report.battleReportData.attackerEntity, report.battleReportData.deffenderEntity);
    }

    /// <summary>
    /// Places follow the order of the list, so a team of three stands at 0, 1 and 2. The team kind
    /// is the arena's for both reports, the territory one too.
    /// </summary>
    private static ReportPlayerBaseData Side(
        string puid,
        string name,
        short head,
        List<OccupationValueDataBase> team,
        List<int> formations
    ) =>
        new()
        {
            RankingData = new()
            {
                Puid = puid,
                Name = name,
                PlayerIcon = head,
            },
            TeamData = new()
            {
                Team = Arena,
                FormationsID = formations,
                NpcDatas =
                [
                    .. team.Select(
                        (npc, place) =>
                            new ReportPlayerNpcData
                            {
                                Position = place,
                                OccData = npc,
                                Guid = npc.Guid,
                                StartHp = 900,
                                EndHp = 300,
                            }
                    ),
                ],
            },
        };
}
