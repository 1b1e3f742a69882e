/*
 * Compares the client's view of the territory war with the server's, going from what can be
 * checked at any time to what holds only briefly. Trophies, map, monsters and held places come
 * first; the box, the fog and the queue places follow where the client has the data for them. The
 * full list of objects comes last, and only while the map is shown and freshly read. One sorted
 * list of the client's objects, without monsters, serves both the held places and that last
 * comparison.
 */
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Tools;

/// <summary>
/// Both sides see the same trophies, map, monsters, held places and busy queue places of the territory war. The rest of the
/// map moves on the server between two of the client's refreshes, so it is compared only just after one.
/// </summary>
internal sealed class TerritoryAgreement : IAgreement
{
    /// <summary>
    /// The age of a refresh must be below this, so one exactly five seconds old no longer counts. A
    /// longer span would let more of the server's own moves show up as differences.
    /// </summary>
    private static readonly TimeSpan JustRefreshed = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The pairs are made one at a time as the caller asks for them, so each reads the state of
    /// that moment.
    /// </summary>
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        // Without the client's own record there is nothing to compare, and the sequence is empty.
        if (!game.hasPlayerLandBattleDataBase)
            yield break;
        var standing = LandBattleFeature.Standing(player);
        var record = game.playerLandBattleDataBase.value;
        yield return new("land trophies", record.LandTrophy, standing.LandTrophy);
        yield return new("territory map", (record.MapRank, record.MapId), (standing.MapRank, standing.MapId));
        yield return new("territory monsters", Monsters(record), Monsters(standing));
        yield return new(
            "first-reach rewards claimed",
            game.playerFlagData.LandBattleGetRankRewardFlag,
            player.Flags.LandBattleRankingFlag
        );
        if (game.hasPlayerActivePower)
            yield return new(
                "victory box",
                (game.playerActivePower.ActivePowerNow.Value, game.playerActivePower.CDTime.Ticks),
                (standing.WinCount, standing.TreasureBoxCoolDownTime)
            );
        // Sorting by Guid matters because the objects are later joined into one text, where
        // another order would read as a difference.
        var world = player.Store.Get<Territory>();
        var objects = LandBattleManager
            .Inst.GetLandBattleObjectEntities()
            .Select(entity => entity.landBattleObjectDataBase.value)
            .Where(thing => thing.ObjectType != LandBattleObjectType.Monster)
            .OrderBy(thing => thing.Guid)
            .ToList();
        // The objects of type Player are left out even when the player occupies them. The server's
        // side below repeats this filter and the sorting, and the two must change together.
        var held = objects.FindAll(thing =>
            thing.OccupyPuid == player.Puid && thing.ObjectType != LandBattleObjectType.Player
        );
        yield return new(
            "territory places held",
            string.Join(' ', held.Select(Describe)),
            string.Join(
                ' ',
                world
                    .Objects.Where(thing =>
                        thing.OccupyPuid == player.Puid && thing.ObjectType != LandBattleObjectType.Player
                    )
                    .OrderBy(thing => thing.Guid)
                    .Select(Describe)
            )
        );
        if (game.hasLandBattleCloudExplore)
        {
            var fog = game.landBattleCloudExplore;
            var flags = player.Flags;
            yield return new(
                "territory fog",
                (fog.ServerCloudFlag, fog.CloudExploreIndex, fog.CloudExploreEndTime),
                (flags.CloudFlag, flags.CloudExploreIndex, flags.CloudExploreEndTime)
            );
        }
        // The client counts the teams that are out from the marches that the map shows, which it reads with the map.
        if (game.hasLandBattleQueueWorkerAmount && LandBattleManager.IsMapShown)
            yield return new(
                "territory queue places",
                (
                    game.landBattleQueueWorkerAmount.workingAmount.Value,
                    game.landBattleQueueWorkerAmount.totalAmount.Value
                ),
                (TerritoryBattles.PlacesInUse(world, player.Puid), standing.MaxOccupyCount)
            );
        var isFresh =
            LandBattleManager.IsMapShown
            && game.hasLandBattleLastRefreshMapTime
            && ServerTime.Inst.DateTime - game.landBattleLastRefreshMapTime.value < JustRefreshed;
        if (!isFresh)
            yield break;
        // Each object in the client's list is looked up on the server by its Guid, so both texts
        // keep the same order. One that the server no longer has reads "gone" there; one that only
        // the server has is not listed.
        yield return new(
            "territory objects",
            string.Join(' ', objects.Select(Describe)),
            string.Join(' ', objects.Select(thing => world.Find(thing.Guid) is { } kept ? Describe(kept) : "gone"))
        );
    }

    /// <summary>
    /// Pairs each stage with the time at the same index, so stages 7 and 8 with times 100 and 200
    /// give "7@100 8@200". Zip stops at the shorter list, and a stage without a time is left out.
    /// </summary>
    private static string Monsters(PlayerLandBattleDataBase standing) =>
        string.Join(
            ' ',
            standing.MonsterStageIds.Zip(standing.MonsterActivityTimes, (stage, active) => $"{stage}@{active}")
        );

    /// <summary>
    /// Only these six fields are compared, for held places and for the whole map alike; a
    /// difference in any other field goes unseen.
    /// </summary>
    private static string Describe(LandBattleObjectDataBase thing) =>
        $"{thing.Guid}:{thing.OccupyPuid}:{thing.TableId}:{thing.MonsterStageId}:{thing.ActiveTime}:{thing.ProtectTime}";
}
