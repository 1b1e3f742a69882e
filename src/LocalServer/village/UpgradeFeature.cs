/*
 * Runs a furniture upgrade from request to finish. Its state lives in two fields of the piece:
 * UpgradeTargetTableId, where 0 means that no upgrade is running, and UpgradeCompleteTime in
 * ticks. Start and OneHit go through Begin, which checks the request, assigns a builder and sets
 * the target; they then charge the cost and set the end time. SpeedUp brings that time nearer.
 * Complete raises the piece or stops the upgrade, then clears both fields and releases the
 * builder, and it has to follow OneHit too.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Starts, shortens and ends the upgrades of furniture.</summary>
public sealed class UpgradeFeature : ServerFeature
{
    public static FurnitureLevelUpResult Start(Player player, FurnitureLevelUpCommand command)
    {
        var (piece, level) = Begin(
            player,
            command.FurnitureGuid,
            command.TargetFurnitureTableId,
            command.BuildingQueueId
        );
        // Only the money goes through the research discount; diamonds and materials are charged as
        // the level's row states them.
        player.Pay(Currency.Money, Price(player, level));
        player.Pay(Currency.Diamond, level.Gem);
        PayMaterials(player, level.Material);
        piece.UpgradeCompleteTime = player.Now.AddSeconds(Seconds(player, level)).Ticks;
        return new() { UpgradeCompleteTime = piece.UpgradeCompleteTime };
    }

    /// <summary>An upgrade with no wait: diamonds stand in for the time, and for whatever the player does not pay in kind.</summary>
    public static FurnitureLevelUpOneHitResult OneHit(Player player, FurnitureLevelUpOneHitCommand command)
    {
        var (piece, level) = Begin(
            player,
            command.FurnitureGuid,
            command.TargetFurnitureTableId,
            command.BuildingQueueId
        );
        // The end time is set to the present, so no wait is left, but the piece keeps its old row
        // until Complete raises it.
        var result = new FurnitureLevelUpOneHitResult
        {
            UpgradeCompleteTime = piece.UpgradeCompleteTime = player.Now.Ticks,
        };

        var price = Price(player, level);
        // The client chooses how much of the discounted price to pay in money, from 0 up to all of
        // it. With a price of 1000 and 600 paid, the other 400 is converted to diamonds.
        Refuse.If(command.CostMoney < 0 || command.CostMoney > price, Code.Error_InvalidParameter);
        player.Pay(Currency.Money, command.CostMoney);
        result.CostMoneyPerDiamond = player.Tables.Parameters.ConvertMoneyToDiamond(price - command.CostMoney);

        foreach (var (material, needed) in MaterialsOf(player, level))
        {
            // A material that the client leaves out counts as 0 given, so its whole amount is
            // charged in diamonds.
            var given = command.CostMaterial.GetValueOrDefault(material.ID.ToString(CultureInfo.InvariantCulture));
            Refuse.If(given < 0 || given > needed, Code.Error_InvalidParameter);
            // Gathered income is used up before the stock: of 30 given, if 12 are drawn from
            // income, 18 are paid from stock.
            var fromStock = given - LandBattleFeature.DrawGathered(player, material.ID, given);
            result.CurrentCostMaterials.AddRange(player.Pay(Kind.Material, material.ID, fromStock));
            // The fraction is cut off for each material, not once on the sum. With 50 needed, 20
            // given and a rate of 0.25, 30 × 0.25 = 7.5 adds 7.
            result.CostMaterialPerDiamond += (int)((needed - given) * material.Diamond);
        }

        // Nothing of the wait has passed yet, so the full discounted duration is priced, and the
        // three parts are charged as a single payment.
        result.CostTotalDiamond =
            ToolFunction.Furniture.OneHitTimePrice(player.Tables, Seconds(player, level))
            + result.CostMoneyPerDiamond
            + result.CostMaterialPerDiamond;
        player.Pay(Currency.Diamond, result.CostTotalDiamond);
        return result;
    }

    /// <summary>A level's material group, of which materials come first from what the player's castle has gathered.</summary>
    private static void PayMaterials(Player player, int groupId)
    {
        // Group 0 means that the level costs no materials, so no row is looked up.
        if (groupId == 0)
            return;
        var group = player.Tables.Find<Materialgroup>(groupId).OrRefuse(Code.Error_MaterialDataInvalid);
        (byte Kind, int Id, int Count)[] entries =
        [
            (group.Type1, group.Material1, group.Value1),
            (group.Type2, group.Material2, group.Value2),
            (group.Type3, group.Material3, group.Value3),
            (group.Type4, group.Material4, group.Value4),
            (group.Type5, group.Material5, group.Value5),
        ];
        // A slot with kind 0 or id 0 is unused, so a group may fill fewer than five.
        foreach (var (kind, id, count) in entries.Where(entry => entry.Kind != 0 && entry.Id != 0))
        {
            // Only materials can come from gathered income; another kind is paid in full. For a
            // count of 40 with 15 drawn, Pay takes 25.
            var fromIncome = (Kind)kind == Kind.Material ? LandBattleFeature.DrawGathered(player, id, count) : 0;
            player.Pay((Kind)kind, id, count - fromIncome);
        }
    }

    public static FurnitureSpeedUpResult SpeedUp(Player player, FurnitureSpeedUpCommand command)
    {
        var piece = Upgrading(player, command.FurnitureGuid);
        var item = player.Tables.Find<ItemData>(command.UseItemId).OrRefuse(Code.Error_ItemDataInvalid);
        // The count must be above 0, since a negative one would lengthen the wait in the
        // subtraction below.
        Refuse.Unless(
            item.Function == (int)ItemEnum.ItemFunction.BuildingSpeedUp && command.UseItemCount > 0,
            Code.Error_InvalidParameter
        );
        player.Pay(Kind.Item, item.ID, command.UseItemCount);

        // The product is worked out in double, so a large count cannot overflow an integer. With
        // 5000 seconds left and three items of 1800, the result of -400 becomes 0 and the upgrade
        // ends now; the surplus is not returned.
        var secondsLeft = Math.Max(SecondsLeft(player, piece) - (double)item.FunctionData1 * command.UseItemCount, 0);
        piece.UpgradeCompleteTime = player.Now.AddSeconds(secondsLeft).Ticks;
        return new() { UpgradeCompleteTime = piece.UpgradeCompleteTime };
    }

    /// <summary>Finishes an upgrade, or stops it; what it cost is not given back.</summary>
    public static FurnitureLevelUpCompleteResult Complete(Player player, FurnitureLevelUpCompleteCommand command)
    {
        var piece = Upgrading(player, command.FurnitureGuid);
        switch ((UpgradeStatus)command.UpgradeStatus)
        {
            case UpgradeStatus.TimeIsUp:
                Refuse.Unless(
                    player.HasReached(piece.UpgradeCompleteTime),
                    Code.Error_FurnitureLevelUpFailStillNotComplete
                );
                Raise(player, piece);
                break;
            case UpgradeStatus.FinishWithDiamonds:
                // The piece stores only its end time, so the whole duration is worked out again
                // from the target's row and the present research bonus.
                var wholeSeconds = Seconds(player, LevelOf(player, piece.UpgradeTargetTableId));
                player.Pay(
                    Currency.Diamond,
                    ToolFunction.Furniture.SpeedUpPrice(player.Tables, SecondsLeft(player, piece), wholeSeconds)
                );
                Raise(player, piece);
                break;
            // Matches every value but Stop, which alone passes the switch with the piece unraised.
            // An unknown status throws here, before the upgrade's state is cleared.
            case not UpgradeStatus.Stop:
                throw new Refusal(Code.Error_InvalidParameter);
        }

        // Must come after Raise, which reads the target as the piece's new id. Clearing it is what
        // allows another upgrade to begin.
        piece.UpgradeCompleteTime = piece.UpgradeTargetTableId = 0;
        BuilderFeature.Release(player, piece.Guid);
        return new() { NewFurniture = piece, LandAttributeData = Village.Attributes(player) };
    }

    /// <summary>
    /// Makes its checks before it changes anything: the piece exists, is not already upgrading, can
    /// become the target, and the player's level suffices. The battle-pass action is reported at
    /// this point, so it counts when an upgrade begins, whatever Complete does later.
    /// </summary>
    private static (FurnitureDataBase, FurnitureLevelData) Begin(Player player, long guid, int targetId, int builder)
    {
        var piece = player.State<Village>().Find(guid).OrRefuse(Code.Error_FurnitureLevelUpFailNoSuchFurniture);
        Refuse.If(piece.UpgradeTargetTableId != 0, Code.Error_AlreadyHaveFurnitureInBuildingQueue);
        Refuse.Unless(
            ToolFunction.Furniture.NextLevelIds(Village.RowOf(player, piece)).Contains(targetId),
            Code.Error_FurnitureLevelUpFailNoUpgradeTarget
        );
        var level = LevelOf(player, targetId);
        Refuse.If(player.Level < level.AccountLevel, Code.Error_FurnitureLevelUpFailAccountLevelNotEnough);

        BuilderFeature.Assign(player, builder, guid);
        piece.UpgradeTargetTableId = targetId;
        player.Report(BattlePassMissionEnum.BattlePassMissionType.FurnitureLevelUp);
        return (piece, level);
    }

    /// <summary>
    /// The id has to change first, because Restart and the mission's subject both look up the row
    /// through it and so see the new level.
    /// </summary>
    private static void Raise(Player player, FurnitureDataBase piece)
    {
        piece.Id = piece.UpgradeTargetTableId;
        ProductionFeature.Restart(player, piece);
        player.Report(
            MissionEnum.MissionFunctionType.FurnitureLevelUp,
            subject: Village.RowOf(player, piece).FurnitureType
        );
        player.Report(MissionEnum.MissionFunctionType.FurnitureLevelUpTotal);
    }

    /// <summary>
    /// Gives SpeedUp and Complete their shared precondition: the piece exists and has a target set.
    /// </summary>
    private static FurnitureDataBase Upgrading(Player player, long guid)
    {
        var piece = player.State<Village>().Find(guid).OrRefuse(Code.Error_FurnitureLevelUpFailNoSuchFurniture);
        Refuse.If(piece.UpgradeTargetTableId == 0, Code.Error_FurnitureLevelUpFailNoUpgradeTarget);
        return piece;
    }

    private static FurnitureLevelData LevelOf(Player player, int furnitureId) =>
        ToolFunction.Furniture.LevelRow(player.Tables, furnitureId).OrRefuse(Code.Error_FurnitureLevelDataInvalid);

    private static int Price(Player player, FurnitureLevelData level) =>
        ToolFunction.Furniture.Discounted(level.Money, ResearchFeature.Bonuses(player).BuildingCostDowngrade);

    private static int Seconds(Player player, FurnitureLevelData level) =>
        ToolFunction.Furniture.Discounted(level.Time, ResearchFeature.Bonuses(player).BuildingLevelUpSpeed);

    /// <summary>
    /// Turns negative once the end time has passed; SpeedUp clamps its own result at 0.
    /// </summary>
    private static double SecondsLeft(Player player, FurnitureDataBase piece) =>
        (new DateTime(piece.UpgradeCompleteTime) - player.Now).TotalSeconds;

    /// <summary>Diamonds can replace only materials, so a cost of any other kind refuses.</summary>
    private static IEnumerable<(MaterialData Material, int Count)> MaterialsOf(Player player, FurnitureLevelData level)
    {
        if (level.Material == 0)
            yield break;

        var group = player.Tables.Find<Materialgroup>(level.Material).OrRefuse(Code.Error_MaterialDataInvalid);
        foreach (
            var (kind, id, count) in group
                .GetSeries<byte>("Type")
                .Zip(group.GetSeries<int>("Material"), group.GetSeries<int>("Value"))
        )
        {
            // Besides unused slots, an entry with a count below 1 is dropped, so callers receive
            // only positive counts.
            if (kind == 0 || id == 0 || count < 1)
                continue;
            Refuse.Unless((Kind)kind == Kind.Material, Code.Error_FurnitureLevelUpFailNotEnoughMaterial);
            yield return (player.Tables.Find<MaterialData>(id).OrRefuse(Code.Error_MaterialDataInvalid), count);
        }
    }
}
