using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Tools;

/// <summary>Both sides see the same trophies, map, monsters, objects and busy queue places of the territory war.</summary>
internal sealed class TerritoryAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerLandBattleDataBase)
            yield break;
        var standing = LandBattleFeature.Standing(player);
        var record = game.playerLandBattleDataBase.value;
        yield return new("land trophies", record.LandTrophy, standing.LandTrophy);
        yield return new("territory map", (record.MapRank, record.MapId), (standing.MapRank, standing.MapId));
        yield return new("territory monsters", Monsters(record), Monsters(standing));
        var world = player.Store.Get<Territory>();
        var objects = LandBattleManager
            .Inst.GetLandBattleObjectEntities()
            .Select(entity => entity.landBattleObjectDataBase.value)
            .Where(thing => thing.ObjectType != LandBattleObjectType.Monster)
            .OrderBy(thing => thing.Guid)
            .ToList();
        yield return new(
            "territory objects",
            string.Join(' ', objects.Select(Describe)),
            string.Join(' ', objects.Select(thing => world.Find(thing.Guid) is { } held ? Describe(held) : "gone"))
        );
        if (game.hasLandBattleQueueWorkerAmount)
            yield return new(
                "territory queue places",
                (
                    game.landBattleQueueWorkerAmount.workingAmount.Value,
                    game.landBattleQueueWorkerAmount.totalAmount.Value
                ),
                (TerritoryBattles.PlacesInUse(world, player.Puid), standing.MaxOccupyCount)
            );
    }

    private static string Monsters(PlayerLandBattleDataBase standing) =>
        string.Join(
            ' ',
            standing.MonsterStageIds.Zip(standing.MonsterActivityTimes, (stage, active) => $"{stage}@{active}")
        );

    private static string Describe(LandBattleObjectDataBase thing) =>
        $"{thing.Guid}:{thing.OccupyPuid}:{thing.TableId}:{thing.MonsterStageId}:{thing.ActiveTime}:{thing.ProtectTime}";
}
