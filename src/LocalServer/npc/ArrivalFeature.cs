using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer;

/// <summary>Lets NPCs in at the gate: those who queue, new soldiers, and members who are trained again.</summary>
public sealed class ArrivalFeature : ServerFeature
{
    public static SpawnMultiNpcResult SpawnMany(Player player, SpawnMultiNpcCommand command)
    {
        Refuse.If(command.NpcCount < 1, Code.Error_InvalidParameter);
        player.Pay(Currency.ActionPoint, command.NpcCount);
        var roster = Roster.Of(player);
        var result = new SpawnMultiNpcResult();
        while (result.SpawnNpcs.Count < command.NpcCount)
            result.SpawnNpcs.Add(Admit(player, NextInQueue(player, roster) ?? QueueSoldier(player)));
        var housed = roster.Npcs.Count(npc => npc.NpcStatus != Status.InQueue && !npc.IsLegend(player.Tables));
        Refuse.If(housed > player.Tables.Get<ACLevel>(player.Level).NpcMax, Code.Error_ReachMaximumNpcHoldingNumber);

        while (roster.Npcs.Count(npc => npc.NpcStatus == Status.InQueue) < GameDefine.NPC_QUEUE_MAX)
            result.InQueueNpcs.Add(QueueSoldier(player));
        player.Report(PassMission.SpawnNpc, command.NpcCount);
        player.Report(Mission.SpawnNpc, command.NpcCount);
        player.Report(Mission.SpawnNpcTotal, command.NpcCount);
        return result;
    }

    public static SpawnNpcResult SpawnOne(Player player, SpawnNpcCommand command)
    {
        var batch = SpawnMany(player, new() { NpcCount = 1 });
        // The reply has room for one newcomer to the queue, and the client must know of all who stand in it.
        foreach (var untold in batch.InQueueNpcs.Skip(1))
            Roster.Of(player).Remove(untold);
        return new() { Npc = batch.SpawnNpcs[0], InQueueNpc = batch.InQueueNpcs.FirstOrDefault() };
    }

    /// <summary>The NPC keeps its guid, kind, stars and look, and starts again at the account's level with new growths.</summary>
    public static ResetNpcResult Retrain(Player player, ResetNpcCommand command)
    {
        var item = command.CostItemTableId;
        var keepsGear = item == player.Tables.Parameters.GetRewalkItemID_SaveEquipmentAndTitle();
        Refuse.Unless(
            keepsGear || item == player.Tables.Parameters.GetRewalkItemID_NoSave(),
            Code.Error_ItemDataInvalid
        );
        var roster = Roster.Of(player);
        var npc = roster.GetMember(command.ResetNpcGuid);
        Refuse.If(PartyFeature.IsAway(player, npc), Code.Error_NpcStillOnLandBattle);
        player.Pay(Kind.Item, item, 1);

        roster.LeaveParties(npc);
        if (!keepsGear)
            (npc.Equipments, npc.Procs, npc.TitleID) = ([], [], 0);
        npc.RollGrowths(player);
        npc.SetUntrained(player.Tables, player.Level);
        npc.NpcStatus = Status.Summon;
        player.Report(PassMission.ResetNpc);
        player.Report(Mission.UseItem, 1, item);
        player.Report(Mission.ResetNpcTotal);
        return new() { Npc = npc };
    }

    /// <summary>Legends go first; the rest in the order in which they came, which is how the client lines them up.</summary>
    private static OccupationValueDataBase? NextInQueue(Player player, Roster roster) =>
        roster
            .Npcs.Where(npc => npc.NpcStatus == Status.InQueue)
            .MinBy(npc => (!npc.IsLegend(player.Tables), npc.Guid));

    private static OccupationValueDataBase QueueSoldier(Player player)
    {
        var favoured = PolicyFeature.Bonuses(player).SummonNpcWeights;
        var kind = player.Draw([.. player.Tables.All<OccupationValueData>()], row =>
            row.OccRate + favoured.GetValueOrDefault(row.ID)
        );
        return NpcRecords.Add(player, kind.OrRefuse(Code.Error_SummonNPC), Status.InQueue);
    }

    private static OccupationValueDataBase Admit(Player player, OccupationValueDataBase npc)
    {
        // The account may have gained levels while the NPC stood in the queue.
        npc.SetUntrained(player.Tables, player.Level);
        npc.NpcStatus = Status.Summon;
        player.Report(Mission.SpawnNpcByClass, 1, npc.Row(player.Tables).Occupation);
        return npc;
    }
}
