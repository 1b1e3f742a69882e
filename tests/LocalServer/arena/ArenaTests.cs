/*
 * Plays the arena through real commands to a local server: opponents, fights, seasons, rankings
 * and battle reports. Most tests ask for the opponents first, then start and end fights against
 * them, and compare the replies with the player's state on the server. The small helpers at the
 * end send the common commands, or read that state directly through the server without a command.
 * Time moves by the server's manual clock, so a day or a season passes by advancing it and then
 * sending a request.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.ToolFunction;

namespace Tarnhollow.LocalServer.Tests;

public sealed class ArenaTests : IDisposable
{
    /// <summary>
    /// The state of a slot while its fight is open. PvpFlag keeps two bits for each slot, the first
    /// slot lowest; a won slot holds 1.
    /// </summary>
    private const int Fighting = 3;
    private const int ArenaTicket = 111;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the trophies, clock
    /// or reports of another.
    /// </summary>
    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Four_opponents_stay_between_visits_and_each_fields_a_team_on_valid_cells()
    {
        var first = Opponents();
        Assert.Equal(4, first.Count);
        // The lists are compared in order, so each opponent must also keep the same slot.
        Assert.Equal(Puids(first), Puids(Opponents()));
        Assert.All(first, opponent => Assert.NotNull(opponent.TargetRankingData));

        var detail = Detail(first[0].TargetRankingData!.Puid);
        Assert.InRange(detail.EnemyTargetTeams.Count, 3, 6);
        // Collects the cells for the check of gaps below. Cells count down columns of three: the
        // top of a column needs the top of the one before it, and any other cell needs the one
        // above. So 0, 1, 3 is valid, while 0, 2 fails because 1 is empty.
        var positions = new HashSet<int>();
        foreach (var npc in detail.EnemyTargetTeams.Values)
        {
            var place = Assert.Single(detail.EnemyTargetTeamPartyData, party => party.Guid == npc.Guid);
            Assert.Equal((int)PartyDefine.Pvp, place.Number);
            // Add gives false for a cell already taken, so two heroes on one cell fail here.
            Assert.True(positions.Add(place.Position));
            Assert.Equal(npc.NpcAbility.Level, npc.NpcAbility.MaxLevel);
        }
        // Columns fill from the front, each from its top, without gaps.
        Assert.All(positions, cell =>
            Assert.True(cell % 3 == 0 ? cell == 0 || positions.Contains(cell - 3) : positions.Contains(cell - 1))
        );
        // The two replies are separate objects, so their written text is compared; a team made
        // anew at each look would differ.
        Assert.Equal(Describe(detail), Describe(Detail(first[0].TargetRankingData!.Puid)));
    }

    [Fact]
    public void A_refresh_costs_more_each_time_that_day_and_clears_the_slots_and_the_streak()
    {
        var before = Opponents();
        // The won fight marks the first slot, so that the cleared flag at the end shows the work
        // of the refresh.
        Fight(before[0], win: true);
        // Read after the fight, so that only the two refreshes lie between this and the next
        // reading.
        var diamonds = Diamonds();

        var refreshed = _server.Send<GetPvpTargetResult>(new GetPvpTargetCommand { RefreshTarget = true }).TargetDatas;
        _server.Send<GetPvpTargetResult>(new GetPvpTargetCommand { RefreshTarget = true });

        var cost = TestServer.Tables.Parameters;
        // The cost goes by how many refreshes came before it that day: 0 for the first and 1 for
        // the second, as the clock stands still between them.
        Assert.Equal(diamonds - cost.GetRefreshPvpTargetsCost(0) - cost.GetRefreshPvpTargetsCost(1), Diamonds());
        Assert.Equal(4, refreshed.Count);
        Assert.NotEqual(Puids(before), Puids(refreshed));
        var record = Record();
        Assert.Equal(0, record.PvpFlag);
        Assert.Equal(0, record.WinningStreak);
    }

    [Fact]
    public void A_fight_spends_a_point_marks_its_slot_and_counts_the_trophies_once_and_its_end_sent_again_is_told_them()
    {
        var opponents = Opponents();
        // The second slot, so that its state has to be found by shifting past the two bits of the
        // first.
        var target = opponents[1].TargetRankingData!;
        var points = Points();

        _server.Send<PvpStartResult>(new PvpStartCommand { TargetPuid = target.Puid });
        // Points are a fraction that grows with time, so they are compared to three places only.
        Assert.Equal(points - 1, Points(), 3);
        // With only this slot in use the flag is 3 << 2 = 12 during the fight and 1 << 2 = 4 after
        // the win.
        Assert.Equal(Fighting, (Record().PvpFlag >> 2) & 3);
        Assert.Equal(
            Code.Error_StillHavePvpNotEndBattle,
            _server.Try(new PvpStartCommand { TargetPuid = target.Puid })
        );

        // The player of this account starts with 1190 trophies. The expected gain comes from the
        // same shared rule as the game's, with the target's trophies as they stood before the
        // fight.
        Trophy.GetPvpScore(TestServer.Tables, 1190, target.Trophy, out var win, out _);
        var end = _server.Send<PvpEndResult>(new PvpEndCommand { TargetPuid = target.Puid, IsWin = true });
        Assert.Equal((1190, 1190 + win), (end.Trophy, end.NewTrophy));
        Assert.Equal(1, (Record().PvpFlag >> 2) & 3);
        // 1190 lies in Gold and 1200 in Platinum, so this win also carries the player over a rank.
        Assert.Equal(TrophyRank.Platinum, Trophy.GetTrophyRank(TestServer.Tables, end.NewTrophy));

        // Sent again, as by a client that could not read the answer, or ended as unfinished by one that never heard it
        // counted, the end is told what it counted, and counts nothing more.
        foreach (var isWin in (bool[])[true, false])
        {
            // The claimed outcome changes from win to loss, yet both replies must repeat the first
            // count.
            var again = _server.Send<PvpEndResult>(new PvpEndCommand { TargetPuid = target.Puid, IsWin = isWin });
            Assert.Equal((end.Trophy, end.NewTrophy), (again.Trophy, again.NewTrophy));
        }
        // Asks by another command, to show that the stored trophies grew once and not only that
        // the replies agree.
        Assert.Equal(
            end.NewTrophy,
            _server
                .Send<GetUserInfoResult>(
                    new GetUserInfoCommand { UserPuids = [_server.Puid], InfoType = UserInfoType.Trophy }
                )
                .Values[0]
        );
        Assert.Equal(
            Code.Error_PvpTargetAlreadyHaveResult,
            _server.Try(new PvpStartCommand { TargetPuid = target.Puid })
        );

        // Once the next fight has started, an end for the one before changes nothing and tells of nothing.
        _server.Send<PvpStartResult>(new PvpStartCommand { TargetPuid = opponents[2].TargetRankingData!.Puid });
        var late = _server.Send<PvpEndResult>(new PvpEndCommand { TargetPuid = target.Puid, IsWin = true });
        // Equal numbers before and after mean no change; both are the player's present trophies,
        // not those of the old fight.
        Assert.Equal((end.NewTrophy, end.NewTrophy), (late.Trophy, late.NewTrophy));
    }

    [Fact]
    public void A_beaten_rival_loses_trophies_but_not_his_level_nor_his_heroes_levels()
    {
        var opponent = Opponents()[0];
        var puid = opponent.TargetRankingData!.Puid;
        // On the step of trophies that brings a level, so that any loss takes him under it.
        _server.With(player => player.Store.Get<ArenaLeague>().Find(puid)!.Trophy = 1500);
        // Read again after the trophies were set, so that the comparison starts from 1500. The
        // rival can be found by id because the opponents stay between visits.
        var before = Assert.Single(Opponents(), line => line.TargetRankingData!.Puid == puid).TargetRankingData!;
        var levels = HeroLevels(before.Puid);

        Fight(opponent, win: true);
        var after = Assert.Single(Opponents(), line => line.TargetRankingData!.Puid == before.Puid).TargetRankingData!;
        Assert.True(after.Trophy < before.Trophy, "the beaten rival kept his trophies");
        // The level's experience must stay although the trophies have dropped below the step that
        // gave it.
        Assert.Equal(before.AccountExp, after.AccountExp);
        Assert.Equal(levels, HeroLevels(before.Puid));
    }

    [Fact]
    public void Once_every_slot_is_fought_the_end_brings_new_opponents_and_clears_the_slots()
    {
        var opponents = Opponents();
        // Each pass overwrites this, so what remains is the reply to the fourth end, the one that
        // must carry the new opponents.
        List<EnemyPlayerData> offered = [];
        foreach (var opponent in opponents)
            offered = Fight(opponent, win: false).TargetDatas;

        Assert.Equal(4, offered.Count);
        // The list in the reply must be the one the server kept, not a second draw.
        Assert.Equal(Puids(offered), Puids(Opponents()));
        Assert.Equal(0, Record().PvpFlag);
        // Clearing the slots leaves the tally of wins and losses alone.
        Assert.Equal((0, 4), (Record().AttackWin, Record().AttackLose));
    }

    [Fact]
    public void Without_points_a_fight_is_refused_until_a_ticket_is_used()
    {
        var opponents = Opponents();
        // Half a point is left: more than nothing, but less than the whole one that a fight costs.
        _server.With(player => ArenaFeature.Challenges(player).LastUpdateValue = 0.5);
        var target = opponents[0].TargetRankingData!.Puid;
        Assert.Equal(Code.Error_PvpChallengePointNotEnough, _server.Try(new PvpStartCommand { TargetPuid = target }));

        _server.Send<UseItemResult>(new UseItemCommand { Items = { [$"{ArenaTicket}"] = 1 } });
        // The ticket adds a whole point to the fraction already there: 0.5 + 1 = 1.5.
        Assert.Equal(1.5, Points(), 2);
        _server.Send<PvpStartResult>(new PvpStartCommand { TargetPuid = target });
    }

    [Fact]
    public void A_season_ends_at_mondays_reset_pays_its_rank_by_mail_and_starts_the_next()
    {
        var info = ServerInfo();
        Assert.True(info.PvpEndTime > _server.Clock.GetLocalNow().Ticks);
        Assert.Equal(DayOfWeek.Monday, new DateTime(info.PvpEndTime).DayOfWeek);
        var opponents = Opponents();
        Fight(opponents[0], win: true);
        // Read after the fight, since the season pays and resets by the trophies held at its end.
        var trophies = ServerInfo().Trophy;
        var letters = Letters();

        // Moves the clock by what is left of the season and a minute more, so that the next
        // request falls just inside the new one.
        _server.Clock.Advance(
            new DateTime(info.PvpEndTime) - _server.Clock.GetLocalNow().DateTime + TimeSpan.FromMinutes(1)
        );
        var next = ServerInfo();

        Assert.True(next.PvpEndTime > info.PvpEndTime);
        var rank = TestServer.Tables.Get<RankData>((int)Trophy.GetTrophyRank(TestServer.Tables, trophies));
        // The reset only ever lowers: trophies above the rank's ResetScore are cut to it, and
        // fewer stay as they are. With a score of 1000, 1220 would become 1000 and 900 would stay
        // 900.
        Assert.Equal(Math.Min(trophies, rank.ResetScore), next.Trophy);
        var paid = Letters().Skip(letters.Count).ToList();
        Assert.Contains(paid, letter => letter.Box == $"{(int)Kind.GiftBox}_{rank.Bonus1},1");
        // The client asks for the list again when it sees the season turn, and keeps its slots: so does the server.
        Assert.Equal(Puids(opponents), Puids(Opponents()));
        // The first slot still holds its win (1) in the new season.
        Assert.Equal(1, Record().PvpFlag);
    }

    [Fact]
    public void Each_day_of_a_season_in_which_the_player_fought_pays_the_ranks_purse()
    {
        // A letter's box is written as kind, underscore, id, comma and count; this is one gift box
        // of Gold, the rank this player is in.
        var purse = $"{(int)Kind.GiftBox}_{TestServer.Tables.Get<RankData>((int)TrophyRank.Gold).DayBonus1},1";
        ServerInfo();
        _server.Clock.Advance(TimeSpan.FromDays(1));
        ServerInfo();
        // The first day passed without a fight, so it pays nothing.
        Assert.DoesNotContain(Letters(), letter => letter.Box == purse);

        // A lost fight is enough to make the day count.
        Fight(Opponents()[3], win: false);
        _server.Clock.Advance(TimeSpan.FromDays(1));
        ServerInfo();
        // Exactly one purse: the day with the fight pays, and the idle day before is not made up
        // for.
        Assert.Single(Letters(), letter => letter.Box == purse);
    }

    [Fact]
    public void The_ranking_places_the_player_among_the_rivals_and_the_league_holds_one_rank()
    {
        var info = ServerInfo();
        var all = _server
            .Send<GetRankingResult>(new GetRankingCommand { TopRanking = true, StartRank = 1 })
            .RankingPool;
        var league = _server.Send<GetRankingResult>(new GetRankingCommand { StartRank = 1 }).RankingPool;

        // Places run 1, 2, 3 without gaps, and players with equal trophies do not share one.
        Assert.Equal(Enumerable.Range(1, all.Count), all.Select(line => line.Rank));
        Assert.True(all.Zip(all.Skip(1)).All(pair => pair.First.Trophy >= pair.Second.Trophy));
        // The list may end before the player's place, so the place is checked only where the list
        // reaches it.
        if (info.TopRank <= all.Count)
            Assert.Equal(_server.Puid, all[info.TopRank - 1].Puid);
        // Ranks count from one and the list from zero. Rank is the place within the league, and
        // TopRank the place among all.
        Assert.Equal(_server.Puid, league[info.Rank - 1].Puid);
        Assert.All(league, line => Assert.Equal(TrophyRank.Gold, Trophy.GetTrophyRank(TestServer.Tables, line.Trophy)));
    }

    [Fact]
    public void Each_rival_has_a_first_name_of_its_own_and_a_head_picture_unlike_its_neighbours()
    {
        // FindAll keeps the order of the ranking, which the check by tens below relies on.
        var rivals = _server
            .Send<GetRankingResult>(new GetRankingCommand { TopRanking = true, StartRank = 1 })
            .RankingPool.FindAll(line => line.Puid != _server.Puid);
        var heads = HeadPictures.All(TestServer.Tables);

        // The checks that follow would pass on an empty list, so a fair number of rivals is
        // required first.
        Assert.True(rivals.Count > 20);
        Assert.Equal(rivals.Count, rivals.Select(line => line.Name.Split(' ')[0]).Distinct().Count());
        Assert.All(rivals, line => Assert.Contains(line.PlayerIcon, heads));
        var own = _server.With(player => HeadPictures.Shown(player.Tables, player.Data.PlayerIcon));
        Assert.DoesNotContain(own, rivals.Select(line => line.PlayerIcon));
        // Ten places down the ranking show ten different faces.
        Assert.All(rivals.Chunk(10), page =>
            Assert.Equal(page.Length, page.Select(line => line.PlayerIcon).Distinct().Count())
        );
        Assert.True(heads.Count >= 24, $"only {heads.Count} head pictures");
    }

    [Fact]
    public void A_report_is_listed_and_read_back_by_its_id_as_it_was_sent()
    {
        var target = Opponents()[0].TargetRankingData!.Puid;
        var sent = _server.Send<SendBattleReportResult>(
            new SendBattleReportCommand
            {
                ReportType = BattleEnum.BattleReportType.Pvp,
                TargetPuid = target,
                Report = """{"a":0,"d":true}""",
            }
        );

        var ids = _server
            .Send<GetBattleReportListResult>(
                new GetBattleReportListCommand { ReportType = BattleEnum.BattleReportType.Pvp }
            )
            .ReportSequenceIDs;
        // The new report must be the only one on the shelf.
        Assert.Equal([sent.SequenceID], ids);
        var detail = _server.Send<GetBattleReportDetailResult>(
            new GetBattleReportDetailCommand { ReportSequenceID = sent.SequenceID }
        );
        // The report comes back as the very text that was sent, and its time is the one told to
        // the sender.
        Assert.Equal(("""{"a":0,"d":true}""", sent.RecordTime), (detail.Report, detail.CreateTime));
        // The next id has not been given out yet, so there is nothing to read under it.
        Assert.Equal(
            Code.Error_GetBattleReportFail,
            _server.Try(new GetBattleReportDetailCommand { ReportSequenceID = sent.SequenceID + 1 })
        );
    }

    [Fact]
    public void A_report_of_no_known_kind_is_refused_since_each_kind_keeps_a_shelf_of_its_own()
    {
        // A cast from int to an enum checks no range, so such numbers do reach the server.
        foreach (var kind in (int[])[0, 6, 77, int.MaxValue, -1])
            Assert.Equal(
                Code.Error_UpdateBattleReportFail,
                _server.Try(
                    new SendBattleReportCommand { ReportType = (BattleEnum.BattleReportType)kind, Report = "{}" }
                )
            );
        // A refused report must leave nothing behind on the shelf either.
        Assert.Empty(_server.With(player => player.State<ReportShelf>().Ids));
    }

    [Fact]
    public void A_report_naming_another_player_who_was_not_fought_is_refused_and_reaches_nobody()
    {
        var ours = _server.Token;
        // SignInAnother puts our own token back, so the forged report is still sent as ours.
        var (other, theirs) = _server.SignInAnother();
        var forged = new SendBattleReportCommand
        {
            ReportType = BattleEnum.BattleReportType.Pvp,
            TargetPuid = other,
            Report = "{}",
        };
        Assert.Equal(Code.Error_UpdateBattleReportFail, _server.Try(forged));
        // From here commands go out as the other player, whose own list must be empty.
        _server.Token = theirs;
        Assert.Empty(
            _server
                .Send<GetBattleReportListResult>(
                    new GetBattleReportListCommand { ReportType = BattleEnum.BattleReportType.Pvp }
                )
                .ReportSequenceIDs
        );
        _server.Token = ours;
    }

    [Fact]
    public void A_report_that_falls_off_both_fighters_shelves_is_thrown_away_and_not_before()
    {
        var rival = Opponents()[0].TargetRankingData!.Puid;
        var ours = _server.Token;
        var (other, theirs) = _server.SignInAnother();
        // The league's rivals keep no shelves: the other fighter here is a player, as though the arena had matched them.
        _server.With(player =>
        {
            // Without this entry a report that names the other player would be refused, as the
            // test before shows.
            ArenaFeature.Standing(player).Unreported.Add(other);
            return true;
        });
        // This one report lands on both shelves; those against the rival fill only the sender's.
        var first = Report(other);
        // As many newer reports as a shelf holds push the first one off ours.
        for (var sent = 0; sent < BattleReports.KeptOfEachKind; sent++)
            Report(rival);
        // Off our shelf, but the other fighter still reads it.
        _server.Token = theirs;
        Assert.Equal(
            Result.ReaultCode.Success,
            _server.Try(new GetBattleReportDetailCommand { ReportSequenceID = first })
        );
        // Now sent with the other player's token, so these push the first report off the last
        // shelf that showed it.
        for (var sent = 0; sent < BattleReports.KeptOfEachKind; sent++)
            Report(rival);
        _server.Token = ours;
        // Looks in the store itself, since a report could be gone from the shelves and still take
        // up room. The range covers the first report and both rounds after it: if a shelf held 10,
        // that would be 21 ids, of which the last 20 must remain.
        var kept = _server.With(player =>
            Enumerable
                .Range(first, 2 * BattleReports.KeptOfEachKind + 1)
                .Where(id => player.Store.Find<StoredReport>($"report-{id}") is not null)
                .ToList()
        );
        // Only what some shelf still shows is kept, however many reports a client sends.
        Assert.Equal(Enumerable.Range(first + 1, 2 * BattleReports.KeptOfEachKind), kept);

        // Sends as whichever player the server's token names at that moment, and gives the new
        // report's id.
        int Report(string target) =>
            _server
                .Send<SendBattleReportResult>(
                    new SendBattleReportCommand
                    {
                        ReportType = BattleEnum.BattleReportType.Pvp,
                        TargetPuid = target,
                        Report = "{}",
                    }
                )
                .SequenceID;
    }

    private List<EnemyPlayerData> Opponents() =>
        _server.Send<GetPvpTargetResult>(new GetPvpTargetCommand()).TargetDatas;

    /// <summary>
    /// Asks for one opponent with the team included; Single fails the test unless exactly one comes
    /// back.
    /// </summary>
    private EnemyPlayerData Detail(string puid) =>
        Assert.Single(
            _server
                .Send<GetPvpTargetResult>(new GetPvpTargetCommand { TargetPuid = puid, PartyDetail = true })
                .TargetDatas
        );

    private List<int> HeroLevels(string puid) =>
        [.. Detail(puid).EnemyTargetTeams.Values.Select(npc => npc.NpcAbility.Level)];

    /// <summary>
    /// Plays a whole fight. Both commands must succeed, so the player needs a challenge point, no
    /// other fight open, and a slot without a result.
    /// </summary>
    private PvpEndResult Fight(EnemyPlayerData opponent, bool win)
    {
        var puid = opponent.TargetRankingData!.Puid;
        _server.Send<PvpStartResult>(new PvpStartCommand { TargetPuid = puid });
        return _server.Send<PvpEndResult>(new PvpEndCommand { TargetPuid = puid, IsWin = win });
    }

    /// <summary>
    /// Some tests call this only to send a request after the clock has moved, since the helpers
    /// that read the player send none.
    /// </summary>
    private GetPvpServerInfoResult ServerInfo() => _server.Send<GetPvpServerInfoResult>(new GetPvpServerInfoCommand());

    private PvpDataBase Record() => _server.With(player => ArenaFeature.Standing(player).Record);

    /// <summary>
    /// The stored value is only the count at its last update, so the growth up to the server's
    /// present time is worked out here.
    /// </summary>
    private double Points() => _server.With(player => ArenaFeature.Challenges(player).GetValue(player.Now.Ticks));

    /// <summary>
    /// Diamonds lie in two purses and a cost may come from either, so only their sum is compared.
    /// </summary>
    private int Diamonds() => _server.With(player => player.Data.Diamond + player.Data.FreeDiamond);

    private List<Letter> Letters() => _server.With(player => player.State<Mailbox>().Letters);

    /// <summary>
    /// Keeps the order of the slots, so comparing two of these lists compares places as well as
    /// players.
    /// </summary>
    private static List<string> Puids(List<EnemyPlayerData> opponents) =>
        opponents.ConvertAll(opponent => opponent.TargetRankingData!.Puid);

    private static string Describe(EnemyPlayerData data) => RecordJson.Write(data);
}
