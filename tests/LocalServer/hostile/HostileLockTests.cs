/*
 * Sends a signed-up client's commands for features that are still locked, and checks both the
 * reply codes and the player's stored documents. The first test writes everything else each
 * command needs straight into the player through `WithPlayer`, runs a table of cases with the
 * locks shut, then runs the same table again, setting each case's flag just before its command.
 * The second follows one gathered resource, comparing the amount a command tells with the amount a
 * feature call lets the player draw. Both rely on the test server's clock, which they advance by
 * hand before anything that depends on elapsed time.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>What the game keeps behind a lock until the player's progress opens it, asked for by a client of its own before then.</summary>
public sealed class HostileLockTests : IDisposable
{
    // Two of the day's missions, which together open the first of the day's boxes.
    private static readonly List<int> PassMissions = [101, 102];

    /// <summary>
    /// Granted once in the setup and used by a single case, so the refused attempt must leave it in
    /// the bag or the second pass has none to use.
    /// </summary>
    private const int PeaceBanner = 131;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own server,
    /// clock and players, and Dispose ends them with it.
    /// </summary>
    private readonly TestServer _server = new(AccountFixture.Starter);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void What_a_lock_keeps_shut_is_refused_until_the_progress_opens_it_and_then_taken()
    {
        var client = HostileClient.SignUp(_server.Host);
        var npc = client.Send<GetGuidResult>(new GetGuidCommand { DataType = GetGuidCommand.Type.Npc }).Guids[0];
        // The first reward row of the pass running at the server clock's time, not the machine's.
        // With no pass running there is no row to take, and the test stops here in its setup.
        var level = Rules
            .GetCurrentBattlePassRewardDatas(TestServer.Tables, _server.Clock.GetUtcNow().UtcDateTime, out _, out _)![0]
            .ID;
        // All that each request needs but the lock: a rival on the road, cards and gold, the pass's points and missions.
        client.Send<ResetDayStageResult>(new ResetDayStageCommand());
        client.Send<GetDayStageTargetResult>(new GetDayStageTargetCommand());
        _server.Host.World.WithPlayer(client.Puid, player =>
        {
            player.Grant(Kind.Item, GameDefine.STAR_UP_EXP_CARD_ITEM_ID, 500);
            player.Grant(Kind.Item, PeaceBanner, 1);
            player.Grant(Currency.Money, 1_000_000);
            BattlePassFeature.SetScore(player, 10_000);
            PassMissions.ForEach(mission => BattlePassFeature.SetMissionCount(player, mission, 100));
            BattlePassFeature.MakeGolden(player);
            return 0;
        });
        // The castle has stood on the map since the account entered, gathering.
        _server.Clock.Advance(TimeSpan.FromHours(2));
        // Picked after the clock has moved, because FreeCamp judges whether a camp is resting
        // against the player's time at the moment of the pick.
        var camp = FreeCamp(client);
        var team = _server.Host.World.WithPlayer(client.Puid, player =>
            Roster.Of(player).Npcs.Take(1).Select(hero => new PartyData { Position = 0, Guid = hero.Guid }).ToList()
        );
        // The defence command names the castle by its place on the map, so the castle's Guid leads
        // to the map that holds it, and the slot with the same Guid gives the MapOrder.
        var castleOrder = _server.Host.World.WithPlayer(client.Puid, player =>
        {
            var world = TerritoryClock.Open(player);
            var castle = world.CastleOf(player.Puid)!;
            return world.MapHolding(castle.Guid)!.Slots.Find(slot => slot.Guid == castle.Guid)!.MapOrder;
        });
        (string Case, ProgressUnlockFunction Lock, Func<Command> Make)[] cases =
        [
            ("a road stage", ProgressUnlockFunction.DayStage, () =>
                new BattleStartCommand { GameDataId = GameDefine.UNLIMIT_ROAD_STAGE_START_NID }
            ),
            ("a star", ProgressUnlockFunction.PowerUp, () =>
                new NpcPowerUpCommand { NpcGuid = npc, Type = NpcPowerUpCommand.PowerUpType.StarUp }
            ),
            ("a pass mission", ProgressUnlockFunction.BattlePass, () =>
                new BattlePassMissionCompleteCommand { MissionIDs = PassMissions }
            ),
            ("a pass level", ProgressUnlockFunction.BattlePass, () =>
                new GetBattlePassRewardCommand { TableID = level }
            ),
            ("the honour pass's gift", ProgressUnlockFunction.BattlePass, () => new GetBattlePassGoldenGiftCommand()),
            ("a pass box", ProgressUnlockFunction.BattlePass, () =>
                new GetTreasureRewardCommand { TreasureBoxType = TreasureType.BattlePassDailyBox1 }
            ),
            ("a fog cell", ProgressUnlockFunction.LandBattleMap, () => new CloudExploreStartCommand { CloudIndex = 1 }),
            // Before the march, which takes the team away.
            ("the castle's defence", ProgressUnlockFunction.LandBattleMap, () =>
                new SetLandBattleNpcPartyCommand { MapOrder = castleOrder, NpcPartyData = team }
            ),
            // Only the map's shield window offers a banner.
            ("a peace banner", ProgressUnlockFunction.LandBattleMap, () =>
                new UseItemCommand { Items = { [$"{PeaceBanner}"] = 1 } }
            ),
            ("a march", ProgressUnlockFunction.LandBattleMap, () => new LandBattleStartCommand
                {
                    TargetType = camp.ObjectType,
                    MapOrder = camp.MapOrder,
                    TargetId = camp.Guid,
                    NpcPartyData = team,
                }),
            ("the castle's gathering", ProgressUnlockFunction.LandBattleMap, () =>
                new GetLandBattleExploreRewardCommand { GetActualExploreReward = true }
            ),
        ];
        // Taken once the setup is finished and before the first refused command. The cases hold
        // functions rather than commands, so nothing has been built or sent yet, and the second
        // pass sends new requests instead of repeating the refused ones.
        var before = Documents(client);
        List<string> found = [];
        foreach (var (name, _, make) in cases)
        {
            // `is var code` names any code and the second half lets only the lock's own refusal
            // pass. A success is reported, and so is any other error, since a case refused for
            // want of gold, say, would prove nothing about the lock.
            if (client.Try(make()) is var code and not Code.Error_UnlockFunctionDataInvalid)
                found.Add($"{name}: {code}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        // A refusal must also leave no trace: the documents are compared by content, kind by kind,
        // with the session records left out.
        Assert.Equal(before, Documents(client));

        // Opened, each is taken: the lock was all that stood in the way.
        foreach (var (name, function, make) in cases)
        {
            // The bit is added to those already set. The four pass cases share one bit, so only
            // the first of them changes it, and their order matters: the missions must be
            // completed before the box that they open is asked for.
            _server.Host.World.WithPlayer(client.Puid, player => player.Flags.UnlockFunction |= (int)function);
            Assert.True(client.Try(make()) == Code.Success, name);
        }
        Assert.Empty(_server.Faults);
    }

    /// <summary>
    /// Shows that the amount is told while the map is locked but cannot be drawn, and that the same
    /// amount can be drawn once the flag is set.
    /// </summary>
    [Fact]
    public void What_the_castle_gathered_pays_for_no_upgrade_before_the_War_Map_opens()
    {
        const int Wood = 101;
        _server.Clock.Advance(TimeSpan.FromHours(3));
        // A look is answered, since the castle stands and gathers from the first entry; the client asks only once the map opens.
        var told = Look().ExploreRewards.Single(reward => reward.Guid == Wood).Count;
        // Without this check a castle that had gathered nothing would pass the rest of the test,
        // with zero on both sides.
        Assert.True(told > 0);
        // Asking for long.MaxValue sets no limit from the caller's side, so the answer is whatever
        // may be drawn: nothing here, the whole amount below.
        Assert.Equal(0, _server.With(player => LandBattleFeature.DrawGathered(player, Wood, long.MaxValue)));

        _server.With(player => player.Flags.UnlockFunction |= (int)ProgressUnlockFunction.LandBattleMap);
        // The test does not advance the clock between the two looks, so the amount told by the
        // first is still the one to expect from the draw.
        Look();
        Assert.Equal(told, _server.With(player => LandBattleFeature.DrawGathered(player, Wood, long.MaxValue)));

        GetLandBattleExploreRewardResult Look() =>
            _server.Send<GetLandBattleExploreRewardResult>(new GetLandBattleExploreRewardCommand());
    }

    /// <summary>
    /// Joins two views of the map: the client's own reply gives the slots, and the server's world
    /// tells which of them are free and not resting. A slot with no place in the world is passed
    /// over; if none fits, First throws and the test ends in its setup.
    /// </summary>
    private LandBattleMapDataBase FreeCamp(HostileClient client)
    {
        var slots = client
            .Send<GetLandBattleInfoResult>(
                new GetLandBattleInfoCommand { GetResultType = GetLandBattleInfoCommand.LandBattleInfoType.AllData }
            )
            .PlayerLandBattleData!.LandBattleMapDatas;
        return _server.Host.World.WithPlayer(client.Puid, player =>
        {
            var world = TerritoryClock.Open(player);
            return slots.First(slot =>
                slot.ObjectType == GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource
                && world.Get(slot.Guid) is { OccupyPuid: "" } thing
                && !TerritoryRules.IsResting(thing.ActiveTime, player.Now.Ticks)
            );
        });
    }

    private Dictionary<string, string> Documents(HostileClient client) =>
        HostileClient
            .Documents(_server.Host, client.Puid)
            .Where(pair => !HostileClient.IsSession(pair.Key))
            .ToDictionary();
}
