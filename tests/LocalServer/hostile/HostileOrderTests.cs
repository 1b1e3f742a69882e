/*
 * Plays out sequences of commands between clients that share one server, and checks that a client
 * gains only what it is due and changes nothing of another player's. Most steps go through
 * `HostileClient`: Send reads a typed result, Try gives only the code, and Exchange gives the code
 * with the reply's text. `WithPlayer` reaches into the server's state to arrange a scene or
 * inspect it. Marches follow a fixed path: SlotOf or FreeCamps picks a target, Team picks heroes,
 * Attack starts, the clock is advanced, and End closes with the same slot and team. Snapshots of
 * documents or totals taken around the steps under test show what changed.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using StopReason = Tarn.Qv.SharedLibrary.LandBattleEndResult.LandBattleStopReason;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>
/// Orders of events that the game never sends and a client of its own can: a target beaten by someone else on the way,
/// a request retried long after, another player's castle looked at, a publisher user claimed twice.
/// </summary>
public sealed class HostileOrderTests : IDisposable
{
    /// <summary>
    /// One server for each test, since xUnit makes a new instance for each. The clients that a test
    /// signs up live in the same world and share this clock, so advancing it for one player
    /// advances it for all.
    /// </summary>
    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Each case starts a march on a good target, spoils the target before the team arrives, and
    /// then claims a victory. The claim must be answered with a stop reason and bring no rewards,
    /// trophies, holdings or ownership.
    /// </summary>
    [Fact]
    public void A_march_that_arrives_after_its_target_was_beaten_or_left_to_rest_wins_nothing()
    {
        var first = HostileClient.SignUp(_server.Host);
        var second = HostileClient.SignUp(_server.Host);
        var boss = SlotOf(second, LandBattleObjectType.Boss);
        var camp = SlotOf(second, LandBattleObjectType.Resource, free: true);
        // Both players must see the same boss. Otherwise the first would beat one boss while the
        // second marched on another, and the case would prove nothing.
        Assert.Equal(boss.Guid, SlotOf(first, LandBattleObjectType.Boss).Guid);

        // The boss, beaten by the other player first; a free camp, gone to rest while the team marched.
        (string Case, LandBattleMapDataBase Slot, Action BeforeArrival)[] cases =
        [
            ("boss", boss, () => Beat(first, boss)),
            ("camp", camp, () =>
                _server.Host.World.WithPlayer(second.Puid, player =>
                    TerritoryClock.Open(player).Get(camp.Guid).ActiveTime = player.Now.AddHours(1).Ticks
                )
            ),
        ];
        foreach (var (name, slot, beforeArrival) in cases)
        {
            // Picked afresh for each case, because Team passes over heroes that are dead or still
            // away from the case before.
            var team = Team(second, 2);
            second.Send<LandBattleStartResult>(Attack(slot, team));
            beforeArrival();
            // Counted from here, not from the start of the march: in the boss case Beat has
            // already moved the clock by two minutes, so that team arrives after seven.
            _server.Clock.Advance(TimeSpan.FromMinutes(5));
            // Read after the target was spoiled and the time has passed, so that a difference
            // found later can come only from the end of the march.
            var held = Holdings(second);
            // End claims a win unless told otherwise, so it is the server's view of the target,
            // and not the client's claim, that must decide the outcome.
            var end = second.Send<LandBattleEndResult>(End(slot, team));

            Assert.True(end.StopReason == StopReason.TargetDisappear, $"{name}: {end.StopReason}");
            Assert.True(end.Rewards.Count == 0 && end.NewLandTrophy == end.LandTrophy, $"{name}: paid");
            Assert.True(Holdings(second) == held, $"{name}: the holdings changed");
            var place = _server.Host.World.WithPlayer(second.Puid, player =>
                TerritoryClock.Open(player).Get(slot.Guid)
            );
            Assert.True(place.OccupyPuid != second.Puid, $"{name}: taken");
        }
        Assert.Empty(_server.Faults);

        // Runs a whole march for the given client. The check for rewards proves that the boss was
        // really beaten; a failed attack would leave it standing and the second player's win would
        // then be a fair one.
        void Beat(HostileClient client, LandBattleMapDataBase slot)
        {
            var team = Team(client, 4);
            client.Send<LandBattleStartResult>(Attack(slot, team));
            _server.Clock.Advance(TimeSpan.FromMinutes(2));
            Assert.NotEmpty(client.Send<LandBattleEndResult>(End(slot, team)).Rewards);
        }
    }

    /// <summary>
    /// The hero is given all that a rise needs before the march starts, so the refusals can be laid
    /// to the march, and the star raise that succeeds afterwards confirms it.
    /// </summary>
    [Fact]
    public void A_hero_away_on_a_march_grows_neither_a_star_nor_a_quality_until_the_march_is_over()
    {
        var client = HostileClient.SignUp(_server.Host);
        var camp = SlotOf(client, LandBattleObjectType.Resource, free: true);
        var team = Team(client, 2);
        var hero = team[0].Guid;
        // Stars enough to rise, the tokens of the next quality, manuals and gold: the march alone stands in the way.
        _server.Host.World.WithPlayer(client.Puid, player =>
        {
            var npc = Roster.Of(player).Get(hero);
            var kind = npc.Row(player.Tables);
            // The number of stars is worked out from the quality in the hero's own table row, so
            // the setup suits whichever hero Team put first.
            npc.NpcStar = GrowthRules.StarsToRise(player.Tables, (NpcEnum.NpcQuality)kind.Quality);
            // At least one token is granted even where the row asks for none: a count of 0 grants
            // 1, a count of 3 grants 3.
            player.Grant(Kind.Item, kind.NextQualityItemID, Math.Max(kind.NextQualityItemCount, 1));
            player.Grant(Kind.Item, GameDefine.STAR_UP_EXP_CARD_ITEM_ID, 500);
            return player.Grant(Currency.Money, 1_000_000);
        });
        client.Send<LandBattleStartResult>(Attack(camp, team));
        // Taken after the start, so that whatever the march itself writes about its heroes is
        // already in it and only the refused raises could make a difference.
        var before = HostileClient.Documents(_server.Host, client.Puid)["Roster"];

        foreach (
            var raise in (NpcPowerUpCommand.PowerUpType[])
                [NpcPowerUpCommand.PowerUpType.StarUp, NpcPowerUpCommand.PowerUpType.RankUp]
        )
        {
            var code = client.Try(new NpcPowerUpCommand { NpcGuid = hero, Type = raise });
            Assert.True(code == Code.Error_NpcStillOnLandBattle, $"{raise}: {code}");
        }
        Assert.Equal(before, HostileClient.Documents(_server.Host, client.Puid)["Roster"]);

        _server.Clock.Advance(TimeSpan.FromMinutes(5));
        client.Send<LandBattleEndResult>(End(camp, team));
        // The same star raise that was refused above, now sent with the march ended and nothing
        // further granted. The quality raise is not tried again.
        client.Send<NpcPowerUpResult>(
            new NpcPowerUpCommand { NpcGuid = hero, Type = NpcPowerUpCommand.PowerUpType.StarUp }
        );
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// The owner sends nothing after signing up, so any change to their documents between the two
    /// snapshots was caused by the looker's requests or by the server in answering them.
    /// </summary>
    [Fact]
    public void Looking_at_another_players_castle_or_losing_to_it_writes_nothing_of_theirs()
    {
        var owner = HostileClient.SignUp(_server.Host);
        var looker = HostileClient.SignUp(_server.Host);
        // The looker finds the castle as a client would: it asks for all the slots of its own map,
        // then for the objects behind them, and keeps the one that the owner occupies. Single
        // demands exactly one, so both players must stand on the same map.
        var castle = looker
            .Send<GetLandBattleObjectResult>(
                new GetLandBattleObjectCommand
                {
                    Guids =
                    [
                        .. looker
                            .Send<GetLandBattleInfoResult>(AllData)
                            .PlayerLandBattleData!.LandBattleMapDatas.Select(slot => slot.Guid),
                    ],
                }
            )
            .LandBattleObjectDatas.Single(thing => thing.OccupyPuid == owner.Puid);
        var map = looker.Send<GetLandBattleInfoResult>(AllData).PlayerLandBattleData!;
        var slot = map.LandBattleMapDatas.Single(each => each.Guid == castle.Guid);
        // Unshielded, and kept from the wardens' raids as a newcomer is, so that only the looker comes near it.
        _server.Host.World.WithPlayer(owner.Puid, player =>
        {
            player.Flags.Tutorial = 278;
            return TerritoryClock.Open(player).Get(castle.Guid).ProtectTime = 0;
        });
        // Long enough for the owner's day, their play time and their timers to have moved on, and for the world's.
        _server.Clock.Advance(TimeSpan.FromHours(26));
        // A request by the looker between the jump in time and the snapshot, so that what the
        // world catches up on at the first visit is not blamed on the looks. The owner's own
        // timers are still behind, so a look that brought them up to date would show as a change.
        looker.Send<GetLandBattleInfoResult>(AllData);
        var before = HostileClient.Documents(_server.Host, owner.Puid);

        // Different ways to ask about the owner, by the castle's Guid, by its place on the map and
        // by the owner's Puid, since each command may load the owner along a path of its own.
        Command[] looks =
        [
            new GetLandBattleObjectCommand { Guids = [castle.Guid], GetTeamData = true },
            new GetLandBattleTargetCommand { Guid = castle.Guid, AttackerGuids = [castle.Guid] },
            new GetLandBattleNpcPartyCommand
            {
                MapRank = map.MapRank,
                MapId = map.MapId,
                MapOrder = slot.MapOrder,
            },
            new GetLandBattleExploreRewardCommand { Puid = owner.Puid },
            new GetLandBattleServerInfoCommand { TargetPuid = owner.Puid },
            new GetUserInfoCommand
            {
                InfoType = GameDataEnum.GameEnum.UserInfoType.LandBattle,
                UserPuids = [owner.Puid],
            },
            new GetUserInfoCommand { InfoType = GameDataEnum.GameEnum.UserInfoType.Name, UserPuids = [owner.Puid] },
            new GetUserInfoCommand { InfoType = GameDataEnum.GameEnum.UserInfoType.Trophy, UserPuids = [owner.Puid] },
        ];
        foreach (var look in looks)
            looker.Send<Result>(look);
        var team = Team(looker, 2);
        looker.Send<LandBattleStartResult>(Attack(slot, team));
        _server.Clock.Advance(TimeSpan.FromMinutes(5));
        // The one march here that reports a defeat. It runs between the two snapshots like the
        // looks do, so a lost attack is held to the same rule of writing nothing to the defender.
        looker.Send<LandBattleEndResult>(End(slot, team, isWin: false));

        var after = HostileClient.Documents(_server.Host, owner.Puid);
        Assert.Empty(Changed(before, after));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// A spawn costs one action point, so the points tell whether a repeated request was run again,
    /// whatever its reply says.
    /// </summary>
    [Fact]
    public void A_retry_gets_the_reply_that_it_lost_and_one_whose_reply_is_no_longer_kept_is_refused_unrun()
    {
        var client = HostileClient.SignUp(_server.Host);
        var spawn = new SpawnNpcCommand();
        // The command object is kept, since sending the same object again is what makes the later
        // exchanges retries rather than new requests.
        var (code, reply) = client.Exchange(spawn);
        Assert.Equal(Code.Success, code);
        var points = PointsOf(client);

        // While its reply is kept a retry is given it again; once it is not, the retry is refused; it never runs again.
        var retries = new List<Code>();
        // Each round ends with another request, which makes the spawn's reply older. The first
        // retry comes with none in between and the sixth with five, so if the server came to keep
        // more replies than that, the loop would have to grow for the last retry to be refused.
        for (var asked = 0; asked < 6; asked++)
        {
            var (again, json) = client.Exchange(spawn);
            // Only a success with a different text fails here: it would mean that the spawn was
            // run anew instead of being answered from the kept reply.
            Assert.True(json == reply || again != Code.Success, json);
            Assert.Equal(points, PointsOf(client));
            retries.Add(again);
            client.Send<GetServerInfoResult>(new GetServerInfoCommand());
        }
        Assert.Equal(Code.Success, retries[0]);
        Assert.NotEqual(Code.Success, retries[^1]);
        // Nor does a request that came too late, behind one sent after it.
        var late = new SpawnNpcCommand();
        client.Send<GetServerInfoResult>(new GetServerInfoCommand());
        // Set by hand after another request has gone out, so that the command arrives with a
        // number from the past.
        late.SequenceID = 1;
        Assert.NotEqual(Code.Success, client.Try(late));
        Assert.Equal(points, PointsOf(client));
        // The counter-check: a spawn under a new number does run and takes exactly one point, so
        // the unchanged points above really meant that nothing had run.
        client.Send<SpawnNpcResult>(new SpawnNpcCommand());
        Assert.Equal(points - 1, PointsOf(client));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// The first sign-in ties the token to the user. After that each request that names the user
    /// with another token must fail, and the owner's token must go on leading to the same account.
    /// </summary>
    [Fact]
    public void A_publisher_user_is_held_to_the_token_that_they_first_came_with()
    {
        const string User = "48001";
        var owner = SignIn(new PLOV_GetToken { uid = User, token = "the owner's" });
        var guest = HostileClient.SignUp(_server.Host);

        // Another token for the same user neither signs in, nor binds a guest to the user, nor checks an age.
        Assert.Equal(
            (byte)ePLOV_ResultCode.Error_Token,
            Ask(new PLOV_GetToken { uid = User, token = "a thief's" }).btError
        );
        Assert.Equal(
            (byte)ePLOV_ResultCode.Error_Token,
            Ask(
                new PLOV_BindAccount
                {
                    uid = User,
                    token = "a thief's",
                    AutoLoginToken = guest.AutoLoginToken,
                }
            ).btError
        );
        // Asked directly and not through the local Ask, because the reply to this request is of
        // another type.
        var ageCheck = HostileClient.Ask<PLOV_BindIdCardResult>(
            _server.Host,
            new PLOV_BindIdCard
            {
                uid = User,
                token = "a thief's",
                AutoLoginToken = guest.AutoLoginToken,
            }
        );
        Assert.Equal((byte)ePLOV_ResultCode.Error_Token, ageCheck.btError);
        // The owner's own token does not bind a second account to a user who has one.
        Assert.Equal(
            (byte)ePLOV_ResultCode.Error_AccountBined,
            Ask(
                new PLOV_BindAccount
                {
                    uid = User,
                    token = "the owner's",
                    AutoLoginToken = guest.AutoLoginToken,
                }
            ).btError
        );
        // Comparing account ids shows that none of the attempts moved the user to another account,
        // and that the owner can still sign in after them.
        Assert.Equal(owner, SignIn(new PLOV_GetToken { uid = User, token = "the owner's" }));
        Assert.Empty(_server.Faults);

        PLOV_GetTokenResult Ask(IProtocol request) => HostileClient.Ask<PLOV_GetTokenResult>(_server.Host, request);

        // Signing in takes two steps: the publisher's token is exchanged for an auto-login token,
        // and that one is exchanged for the account, whose id is returned for comparison.
        ulong SignIn(PLOV_GetToken request)
        {
            var granted = Ask(request);
            Assert.Equal((byte)ePLOV_ResultCode.Success, granted.btError);
            return HostileClient
                .Ask<LoginResult>(_server.Host, new PLOV_AccountLogin { szToken = granted.AutoLoginToken })
                .AccountID;
        }
    }

    /// <summary>
    /// Tries each command that takes a count with each of the odd counts and compares the player's
    /// totals around it. The code does not decide the outcome: a success is fine as long as no
    /// total rose.
    /// </summary>
    [Fact]
    public void Counts_out_of_range_in_what_is_bought_made_sold_used_or_sped_up_gain_nothing()
    {
        var client = HostileClient.SignUp(_server.Host);
        // Finds an item by what it does, taking the first table row with that function, so the
        // test depends on no fixed item id.
        int ItemDoing(ItemEnum.ItemFunction function) =>
            TestServer.Tables.All<ItemData>().First(row => row.Function == (int)function).ID;
        var (speedUp, explore) = (
            ItemDoing(ItemEnum.ItemFunction.BuildingSpeedUp),
            ItemDoing(ItemEnum.ItemFunction.GainExploreReward)
        );
        // A few of everything, and buildings that can go up a level, one of them on its way there.
        var (item, material, equipment, buildings) = _server.Host.World.WithPlayer(client.Puid, player =>
        {
            player.Grant(Kind.Item, speedUp, 3);
            player.Grant(Kind.Item, explore, 3);
            var holdings = player.State<Holdings>();
            int First(Kind kind) => holdings.Of(kind).First(pair => pair.Value.Count > 0).Key;
            // Pairs each piece with the table id of its next level. FirstOrDefault gives 0 for a
            // piece that has none, and those are dropped, so up to three pieces that can still
            // rise remain.
            var growing = player
                .State<Village>()
                .Furniture.Select(piece =>
                    (
                        Piece: piece,
                        Next: ToolFunction.Furniture.NextLevelIds(Village.RowOf(player, piece)).FirstOrDefault()
                    )
                )
                .Where(pair => pair.Next != 0)
                .Take(3)
                .ToList();
            // Written straight into the piece, so that the speed-up has a build with an hour left
            // to work on. The other pieces stay idle and are asked for the same things.
            growing[0].Piece.UpgradeTargetTableId = growing[0].Next;
            growing[0].Piece.UpgradeCompleteTime = player.Now.AddHours(1).Ticks;
            // Only ids and Guids leave the callback, and they are all that the commands below
            // need.
            return (
                First(Kind.Item),
                First(Kind.Material),
                First(Kind.Equipment),
                growing.ConvertAll(pair => (pair.Piece.Guid, pair.Next))
            );
        });
        var goods = TestServer.Tables.All<CommodityData>().Where(row => !row.IsCash).Take(4).Select(row => row.ID);
        var recipe = TestServer.Tables.All<CraftData>().First().ID;
        var bundles = goods.Select(good =>
            (Func<int, Command>)(n => new StorePurchaseCommand { TableId = good, Count = n })
        );
        // Three commands for each building, with the count in the place where each takes one. The
        // one-hit upgrade takes it twice, as the gold and as the material that the client says it
        // pays.
        var works = buildings.SelectMany(building =>
            (Func<int, Command>[])
                [
                    n => new FurnitureSpeedUpCommand
                    {
                        FurnitureGuid = building.Guid,
                        UseItemId = speedUp,
                        UseItemCount = n,
                    },
                    n => new FurnitureSupplementCommand
                    {
                        FurnitureGuid = building.Guid,
                        FurnitureFeatureType = FurnitureEnum.FurnitureFeaturesType.EquipmentStore,
                        AddFurnitureParameter1 = n,
                    },
                    n => new FurnitureLevelUpOneHitCommand
                    {
                        FurnitureGuid = building.Guid,
                        TargetFurnitureTableId = building.Next,
                        CostMoney = n,
                        CostMaterial = { [$"{material}"] = n },
                        BuildingQueueId = 1,
                    },
                ]
        );
        // Functions from a count to a command, so that each attempt is a new request. With four
        // goods and three buildings there are 4 + 9 + 10 = 23 of them, and with six counts 138
        // attempts.
        Func<int, Command>[] requests =
        [
            .. bundles,
            .. works,
            n => new ItemCraftCommand { TableId = recipe, Count = n },
            n => new EquipmentCraftCommand { EquipmentId = equipment, CraftCount = n },
            n => new EquipmentMultiCraftCommand { Equipments = { [$"{equipment}"] = n } },
            n => new UseItemCommand { Items = { [$"{item}"] = n } },
            n => new ReturnItemCommand { Items = { [$"{item}"] = n } },
            n => new DecomposeItemCommand { Items = { [$"{item}"] = n } },
            n => new SellItemCommand
            {
                ItemPackType = GameDataEnum.GameEnum.ItemPackType.Item,
                SellItemDatas = [new() { ItemId = item, ItemCount = n }],
            },
            n => new SellItemCommand
            {
                ItemPackType = GameDataEnum.GameEnum.ItemPackType.Material,
                SellItemDatas = [new() { ItemId = material, ItemCount = n }],
            },
            n => new SpawnMultiNpcCommand { NpcCount = n },
            n => new GetDirectExploreRewardCommand { UseItemId = explore, UseItemCount = n },
        ];
        // Counts that upset 32-bit sums: negative ones turn a cost into a gain, int.MinValue stays
        // negative when negated, and products can wrap. 46,341 squared is 2,147,488,281, just
        // above int.MaxValue, and 1 << 20 times 4,096 is 2^32, which wraps to 0.
        int[] counts = [-1, 0, int.MinValue, int.MaxValue, 1 << 20, 46_341];

        var found = new List<string>();
        foreach (var request in requests)
        {
            foreach (var count in counts)
            {
                var command = request(count);
                // Read anew for each attempt, since a command that was accepted may have spent
                // something. The clock stands where it was, so a rise cannot be put down to time
                // that the test let pass.
                var before = Wealth(client);
                var code = client.Try(command);
                var after = Wealth(client);
                // A thing that was not held before counts as 0, so gaining a new kind of item is a
                // rise too. Falls are ignored: paying for nothing is no gain.
                var rose = after
                    .Where(pair => pair.Value > before.GetValueOrDefault(pair.Key))
                    .Select(pair => pair.Key);
                if (rose.Any())
                    found.Add($"{command.CommandName} with {count} ({code}): {string.Join(", ", rose)} rose");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Starts a build that needs time but no diamonds, tries to finish it with diamonds that the
    /// player lacks, then lets a day pass and sends the sign-in and the completion several times at
    /// once. Exactly one of each burst may succeed.
    /// </summary>
    [Fact]
    public void A_sign_in_reward_and_a_finished_build_are_had_once_however_often_and_at_once_and_diamonds_not_held_buy_nothing()
    {
        var client = HostileClient.SignUp(_server.Host);
        var calendar = _server.Host.World.WithPlayer(client.Puid, player =>
            player.Tables.All<LoginReward>().First(row => SignInRules.IsRunning(row, player.Now)).ID
        );
        var building = _server.Host.World.WithPlayer(client.Puid, player =>
        {
            (player.Data.Diamond, player.Data.FreeDiamond) = (0, 0);
            // The build must be one that a player without diamonds can start, hence Gem: 0, and
            // one with enough time on it that there is still something to finish when the speed-up
            // is tried.
            return player
                .State<Village>()
                .Furniture.Select(piece =>
                    (
                        piece.Guid,
                        Next: ToolFunction.Furniture.NextLevelIds(Village.RowOf(player, piece)).FirstOrDefault()
                    )
                )
                .First(pair =>
                    pair.Next != 0
                    && ToolFunction.Furniture.LevelRow(player.Tables, pair.Next) is { Gem: 0 } level
                    && level.Time > 600
                );
        });
        client.Send<FurnitureLevelUpResult>(
            new FurnitureLevelUpCommand
            {
                FurnitureGuid = building.Guid,
                TargetFurnitureTableId = building.Next,
                BuildingQueueId = 1,
            }
        );
        // Two ways to complete the same build: one asks to finish it now with diamonds, the other
        // only collects it when its time is up.
        var (speedUp, finish) = (
            new FurnitureLevelUpCompleteCommand
            {
                FurnitureGuid = building.Guid,
                UpgradeStatus = (byte)UpgradeStatus.FinishWithDiamonds,
            },
            new FurnitureLevelUpCompleteCommand { FurnitureGuid = building.Guid }
        );
        Assert.NotEqual(Code.Success, client.Try(speedUp));
        Assert.NotEqual(Code.Success, client.Try(new TechnologyUpgradeCompleteCommand { SpeedUp = true }));
        // Lets the build run out before the bursts, so that a completion refused from here on is
        // refused because it was already had, not because it came too early.
        _server.Clock.Advance(TimeSpan.FromDays(1));

        // The function makes six separate commands. One object sent six times would be a retry,
        // which a kept reply could answer with a success.
        var signIns = AtOnce(client, 6, () => new DailySigninCommand { TableId = calendar });
        var finishes = AtOnce(client, 6, () => new FurnitureLevelUpCompleteCommand { FurnitureGuid = building.Guid });
        Assert.Equal(1, signIns.Count(code => code == Code.Success));
        Assert.Equal(1, finishes.Count(code => code == Code.Success));
        Assert.NotEqual(Code.Success, client.Try(new DailySigninCommand { TableId = calendar }));
        // This object has not been sent before, so it too is a new request and is judged on the
        // state of the building.
        Assert.NotEqual(Code.Success, client.Try(finish));
        var level = _server.Host.World.WithPlayer(client.Puid, player =>
            player.State<Village>().Find(building.Guid)!.Id
        );
        // The piece must stand exactly at the level that was ordered, which shows that the
        // successful completion took effect and that the others did not carry it further.
        Assert.Equal(building.Next, level);
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Keeps only the codes of the replies, which is enough to count the successes; which of the
    /// requests wins is left open.
    /// </summary>
    private static List<Code> AtOnce(HostileClient client, int count, Func<Command> make) =>
        [.. client.AtOnce(count, make).Select(reply => reply.Code)];

    /// <summary>Every total of the player's: currencies, points, each thing held and the heroes.</summary>
    private Dictionary<string, long> Wealth(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player =>
        {
            // Action points depend on the player's time as well as on what was spent, so two
            // readings can be compared only if the clock was not advanced between them.
            var wealth = new Dictionary<string, long>
            {
                ["money"] = player.Data.Money,
                ["diamonds"] = player.Data.Diamond,
                ["free diamonds"] = player.Data.FreeDiamond,
                ["war money"] = player.Data.WarMoney,
                ["speed-ups"] = player.Data.ExploreSpeedUpPoint,
                ["action points"] = (long)Purse.ActionPoints(player).GetValue(player.Now),
                ["heroes"] = Roster.Of(player).Npcs.Count,
            };
            // Kind and id together make the key, as in "Material 7", so that equal ids of
            // different kinds are not taken for one thing.
            foreach (var (kind, stacks) in player.State<Holdings>().Kinds)
            {
                foreach (var (id, stack) in stacks)
                    wealth[$"{kind} {id}"] = stack.Count;
            }
            return wealth;
        });

    /// <summary>
    /// The whole points at the player's present time, any fraction cut off. The retry test never
    /// advances the clock, so there a difference between two readings comes from spending.
    /// </summary>
    private int PointsOf(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player => (int)Purse.ActionPoints(player).GetValue(player.Now));

    /// <summary>
    /// The victim is brought to have a report, a held camp and an open march. The attacker then
    /// names each of them in commands of its own, and the victim's documents, march and camp must
    /// come through unchanged.
    /// </summary>
    [Fact]
    public void Another_players_march_team_place_and_report_are_not_for_anyone_else_to_end_send_give_up_or_read()
    {
        var victim = HostileClient.SignUp(_server.Host);
        var attacker = HostileClient.SignUp(_server.Host);
        // Shielded from the wardens, whose raids would change the victim's things for reasons of their own.
        _server.Host.World.WithPlayer(victim.Puid, player =>
            TerritoryClock.Open(player).CastleOf(player.Puid)!.ProtectTime = player.Now.AddDays(2).Ticks
        );
        // At least four free camps are needed: three for the victim and a fourth, still untouched,
        // for the attempt to send the victim's team somewhere else. With fewer, the indexing
        // throws.
        var camps = FreeCamps(victim);
        var (given, held, marched) = (camps[0], camps[1], camps[2]);
        // The victim took a camp and gave it up, which left a report; holds another; and marches on a third.
        foreach (var camp in (LandBattleMapDataBase[])[given, held])
        {
            // Chosen within the loop, so that heroes who are still bound to the first camp are not
            // sent to the second.
            var team = Team(victim, 2);
            victim.Send<LandBattleStartResult>(Attack(camp, team));
            _server.Clock.Advance(TimeSpan.FromMinutes(5));
            Assert.Equal(StopReason.None, victim.Send<LandBattleEndResult>(End(camp, team)).StopReason);
        }
        victim.Send<UpdateLandBattleObjectResult>(
            new UpdateLandBattleObjectCommand { Guids = [given.Guid], GiveUpOccupy = true }
        );
        var report = victim
            .Send<GetLandBattleReportListResult>(new GetLandBattleReportListCommand())
            .LandBattleReportListDatas.First()
            .ReportSequenceID;
        var marching = Team(victim, 2);
        victim.Send<LandBattleStartResult>(Attack(marched, marching));
        // Brings the march to its time without ending it, so that the attacker's attempts to end
        // it cannot be refused merely for coming early.
        _server.Clock.Advance(TimeSpan.FromMinutes(5));
        var before = HostileClient.Documents(_server.Host, victim.Puid);

        // Names the victim's target but carries the attacker's own heroes, and is then turned from
        // a start into a cancellation.
        var cancel = Attack(marched, Team(attacker, 2));
        cancel.CancelBattle = true;
        var castle = attacker.Send<GetLandBattleInfoResult>(AllData).PlayerLandBattleData!;
        // The attacker's own castle, needed so that the defence attempt is right in all but the
        // team: the place belongs to the attacker, the heroes to the victim.
        var home = castle.LandBattleMapDatas.Single(slot =>
            _server.Host.World.WithPlayer(attacker.Puid, player =>
                TerritoryClock.Open(player).Get(slot.Guid).OccupyPuid == attacker.Puid
            )
        );
        Command[] attempts =
        [
            cancel,
            End(marched, marching),
            End(marched, Team(attacker, 2)),
            Attack(camps[3], marching),
            new SetLandBattleNpcPartyCommand { MapOrder = home.MapOrder, NpcPartyData = marching },
            new UpdateLandBattleObjectCommand { Guids = [held.Guid] },
            new UpdateLandBattleObjectCommand { Guids = [held.Guid], GiveUpOccupy = true },
            new GetLandBattleReportDetailCommand { ReportSequenceID = report },
            new GetBattleReportDetailCommand { ReportSequenceID = report },
        ];
        // This query is lazy: the attempts are sent when the assertion below reads it. The second
        // snapshot must therefore stay after that assertion, or it would be taken before anything
        // had been tried.
        var taken = attempts
            .Where(attempt => attacker.Try(attempt) == Code.Success)
            .Select(attempt => attempt.CommandName);

        // Two of the attempts bear this name, one plain and one that gives the camp up, and
        // exactly one may succeed. That the camp was not given up is shown by the checks on the
        // documents and the occupier.
        Assert.Equal(["UpdateLandBattleObject"], taken);
        var after = HostileClient.Documents(_server.Host, victim.Puid);
        Assert.Empty(Changed(before, after));
        // Looks at the march and the camp directly, besides the victim's documents, because both
        // are read from the world that TerritoryClock opens.
        var worldAfter = _server.Host.World.WithPlayer(victim.Puid, player => TerritoryClock.Open(player));
        Assert.Contains(worldAfter.Marches, march =>
            march.AttackerPuid == victim.Puid && march.TargetId == marched.Guid
        );
        Assert.Equal(victim.Puid, worldAfter.Get(held.Guid).OccupyPuid);
        // Still the victim's to end, whoever holds the camp by now.
        victim.Send<LandBattleEndResult>(End(marched, marching));
        Assert.Empty(_server.Faults);
    }

    /// <summary>The kinds of document that differ, the records of sign-ins and kept replies aside.</summary>
    private static List<string> Changed(Dictionary<string, string> before, Dictionary<string, string> after) =>
        [
            .. before
                .Keys.Union(after.Keys)
                .Where(kind =>
                    !HostileClient.IsSession(kind) && before.GetValueOrDefault(kind) != after.GetValueOrDefault(kind)
                ),
        ];

    /// <summary>
    /// Like SlotOf with free set, but gives the whole list and takes gem camps as well. The list
    /// keeps the order of the client's reply and is filled inside the callback, so callers can pick
    /// different camps by index.
    /// </summary>
    private List<LandBattleMapDataBase> FreeCamps(HostileClient client)
    {
        var slots = client.Send<GetLandBattleInfoResult>(AllData).PlayerLandBattleData!.LandBattleMapDatas;
        return _server.Host.World.WithPlayer(client.Puid, player =>
        {
            var world = TerritoryClock.Open(player);
            return slots
                .Where(slot =>
                    slot.ObjectType is LandBattleObjectType.Resource or LandBattleObjectType.GemResource
                    && world.Get(slot.Guid) is { OccupyPuid: "" } thing
                    && !TerritoryRules.IsResting(thing.ActiveTime, player.Now.Ticks)
                )
                .ToList();
        });
    }

    /// <summary>
    /// Makes a new command at each use, so that asking again is a new request and not a retry of an
    /// earlier one.
    /// </summary>
    private static GetLandBattleInfoCommand AllData =>
        new() { GetResultType = GetLandBattleInfoCommand.LandBattleInfoType.AllData };

    /// <summary>
    /// The first slot of the type whose place is not resting. `is var thing` tests nothing and only
    /// names the place for the next lines. Without `free` an occupied place will do as well, which
    /// suits the boss. If no slot fits, First throws.
    /// </summary>
    private LandBattleMapDataBase SlotOf(HostileClient client, LandBattleObjectType type, bool free = false)
    {
        var slots = client.Send<GetLandBattleInfoResult>(AllData).PlayerLandBattleData!.LandBattleMapDatas;
        return _server.Host.World.WithPlayer(client.Puid, player =>
        {
            var world = TerritoryClock.Open(player);
            return slots.First(slot =>
                slot.ObjectType == type
                && world.Get(slot.Guid) is var thing
                && !TerritoryRules.IsResting(thing.ActiveTime, player.Now.Ticks)
                && (!free || thing.OccupyPuid == "")
            );
        });
    }

    /// <summary>
    /// The strongest heroes that can march now: alive, in normal status, not away on another march
    /// and not legends. Positions count from 0 in order of power. If fewer than `size` qualify the
    /// team is smaller, without an error, and calling it again after a start can give other heroes.
    /// </summary>
    private List<PartyData> Team(HostileClient client, int size) =>
        _server.Host.World.WithPlayer(client.Puid, player =>
            Roster
                .Of(player)
                .Npcs.Where(npc =>
                    npc.ResurrectionTime == 0
                    && npc.NpcStatus == NpcEnum.NpcStatus.Normal
                    && npc.LandBattleEndTime == 0
                    && !npc.IsLegend(player.Tables)
                )
                .OrderByDescending(npc => npc.NpcAbility.Power)
                .Take(size)
                .Select((npc, index) => new PartyData { Position = (byte)index, Guid = npc.Guid })
                .ToList()
        );

    /// <summary>
    /// Writes what the player holds and their standing in the land battle as one text, so that a
    /// plain comparison of two strings shows a change in either.
    /// </summary>
    private string Holdings(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player =>
            RecordJson.Write(player.State<Holdings>()) + RecordJson.Write(LandBattleFeature.Standing(player))
        );

    /// <summary>
    /// Only builds the command; the caller sends it, or first sets CancelBattle on it. It must get
    /// the same slot and team as the End that closes the march.
    /// </summary>
    private static LandBattleStartCommand Attack(LandBattleMapDataBase slot, List<PartyData> team) =>
        new()
        {
            TargetType = slot.ObjectType,
            MapOrder = slot.MapOrder,
            TargetId = slot.Guid,
            NpcPartyData = team,
        };

    /// <summary>
    /// The result as the client claims it. The list of hit points must have one entry for each
    /// hero, so it is made from the team: two heroes give [100, 100].
    /// </summary>
    private static LandBattleEndCommand End(LandBattleMapDataBase slot, List<PartyData> team, bool isWin = true) =>
        new()
        {
            TargetType = slot.ObjectType,
            MapOrder = slot.MapOrder,
            TargetId = slot.Guid,
            NpcPartyData = team,
            IsWin = isWin,
            CurrentAttackHps = [.. team.Select(_ => 100)],
        };
}
