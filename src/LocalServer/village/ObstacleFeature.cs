/*
 * Adds obstacles to the player's furniture as time passes and lets the player clear them for a
 * reward. Spawn measures the time from LastUpdateDestructionBuildingTime, which Seed starts and
 * Spawn moves forward. New obstacles are ordinary furniture from FurnitureStock, and Clear removes
 * them from the same Village state.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Lets obstacles turn up in the village over time, and pays for clearing them.</summary>
public sealed class ObstacleFeature : ServerFeature
{
    private const int ObstaclesRow = 75;
    private const int MostObstaclesColumn = 1;

    /// <summary>One new obstacle for each full interval since the last, up to the limit. The client finds them a place.</summary>
    public static SpawnDestructionBuildingResult Spawn(Player player, SpawnDestructionBuildingCommand command)
    {
        var parameters = player.Tables.Parameters;
        // At least one second, so that a zero in the parameters cannot cause a division by zero
        // below.
        var interval = Math.Max(parameters.GetDestructionBuildingSpawnSec(), 1) * TimeSpan.TicksPerSecond;
        var due = (player.Now.Ticks - player.Data.LastUpdateDestructionBuildingTime) / interval;
        var room = parameters.Whole(ObstaclesRow, MostObstaclesColumn) - Village.ObstacleCount(player);
        var kinds = player
            .Tables.All<FurnitureData>()
            .Where(row => row.FurnitureClass == (int)FurnitureClass.Destruction)
            .ToList();

        var result = new SpawnDestructionBuildingResult();
        // A negative due or room simply adds nothing. The weight is 1 for each row, so no kind is
        // favoured, and a draw that yields nothing is refused.
        while (result.DestructionBuildingDatas.Count < Math.Min(due, room))
            result.DestructionBuildingDatas.Add(
                FurnitureStock.Add(
                    player,
                    player.Draw(kinds, _ => 1).OrRefuse(Code.Error_SpawnDestructionBuildingFail).ID
                )
            );
        // Moves by whole intervals, so the remainder counts towards the next obstacle: with an
        // interval of 600 seconds and 1500 gone, 2 are due and 300 seconds carry over. Intervals
        // that found no room are used up as well, so a full village saves up no obstacles.
        player.Data.LastUpdateDestructionBuildingTime += Math.Max(due, 0) * interval;
        result.LastUpdateDestructionBuildingTime = player.Data.LastUpdateDestructionBuildingTime;
        return result;
    }

    public static FurnitureDestroyResult Clear(Player player, FurnitureDestroyCommand command)
    {
        var village = player.State<Village>();
        var obstacle = village.Find(command.FurnitureGuid).OrRefuse(Code.Error_FurnitureDestroyFailNoSuchFurniture);
        // A building without the obstacle feature is refused just like an unknown guid, so
        // ordinary furniture cannot be cleared here.
        var terms = Village
            .FeaturesOf(player, obstacle)
            .Find(row => row.Features == (int)FurnitureFeaturesType.DestructionBuilding)
            .OrRefuse(Code.Error_FurnitureDestroyFailNoSuchFurniture);

        player.Pay(Currency.Money, terms.Value1);
        player.Grant(Currency.Diamond, terms.Value2);
        village.Remove(obstacle.Guid);
        return new() { Diamond = terms.Value2 };
    }

    /// <summary>
    /// Without this start the time would count from tick 0, and the first Spawn would fill the
    /// village to its limit.
    /// </summary>
    public override void Seed(Player player, AccountFixture account) =>
        player.Data.LastUpdateDestructionBuildingTime = player.Now.Ticks;
}
