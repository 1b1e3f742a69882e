using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using StopReason = Tarn.Qv.SharedLibrary.LandBattleEndResult.LandBattleStopReason;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>
/// Orders of events that the game never sends and a client of its own can: a target beaten by someone else on the way,
/// a request retried long after, another player's castle looked at, a publisher user claimed twice.
/// </summary>
public sealed class HostileOrderTests : IDisposable
{
    private readonly TestServer _server = new(AccountFixture.MidGame);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_march_that_arrives_after_its_target_was_beaten_or_left_to_rest_wins_nothing()
    {
        var first = HostileClient.SignUp(_server.Host);
        var second = HostileClient.SignUp(_server.Host);
        var boss = SlotOf(second, LandBattleObjectType.Boss);
        var camp = SlotOf(second, LandBattleObjectType.Resource, free: true);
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
            var team = Team(second, 2);
            second.Send<LandBattleStartResult>(Attack(slot, team));
            beforeArrival();
            _server.Clock.Advance(TimeSpan.FromMinutes(5));
            var held = Holdings(second);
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

        void Beat(HostileClient client, LandBattleMapDataBase slot)
        {
            var team = Team(client, 4);
            client.Send<LandBattleStartResult>(Attack(slot, team));
            _server.Clock.Advance(TimeSpan.FromMinutes(2));
            Assert.NotEmpty(client.Send<LandBattleEndResult>(End(slot, team)).Rewards);
        }
    }

    [Fact]
    public void Looking_at_another_players_castle_or_losing_to_it_writes_nothing_of_theirs()
    {
        var owner = HostileClient.SignUp(_server.Host);
        var looker = HostileClient.SignUp(_server.Host);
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
        var slot = looker
            .Send<GetLandBattleInfoResult>(AllData)
            .PlayerLandBattleData!.LandBattleMapDatas.Single(each => each.Guid == castle.Guid);
        // Unshielded, and kept from the wardens' raids as a newcomer is, so that only the looker comes near it.
        _server.Host.World.WithPlayer(owner.Puid, player =>
        {
            player.Flags.Tutorial = 278;
            return TerritoryClock.Open(player).Get(castle.Guid).ProtectTime = 0;
        });
        // Long enough for the owner's day, their play time and their timers to have moved on, and for the world's.
        _server.Clock.Advance(TimeSpan.FromHours(26));
        looker.Send<GetLandBattleInfoResult>(AllData);
        var before = HostileClient.Documents(_server.Host, owner.Puid);

        Command[] looks =
        [
            new GetLandBattleObjectCommand { Guids = [castle.Guid], GetTeamData = true },
            new GetLandBattleTargetCommand { Guid = castle.Guid, AttackerGuids = [castle.Guid] },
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
        looker.Send<LandBattleEndResult>(End(slot, team, isWin: false));

        var after = HostileClient.Documents(_server.Host, owner.Puid);
        var changed = before
            .Keys.Union(after.Keys)
            .Where(kind =>
                !HostileClient.IsSession(kind) && before.GetValueOrDefault(kind) != after.GetValueOrDefault(kind)
            );
        Assert.Empty(changed);
        Assert.Empty(_server.Faults);
    }

    [Fact]
    public void A_retry_gets_the_reply_that_it_lost_and_one_whose_reply_is_no_longer_kept_is_refused_unrun()
    {
        var client = HostileClient.SignUp(_server.Host);
        var spawn = new SpawnNpcCommand();
        var (code, reply) = client.Exchange(spawn);
        Assert.Equal(Code.Success, code);
        var points = PointsOf(client);

        // While its reply is kept a retry is given it again; once it is not, the retry is refused; it never runs again.
        var retries = new List<Code>();
        for (var asked = 0; asked < 6; asked++)
        {
            var (again, json) = client.Exchange(spawn);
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
        late.SequenceID = 1;
        Assert.NotEqual(Code.Success, client.Try(late));
        Assert.Equal(points, PointsOf(client));
        client.Send<SpawnNpcResult>(new SpawnNpcCommand());
        Assert.Equal(points - 1, PointsOf(client));
        Assert.Empty(_server.Faults);
    }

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
        Assert.Equal(owner, SignIn(new PLOV_GetToken { uid = User, token = "the owner's" }));
        Assert.Empty(_server.Faults);

        PLOV_GetTokenResult Ask(IProtocol request) => HostileClient.Ask<PLOV_GetTokenResult>(_server.Host, request);

        ulong SignIn(PLOV_GetToken request)
        {
            var granted = Ask(request);
            Assert.Equal((byte)ePLOV_ResultCode.Success, granted.btError);
            return HostileClient
                .Ask<LoginResult>(_server.Host, new PLOV_AccountLogin { szToken = granted.AutoLoginToken })
                .AccountID;
        }
    }

    private int PointsOf(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player => (int)Purse.ActionPoints(player).GetValue(player.Now));

    private static GetLandBattleInfoCommand AllData =>
        new() { GetResultType = GetLandBattleInfoCommand.LandBattleInfoType.AllData };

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

    private string Holdings(HostileClient client) =>
        _server.Host.World.WithPlayer(client.Puid, player =>
            RecordJson.Write(player.State<Holdings>()) + RecordJson.Write(LandBattleFeature.Standing(player))
        );

    private static LandBattleStartCommand Attack(LandBattleMapDataBase slot, List<PartyData> team) =>
        new()
        {
            TargetType = slot.ObjectType,
            MapOrder = slot.MapOrder,
            TargetId = slot.Guid,
            NpcPartyData = team,
        };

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
