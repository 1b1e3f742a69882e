/*
 * Sends party line-ups and marches to the server, first ones that break a limit and then ones that
 * just meet it. The limits are read from PartyRules at the player's top stage, so the tests follow
 * the tables and not fixed team sizes. Entering the game in the constructor supplies the map
 * standing, from which March takes the guid of its target. The second test walks one band through
 * a whole march, from setting out to its end, and tries at each point what the band may not do.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using PartyKind = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer.Tests;

/// <summary>Teams as a hostile client may send them: each party and each march is held to what the line-up allows.</summary>
public sealed class TeamTests : IDisposable
{
    private const int FirstCastle = 1;
    private const int TimberCamp = 11;
    private const int SecondCamp = 12;
    private const int Writ = 108;

    private readonly TestServer _server = new(AccountFixture.MidGame);
    private readonly PlayerLandBattleDataBase _standing;

    public TeamTests() => _standing = _server.Send<EnterGameResult>(new EnterGameCommand()).PlayerLandBattleData!;

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Worked out again on each read, so it changes when a test removes stages from the log. The
    /// last argument selects the whole team (false) or the legends in it (true).
    /// </summary>
    private int Size =>
        _server.With(player => PartyRules.TeamSize(player.Tables, StageFeature.TopStage(player), false));

    private int Legends =>
        _server.With(player => PartyRules.TeamSize(player.Tables, StageFeature.TopStage(player), true));

    /// <summary>The living, soldiers first, so that a team of the size's soldiers has no legend.</summary>
    private List<long> Living =>
        _server.With(player =>
            Roster
                .Of(player)
                .Npcs.Where(npc => npc.ResurrectionTime == 0 && npc.NpcStatus == NpcEnum.NpcStatus.Normal)
                .OrderBy(npc => npc.IsLegend(player.Tables))
                .Select(npc => npc.Guid)
                .ToList()
        );

    private List<long> LivingLegends =>
        _server.With(player =>
            Roster
                .Of(player)
                .Npcs.Where(npc => npc.ResurrectionTime == 0 && npc.IsLegend(player.Tables))
                .Select(npc => npc.Guid)
                .ToList()
        );

    /// <summary>
    /// Numbers the positions from 0 in list order, so no two clash, and a refusal comes from who is
    /// in the list and how many.
    /// </summary>
    private static List<PartyData> Places(IEnumerable<long> guids) =>
        [.. guids.Select((guid, index) => new PartyData { Guid = guid, Position = (byte)index })];

    private static SetPartyCommand Party(PartyKind party, IEnumerable<long> guids) =>
        new() { PartyNumber = party, NpcPartyData = Places(guids) };

    /// <summary>
    /// Only builds the command and sends nothing. The map order must occur exactly once in the
    /// standing, or Single throws.
    /// </summary>
    private LandBattleStartCommand March(int mapOrder, IEnumerable<long> guids) =>
        new()
        {
            TargetType = LandBattleObjectType.Resource,
            MapOrder = mapOrder,
            TargetId = _standing.LandBattleMapDatas.Single(slot => slot.MapOrder == mapOrder).Guid,
            NpcPartyData = Places(guids),
        };

    [Fact]
    public void Every_party_and_march_holds_someone_each_once_and_no_more_than_the_team_and_its_legends_allow()
    {
        // Not far on, the teams are small and hold few legends.
        _server.With(player =>
            player
                .State<StageLog>()
                .Stages.RemoveAll(record =>
                    record.GameDataId > 7 && record.Row(player.Tables)?.StageType == (int)Stage.StageType.Stage
                )
        );
        var living = Living;
        // Guards the cases themselves: with too few heroes, Take would return a shorter list that
        // breaks no limit.
        Assert.True(living.Count > Size + 1 && LivingLegends.Count > Legends);
        var tooMany = living.Take(Size + 1).ToList();
        var tooManyLegends = LivingLegends.Take(Legends + 1).ToList();
        List<long> thrice = [living[0], living[0], living[0]];
        List<(string Case, Command Command)> refused =
        [
            ("a Battle party too large", Party(PartyKind.Battle, tooMany)),
            ("an arena party of too many legends", Party(PartyKind.Pvp, tooManyLegends)),
            ("a party with one hero thrice", Party(PartyKind.War, thrice)),
            ("an empty party", Party(PartyKind.Battle, [])),
            (
                "a castle defence too large",
                new SetLandBattleNpcPartyCommand { MapOrder = FirstCastle, NpcPartyData = Places(tooMany) }
            ),
            ("a march too large", March(TimberCamp, tooMany)),
            ("a march with one hero thrice", March(TimberCamp, thrice)),
            ("an empty march", March(TimberCamp, [])),
        ];
        foreach (var (name, command) in refused)
            Assert.True(_server.Try(command) != Result.ReaultCode.Success, name);
        // The refused commands may leave nothing behind, neither a place in the Battle party nor
        // an open march.
        Assert.DoesNotContain(_server.With(player => Roster.Of(player).Places), place =>
            place.Number == (int)PartyKind.Battle
        );
        Assert.Empty(_server.With(player => TerritoryClock.Open(player).Marches));

        // A team of the full size, with as many legends as it may have, is taken.
        _server.Send<SetPartyResult>(
            Party(PartyKind.Battle, [.. living.Take(Size - Legends), .. LivingLegends.Take(Legends)])
        );
        _server.Send<LandBattleStartResult>(March(TimberCamp, living.Take(Size)));
        var march = _server.With(player => TerritoryClock.Open(player).Marches.Single());
        // Read beforehand, as Size itself goes through With and would otherwise be called inside
        // another With.
        var size = Size;
        var power = _server.With(player =>
            living.Take(size).Sum(guid => (long)Roster.Of(player).Get(guid).NpcAbility.Power)
        );
        // The march's power is the plain sum of its members' power.
        Assert.Equal((uint)power, march.Power);
    }

    [Fact]
    public void A_band_out_on_the_map_marches_nowhere_else_joins_no_party_and_falls_in_no_stage_until_its_end()
    {
        var band = Living.Take(Size).ToList();
        var stranger = Living[Size];
        // One of the band joins the party before setting out, next to a hero who stays at home.
        // The later checks depend on this difference between band[0] and band[1].
        _server.Send<SetPartyResult>(Party(PartyKind.Battle, [band[0], stranger]));
        var start = _server.Send<LandBattleStartResult>(March(TimberCamp, band));
        // Arrived, and still waiting for its end: the team holds its place on the queue.
        _server.Clock.Advance(
            new DateTime(start.LandBattleEndTime) - _server.Clock.GetLocalNow().DateTime + TimeSpan.FromSeconds(1)
        );

        Assert.Equal(Code.Error_NpcStillOnLandBattle, _server.Try(March(SecondCamp, band)));
        // It is band[1] who causes the refusal: band[0] already had a place, and the stranger is
        // not marching.
        Assert.Equal(
            Code.Error_NpcStillOnLandBattle,
            _server.Try(Party(PartyKind.Battle, [band[0], band[1], stranger]))
        );
        Assert.Equal(
            Code.Error_NpcStillOnLandBattle,
            _server.Try(Party(PartyKind.LandBattlle, [.. band.Take(5), stranger]))
        );
        _server.Send<BattleStartResult>(new BattleStartCommand { GameDataId = 17 });
        // The stage itself may be started; what is refused is the report that a marching hero fell
        // in it.
        var fallen = new BattleEndCommand { TableId = 17, DeadNpcGuid = [band[1]] };
        Assert.Equal(Code.Error_NpcStillOnLandBattle, _server.Try(fallen));
        // Nor is one sent off or retrained while the march still holds them.
        Assert.Equal(
            [Code.Error_NpcStillOnLandBattle, Code.Error_NpcStillOnLandBattle],
            new Command[]
            {
                new RecruitNpcCommand { RecruitNpcDatas = [new RecruitNpcData { NpcGuid = band[1] }], ExileNpc = true },
                new ResetNpcCommand { ResetNpcGuid = band[1], CostItemTableId = Writ },
            }.Select(_server.Try)
        );
        // One who stood in the party before setting out keeps the place.
        _server.Send<SetPartyResult>(Party(PartyKind.Battle, [stranger, band[0]]));

        _server.Send<LandBattleEndResult>(
            new LandBattleEndCommand
            {
                TargetType = LandBattleObjectType.Resource,
                MapOrder = TimberCamp,
                TargetId = March(TimberCamp, []).TargetId,
                IsWin = true,
            }
        );
        // The same band that was refused before may go to the second camp once the first march has
        // been ended.
        _server.Send<LandBattleStartResult>(March(SecondCamp, band));
    }
}
