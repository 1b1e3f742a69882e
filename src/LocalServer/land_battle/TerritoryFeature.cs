/*
 * Answers the client's requests about the territory war's maps. A handler takes a player and a
 * command, gets the world from TerritoryClock.Open and builds its result from that world. A slot
 * on a map knows its position, the guid of the object on it and the defenders' remaining hit
 * points, while the object knows who holds it, so the code goes from one to the other by guid.
 * Defenders joins the two, with TeamOf for the team and HitPoints for its state. SetNpcParty and
 * UpdateObject also write: they change the defence party or the holdings, and empty a slot's
 * stored hit points when its defenders change.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleQueueCommand;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer;

/// <summary>What the territory's maps show: their slots, the objects on them, who defends them and who marches on them.</summary>
public sealed class TerritoryFeature : ServerFeature
{
    /// <summary>A hit point that the client reads as "all of them".</summary>
    public const int FullHp = -1;

    /// <summary>
    /// Gives the slots of one map, narrowed to one object type unless the command's type is None,
    /// which lets all of them through. A map that the world does not have is refused, not answered
    /// with an empty list.
    /// </summary>
    public static GetLandBattleMapDataResult GetMapData(Player player, GetLandBattleMapDataCommand command)
    {
        var world = TerritoryClock.Open(player);
        var map = world.MapOf(command.MapRank, command.MapId).OrRefuse(Code.Error_LandBattleMapData);
        return new()
        {
            LandBattleMapDatas =
            [
                .. map.Slots.Where(slot =>
                    command.ObjectType == LandBattleObjectType.None || slot.ObjectType == command.ObjectType
                ),
            ],
        };
    }

    /// <summary>
    /// The objects asked for that still exist, each once; with the team, also who defends the first and how hurt they are.
    /// </summary>
    public static GetLandBattleObjectResult GetObject(Player player, GetLandBattleObjectCommand command)
    {
        var world = TerritoryClock.Open(player);
        // Find gives null for a guid that no longer exists and OfType drops it, so the answer can
        // be shorter than the request and its places need not match those of the guids.
        var result = new GetLandBattleObjectResult
        {
            LandBattleObjectDatas = [.. command.Guids.Distinct().Select(world.Find).OfType<LandBattleObjectDataBase>()],
        };
        // The first here is the first object that still exists, which need not be the first guid
        // asked for. With none left, the team and hit points stay unset.
        if (command.GetTeamData && result.LandBattleObjectDatas is [var first, ..])
            (result.TargetPlayerData, result.CurrentNpcHps) = Defenders(player, world, first);
        return result;
    }

    /// <summary>
    /// Finds the defenders by position on a map, where GetObject goes by guid. An unknown map or
    /// position is refused, but a slot whose guid leads to no object gives an empty result.
    /// </summary>
    public static GetLandBattleNpcPartyResult GetNpcParty(Player player, GetLandBattleNpcPartyCommand command)
    {
        var world = TerritoryClock.Open(player);
        var slot = world
            .MapOf(command.MapRank, command.MapId)
            .OrRefuse(Code.Error_LandBattleMapData)
            .SlotAt(command.MapOrder)
            .OrRefuse(Code.Error_LandBattleObjectInvalid);
        if (world.Find(slot.Guid) is not { } thing)
            return new();
        var (team, hps) = Defenders(player, world, thing);
        return new() { TargetPlayerData = team, CurrentNpcHps = hps };
    }

    /// <summary>The player's defence team, which holds their castle and everything that they have taken.</summary>
    public static SetLandBattleNpcPartyResult SetNpcParty(Player player, SetLandBattleNpcPartyCommand command)
    {
        LandBattleFeature.RefuseUntilOpen(player);
        var world = TerritoryClock.Open(player);
        var castle = world.CastleOf(player.Puid).OrRefuse(Code.Error_LandBattleObjectInvalid);
        var slot = world.MapHolding(castle.Guid)?.SlotAt(command.MapOrder);
        // The position sent must be that of the player's own castle. A missing map or slot makes
        // the left side null, which equals no guid, so it is refused too. This comes before
        // SetParty, so a refused command leaves the party as it was.
        Refuse.Unless(slot?.Guid == castle.Guid, Code.Error_LandBattleObjectInvalid);
        PartyFeature.SetParty(
            player,
            new SetPartyCommand { PartyNumber = Party.LandBattlle, NpcPartyData = command.NpcPartyData }
        );
        // The stored hit points belong to the team that stood here before. Once they are emptied,
        // HitPoints below reports each member of the new team as whole.
        slot.NpcCurrentHps = [];
        var team = TerritoryAtlas.DefenceOf(player);
        return new()
        {
            PartyDefine = (int)Party.LandBattlle,
            TargetDatas = team,
            NpcHps = HitPoints(slot, team.EnemyTargetTeamPartyData.Count),
        };
    }

    /// <summary>
    /// Collects what held places owe, or gives them up; either way the rewards come first. Clients also ask when the time of
    /// a place that someone else holds runs out, only to see it anew, and for that nothing is paid.
    /// </summary>
    public static UpdateLandBattleObjectResult UpdateObject(Player player, UpdateLandBattleObjectCommand command)
    {
        var world = TerritoryClock.Open(player);
        var result = new UpdateLandBattleObjectResult();
        foreach (var thing in command.Guids.Select(world.Get))
        {
            Refuse.If(thing.ObjectType == LandBattleObjectType.Player, Code.Error_LandBattleObjectInvalid);
            if (thing.OccupyPuid != player.Puid)
            {
                Refuse.If(command.GiveUpOccupy, Code.Error_LandBattleObjectInvalid);
                // An empty entry keeps AllRewards in step with the guids: for three guids of which
                // the second is another's, the lists are rewards, empty, rewards.
                result.AllRewards.Add([]);
                continue;
            }
            var rewards = TerritoryClock.Collect(player, thing, player.Now.Ticks);
            result.AllRewards.Add(rewards);
            if (!command.GiveUpOccupy)
                continue;
            // The report multiplies the bonus by the object's CollectionTimes and is not written
            // when that is 0, so it has to come after Collect and before Release ends the holding.
            TerritoryReports.WriteCollection(player, world, player.Puid, thing, player.Now.Ticks);
            TerritoryClock.Release(player, thing, player.Now.Ticks);
            // HitPoints tells teams apart only by their number. Without this, five values left by
            // the player's team would be shown as those of any five defenders who come next.
            if (world.MapHolding(thing.Guid)?.Slots.Find(slot => slot.Guid == thing.Guid) is { } slot)
                slot.NpcCurrentHps = [];
        }
        return result;
    }

    /// <summary>The teams on their way to an object, or those that one castle has sent, soonest first.</summary>
    public static GetLandBattleQueueResult GetQueue(Player player, GetLandBattleQueueCommand command)
    {
        var world = TerritoryClock.Open(player);
        var marches = world
            .Marches.Where(march => march.TargetType != LandBattleObjectType.Monster)
            .Select(march => (Target: TargetGuid(march), march.AttackerGuid, march.ArrivalTime, march.Power));
        // Rival attacks are brought to the same tuple shape as the marches, so that both can be
        // joined and sorted as one list. The power is that of the warden's team as it is now, or 0
        // if no such warden is found.
        var rivals = world.RivalAttacks.Select(attack =>
            (
                Target: attack.TargetGuid,
                attack.AttackerGuid,
                ArrivalTime: attack.ReachTime,
                Power: world.WardenOf(attack.AttackerPuid)?.Team.SearchPower ?? 0
            )
        );
        return new()
        {
            LandBattleQueueDatas =
            [
                .. marches
                    .Concat(rivals)
                    .Where(entry =>
                        command.QueueType == LandBattleQueueType.Attacker
                            ? entry.AttackerGuid == command.Guid
                            : entry.Target == command.Guid
                    )
                    .OrderBy(entry => entry.ArrivalTime)
                    .Select(entry => new LandBattleQueueDataBase
                    {
                        Guid = entry.Target,
                        AttackGuid = entry.AttackerGuid,
                        EndBattleTime = entry.ArrivalTime,
                        PartyPower = entry.Power,
                    }),
            ],
        };
    }

    /// <summary>The teams of the castles that march on an object, each castle's once.</summary>
    public static GetLandBattleTargetResult GetTarget(Player player, GetLandBattleTargetCommand command)
    {
        var world = TerritoryClock.Open(player);
        return new()
        {
            TargetDatas =
            [
                .. command
                    .AttackerGuids.Distinct()
                    .Select(world.Find)
                    .OfType<LandBattleObjectDataBase>()
                    .Select(castle => TeamOf(player, world, castle.OccupyPuid))
                    .OfType<EnemyPlayerData>(),
            ],
        };
    }

    /// <summary>The marches under way from these castles, and where they go.</summary>
    public static GetLandBattleAttackPathResult GetAttackPath(Player player, GetLandBattleAttackPathCommand command)
    {
        var world = TerritoryClock.Open(player);
        var result = new GetLandBattleAttackPathResult();
        foreach (var attack in world.RivalAttacks.Where(attack => command.AttackerGuid.Contains(attack.AttackerGuid)))
        {
            var map = world.MapHolding(attack.AttackerGuid);
            // A path is drawn between two positions on one map, the one that holds the attacking
            // castle. An attack whose start or target has no slot there is left out.
            if (map?.Slots.Find(slot => slot.Guid == attack.AttackerGuid) is not { } from)
                continue;
            if (map.Slots.Find(slot => slot.Guid == attack.TargetGuid) is not { } to)
                continue;
            var path = new AttackerPathInfo();
            path.SetAttackerPathInfo(from.MapOrder, to.MapOrder, attack.ReachTime);
            result.AttackerPathInfos.Add(path);
        }
        return result;
    }

    /// <summary>Who stands for an object: the team of its holder, or the stage that guards it, with their hit points.</summary>
    public static (EnemyPlayerData? Team, List<int> Hps) Defenders(
        Player player,
        Territory world,
        LandBattleObjectDataBase thing
    )
    {
        var slot = world.MapHolding(thing.Guid)?.Slots.Find(each => each.Guid == thing.Guid);
        // A holder without a team, such as a warden who is no longer found, falls through to the
        // stage's monsters.
        if (thing.OccupyPuid != "" && TeamOf(player, world, thing.OccupyPuid) is { } team)
            return (team, HitPoints(slot, team.EnemyTargetTeamPartyData.Count));
        var stage = player.Tables.Find<StageData>(thing.MonsterStageId);
        // Zeros in the MonsterID series are empty places: 101, 102, 0 counts as two defenders. A
        // stage that is not found counts as none.
        return (null, HitPoints(slot, stage?.GetSeries<int>("MonsterID").Count(id => id != 0) ?? 0));
    }

    /// <summary>
    /// Gives the defence team behind a puid, or null for an empty one or an unknown warden. Wardens
    /// keep their team in the world; a player's is built by TerritoryAtlas, from the player at hand
    /// if the puid is theirs and otherwise through Player.Peek.
    /// </summary>
    public static EnemyPlayerData? TeamOf(Player player, Territory world, string puid)
    {
        if (TerritoryClock.IsWarden(puid))
            return world.WardenOf(puid)?.Team;
        if (puid == "")
            return null;
        return TerritoryAtlas.DefenceOf(puid == player.Puid ? player : Player.Peek(player, puid));
    }

    /// <summary>
    /// Reads the march's TargetId as an object's guid. GetQueue drops marches on monsters before it
    /// calls this.
    /// </summary>
    public static long TargetGuid(March march) => march.TargetId;

    /// <summary>
    /// Stored values count only if there is one for each defender: 300, 0 is returned as it stands
    /// for two defenders, but for three the answer is -1, -1, -1. No defenders still give a single
    /// -1. The stored list is copied, so a change to the result does not reach the slot.
    /// </summary>
    private static List<int> HitPoints(LandBattleMapDataBase? slot, int defenders) =>
        slot is { NpcCurrentHps.Count: > 0 } && slot.NpcCurrentHps.Count == defenders
            ? [.. slot.NpcCurrentHps]
            : [.. Enumerable.Repeat(FullHp, Math.Max(defenders, 1))];
}
