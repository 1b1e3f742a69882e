using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Keeps each player's castle on the map of their rank: a newcomer takes a warden's castle, and a change of rank moves them.</summary>
public static class TerritoryPlacement
{
    /// <summary>The player's castle, on the map that their trophies place them on.</summary>
    public static LandBattleObjectDataBase Place(Player player, Territory world)
    {
        var standing = LandBattleFeature.Standing(player);
        var rank = Math.Max(1, standing.CurrentTrophyRank(player.Tables));
        var castle = world.CastleOf(player.Puid);
        var home = castle is null ? null : world.MapHolding(castle.Guid);
        if (castle is not null && home?.MapRank == rank)
        {
            (standing.MapRank, standing.MapId) = (home.MapRank, home.MapId);
            return castle;
        }

        if (castle is not null && home is not null)
            Leave(player, world, home, castle);
        var map = TerritoryAtlas.MapWithRoom(player, world, rank);
        var slot = TerritoryAtlas.WardensCastle(world, map).OrRefuse(Code.Error_LandBattleMapData);
        Evict(world, slot.Guid);
        castle = new LandBattleObjectDataBase
        {
            Guid = world.NewGuid(),
            MapRank = map.MapRank,
            ObjectType = LandBattleObjectType.Player,
            OccupyPuid = player.Puid,
        };
        world.Objects.Add(castle);
        slot.Guid = castle.Guid;
        slot.NpcCurrentHps = [];
        (standing.MapRank, standing.MapId) = (map.MapRank, map.MapId);
        standing.TreasureBoxId = map.MapRank;
        // A player who comes to their first map keeps the monsters they may already have; a move deals new ones.
        var isFirstMap = home is null;
        if (!isFirstMap || standing.MonsterStageIds.Count != TerritoryAtlas.MonsterCount(player.Tables))
            TerritoryAtlas.DealMonsters(player, standing, isFirstDeal: isFirstMap);
        return castle;
    }

    /// <summary>What the player sees of their map, as the record that enters the game carries it.</summary>
    public static List<LandBattleMapDataBase> SlotsOf(Territory world, PlayerLandBattleDataBase standing) =>
        [.. world.MapOf(standing.MapRank, standing.MapId)?.Slots ?? []];

    /// <summary>
    /// The player's castle goes with them; what they held stays behind, free, and a warden moves in. Teams still out on the
    /// old map come home, as the client forgets its attacks at a change of rank.
    /// </summary>
    private static void Leave(Player player, Territory world, TerritoryMap home, LandBattleObjectDataBase castle)
    {
        foreach (var held in world.Objects.Where(thing => thing.OccupyPuid == player.Puid && thing != castle).ToList())
            TerritoryClock.Release(player, held, player.Now.Ticks);
        TerritoryBattles.RecallMarches(player, world);
        world.RivalAttacks.RemoveAll(attack => attack.TargetGuid == castle.Guid);
        world.Objects.Remove(castle);
        var slot = home.Slots.Find(slot => slot.Guid == castle.Guid)!;
        var rank = TerritoryAtlas.RankRow(player.Tables, home.MapRank);
        slot.Guid = TerritoryAtlas.Populate(player, world, rank, LandBattleObjectType.Player)?.Guid ?? 0;
        slot.NpcCurrentHps = [];
    }

    /// <summary>A warden makes room: their castle, marches and holdings go.</summary>
    private static void Evict(Territory world, long castleGuid)
    {
        if (world.Find(castleGuid) is not { } castle)
            return;
        var puid = castle.OccupyPuid;
        world.Objects.Remove(castle);
        world.Wardens.RemoveAll(warden => warden.Puid == puid);
        world.RivalAttacks.RemoveAll(attack => attack.AttackerPuid == puid || attack.TargetGuid == castleGuid);
        foreach (var held in world.Objects.Where(thing => thing.OccupyPuid == puid))
        {
            held.OccupyPuid = "";
            held.OccupyStartTime = 0;
            held.CollectionTimes = 0;
        }
    }
}
