/*
 * Drives the territory war of a test server from the outside: commands go in through Send or Try,
 * and With reads or sets what no command shows. The constructor enters the game and keeps the
 * player's standing, from which Slot turns a map order into an object and Team picks fighters.
 * Attack and End then build the two halves of a fight. A fight needs its start first, then enough
 * time on the clock, then its end with the same target, or the server refuses it. Time passes by
 * advancing the server's clock, so marches, rests, shields, gatherings and seasons are reached
 * without waiting. Expected amounts come mostly from the game tables rather than from fixed
 * numbers.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;
using static Tarn.Qv.SharedLibrary.GetLandBattleQueueCommand;
using StopReason = Tarn.Qv.SharedLibrary.LandBattleEndResult.LandBattleStopReason;

namespace Tarnhollow.LocalServer.Tests;

public sealed class TerritoryTests : IDisposable
{
    /// <summary>
    /// These are map orders, the number of a place on its map, and not object ids. Slot looks up
    /// the object's Guid for them, which is what an attack on a castle or a camp has to name beside
    /// the order.
    /// </summary>
    private const int FirstCastle = 1;
    private const int TimberCamp = 11;
    private const int SecondCamp = 12;
    private const int ThirdCamp = 13;
    private const int RivalCastle = 2;

    /// <summary>
    /// xUnit builds a new instance of the class for each fact and for each row of a theory, so a
    /// test has this server to itself and may move its clock or change its player freely.
    /// </summary>
    private readonly TestServer _server = new(AccountFixture.MidGame);

    /// <summary>
    /// Entering the game is what gives the player a place on the war map, so it comes before any
    /// test body. Tests that read a castle with the null-forgiving operator rely on it.
    /// </summary>
    public TerritoryTests() => Standing = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;

    /// <summary>
    /// The standing as the last stored entry answered it. Slot searches these map slots, so a test
    /// that brings another player onto the map enters again and replaces it, or the newcomer's
    /// castle would not be found where the test looks.
    /// </summary>
    private PlayerLandBattleDataBase Standing { get; set; }

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_warden_who_never_had_trophies_gets_no_prize_at_the_seasons_end()
    {
        // The case needs an account of another fixture, so it starts a server of its own instead
        // of the one that the constructor prepared, and disposes it with the test.
        using var server = new TestServer(AccountFixture.Starter);
        server.Send<EnterGameResult>(new EnterGameCommand());
        var info = server.Send<GetLandBattleServerInfoResult>(new GetLandBattleServerInfoCommand());
        var letters = server.With(player => player.State<Mailbox>().Letters.Count);

        // The end comes as ticks on the server's local clock, so the step is what is left of the
        // season plus a minute. With three days left, the clock moves three days and one minute,
        // which lands just past the end and not on its edge.
        server.Clock.Advance(
            new DateTime(info.LandBattleEndTime) - server.Clock.GetLocalNow().DateTime + TimeSpan.FromMinutes(1)
        );
        // The server is asked about the season again once it is over, before the letters are
        // counted. Without a request after the end, an unchanged mailbox might only mean that
        // nothing had looked at the season yet.
        server.Send<GetLandBattleServerInfoResult>(new GetLandBattleServerInfoCommand());

        Assert.Equal(letters, server.With(player => player.State<Mailbox>().Letters.Count));
    }

    [Fact]
    public void The_seasons_end_mails_the_prize_of_the_players_place_and_of_the_rank_held()
    {
        // 300 trophies have to fall within the third class, because the second letter is compared
        // below with the bonuses of class row 3. A change of the class limits in the tables would
        // need another number here.
        _server.With(player => LandBattleFeature.Standing(player).LandTrophy = 300);
        var info = _server.Send<GetLandBattleServerInfoResult>(new GetLandBattleServerInfoCommand());
        var letters = _server.With(player => player.State<Mailbox>().Letters.Count);

        _server.Clock.Advance(
            new DateTime(info.LandBattleEndTime) - _server.Clock.GetLocalNow().DateTime + TimeSpan.FromMinutes(1)
        );
        _server.Send<GetLandBattleServerInfoResult>(new GetLandBattleServerInfoCommand());

        // Skipping the number of letters counted before the end leaves what the season mailed, so
        // letters that the fixture already held play no part.
        var paid = _server.With(player => player.State<Mailbox>().Letters.Skip(letters).ToList());
        // The world moves on while the season runs out, so the place is the one that the letter names.
        var place = int.Parse(paid[0].Body.Split(',')[1].Replace("[-m]", ""), CultureInfo.InvariantCulture);
        // The place is the second piece of the letter's body between commas, with the closing mark
        // cut off: a body such as "x,12[-m],y" gives 12. The range check catches a body whose
        // pieces have moved before the wrong prize row is looked up.
        Assert.InRange(place, 1, 100);
        // RankHigh is the better, smaller number and RankLow the larger, both inclusive. A row
        // with RankHigh 11 and RankLow 20 would cover the places 11 to 20.
        var prize = TestServer
            .Tables.All<ScrambleRanking>()
            .First(row => row.RankHigh <= place && place <= row.RankLow);
        var held = TestServer.Tables.Get<ScrambleClassData>(3);
        // The order counts too: the letter for the place comes first, then the one for the rank
        // held. A third letter, or one missing, fails the comparison as well.
        Assert.Equal(
            [Box(prize.BonusMin, prize.BonusMax), Box(held.BonusMin, held.BonusMax)],
            paid.Select(letter => letter.Box)
        );
        // Two empty boxes would be equal to each other above, so the check for content is what
        // proves that something was really paid.
        Assert.All(paid, letter => Assert.NotEqual("", letter.Box));

        // The expected box is built with the same Describe and mail string functions that the game
        // code offers. The comparison therefore tests which bonus rows were chosen, and not how a
        // reward is written down.
        static string Box(int first, int last)
        {
            List<RewardBase>? rewards =
            [
                .. TestServer
                    .Tables.Range<BonusData>(first, last)
                    .Select(bonus => LandBattleFeature.Describe((Kind)bonus.RewardType, bonus.Number, bonus.Stacking)),
            ];
            return ToolFunction.Mail.RewardIDToMailString(ref rewards);
        }
    }

    [Fact]
    public void The_wardens_march_on_no_castle_whose_warden_is_still_in_the_first_lessons()
    {
        // Six hours of the wardens' moves, looked at each minute: a march takes two, so none goes unseen.
        bool MarchedOn(int tutorial, int stagesWon = 0)
        {
            // A march of the run before is let arrive first, while the castle is spared.
            _server.With(player => (player.Flags.Tutorial, player.Data.CurrentStageId) = (278, 0));
            // The loop stops as soon as no march on the castle is left, and gives up after 60
            // minutes. It has to run before the case's own position is set, or a march that began
            // under the earlier position would be counted for this one.
            for (var minute = 0; minute < 60 && IsMarchedOn(); minute++)
                _server.Clock.Advance(TimeSpan.FromMinutes(1));
            _server.With(player => (player.Flags.Tutorial, player.Data.CurrentStageId) = (tutorial, stagesWon));
            for (var minute = 0; minute < 6 * 60; minute++)
            {
                // The look follows each single minute, because a march is listed in RivalAttacks
                // just while it is under way. Longer steps could jump from before its start to
                // after its arrival.
                _server.Clock.Advance(TimeSpan.FromMinutes(1));
                if (IsMarchedOn())
                    return true;
            }
            return false;
        }

        // Opens the world through TerritoryClock and looks for a rival attack whose target is the
        // player's castle. The castle is looked up anew each time by the player's id, so the check
        // does not depend on an object id read earlier.
        bool IsMarchedOn() =>
            _server.With(player =>
            {
                var world = TerritoryClock.Open(player);
                var castle = world.CastleOf(player.Puid)!;
                return world.RivalAttacks.Exists(attack => attack.TargetGuid == castle.Guid);
            });

        // The three runs share one server and one clock, one after the other. That works because
        // each run first goes back to the spared position, 278 with no stages won, which is also
        // the state that this first run shows to be spared.
        Assert.False(
            MarchedOn(278),
            "A warden marched on a castle whose warden is still being led through the first lessons."
        );
        Assert.True(MarchedOn(372), "No warden marched on a castle in six hours once the first lessons were over.");
        // The same position 278 as in the first run, but with 16 main stages won. The two runs
        // differ in the stages alone, so the tutorial position by itself does not decide whether a
        // castle is spared.
        Assert.True(
            MarchedOn(278, stagesWon: 16),
            "No warden marched on a castle whose warden wrote the lessons' position back after winning main stages."
        );
    }

    [Fact]
    public void A_peace_banner_shields_the_castle_and_a_second_adds_its_hours_to_the_first()
    {
        const int EightHourBanner = 131;
        // Two banners are granted before the count is taken, so the count below includes them and
        // has to fall by exactly two.
        _server.With(player => player.Grant(Kind.Item, EightHourBanner, 2));
        var held = _server.Held(Kind.Item, EightHourBanner);
        long ShieldEnd() => _server.With(player => TerritoryClock.Open(player).CastleOf(player.Puid)!.ProtectTime);
        // The clock is not advanced between this reading and the last check, so the shield's end
        // can be compared to the tick.
        var now = _server.With(player => player.Now.Ticks);

        // The items to use are keyed by the item id written as text, with the number to use as the
        // value.
        _server.Send<UseItemResult>(new UseItemCommand { Items = { [$"{EightHourBanner}"] = 1 } });
        Assert.Equal(now + TimeSpan.FromHours(8).Ticks, ShieldEnd());
        _server.Send<UseItemResult>(new UseItemCommand { Items = { [$"{EightHourBanner}"] = 1 } });
        // No time has passed since the first banner, so its 8 hours are untouched and 8 + 8 = 16
        // hours from now is the right end. A banner that merely set the shield anew would leave it
        // at 8.
        Assert.Equal(now + TimeSpan.FromHours(16).Ticks, ShieldEnd());
        Assert.Equal(held - 2, _server.Held(Kind.Item, EightHourBanner));
    }

    [Fact]
    public void A_newcomer_takes_the_first_castle_of_their_rank_among_wardens_and_meets_monsters_of_their_own()
    {
        Assert.Equal((1, 1), (Standing.MapRank, Standing.MapId));
        var slots = Standing.LandBattleMapDatas;
        // The expected map is every point of the position table except those of types 3 and 8, in
        // table order. The slots have to match in order as well as in content.
        var points = TestServer
            .Tables.All<LandBattleObjPosData>()
            .Where(point => point.LandBattleObjectType is not (3 or 8))
            .Select(point => point.MapOrder);
        Assert.Equal(points, slots.Select(slot => slot.MapOrder));
        // Ids of map objects lie above a fixed first number, so a Guid at or below it would not be
        // one that the territory handed out.
        Assert.All(slots, slot => Assert.True(slot.Guid > Territory.FirstObjectGuid));

        var objects = Objects(slots.Select(slot => slot.Guid));
        Assert.Equal(_server.Puid, objects.Single(thing => thing.Guid == Slot(FirstCastle).Guid).OccupyPuid);
        // The rivals are the castles on the map that someone else holds. No other player has
        // signed in to this server, so each of them has to belong to a warden, whose id is
        // recognised by its prefix.
        var rivals = objects.Where(thing =>
            thing.ObjectType == LandBattleObjectType.Player && thing.OccupyPuid != _server.Puid
        );
        Assert.All(rivals, castle => Assert.StartsWith(TerritoryClock.WardenPrefix, castle.OccupyPuid));
        // A first rank's warden is about as far on as a player whom the war map has just opened to, and its soldiers
        // are a little behind it.
        var wardens = _server.With(player =>
            player
                .Store.Get<Territory>()
                .Wardens.Select(warden =>
                    (
                        Level: AccountRules.LevelFor(TestServer.Tables, warden.AccountExp),
                        Soldiers: warden.Team.EnemyTargetTeams.Values.Select(npc => (int)npc.NpcAbility.Level).ToList()
                    )
                )
                .ToList()
        );
        // Assert.All passes on an empty list, so this line is what keeps the level checks below
        // from passing with no wardens at all.
        Assert.NotEmpty(wardens);
        Assert.All(wardens, warden =>
        {
            Assert.InRange(warden.Level, 6, 8);
            // A soldier stands exactly two levels below its warden's account level, which is
            // worked out from the experience: a warden of level 7 leads soldiers of level 5.
            Assert.All(warden.Soldiers, level => Assert.Equal(warden.Level - 2, level));
        });

        // One entry for each asked player, in order, repeats included.
        var asked = rivals.Take(2).Select(castle => castle.OccupyPuid).ToList();
        // The first id is asked twice on purpose. An answer that merged repeats would have two
        // entries, and a client that matches answers to questions by position would read the wrong
        // names.
        var infos = _server.Send<GetUserInfoResult>(
            new GetUserInfoCommand
            {
                UserPuids = [asked[0], asked[1], asked[0]],
                InfoType = GameEnum.UserInfoType.LandBattle,
            }
        );
        Assert.Equal(3, infos.PlayerSimpleInfos.Count);
        Assert.Equal(infos.PlayerSimpleInfos[0].PlayerName, infos.PlayerSimpleInfos[2].PlayerName);
        Assert.NotEqual("", infos.PlayerSimpleInfos[1].PlayerName);

        Assert.Equal(6, Standing.MonsterStageIds.Count);
        // The two lists run side by side: entry i of the times belongs to entry i of the stages.
        // Commands number the same monsters from 1, so MonsterStageIds[0] is attacked with map
        // order 1.
        Assert.Equal(Standing.MonsterStageIds.Count, Standing.MonsterActivityTimes.Count);

        // A castle is defended by its holder's team, and its defenders' hit points are given in full.
        var party = _server.Send<GetLandBattleNpcPartyResult>(
            new GetLandBattleNpcPartyCommand
            {
                MapRank = 1,
                MapId = 1,
                MapOrder = FirstCastle,
            }
        );
        // The castle is the player's own and no defence was set in this test, so the five
        // defenders come from the default line-up.
        Assert.Equal(_server.Puid, party.TargetPlayerData!.TargetRankingData!.Puid);
        Assert.Equal(5, party.TargetPlayerData.EnemyTargetTeams.Count);
        Assert.All(party.CurrentNpcHps, hp => Assert.Equal(TerritoryFeature.FullHp, hp));
    }

    [Fact]
    public void Every_newcomer_gets_a_castle_of_their_own_on_another_map_of_the_rank_once_players_hold_a_maps_castles()
    {
        // The number of castle points in the table is what one map can hold. The loop below is
        // sized by it, so the test still fits when the table changes.
        var castles = TestServer
            .Tables.All<LandBattleObjPosData>()
            .Count(point => point.LandBattleObjectType == (int)LandBattleObjectType.Player);
        // SignInAnother hands back a token for a new account, and the server's Token decides who
        // sends the next command. The first player's token is kept so that it can be put back.
        var ours = _server.Token;
        var places = new List<(int MapId, int MapOrder)> { (Standing.MapId, FirstCastle) };
        // With the first player this makes 2 * castles + 1 holders. If a map had 5 castles, that
        // would be 11 players: 5 fill map 2, and the other 6 are shared by maps 1 and 3, so a
        // third map has to be opened.
        for (var account = 1; account <= 2 * castles; account++)
        {
            (var puid, _server.Token) = _server.SignInAnother();
            var standing = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;
            var castle = _server.With(player => TerritoryClock.Open(player).CastleOf(puid)!.Guid);
            // A place is the pair of map and map order. The order alone repeats from map to map,
            // so it could not show that two players had been given the same castle.
            places.Add((standing.MapId, standing.LandBattleMapDatas.Single(slot => slot.Guid == castle).MapOrder));
            Assert.Equal(1, standing.MapRank);
        }
        _server.Token = ours;

        // A castle given to two players would make one pair appear twice and leave fewer distinct
        // places than players.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.Equal([1, 2, 3], places.Select(place => place.MapId).Distinct().Order());
        Assert.Equal(castles, places.Count(place => place.MapId == 2));
    }

    [Fact]
    public void Another_castles_gatherings_are_read_without_a_write_and_an_id_of_nobody_is_refused()
    {
        var ours = _server.Token;
        (var other, _server.Token) = _server.SignInAnother();
        _server.Send<EnterGameResult>(new EnterGameCommand());
        _server.Token = ours;
        // The other player's record is kept as its written text, so that a change to any stored
        // field shows in the comparison after the read.
        var before = _server.With(player => RecordJson.Write(player.Store.Find<PlayerLandBattleDataBase>(other)!));
        // Gatherings grow with time, so two hours go by before the read. Without them the other
        // castle could have nothing to show, and the test could not tell a true answer from an
        // empty one.
        _server.Clock.Advance(TimeSpan.FromHours(2));

        var read = _server.Send<GetLandBattleExploreRewardResult>(
            new GetLandBattleExploreRewardCommand { Puid = other }
        );
        // The answer shows gatherings although the stored record stays as it was: they are worked
        // out for the moment of the question, and reading another player's castle does not settle
        // them into that player's record.
        Assert.Contains(read.ExploreRewards, reward => reward.Count > 0);
        Assert.Equal(
            before,
            _server.With(player => RecordJson.Write(player.Store.Find<PlayerLandBattleDataBase>(other)!))
        );
        // A warden's castle has gathered all it holds, which a win takes a share of.
        var warden = _server.With(player => TerritoryClock.Open(player).Wardens[0].Puid);
        Assert.Contains(
            _server
                .Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand { Puid = warden })
                .ExploreRewards,
            reward => reward.Count > 0
        );

        // An id that nobody has yet, such as the next account's, makes nobody.
        var nobody = AccountBook.Key(ulong.Parse(other, CultureInfo.InvariantCulture) + 10);
        // Three different commands that name another player by id are tried, since each has its
        // own way to that player. All have to give the same refusal code.
        foreach (
            Command asked in new Command[]
            {
                new GetLandBattleExploreRewardCommand { Puid = nobody },
                new GetLandBattleServerInfoCommand { TargetPuid = nobody },
                new SendLandBattleReportCommand
                {
                    ObjectType = LandBattleObjectType.Player,
                    TargetPuid = nobody,
                    Report = "r",
                },
            }
        )
            Assert.Equal(Code.Error_PlayerData, _server.Try(asked));
        // A refusal is not enough by itself: looking somebody up must not have created a player
        // record under the unknown id either.
        Assert.Null(_server.With(player => player.Store.Find<PlayerData>(nobody)));
    }

    [Fact]
    public void Every_newcomer_s_first_monster_is_the_lightest_band_of_the_first_rank()
    {
        using var server = new TestServer(AccountFixture.Newcomer);
        var firsts = new List<int>();
        var others = new HashSet<int>();
        // The first round uses the account that the fixture starts with, and the seven others sign
        // in as new ones. Several accounts are needed because a single one could meet the lightest
        // monster by luck.
        for (var account = 0; account < 8; account++)
        {
            if (account > 0)
                (_, server.Token) = server.SignInAnother();
            var standing = server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;
            firsts.Add(standing.MonsterStageIds[0]);
            // The first monster is left out here, so the set shows how varied the remaining ones
            // are over the eight accounts.
            others.UnionWith(standing.MonsterStageIds.Skip(1));
        }
        var lightest = TestServer.Tables.Get<ScrambleClassData>(1).StageIDMin;
        // The lightest band is the lower end of the first class's stage range in the tables,
        // StageIDMin.
        Assert.All(firsts, first => Assert.Equal(lightest, first));
        // The rest are dealt from the whole rank as before.
        Assert.True(others.Count > 1, $"only {string.Join(", ", others)} after the first");
    }

    [Fact]
    public void A_beaten_monster_gives_its_trophies_and_comes_back_after_its_rest()
    {
        var stage = Standing.MonsterStageIds[0];
        var team = Team(1);
        var start = _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, stage, team));
        Assert.True(start.LandBattleEndTime > _server.Clock.GetUtcNow().Ticks);
        // The target is another monster that is free, so the refusal comes from the team alone:
        // its fighters are still away on the first march.
        Assert.Equal(
            Code.Error_NpcStillOnLandBattle,
            _server.Try(Attack(LandBattleObjectType.Monster, 2, Standing.MonsterStageIds[1], team))
        );
        // The win is reported before the march's end time has come. The server goes by its own
        // clock and refuses the end, and the march stays open for the same end to be sent later.
        Assert.Equal(
            Code.Error_LandBattleTimeStillNotEnd,
            _server.Try(End(LandBattleObjectType.Monster, 1, stage, team, true))
        );

        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        // The same end that was refused a minute earlier is now accepted. The trophies rise by the
        // Integral of the beaten stage's table row.
        var end = _server.Send<LandBattleEndResult>(End(LandBattleObjectType.Monster, 1, stage, team, true));
        var integral = TestServer.Tables.Get<StageData>(stage).Integral;
        Assert.Equal(end.LandTrophy + integral, end.NewLandTrophy);

        // The monster is asked for by its number from 1, and the answer holds one time for the one
        // asked, hence index 0. A time that lies ahead means that the monster still rests.
        var info = Info(LandBattleInfoType.Monster, [1]);
        Assert.True(info.MonsterActivityTimes[0] > _server.Clock.GetLocalNow().Ticks);
        Assert.Equal(
            Code.Error_LandBattleObjectIsClose,
            _server.Try(Attack(LandBattleObjectType.Monster, 1, stage, team))
        );

        // Eleven more minutes carry the clock past the rest, and the start that was refused just
        // before is accepted with the same team and stage.
        _server.Clock.Advance(TimeSpan.FromMinutes(11));
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, stage, team));
    }

    /// <summary>
    /// An end whose answer a closed game lost is asked about again at the next entry, after a restart: it gets the first
    /// answer, with what the win brought, and counts nothing again; an end that never reached the server is refused so.
    /// </summary>
    [Fact]
    public void An_end_asked_about_after_a_restart_gets_its_first_answer_and_counts_nothing_again()
    {
        var stage = Standing.MonsterStageIds[0];
        var team = Team(1);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, stage, team));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        var end = End(LandBattleObjectType.Monster, 1, stage, team, true);
        // The request id ties the later questions to this end. It is set by hand here so that the
        // test can name it again after the restart.
        end.RequestId = "the end";
        var first = _server.Send<LandBattleEndResult>(end);
        // The records are taken after the first end has been carried out. Whatever the repeated
        // questions changed would show as a difference from this state.
        var standing = Documents();

        // The restart comes between the answer and the question, so the second answer has to come
        // from what was stored. The sign-in is needed before commands can be sent again.
        _server.Restart();
        _server.SignIn();
        var again = _server.Send<LandBattleEndResult>(
            new LandBattleEndCommand { RequestId = "the end", AnswerOnly = true }
        );
        // Two empty reward lists would compare as equal, so the first answer has to hold rewards
        // for the comparison below to mean anything.
        Assert.NotEmpty(first.Rewards);
        Assert.Equal(
            (first.LandTrophy, first.NewLandTrophy, RecordJson.Write(first.Rewards)),
            (again.LandTrophy, again.NewLandTrophy, RecordJson.Write(again.Rewards))
        );
        // The repeated answer still shows the step from the old count to the new one. An answer
        // worked out afresh from the present standing would have no earlier count to show.
        Assert.True(again.NewLandTrophy > again.LandTrophy);
        // Sent again in full, as the first was, it is answered the same.
        end.SequenceID = 0;
        // Unlike the question above, this is the whole command again, win included. An end carried
        // out twice would raise the trophies a second time and change the records compared next.
        Assert.Equal(first.NewLandTrophy, _server.Send<LandBattleEndResult>(end).NewLandTrophy);
        Assert.Equal(standing, Documents());
        // With AnswerOnly set, an id that the server has no answer for cannot be turned into a new
        // end, since there is no fight in the command. It is refused.
        Assert.Equal(
            Code.Error_InvalidCommand,
            _server.Try(new LandBattleEndCommand { RequestId = "never sent", AnswerOnly = true })
        );
    }

    /// <summary>
    /// The player's records and the shared territory, less the sign-in, the answers kept and the server's own count of
    /// changes with its time.
    /// </summary>
    private Dictionary<string, string> Documents() =>
        HostileClient
            .Documents(_server.Host, _server.Puid)
            .Concat(HostileClient.Documents(_server.Host, ""))
            .Where(document =>
                !document.Key.Contains("Session")
                && document.Key is not (nameof(AnsweredRequests) or nameof(LatestTime))
            )
            .ToDictionary();

    /// <summary>
    /// The end lists the team's hit points in the order of its places, as its party does; a team that set out listed in
    /// another order still has each fighter keep his own.
    /// </summary>
    [Fact]
    public void A_team_comes_home_from_a_fight_with_each_fighters_own_hit_points_in_whatever_order_it_set_out()
    {
        var stage = Standing.MonsterStageIds[0];
        // The pattern matches a team of exactly two. A smaller roster stops the test here with a
        // clear message, and not later with a wrong number of hit points.
        var (first, second) = Team(1) switch
        {
            [var a, var b] => (a.Guid, b.Guid),
            _ => throw new InvalidOperationException("a team of two"),
        };
        List<PartyData> setOut = [new() { Position = 1, Guid = first }, new() { Position = 0, Guid = second }];
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, stage, setOut));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        // The end lists the place 0 first, which is the second fighter, although the start listed
        // the first fighter first. The two orders differ, so a server that paired hit points by
        // the order of setting out would mix them up.
        var end = End(LandBattleObjectType.Monster, 1, stage, [setOut[1], setOut[0]], false);
        // The list reads by place: 13 belongs to place 0, the second fighter, and 7 to place 1,
        // the first. That gives (7, 13) when the fighters are read as first and second below.
        end.CurrentAttackHps = [13, 7];
        _server.Send<LandBattleEndResult>(end);

        Assert.Equal(
            (7, 13),
            _server.With(player => (Roster.Of(player).Get(first).WarHP, Roster.Of(player).Get(second).WarHP))
        );
    }

    /// <summary>
    /// The rows walk along the edges of the lesson: 211 is before it, 212 and 277 are its two ends,
    /// and 278 is past it. The row with 212 and 16 stages won shows that the position counts as the
    /// lesson's own just while no main stage is won.
    /// </summary>
    [Theory]
    [InlineData(211, 0, true)]
    [InlineData(212, 0, false)]
    [InlineData(277, 0, false)]
    [InlineData(278, 0, true)]
    [InlineData(372, 0, true)]
    [InlineData(212, 16, true)] // a position written back by a warden who has won main stages
    public void A_legend_who_falls_to_a_monster_rests_unless_the_fight_is_the_tutorials_own_which_its_end_closes(
        int tutorial,
        int stagesWon,
        bool rests
    )
    {
        _server.With(player => (player.Flags.Tutorial, player.Data.CurrentStageId) = (tutorial, stagesWon));
        var stage = Standing.MonsterStageIds[0];
        var team = Team(1);
        // The rest is tested on a legend, so one is picked from the team that will march. If the
        // pair held none, First would throw and the test would stop before the fight.
        var legend = _server.With(player =>
            team.Select(place => Roster.Of(player).Get(place.Guid)).First(npc => npc.IsLegend(player.Tables)).Guid
        );
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, stage, team));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        var end = End(LandBattleObjectType.Monster, 1, stage, team, false);
        end.DeadNpcGuid = [legend];
        _server.Send<LandBattleEndResult>(end);

        // The pattern "is var npc" matches whatever it is given and serves to name the fighter, so
        // that three values are read from one lookup. The default branch is there for the
        // compiler.
        var (restsUntil, warHp, fullHp) = _server.With(player =>
            Roster.Of(player).Get(legend) is var npc
                ? (npc.ResurrectionTime, npc.WarHP, npc.NpcAbility.BaseHP)
                : default
        );
        // For a fighter who rests, the time lies ahead and the war hit points are 0. One spared by
        // the lesson has no time ahead and stands at full base hit points, although the end listed
        // the fighter as dead.
        Assert.Equal(rests, restsUntil > _server.Clock.GetUtcNow().Ticks);
        Assert.Equal(rests ? 0 : fullHp, warHp);
        // The lesson's fight, lost as won, is over once its end is carried out, whatever becomes of the client.
        Assert.Equal(rests ? tutorial : 278, _server.With(player => player.Flags.Tutorial));
    }

    [Theory]
    [InlineData(212, true, 278)] // the lesson's monster beaten, and the lesson's end never saved
    [InlineData(212, false, 212)] // not fought yet
    [InlineData(336, true, 336)] // past the lesson
    public void A_warden_whose_lessons_monster_rests_goes_on_after_its_fight_at_the_next_entry(
        int tutorial,
        bool resting,
        int after
    )
    {
        // The first monster's time is set directly: an hour ahead stands for a monster beaten a
        // short while ago, and 0 for one that is free to be fought.
        _server.With(player =>
        {
            (player.Flags.Tutorial, player.Data.CurrentStageId) = (tutorial, 0);
            return LandBattleFeature.Standing(player).MonsterActivityTimes[0] = resting
                ? player.Now.AddHours(1).Ticks
                : 0;
        });

        var entered = _server.Send<EnterGameResult>(new EnterGameCommand());

        // Entering the game is what mends the position: 212 with a resting monster becomes 278.
        // The other two rows come back unchanged, which shows that both the position and the rest
        // are needed.
        Assert.Equal(after, entered.PlayerFlagData!.Tutorial);
    }

    [Fact]
    public void A_hero_who_marches_defends_the_castle_no_more_and_keeps_another_partys_place()
    {
        // The defence set as it stands, and two of it march, without the call-back that the line-up sends first.
        var defence = _server.With(player => TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData);
        // DefenceOf also answers when nothing has been set, with the strongest fighters. Sending
        // that same line-up makes it a stored defence, so the test shows members leaving a defence
        // that the player chose.
        _server.Send<SetPartyResult>(
            new SetPartyCommand { PartyNumber = GameDataEnum.GameEnum.PartyDefine.LandBattlle, NpcPartyData = defence }
        );
        // The first two defenders are given new places from 0, as a marching team numbers its own.
        var team = defence
            .Take(2)
            .Select((place, index) => new PartyData { Position = (byte)index, Guid = place.Guid })
            .ToList();
        // The same two heroes are stored as the battle party as well, which gives them places in
        // the roster. The march must not take those away.
        _server.Send<SetPartyResult>(
            new SetPartyCommand { PartyNumber = GameDataEnum.GameEnum.PartyDefine.Battle, NpcPartyData = team }
        );
        var camp = Slot(TimberCamp);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Resource, TimberCamp, camp.Guid, team));

        var (defenders, places) = _server.With(player =>
            (
                TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData.Select(place => place.Guid).ToList(),
                Roster.Of(player).Places.Select(place => place.Guid).ToList()
            )
        );
        // The two who marched are gone and the rest keep their order. With a defence of five, the
        // third, fourth and fifth remain.
        Assert.Equal(defence.Skip(2).Select(place => place.Guid), defenders);
        // The roster's places are filtered to the two marchers and compared in order, so a lost
        // place, a doubled one or a swap would fail.
        Assert.Equal(team.Select(place => place.Guid), places.Where(guid => team.Exists(place => place.Guid == guid)));
    }

    [Fact]
    public void A_taken_camp_fills_a_queue_place_pays_while_held_and_is_freed_when_given_up()
    {
        var camp = Slot(TimberCamp);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1)));
        // The queue is asked for by the attacked camp, and its one entry names the player's castle
        // as the attacker: a march is kept under the object it sets out from, not under the
        // player's id.
        var queue = _server.Send<GetLandBattleQueueResult>(
            new GetLandBattleQueueCommand { QueueType = LandBattleQueueType.ObjectGuid, Guid = camp.Guid }
        );
        var castle = Slot(FirstCastle).Guid;
        Assert.Equal(castle, Assert.Single(queue.LandBattleQueueDatas).AttackGuid);

        // Two places: the march takes one; castles and monsters never need one.
        _server.Send<LandBattleStartResult>(
            Attack(LandBattleObjectType.Resource, SecondCamp, Slot(SecondCamp).Guid, Team(2))
        );
        // The third camp is refused although its team is free, because the marches under way to
        // the first two camps already count against the limit. A camp need not be taken yet to use
        // up a place.
        Assert.Equal(
            Code.Error_LandBattleReachOccupyMax,
            _server.Try(Attack(LandBattleObjectType.Resource, ThirdCamp, Slot(ThirdCamp).Guid, Team(3)))
        );
        // The very team that was refused for a camp is accepted for a monster at the same moment,
        // so the limit concerns the kind of target and not the number of marches.
        _server.Send<LandBattleStartResult>(
            Attack(LandBattleObjectType.Monster, 1, Standing.MonsterStageIds[0], Team(3))
        );

        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        var end = _server.Send<LandBattleEndResult>(
            End(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1), true)
        );
        Assert.Equal(StopReason.None, end.StopReason);
        Assert.Equal(_server.Puid, Objects([camp.Guid])[0].OccupyPuid);

        // The pay is found in two steps: the camp's TableId leads to its resource row, whose Bouns
        // names the bonus row with the material and the amount of one payment.
        var place = TestServer.Tables.Get<ResourcesData>(Objects([camp.Guid])[0].TableId);
        var pay = TestServer.Tables.Get<BonusData>(place.Bouns);
        var before = _server.Held(Kind.Material, pay.Number);
        // BounsTime is the number of seconds from one payment to the next. Twice that gives
        // exactly two payments, which is why the stock has to rise by 2 * Stacking.
        _server.Clock.Advance(TimeSpan.FromSeconds(2 * place.BounsTime));
        var collected = _server.Send<UpdateLandBattleObjectResult>(
            new UpdateLandBattleObjectCommand { Guids = [camp.Guid] }
        );
        Assert.NotEmpty(Assert.Single(collected.AllRewards));
        Assert.Equal(before + 2 * pay.Stacking, _server.Held(Kind.Material, pay.Number));

        // The command that collects also gives the camp up when GiveUpOccupy is set.
        _server.Send<UpdateLandBattleObjectResult>(
            new UpdateLandBattleObjectCommand { Guids = [camp.Guid], GiveUpOccupy = true }
        );
        var freed = Objects([camp.Guid])[0];
        Assert.Equal("", freed.OccupyPuid);
        // The freed camp has no holder, shown by an empty id, and its active time lies ahead: it
        // rests before it can be taken again.
        Assert.True(freed.ActiveTime > _server.Clock.GetLocalNow().Ticks);
        var report = _server
            .Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand())
            .LandBattleReportListDatas;
        // The end of a holding is told in the same list as the fights, marked by
        // IsEndOfCollection. The detail of that line carries what the camp brought in, so it must
        // not be empty here.
        Assert.Contains(report, line => line.IsEndOfCollection && line.TableId == freed.TableId);
        var detail = _server.Send<GetLandBattleReportDetailResult>(
            new GetLandBattleReportDetailCommand
            {
                ReportSequenceID = report.First(line => line.IsEndOfCollection).ReportSequenceID,
            }
        );
        Assert.NotEqual("", detail.RewardReport);
    }

    [Fact]
    public void The_guards_hit_points_that_a_lost_attack_reports_are_kept_one_for_each_guard_and_no_lower_than_nothing()
    {
        var camp = Slot(TimberCamp);
        // Asks the server for the camp's guards afresh on each call, so after a fight it shows
        // what was kept and not what the end command reported.
        GetLandBattleNpcPartyResult Guards() =>
            _server.Send<GetLandBattleNpcPartyResult>(
                new GetLandBattleNpcPartyCommand
                {
                    MapRank = 1,
                    MapId = 1,
                    MapOrder = TimberCamp,
                }
            );
        var guards = Guards().CurrentNpcHps.Count;
        // Two guards at the least are needed, since the first case mixes a value below zero with a
        // valid one. With three guards, [-5, 7, 7] is reported and [0, 7, 7] has to be kept.
        Assert.True(guards >= 2);
        List<int> whole = [.. Enumerable.Repeat(TerritoryFeature.FullHp, guards)];
        (List<int> Reported, List<int> Kept)[] cases =
        [
            ([-5, .. Enumerable.Repeat(7, guards - 1)], [0, .. Enumerable.Repeat(7, guards - 1)]),
            // A list that is not one for each guard is shown to nobody, and the world that every request of the war
            // reads and writes does not keep it.
            ([.. Enumerable.Repeat(7, 150_000)], whole),
            ([7], whole),
        ];
        // The cases run on the same camp, in order. After the first one the guards stand at 0 and
        // 7, so the expected full hit points of the next two also show that a list of the wrong
        // length does not leave the earlier losses standing.
        foreach (var (reported, kept) in cases)
        {
            _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1)));
            _server.Clock.Advance(TimeSpan.FromMinutes(1));
            // The attack is reported as lost, so the camp does not change hands and the same team
            // can march on it again for the next case.
            var end = End(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1), false);
            end.CurrentHps = reported;
            _server.Send<LandBattleEndResult>(end);

            Assert.Equal(kept, Guards().CurrentNpcHps);
            // The long list alone would take about 300,000 characters, at two for each "7,". A
            // world below 100,000 therefore cannot hold it.
            Assert.InRange(
                _server.With(player => RecordJson.Write(player.Store.Get<Territory>("")).Length),
                0,
                100_000
            );
        }
    }

    [Fact]
    public void A_beaten_castle_pays_loot_and_takes_a_shield_which_then_refuses_the_next_attack()
    {
        var rival = Slot(RivalCastle);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Player, RivalCastle, rival.Guid, Team(1)));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        var end = _server.Send<LandBattleEndResult>(
            End(LandBattleObjectType.Player, RivalCastle, rival.Guid, Team(1), true)
        );
        Assert.Equal(StopReason.None, end.StopReason);
        // The attacker gains the first class's WinIntegral, read from the table. For the beaten
        // warden it is enough here that the count falls.
        Assert.Equal(end.LandTrophy + TestServer.Tables.Get<ScrambleClassData>(1).WinIntegral, end.NewLandTrophy);
        Assert.True(end.TargetNewLandTrophy < end.TargetLandTrophy);
        Assert.NotEmpty(end.LootRewards);
        // The shield's end is part of the answer to the fight. It is compared below with what a
        // second attack is told.
        Assert.True(end.TargetProtectTime > _server.Clock.GetLocalNow().Ticks);
        Assert.Equal(1, Info(LandBattleInfoType.TreasureBox, []).WinCount);

        // A shielded castle is refused through an ordinary answer and not through an error code:
        // the march has no end time, 0, and the answer says until when the shield lasts. Code that
        // looks just at the error code would take this for a march.
        var refused = _server.Send<LandBattleStartResult>(
            Attack(LandBattleObjectType.Player, RivalCastle, rival.Guid, Team(2))
        );
        Assert.Equal(end.TargetProtectTime, refused.TargetProtectTime);
        Assert.Equal(0, refused.LandBattleEndTime);
    }

    [Theory]
    [InlineData(LandBattleObjectType.Player, false)]
    [InlineData(LandBattleObjectType.Monster, true)]
    public void Attacking_another_wardens_castle_ends_the_own_castles_shield_and_fighting_a_monster_keeps_it(
        LandBattleObjectType target,
        bool kept
    )
    {
        // The shield is written straight into the world, without using an item. The assignment's
        // value is returned, so the test keeps the exact tick that it compares with later.
        var shieldEnds = _server.With(player =>
        {
            var world = TerritoryClock.Open(player);
            var castle = TerritoryPlacement.Place(player, world);
            return castle.ProtectTime = player.Now.AddHours(8).Ticks;
        });
        var rival = Slot(RivalCastle);
        var start =
            target == LandBattleObjectType.Player
                ? Attack(target, RivalCastle, rival.Guid, Team(1))
                : Attack(target, 1, Standing.MonsterStageIds[0], Team(1));
        // An end time above 0 shows that the march really set out. A start refused by the rival's
        // shield would carry 0 and would say nothing about the player's own shield.
        Assert.True(_server.Send<LandBattleStartResult>(start).LandBattleEndTime > 0);
        var own = Assert.Single(
            _server
                .Send<GetLandBattleObjectResult>(new GetLandBattleObjectCommand { Guids = [Slot(FirstCastle).Guid] })
                .LandBattleObjectDatas
        );
        // Two checks tell apart the outcomes: for a monster the shield's end is the very tick set
        // above, and for a castle it has changed and does not lie ahead of the clock any more.
        Assert.Equal(kept, own.ProtectTime == shieldEnds);
        Assert.Equal(kept, own.ProtectTime > _server.Clock.GetLocalNow().Ticks);
    }

    [Fact]
    public void Wardens_march_on_the_castle_by_themselves_and_the_defence_leaves_a_whole_report()
    {
        var castle = Slot(FirstCastle).Guid;
        var rivals = Standing.LandBattleMapDatas.Where(slot =>
            slot.ObjectType == LandBattleObjectType.Player && slot.Guid != castle
        );
        var paths = new List<AttackerPathInfo>();
        // Looks every ten minutes for up to a day and stops at the first march found. Marches that
        // start and land between two looks go by unseen, which is why the reports are counted
        // separately afterwards.
        for (var minutes = 0; minutes < 24 * 60 && paths.Count == 0; minutes += 10)
        {
            _server.Clock.Advance(TimeSpan.FromMinutes(10));
            paths = _server
                .Send<GetLandBattleAttackPathResult>(
                    new GetLandBattleAttackPathCommand { AttackerGuid = [.. rivals.Select(slot => slot.Guid)] }
                )
                .AttackerPathInfos;
        }
        var path = Assert.Single(paths);
        Assert.Equal(FirstCastle, path.DefenderMapOrder);

        // Earlier marches may already have left reports, so they are counted before the found one
        // arrives. Just what comes after them is looked at.
        var earlier = Reports().Count;
        // The clock goes to one second past the arrival, using the time that the path itself
        // gives. The march is then settled, and a single new report is expected.
        _server.Clock.Advance(
            new DateTime(path.ReachTime) - _server.Clock.GetLocalNow().DateTime + TimeSpan.FromSeconds(1)
        );
        var defence = Assert.Single(Reports().Skip(earlier));
        Assert.StartsWith(TerritoryClock.WardenPrefix, defence.AttackerPuid);
        // Weighed by strength, never fought: the line says so, also for a report kept before lines told it.
        Assert.True(defence.IsSettled);
        // The flag is cleared in the stored line, which gives it the state of a report kept
        // without that knowledge. The listing after it still has to show the flag as set, so it is
        // worked out anew and not just read back.
        _server.With(player =>
            TerritoryClock
                .Open(player)
                .Reports.Single(kept => kept.Line.ReportSequenceID == defence.ReportSequenceID)
                .Line.IsSettled = false
        );
        Assert.True(Reports().Single(line => line.ReportSequenceID == defence.ReportSequenceID).IsSettled);
        var detail = _server.Send<GetLandBattleReportDetailResult>(
            new GetLandBattleReportDetailCommand { ReportSequenceID = defence.ReportSequenceID }
        );
        // The report is read by its short keys: "bb" names the kind of target, "c" holds the
        // defending side with its fighters under "b" and "b", and "d" tells the outcome, which has
        // to agree with the line in the list.
        var document = System.Text.Json.Nodes.JsonNode.Parse(detail.Report)!;
        Assert.Equal("Player", (string?)document["bb"]);
        Assert.NotEmpty(document["c"]!["b"]!["b"]!.AsArray());
        Assert.Equal(defence.IsWin, (bool)document["d"]!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wardens_attack_on_the_castle_reports_both_sides_trophies_before_and_after_it_and_nobody_fallen(
        bool lost
    )
    {
        const int Held = 200;
        var castle = Slot(FirstCastle).Guid;
        // SettleDefence is called directly with the wanted outcome. Waiting for a real march would
        // leave the winner to the strength of the teams, and both outcomes have to be seen.
        var (wardenPuid, wardenHeld, wardenNow) = _server.With(player =>
        {
            LandBattleFeature.Standing(player).LandTrophy = Held;
            var world = TerritoryClock.Open(player);
            var warden = world.Wardens.First(warden => warden.Team.TargetRankingData is not null);
            // The count is taken before the settling and the same warden object is read again
            // afterwards, since settling changes its Trophies.
            var before = warden.Trophies;
            var defence = TerritoryAtlas.DefenceOf(player);
            TerritoryBattles.SettleDefence(player, world, warden, world.Get(castle), defence, lost, player.Now.Ticks);
            return (warden.Puid, before, warden.Trophies);
        });
        // Reports sorts by sequence number, so the last match is the newest report from this
        // warden, whatever marched before.
        var line = Reports().Last(report => report.AttackerPuid == wardenPuid);
        var document = System.Text.Json.Nodes.JsonNode.Parse(
            _server
                .Send<GetLandBattleReportDetailResult>(
                    new GetLandBattleReportDetailCommand { ReportSequenceID = line.ReportSequenceID }
                )
                .Report
        )!;
        // A side's count before the fight is under "aa", and the one after it under "g" of "a". A
        // missing key is read as 0, so a count of zero may be left out of the report.
        static (int Before, int After) Trophies(System.Text.Json.Nodes.JsonNode side) =>
            ((int?)side["aa"] ?? 0, (int?)side["a"]!["g"] ?? 0);
        var now = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!.LandTrophy;
        // The player starts with 200. A lost defence has to bring the count below that, and one
        // that held must not.
        Assert.Equal(lost, now < Held);
        // The castle's side reads as its count stood and as it stands now, the warden's likewise.
        Assert.Equal((Held, now), Trophies(document["c"]!));
        Assert.Equal((wardenHeld, wardenNow), Trophies(document["b"]!));
        // The teams are weighed, not fought: whoever lost, every one of them is in the report as whole as they set out.
        foreach (var side in new[] { document["b"]!, document["c"]! })
        {
            Assert.Empty(side["b"]!["d"]!.AsArray());
            // For each fighter "d" and "e" have to be equal, and the side's own "d", the list of
            // the fallen, has to be empty. The letter means different things at the two levels.
            Assert.All(side["b"]!["b"]!.AsArray(), npc => Assert.Equal((int)npc!["d"]!, (int)npc["e"]!));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    [InlineData(140)]
    public void A_beaten_castle_keeps_all_that_it_had_gathered_but_the_loot_whatever_its_buildings_took_of_it(
        int woodSpent
    )
    {
        const int Wood = 101;
        var castle = Slot(FirstCastle).Guid;
        // The lambda returns what was held, the share that a rival takes, and what is held
        // afterwards, all at one moment of the clock. No step can be gathered in between, so the
        // difference comes from the settling alone.
        var (before, loot, after) = _server.With(player =>
        {
            var standing = LandBattleFeature.Standing(player);
            var (stepSeconds, _) = LandBattleFeature.GatheringSteps(player.Tables);
            // Moving the start ten steps back gives the castle ten whole steps of gatherings
            // without advancing the clock.
            standing.ExploreStartTime = player.Now.AddSeconds(-10 * stepSeconds).Ticks;
            // Marks this much of the gathered wood as already spent by buildings. The rows compare
            // an untouched stock with two that were drawn on.
            player.State<GatheredSpent>().Materials[Wood] = woodSpent;
            var held = LandBattleFeature.Gathered(player, standing, player.Now.Ticks);
            var world = TerritoryClock.Open(player);
            var warden = world.Wardens.First(warden => warden.Team.TargetRankingData is not null);
            var defence = TerritoryAtlas.DefenceOf(player);
            TerritoryBattles.SettleDefence(player, world, warden, world.Get(castle), defence, true, player.Now.Ticks);
            var share = player.Tables.Get<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID).Parameter5 / 100.0;
            return (held, share, LandBattleFeature.Gathered(player, standing, player.Now.Ticks));
        });
        // Both gatherings, gold and wood, have to be present, or the loop below would check fewer
        // than it should.
        Assert.Equal(2, before.Count);
        foreach (var (_, id, amount) in before)
        {
            // The cast cuts off the fraction, so the castle keeps the odd part. If 125 were held
            // and the share were 0.1, 12 would be taken and 113 left.
            var taken = (long)(amount * loot);
            Assert.True(taken > 0, $"nothing of {id} was carried off");
            // Every step that the castle gathers from here on adds to this, wood as well as gold.
            Assert.Equal(amount - taken, after.Single(gain => gain.Id == id).Amount);
        }
    }

    [Fact]
    public void Crossing_into_the_next_rank_moves_the_castle_to_that_ranks_map()
    {
        var monsters = Standing.MonsterStageIds;
        var rankOneTop = TestServer.Tables.Get<ScrambleClassData>(1).Rankmax;
        // One trophy short of the first class's top, so that the win over the monster is enough to
        // cross into the second.
        _server.With(player => LandBattleFeature.Standing(player).LandTrophy = rankOneTop - 1);
        var first = _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Monster, 1, monsters[0], Team(1)));
        // A second team is still on its way to a camp of the old map when the move comes.
        var second = Team(2);
        var camp = _server.Send<LandBattleStartResult>(
            Attack(LandBattleObjectType.Resource, TimberCamp, Slot(TimberCamp).Guid, second)
        );
        // The clock will be moved to one second past the first march's end. The second march has
        // to last longer than that, or it would have arrived and the move would have nobody to
        // call home.
        Assert.True(camp.LandBattleEndTime > first.LandBattleEndTime + TimeSpan.TicksPerSecond);
        _server.Clock.Advance(
            new DateTime(first.LandBattleEndTime) - _server.Clock.GetLocalNow().DateTime + TimeSpan.FromSeconds(1)
        );
        _server.Send<LandBattleEndResult>(End(LandBattleObjectType.Monster, 1, monsters[0], Team(1), true));

        var info = Info(LandBattleInfoType.AllData, []);
        // The move calls that team home, free to set out at once on the new map.
        var away = _server.With(player =>
            second.Select(place => Roster.Of(player).GetMember(place.Guid).LandBattleEndTime).ToList()
        );
        // An end time of 0 marks a fighter who is at home. Both members of the second team have to
        // show it, although their march had not reached its end.
        Assert.All(away, end => Assert.Equal(0, end));
        // Slot still reads the standing of the first entry, so this names the camp on the old map.
        // The march to it was called off with the move, and its end is refused even when it claims
        // a win.
        Assert.Equal(
            Code.Error_LandBattleObjectInvalid,
            _server.Try(End(LandBattleObjectType.Resource, TimberCamp, Slot(TimberCamp).Guid, second, true))
        );
        Assert.Equal(2, info.MapRank);
        var map = info.PlayerLandBattleData!.LandBattleMapDatas;
        Assert.All(map, slot => Assert.Equal(2, slot.MapRank));
        var home = Objects(map.Where(slot => slot.ObjectType == LandBattleObjectType.Player).Select(slot => slot.Guid));
        Assert.Contains(home, castle => castle.OccupyPuid == _server.Puid);
        // The first map is asked for by rank and id, since the player's own data now shows the
        // second. The castle must have left the old map and not stand on both.
        var old = _server.Send<GetLandBattleMapDataResult>(new GetLandBattleMapDataCommand { MapRank = 1, MapId = 1 });
        Assert.DoesNotContain(Objects(old.LandBattleMapDatas.Select(slot => slot.Guid)), thing =>
            thing.OccupyPuid == _server.Puid
        );
    }

    /// <summary>
    /// The first number is in effect the time left: the clock is advanced by the whole duration
    /// less this many seconds. 61 stands for one minute and one second before the end, which starts
    /// a second minute and costs 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(61, 2)] // a started minute is charged whole
    [InlineData(10, 1)]
    public void Fog_lifts_at_its_end_or_earlier_for_a_diamond_a_started_minute(int secondsWaited, int diamonds)
    {
        var start = _server.Send<CloudExploreStartResult>(new CloudExploreStartCommand { CloudIndex = 3 });
        var seconds = (new DateTime(start.CloudExploreEndTime) - _server.Clock.GetLocalNow().DateTime).TotalSeconds;
        Assert.Equal(TestServer.Tables.Get<Parameter>(108).Parameter1, seconds);
        // One exploration at a time: another cloud is refused while the first is under way.
        Assert.Equal(Code.Error_CloudStillInExploreTime, _server.Try(new CloudExploreStartCommand { CloudIndex = 4 }));

        _server.Clock.Advance(TimeSpan.FromSeconds(seconds - secondsWaited));
        var offered = ToolFunction.Item.GetSpeedUpDiamond(
            TestServer.Tables,
            _server.Clock.GetLocalNow().DateTime.Ticks,
            start.CloudExploreEndTime
        );
        Assert.Equal(diamonds, offered);
        var before = _server.With(player => player.Data.Diamond + player.Data.FreeDiamond);
        // The row with 0 reaches the end itself and finishes without a speed-up, so nothing may be
        // charged. The other two rows finish early.
        var speedUp = secondsWaited > 2;
        // Before the diamonds are offered, a plain end is tried and has to be refused. It shows
        // that the time is not yet up and that the next command succeeds because of the speed-up.
        if (speedUp)
            Assert.Equal(Code.Error_CloudStillInExploreTime, _server.Try(new CloudExploreEndCommand()));
        var end = _server.Send<CloudExploreEndResult>(new CloudExploreEndCommand { ExploreSpeedUp = speedUp });
        // The lifted clouds are bits, with cloud n at bit n - 1: cloud 3 sets 1 << 2, which is 4.
        Assert.Equal(1 << 2, end.CloudFlag);
        // Paid and free diamonds are added up, so the test does not depend on which of the two the
        // charge is taken from.
        Assert.Equal(
            before - (speedUp ? diamonds : 0),
            _server.With(player => player.Data.Diamond + player.Data.FreeDiamond)
        );
    }

    /// <summary>
    /// Started minutes are counted first, then multiplied by the price, and the fraction is dropped
    /// last. 61 seconds are 2 minutes, 2 * 1.3 = 2.6, so 2. 30 seconds are 1 minute, 1.3, so 1.
    /// Rounding the price to 1 or 2 first would hide the difference for some rows.
    /// </summary>
    [Theory]
    [InlineData(120, 2)] // 2.6 diamonds offered as 2, and charged so
    [InlineData(61, 2)]
    [InlineData(30, 1)]
    [InlineData(0, 0)]
    public void A_speed_up_at_a_price_short_of_a_whole_diamond_a_minute_charges_what_the_client_offers(
        int secondsLeft,
        int diamonds
    )
    {
        // The price is worked out from a table set that holds this single row, so no server takes
        // part and the price can be given a fraction.
        var tables = new TableSet();
        tables.AddRows(new Parameter { ID = GameDefine.EXPLORE_SPEED_UP_COST_IN_PARAMETER, Parameter1 = 1.3f });
        var now = new DateTime(2030, 1, 1).Ticks;
        Assert.Equal(
            diamonds,
            ToolFunction.Item.GetSpeedUpDiamond(tables, now, now + TimeSpan.FromSeconds(secondsLeft).Ticks)
        );
    }

    [Fact]
    public void While_the_game_is_closed_a_held_camp_pays_in_full_runs_dry_and_comes_back_and_the_wardens_move()
    {
        var camp = Slot(TimberCamp);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1)));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        _server.Send<LandBattleEndResult>(End(LandBattleObjectType.Resource, TimberCamp, camp.Guid, Team(1), true));
        var place = TestServer.Tables.Get<ResourcesData>(Objects([camp.Guid])[0].TableId);
        var pay = TestServer.Tables.Get<BonusData>(place.Bouns);
        // The stock is read after the camp has been taken, so what the win itself brought is not
        // counted as pay.
        var stock = _server.Held(Kind.Material, pay.Number);
        var heldByWardens = WardenHoldings();

        // Nothing is asked for six hours.
        _server.Clock.Advance(TimeSpan.FromHours(6));
        // This request is the first after six hours. What happened meanwhile, the pay, the end of
        // the holding and the wardens' moves, has to be in place by the time it and the questions
        // after it are answered.
        var lines = _server
            .Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand())
            .LandBattleReportListDatas;
        Assert.Contains(lines, line => line.IsEndOfCollection && line.TableId == place.ID);
        // A camp pays Frequency times and then runs dry. Six hours have to bring exactly Frequency
        // * Stacking, neither less for the time nobody asked nor more for the time after it ran
        // dry.
        Assert.Equal(stock + place.Frequency * pay.Stacking, _server.Held(Kind.Material, pay.Number));
        var rested = Objects([camp.Guid])[0];
        // The camp may be free or taken by a warden by now, so the check is that the player does
        // not hold it.
        Assert.NotEqual(_server.Puid, rested.OccupyPuid);
        Assert.True(rested.ActiveTime < _server.Clock.GetLocalNow().Ticks, "the camp has come back from its rest");
        Assert.NotEqual(heldByWardens, WardenHoldings());
    }

    /// <summary>
    /// Puts the holders of all places other than castles into one line, in the order of the map. A
    /// free place adds an empty piece, so a place that is taken, left or passed on changes the
    /// text.
    /// </summary>
    private string WardenHoldings() =>
        string.Join(
            ' ',
            Objects(
                    Standing
                        .LandBattleMapDatas.Where(slot => slot.ObjectType != LandBattleObjectType.Player)
                        .Select(slot => slot.Guid)
                )
                .Select(thing => thing.OccupyPuid)
        );

    [Fact]
    public void Furniture_costs_draw_on_what_the_castle_gathered_as_far_as_the_player_was_told_of_it()
    {
        const int Wood = 101;
        // What wood brings at one step comes from the bonus row at the upper end of the first
        // class's range.
        var perStep = TestServer
            .Tables.Get<BonusData>(TestServer.Tables.Get<ScrambleClassData>(1).AFKBonusMax)
            .Stacking;
        // A step is ten minutes: three hours are eighteen steps, and a minute short of a step adds nothing.
        const int StepsAnHour = 6;
        // 3 hours and 9 minutes are 18 whole steps and nine minutes of the next, which must not
        // show in the amount.
        _server.Clock.Advance(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(9));
        var told = _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
        Assert.Equal(3 * StepsAnHour * perStep, told.ExploreRewards.Single(reward => reward.Guid == Wood).Count);

        // An hour more has been gathered, but the player has not been told of it, and their client spends only what it knows.
        _server.Clock.Advance(TimeSpan.FromHours(1));
        // 1000 is asked for, and 24 steps have been gathered by now. The draw gives 18 steps'
        // worth, which is what the last answer told the player. A second draw gets 0, since that
        // has been used up.
        Assert.Equal(
            3 * StepsAnHour * perStep,
            _server.With(player => LandBattleFeature.DrawGathered(player, Wood, 1000))
        );
        Assert.Equal(0, _server.With(player => LandBattleFeature.DrawGathered(player, Wood, 1000)));
        // 24 steps less the 18 drawn leave 6, and this question tells the player of them. The
        // steps gathered in silence were held back and not lost.
        var after = _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
        Assert.Equal(StepsAnHour * perStep, after.ExploreRewards.Single(reward => reward.Guid == Wood).Count);

        var stock = _server.Held(Kind.Material, Wood);
        // With GetActualExploreReward set, the question collects: the gatherings move into the
        // player's stock. The earlier questions left the stock alone.
        _server.Send<GetLandBattleExploreRewardResult>(
            new GetLandBattleExploreRewardCommand { GetActualExploreReward = true }
        );
        Assert.Equal(stock + StepsAnHour * perStep, _server.Held(Kind.Material, Wood));
        // One hour after collecting shows one hour's worth, so the count began again from the
        // moment of collecting.
        _server.Clock.Advance(TimeSpan.FromHours(1));
        var fresh = _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
        Assert.Equal(StepsAnHour * perStep, fresh.ExploreRewards.Single(reward => reward.Guid == Wood).Count);
        // Twelve hours of steps at most, however long the warden is away.
        _server.Clock.Advance(TimeSpan.FromHours(20));
        // 21 hours have gone by since the collecting, which would be 126 steps. The amount stops
        // at 12 hours, 72 steps.
        var full = _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
        Assert.Equal(12 * StepsAnHour * perStep, full.ExploreRewards.Single(reward => reward.Guid == Wood).Count);
    }

    /// <summary>
    /// The castle's card promises each of its two gatherings a step at a time: every step adds gold and wood alike, also
    /// after a building drew on the wood, and the stock moves only by what is spent.
    /// </summary>
    [Fact]
    public void Every_step_of_the_castle_adds_each_of_its_gatherings_and_a_building_s_draw_stops_none()
    {
        const int Wood = 101;
        var rank = TestServer.Tables.Get<ScrambleClassData>(Standing.MapRank);
        // The rank's whole range of bonus rows gives the amount of each gathering for one step, by
        // material number, so the loop below checks all of them alike.
        var perStep = TestServer
            .Tables.Range<BonusData>(rank.AFKBonusMin, rank.AFKBonusMax)
            .ToDictionary(bonus => bonus.Number, bonus => (long)bonus.Stacking);
        // Asking also tells the player of the present amounts, which sets how much DrawGathered
        // may give. The reads are therefore part of the scenario and not just a look at it.
        Dictionary<int, long> Read() =>
            _server
                .Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand())
                .ExploreRewards.ToDictionary(reward => (int)reward.Guid, reward => reward.Count);
        var stock = _server.Held(Kind.Material, Wood);
        var before = Read();
        for (var step = 0; step < 4; step++)
        {
            _server.Clock.Advance(TimeSpan.FromMinutes(10));
            var now = Read();
            foreach (var (id, gain) in perStep)
                Assert.Equal(before[id] + gain, now[id]);
            before = now;
            // A building takes some of the wood told of, as a cost draws on it before the stock.
            Assert.Equal(5, _server.With(player => LandBattleFeature.DrawGathered(player, Wood, 5)));
            // The expectation is lowered by what was drawn. The next round then adds one full step
            // to the lowered amount, so a step that was swallowed to make up for the draw would
            // show.
            before[Wood] -= 5;
            Assert.Equal(stock, _server.Held(Kind.Material, Wood));
        }

        // A rival carries a share off after the player was told of the wood: the client, which knows nothing of it, spends
        // all that it was told of, and the castle owes nothing for it, so its next step adds wood again.
        var castle = Slot(FirstCastle).Guid;
        // The rival's win is settled without a question in between, so the player's last told
        // amount stays what it was while the castle now holds less.
        _server.With(player =>
        {
            var world = TerritoryClock.Open(player);
            var warden = world.Wardens.First(warden => warden.Team.TargetRankingData is not null);
            var defence = TerritoryAtlas.DefenceOf(player);
            TerritoryBattles.SettleDefence(player, world, warden, world.Get(castle), defence, true, player.Now.Ticks);
            return 0;
        });
        // Reads the gatherings through the feature and not through a command, since a command
        // would tell the player of the smaller amount and spoil the draw that follows.
        var held = _server.With(player =>
            LandBattleFeature.Gathered(player, LandBattleFeature.Standing(player), player.Now.Ticks)
        );
        Assert.True(held.Single(gain => gain.Id == Wood).Amount < before[Wood]);
        // The draw gives the full amount told, which is more than the castle still holds.
        Assert.Equal(before[Wood], _server.With(player => LandBattleFeature.DrawGathered(player, Wood, 1000)));
        Assert.Equal(0, Read()[Wood]);
        _server.Clock.Advance(TimeSpan.FromMinutes(10));
        // The castle starts again from 0 and not from a debt: one step later it shows exactly one
        // step's worth.
        Assert.Equal(perStep[Wood], Read()[Wood]);
        Assert.Equal(stock, _server.Held(Kind.Material, Wood));
    }

    /// <summary>
    /// A rival who beats the castle carries off a share of what it has gathered, and the castle keeps the rest: between its
    /// steps, and whether or not a building drew on it, it loses the share and not a whole step more.
    /// </summary>
    [Theory]
    [InlineData(35, 0)]
    [InlineData(35, 5)]
    [InlineData(61, 0)]
    public void A_rival_s_win_takes_its_share_of_the_castle_s_gatherings_and_no_more(int minutes, int drawn)
    {
        var castle = Slot(FirstCastle).Guid;
        // With steps of ten minutes, 35 minutes are three steps and five minutes over, and 61 are
        // six and one over. A time between two steps is chosen because a loss rounded to whole
        // steps would go unnoticed right at one.
        _server.Clock.Advance(TimeSpan.FromMinutes(minutes));
        var stock = _server.Held(Kind.Material, 101);
        Dictionary<(Kind, int), long> Held() =>
            _server.With(player =>
                LandBattleFeature
                    .Gathered(player, LandBattleFeature.Standing(player), player.Now.Ticks)
                    .ToDictionary(gain => (gain.Kind, gain.Id), gain => gain.Amount)
            );
        // A draw gives no more than what the player was told of, so this question has to come
        // first. Without it the draw of 5 below would have nothing to take from.
        _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
        if (drawn > 0)
            Assert.Equal(drawn, _server.With(player => LandBattleFeature.DrawGathered(player, 101, drawn)));
        // The amounts are taken after the draw, so the share is reckoned from what is left and not
        // from all that was gathered.
        var before = Held();
        var share = TestServer.Tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID)!.Parameter5 / 100.0;
        _server.With(player =>
        {
            var world = TerritoryClock.Open(player);
            var warden = world.Wardens.First(warden => warden.Team.TargetRankingData is not null);
            TerritoryBattles.SettleDefence(
                player,
                world,
                warden,
                world.Get(castle),
                TerritoryAtlas.DefenceOf(player),
                true,
                player.Now.Ticks
            );
            return 0;
        });
        var after = Held();
        foreach (var (key, amount) in before)
        {
            var taken = (long)(amount * share);
            Assert.True(taken > 0, $"Nothing of {key} was carried off.");
            Assert.Equal(amount - taken, after[key]);
        }
        // Neither the draw nor the rival's share touches the stock: both come out of the
        // gatherings.
        Assert.Equal(stock, _server.Held(Kind.Material, 101));
    }

    [Theory]
    [InlineData(false)] // a win lifts the player a rank, to a map whose gatherings are richer
    [InlineData(true)] // a new log-in, whose client knows nothing of the gatherings until it asks
    public void Furniture_costs_draw_what_the_player_was_told_of_the_gatherings_whatever_changed_since(bool logIn)
    {
        const int Wood = 101;
        _server.Clock.Advance(TimeSpan.FromHours(3));
        var told = _server
            .Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand())
            .ExploreRewards.Single(reward => reward.Guid == Wood)
            .Count;

        // A log-in sets what the player was told of back to nothing, so a draw gives 0 until the
        // gatherings are asked for again.
        if (logIn)
            _server.Send<EnterGameResult>(new EnterGameCommand());
        else
            _server.With(player =>
            {
                var standing = LandBattleFeature.Standing(player);
                // The trophies are set to the lowest count of the second class, and Place then
                // moves the castle to that rank's map. The draw still has to give what was told
                // before the move.
                standing.LandTrophy = player.Tables.Get<ScrambleClassData>(2).Rankmin;
                return TerritoryPlacement.Place(player, TerritoryClock.Open(player));
            });
        Assert.Equal(logIn ? 0 : told, _server.With(player => LandBattleFeature.DrawGathered(player, Wood, 1000)));
    }

    [Fact]
    public void The_castles_defence_may_change_its_heroes_and_grow_but_not_shrink()
    {
        // With no defence set, the castle is held by the five strongest.
        var standing = _server.With(player => TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData.Count);
        Assert.Equal(5, standing);
        // Four where five stand is refused. The size is measured against the default line-up here,
        // since no defence has been set yet.
        Assert.Equal(Code.Error_SetPartyAddPartyMemberFail, _server.Try(Defence(skip: 0, count: 4)));
        // The line-up sets the territory party first, which is the defence too.
        var fewer = new SetPartyCommand
        {
            PartyNumber = GameEnum.PartyDefine.LandBattlle,
            NpcPartyData = Defence(0, 4).NpcPartyData,
        };
        // The same limit has to hold for the other command that can set the defence, or the first
        // refusal could be got round by sending the line-up there.
        Assert.Equal(Code.Error_SetPartyAddPartyMemberFail, _server.Try(fewer));

        // Leaving out the strongest and adding the sixth keeps the size at five, so this is an
        // exchange and is accepted.
        var others = _server.Send<SetLandBattleNpcPartyResult>(Defence(skip: 1, count: 5));
        Assert.Equal(5, others.TargetDatas!.EnemyTargetTeamPartyData.Count);
        _server.Send<SetLandBattleNpcPartyResult>(Defence(skip: 0, count: 6));
        // Five were enough until six were set. The limit follows the defence as it stands, so it
        // rises with it, and the refusal leaves the six in place.
        Assert.Equal(Code.Error_SetPartyAddPartyMemberFail, _server.Try(Defence(skip: 0, count: 5)));
        Assert.Equal(6, _server.With(player => TerritoryAtlas.DefenceOf(player).EnemyTargetTeamPartyData.Count));
    }

    /// <summary>
    /// Takes the living NPCs of normal status in roster order, leaves out the first ones and
    /// numbers the rest from place 0. Different values of skip give teams that overlap but are not
    /// the same.
    /// </summary>
    private SetLandBattleNpcPartyCommand Defence(int skip, int count) =>
        new()
        {
            MapOrder = FirstCastle,
            NpcPartyData = _server.With(player =>
                Roster
                    .Of(player)
                    .Npcs.Where(npc => npc.ResurrectionTime == 0 && npc.NpcStatus == NpcEnum.NpcStatus.Normal)
                    .Skip(skip)
                    .Take(count)
                    .Select((npc, index) => new PartyData { Position = (byte)index, Guid = npc.Guid })
                    .ToList()
            ),
        };

    [Fact]
    public void A_report_reaches_another_player_only_once_for_each_march_on_them()
    {
        var ours = _server.Token;
        var (other, theirs) = _server.SignInAnother();
        _server.Token = theirs;
        _server.Send<EnterGameResult>(new EnterGameCommand());
        _server.Token = ours;
        // Entering again as the first player brings a map on which the other's castle is already
        // placed. The standing from the constructor was taken before that player had one.
        Standing = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;
        var castle = _server.With(player => TerritoryClock.Open(player).CastleOf(other)!.Guid);
        var place = Standing.LandBattleMapDatas.Single(slot => slot.Guid == castle).MapOrder;
        SendLandBattleReportCommand Report(string text) =>
            new()
            {
                ObjectType = LandBattleObjectType.Player,
                TargetPuid = other,
                Report = text,
            };

        // Nobody marched on them, so nobody fought them: the report is nobody's to write.
        Assert.Equal(Code.Error_UpdateBattleReportFail, _server.Try(Report("forged")));
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Player, place, castle, Team(1)));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        // The attack is lost, and still earns the right to write a report: what counts is that the
        // march took place, not how it ended.
        _server.Send<LandBattleEndResult>(End(LandBattleObjectType.Player, place, castle, Team(1), false));
        // What they read of it is shown as labels, where markup would be drawn and hidden letters disguise a name.
        foreach (var name in (string[])["[ff0000]Warden", "Warden\u202eHale", "Warden\u0000"])
            Assert.Equal(Code.Error_UpdateBattleReportFail, _server.Try(Report(Sides(name))));
        // Text that is not a report is refused as well. None of these refused tries uses up the
        // march's one report, since the proper one is accepted right after them.
        Assert.Equal(Code.Error_UpdateBattleReportFail, _server.Try(Report("not a report")));
        _server.Send<SendLandBattleReportResult>(Report(Sides("Warden Hale")));
        // The same report once more is refused: the march has had its report, and a further one
        // needs another march.
        Assert.Equal(Code.Error_UpdateBattleReportFail, _server.Try(Report(Sides("Warden Hale"))));

        _server.Token = theirs;
        var lines = _server.Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand());
        // Read as the defender, there is one line from this attacker, with the text exactly as it
        // was sent. The refused ones left nothing behind.
        var line = Assert.Single(lines.LandBattleReportListDatas, line => line.AttackerPuid == _server.Puid);
        Assert.Equal(Sides("Warden Hale"), Detail(line.ReportSequenceID).Report);
        _server.Token = ours;

        // The attacker's side as the client writes it: its ranking line, with the name, under "a" of "b".
        static string Sides(string name) =>
            new System.Text.Json.Nodes.JsonObject
            {
                ["b"] = new System.Text.Json.Nodes.JsonObject
                {
                    ["a"] = new System.Text.Json.Nodes.JsonObject { ["b"] = name },
                },
                ["d"] = false,
            }.ToJsonString();
    }

    /// <summary>
    /// A castle fought over by another player is the defender's news whether or not the attacker's game lives to write its
    /// report: the server writes one with the end, with what the fight really cost, and the attacker's own takes its place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_players_fight_for_the_castle_leaves_its_defender_one_report_whether_or_not_the_attacker_sends_theirs(
        bool won
    )
    {
        const int Held = 10;
        var ours = _server.Token;
        var (other, theirs) = _server.SignInAnother();
        _server.Token = theirs;
        _server.Send<EnterGameResult>(new EnterGameCommand());
        // The other player's record is changed through the world by id: a known count of trophies,
        // and ten steps of gatherings so that a win has something to carry off.
        _server.Host.World.WithPlayer(other, player =>
        {
            var standing = LandBattleFeature.Standing(player);
            standing.LandTrophy = Held;
            var (stepSeconds, _) = LandBattleFeature.GatheringSteps(player.Tables);
            standing.ExploreStartTime = player.Now.AddSeconds(-10 * stepSeconds).Ticks;
            return 0;
        });
        _server.Token = ours;
        Standing = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;
        var castle = _server.With(player => TerritoryClock.Open(player).CastleOf(other)!.Guid);
        var place = Standing.LandBattleMapDatas.Single(slot => slot.Guid == castle).MapOrder;
        var team = Team(1);
        _server.Send<LandBattleStartResult>(Attack(LandBattleObjectType.Player, place, castle, team));
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        var end = End(LandBattleObjectType.Player, place, castle, team, won);
        // The first fighter of the team ends with 0 hit points and is also listed as fallen, so
        // the server's report can be checked for both the list and the hit points.
        end.CurrentAttackHps = [0, 100];
        end.DeadNpcGuid = [team[0].Guid];
        var answer = _server.Send<LandBattleEndResult>(end);
        // A castle of the first class loses that class's trophies for a fall, and none for a defence that held.
        var lost = answer.TargetLandTrophy - answer.TargetNewLandTrophy;
        Assert.Equal(won ? TestServer.Tables.Get<ScrambleClassData>(1).LoseIntegral : 0, lost);

        // The attacker's game closed before it wrote its report: the defender reads the fight all the same.
        _server.Token = theirs;
        var line = Assert.Single(Reports(), line => line.AttackerPuid == _server.Puid);
        // Unlike a warden's attack, this fight was really fought, so the line must not be marked
        // as settled by strength.
        Assert.Equal(
            (won, false, LandBattleObjectType.Player),
            (line.IsWin, line.IsSettled, line.LandBattleObjectType)
        );
        var detail = Detail(line.ReportSequenceID);
        var document = System.Text.Json.Nodes.JsonNode.Parse(detail.Report)!;
        var defence = document["c"]!;
        // The castle started at 10, so its count afterwards is 10 less the loss taken from the
        // end's answer. For a defence that held, both numbers are 10.
        Assert.Equal((Held, Held - lost), ((int?)defence["aa"] ?? 0, (int?)defence["a"]!["g"] ?? 0));
        Assert.Equal(_server.With(player => player.Data.Name), (string?)document["b"]!["a"]!["b"]);
        // The fallen of the fight are the attacker's who fell, and the report shows them as they ended it.
        var attackers = document["b"]!["b"]!;
        Assert.Equal([team[0].Guid], attackers["d"]!.AsArray().Select(guid => (long)guid!));
        Assert.Empty(defence["b"]!["d"]!.AsArray());
        Assert.Contains(attackers["b"]!.AsArray(), npc => (long)npc!["f"]! == team[0].Guid && (int)npc["e"]! == 0);
        // What was carried off, as the attacker's game would have written it from the end's answer.
        List<RewardBase>? taken = answer.TargetRewards;
        // Something is carried off just when the attack was won. For a lost one the list is empty,
        // and the report's reward text has to be what the same function makes of an empty list.
        Assert.Equal(won, taken.Count > 0);
        Assert.Equal(ToolFunction.Mail.RewardIDToMailString(ref taken), detail.TargetRewardReport);

        // The attacker's report, when it comes, takes the place of the server's: one fight, one line.
        _server.Token = ours;
        var sent = _server.Send<SendLandBattleReportResult>(
            new SendLandBattleReportCommand
            {
                ObjectType = LandBattleObjectType.Player,
                TargetPuid = other,
                IsWin = won,
                Report = "{\"d\":" + (won ? "true" : "false") + "}",
                TargetRewardReport = detail.TargetRewardReport,
            }
        );
        // The attacker's report comes back with the number of the line that the server had already
        // written, so it replaced that line's text and did not add a line.
        Assert.Equal(line.ReportSequenceID, sent.SequenceID);
        _server.Token = theirs;
        var again = Assert.Single(Reports(), line => line.AttackerPuid == _server.Puid);
        Assert.Equal(line.ReportSequenceID, again.ReportSequenceID);
        Assert.Equal("{\"d\":" + (won ? "true" : "false") + "}", Detail(again.ReportSequenceID).Report);
        _server.Token = ours;
        // The attacker's own list holds the same single line, so both players read one shared
        // report.
        Assert.Single(Reports(), line => line.ReportSequenceID == sent.SequenceID);
    }

    [Fact]
    public void Report_texts_are_kept_apart_from_the_map_that_every_request_of_the_war_reads()
    {
        // The text is three times the size allowed for the world below, so a world that still held
        // it could not pass.
        var text = new string('r', 600_000);
        var sent = _server.Send<SendLandBattleReportResult>(
            new SendLandBattleReportCommand
            {
                ObjectType = LandBattleObjectType.Monster,
                TableId = TimberCamp,
                Report = text,
                RewardReport = "100_0,5",
            }
        );
        Assert.InRange(_server.With(player => RecordJson.Write(player.Store.Get<Territory>()).Length), 0, 200_000);
        // The detail joins the separately kept texts to the line again, so the reader gets both
        // texts whole.
        var detail = Detail(sent.SequenceID);
        Assert.Equal((text, "100_0,5"), (detail.Report, detail.RewardReport));

        // A world stored before keeps its reports' texts in it, and they still open.
        var earlier = _server.With(player =>
        {
            var world = player.Store.Get<Territory>();
            var report = new TerritoryReport { Readers = [player.Puid], Report = "kept in the world" };
            // The report is added by hand, so it has to take the next number from the world's
            // counter. A number used twice would make the detail open the wrong report.
            report.Line.ReportSequenceID = ++world.LastReport;
            world.Reports.Add(report);
            return report.Line.ReportSequenceID;
        });
        Assert.Equal("kept in the world", Detail(earlier).Report);
    }

    /// <summary>
    /// The map's monsters are scaled anew as the warden rises: a fight's line keeps the level that its text shows
    /// fought, and one kept before lines told it reads it from its text.
    /// </summary>
    [Fact]
    public void A_monster_reports_line_tells_the_level_that_was_fought()
    {
        var stage = Standing.MonsterStageIds[0];
        SendLandBattleReportCommand Report(string text) =>
            new()
            {
                ObjectType = LandBattleObjectType.Monster,
                TableId = stage,
                Report = text,
            };
        Assert.Equal(
            7,
            _server.Send<SendLandBattleReportResult>(Report(Fought(7))).LandBattleReportListData!.FoughtLevel
        );
        // Three ways in which a text can fail to tell a level: it is not JSON, it is JSON but a
        // list, or it lacks the stage under "cc". The report is accepted in each case and its line
        // shows 0.
        foreach (var text in (string[])["not a report", "[1]", Fought(7).Replace("\"cc\":", "\"dd\":")])
            Assert.Equal(
                0,
                _server.Send<SendLandBattleReportResult>(Report(text)).LandBattleReportListData!.FoughtLevel
            );

        // The stored line is given no level, only the text of a fight at level 9. The list has to
        // find the 9 in that text when it is read.
        var earlier = _server.With(player =>
        {
            var world = player.Store.Get<Territory>();
            var report = new TerritoryReport { Readers = [player.Puid], Report = Fought(9) };
            report.Line.LandBattleObjectType = LandBattleObjectType.Monster;
            report.Line.ReportSequenceID = ++world.LastReport;
            world.Reports.Add(report);
            return report.Line.ReportSequenceID;
        });
        var lines = _server.Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand());
        Assert.Equal(9, lines.LandBattleReportListDatas.Single(line => line.ReportSequenceID == earlier).FoughtLevel);

        // A fight as the client writes it: the player's side, and the stage's with each monster's scaled row.
        string Fought(int level) =>
            new System.Text.Json.Nodes.JsonObject
            {
                ["b"] = new System.Text.Json.Nodes.JsonObject
                {
                    ["a"] = new System.Text.Json.Nodes.JsonObject { ["a"] = _server.Puid },
                },
                ["c"] = new System.Text.Json.Nodes.JsonObject
                {
                    ["b"] = new System.Text.Json.Nodes.JsonObject
                    {
                        ["b"] = new System.Text.Json.Nodes.JsonArray(
                            new System.Text.Json.Nodes.JsonObject
                            {
                                ["c"] = new System.Text.Json.Nodes.JsonObject { ["ID"] = 1, ["Level"] = level },
                            }
                        ),
                    },
                    ["cc"] = stage,
                },
            }.ToJsonString();
    }

    [Fact]
    public void Reports_beyond_those_kept_for_their_reader_are_forgotten_while_the_newest_still_open()
    {
        var sent = new List<int>();
        // Twenty more than the limit are sent, so the first twenty have to go. The numbers are
        // kept in order: sent[0] is the oldest and sent[^1] the newest.
        for (var report = 0; report < TerritoryReports.KeptForEachReader + 20; report++)
            sent.Add(
                _server
                    .Send<SendLandBattleReportResult>(
                        new SendLandBattleReportCommand
                        {
                            ObjectType = LandBattleObjectType.Monster,
                            TableId = TimberCamp,
                            Report = $"report {report}",
                        }
                    )
                    .SequenceID
            );

        var kept = _server.With(player =>
            player.Store.Get<Territory>().Reports.Count(report => report.Readers.Contains(player.Puid))
        );
        Assert.Equal(TerritoryReports.KeptForEachReader, kept);
        Assert.Equal($"report {sent.Count - 1}", Detail(sent[^1]).Report);
        // The detail of a forgotten report is refused as a wrong parameter, just as a number that
        // names no report of the reader's would have to be.
        Assert.Equal(
            Result.ReaultCode.Error_InvalidParameter,
            _server.Try(new GetLandBattleReportDetailCommand { ReportSequenceID = sent[0] })
        );
        // The texts of a forgotten report go with it.
        Assert.Null(_server.With(player => player.Store.Find<TerritoryReportTexts>($"territory-report-{sent[0]}")));
        // The texts are stored under a key made from the report's number, apart from the world.
        // The newest one's are still there, which shows that the null above comes from the
        // clearing and not from a wrong key.
        Assert.NotNull(_server.With(player => player.Store.Find<TerritoryReportTexts>($"territory-report-{sent[^1]}")));
    }

    private GetLandBattleReportDetailResult Detail(int sequence) =>
        _server.Send<GetLandBattleReportDetailResult>(
            new GetLandBattleReportDetailCommand { ReportSequenceID = sequence }
        );

    /// <summary>
    /// Leaves out the lines for ended holdings, so what remains are fights, and sorts them from
    /// oldest to newest. Tests rely on that order when they skip the earlier ones or take the last.
    /// </summary>
    private List<LandBattleReportListData> Reports() =>
        [
            .. _server
                .Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand())
                .LandBattleReportListDatas.Where(line => !line.IsEndOfCollection)
                .OrderBy(line => line.ReportSequenceID),
        ];

    /// <summary>
    /// Single throws when the order is missing or appears twice, so a test stops at the lookup and
    /// not later with a wrong object. It reads the kept Standing and sends nothing, so it does not
    /// follow a castle that has since moved.
    /// </summary>
    private LandBattleMapDataBase Slot(int mapOrder) =>
        Standing.LandBattleMapDatas.Single(slot => slot.MapOrder == mapOrder);

    /// <summary>
    /// Asks the server anew on each call, so holders, rests and table ids are those of the present
    /// moment of the clock.
    /// </summary>
    private List<LandBattleObjectDataBase> Objects(IEnumerable<long> guids) =>
        _server
            .Send<GetLandBattleObjectResult>(new GetLandBattleObjectCommand { Guids = [.. guids] })
            .LandBattleObjectDatas;

    /// <summary>
    /// The monster numbers count from 1 and matter for the Monster type. The other types used here
    /// are asked with an empty list.
    /// </summary>
    private GetLandBattleInfoResult Info(LandBattleInfoType type, List<int> monsters) =>
        _server.Send<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = type, MonsterIndex = monsters }
        );

    /// <summary>The n-th pair of the player's living NPCs, strongest first.</summary>
    private List<PartyData> Team(int n) =>
        _server.With(player =>
            Roster
                .Of(player)
                .Npcs.Where(npc => npc.ResurrectionTime == 0 && npc.NpcStatus == NpcEnum.NpcStatus.Normal)
                .Skip(2 * (n - 1))
                .Take(2)
                .Select((npc, index) => new PartyData { Position = (byte)index, Guid = npc.Guid })
                .ToList()
        );

    /// <summary>
    /// The target id depends on the type: for castles and camps it is the object's Guid, for
    /// monsters the stage id from MonsterStageIds. The map order of a monster is its number in that
    /// list, from 1.
    /// </summary>
    private static LandBattleStartCommand Attack(
        LandBattleObjectType type,
        int mapOrder,
        long targetId,
        List<PartyData> team
    ) =>
        new()
        {
            TargetType = type,
            MapOrder = mapOrder,
            TargetId = targetId,
            NpcPartyData = team,
        };

    /// <summary>
    /// Has to name the same target and team as the start it closes. Each member comes home with 100
    /// hit points and nobody is listed as dead, so a test about losses overwrites CurrentAttackHps
    /// or DeadNpcGuid before sending.
    /// </summary>
    private static LandBattleEndCommand End(
        LandBattleObjectType type,
        int mapOrder,
        long targetId,
        List<PartyData> team,
        bool isWin
    ) =>
        new()
        {
            TargetType = type,
            MapOrder = mapOrder,
            TargetId = targetId,
            NpcPartyData = team,
            IsWin = isWin,
            CurrentAttackHps = [.. team.Select(_ => 100)],
        };
}
