using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;

namespace Tarnhollow.LocalServer;

/// <summary>Composes equipment at the forge and fits it on heroes.</summary>
public sealed class SmithyFeature : ServerFeature
{
    /// <summary>Turns pieces of one equipment into the next one, as many times as asked. The rewards carry the new totals.</summary>
    public static EquipmentCraftResult Craft(Player player, EquipmentCraftCommand command) =>
        new() { CraftEquipments = Compose(player, command.EquipmentId, command.CraftCount) };

    /// <summary>Composes several kinds in one go. Each count is of pieces put in, and makes that many over the condition.</summary>
    public static EquipmentMultiCraftResult MultiCraft(Player player, EquipmentMultiCraftCommand command)
    {
        Refuse.If(command.Equipments.Count == 0, Code.Error_InvalidParameter);
        var condition = CompositeCondition(player);
        Dictionary<int, int> made = [];
        foreach (var (key, pieces) in command.Equipments)
        {
            Refuse.Unless(int.TryParse(key, out var id), Code.Error_EquipmentDataInvalid);
            var product = Compose(player, id, pieces / condition).Single().Equipment!.Id;
            made[product] = made.GetValueOrDefault(product) + pieces / condition;
        }
        // A later kind may use up the product of an earlier one, so the totals are read at the end.
        var totals = new EquipmentStock().Records(player, made.Keys);
        return new()
        {
            CraftEquipments = totals.ConvertAll(total => new RewardBase
            {
                Type = RewardBase.RewardType.Equipment,
                Equipment = total,
                Guid = total.Id,
                Count = made[total.Id],
            }),
        };
    }

    /// <summary>
    /// Puts a piece on, swaps it for one of the same part, or takes it off (with no piece). Only the parts that the village
    /// has opened are worn, as at the Forge. Wearing uses nothing up.
    /// </summary>
    public static NpcChangeEquipmentResult ChangeEquipment(Player player, NpcChangeEquipmentCommand command)
    {
        Refuse.If(command.NpcGuid == 0, Code.Error_NpcChangeEquipmentFailZeroNpcGuid);
        var npc = Roster.Of(player).Get(command.NpcGuid);
        List<int> worn = [.. npc.Equipments.Where(id => id != command.ReplaceTableId)];
        if (command.EquipmentTableId != 0)
        {
            var piece = player
                .Tables.Find<EquipmentData>(command.EquipmentTableId)
                .OrRefuse(Code.Error_EquipmentDataInvalid);
            Refuse.If(
                player.State<Holdings>().Count(Kind.Equipment, piece.ID) < 1,
                Code.Error_UpdateEquipmentInvalidParameter
            );
            worn.RemoveAll(id => player.Tables.Find<EquipmentData>(id)?.component == piece.component);
            worn.Add(piece.ID);
        }
        var opened = Village.Attributes(player).UnlockEquipmentNumber;
        Refuse.If(
            worn.Count > Math.Min(opened, GameDefine.NPC_MAX_EQUIPMENT_SLOT)
                || !worn.TrueForAll(id => Equipment.IsOfOpenPart(player.Tables, id, opened)),
            Code.Error_NpcChangeEquipmentFailOverEquipmentMax
        );
        Refuse.Unless(npc.CanWear(player.Tables, worn), Code.Error_UpdateEquipmentInvalidParameter);
        npc.Equipments = worn;
        return new() { Equipments = worn };
    }

    private static List<RewardBase> Compose(Player player, int id, int times)
    {
        var row = player.Tables.Find<EquipmentData>(id).OrRefuse(Code.Error_EquipmentDataInvalid);
        Refuse.If(times < 1, Code.Error_InvalidParameter);
        var product = player
            .Tables.Find<EquipmentData>(row.NextStarEquipId)
            .OrRefuse(Code.Error_CraftEquipmentFail_NoCraftTarget);
        var pieces = (long)CompositeCondition(player) * times;
        Refuse.If(
            player.State<Holdings>().Count(Kind.Equipment, id) < pieces,
            Code.Error_CraftEquipmentFail_ResourceNotEnough
        );
        var cost = (long)row.CompositeCost * times;
        Refuse.If(player.Data.Money < cost, Code.Error_CraftEquipmentFail_MoneyNotEnough);
        player.Pay(Currency.Money, cost);
        player.Pay(Kind.Equipment, id, pieces);
        player.Report(Mission.MixEquipments, times);
        player.Report(Mission.MixEquipmentTotal, times);
        return player.Grant(Kind.Equipment, product.ID, times);
    }

    private static int CompositeCondition(Player player) =>
        Math.Max(player.Tables.Parameters.Whole(GameDefine.EQUIPMENT_PARAMETER_DATA_ID, 1), 1);
}
