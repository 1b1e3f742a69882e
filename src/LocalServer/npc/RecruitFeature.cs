using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.LocalServer;

/// <summary>Takes the reports of NPCs that have reached the castle, makes them members, and pays for those sent off.</summary>
public sealed class RecruitFeature : ServerFeature
{
    // Left out, the index would read as 0: the first NPC.
    private const int NoNpc = -1;

    /// <summary>Takes reports in order, and stops at the first that it has to correct.</summary>
    public static RecruitNpcResult Recruit(Player player, RecruitNpcCommand command)
    {
        Refuse.If(
            command.RecruitNpcDatas.Count == 0 || command.RecruitNpcDatas.Contains(null!),
            Code.Error_InvalidParameter
        );
        var result = new RecruitNpcResult { ErrorNpcIndex = NoNpc };
        if (command.ExileNpc)
        {
            var guids = command.RecruitNpcDatas.ConvertAll(report => report.NpcGuid);
            // The fallen go the same way, but only those the warden chose to send off count for the pass.
            var chosen = guids.Count(guid => Roster.Of(player).Find(guid) is { ResurrectionTime: 0 });
            result.Rewards = SendOff(player, guids);
            if (chosen > 0)
                player.Report(PassMission.ExileNpc, chosen);
            return result;
        }

        var roster = Roster.Of(player);
        foreach (var (index, report) in command.RecruitNpcDatas.Index())
        {
            var npc = roster.Find(report.NpcGuid) ?? throw RefusalAt(index, Code.Error_NoSuchNpc);
            if (npc.NpcStatus == Status.InQueue)
                throw RefusalAt(index, Code.Error_NpcStatusInvalid);
            if (!HoldsEvery(player, report.Equipments) || !npc.CanWear(player.Tables, report.Equipments))
                throw RefusalAt(index, Code.Error_InvalidRecruitNpcValue);
            // A report is repeated after a restart, when the client no longer knows the title scores: the first one holds.
            var isSound = npc.NpcStatus != Status.Summon || TakeReport(player, npc, report);
            result.TitleIDs[$"{npc.Guid}"] = npc.TitleID;
            if (isSound)
                continue;
            (result.ErrorNpcIndex, result.Npc) = (index, npc);
            break;
        }
        return result;
    }

    public static RecruitNpcCompleteResult Complete(Player player, RecruitNpcCompleteCommand command)
    {
        var roster = Roster.Of(player);
        List<long> letGo = [];
        foreach (var (key, isRecruited) in command.RecruitNpcList)
        {
            Refuse.Unless(long.TryParse(key, out var guid), Code.Error_InvalidNpcGuid);
            var npc = roster.Get(guid);
            Refuse.If(npc.NpcStatus is Status.InQueue or Status.Summon, Code.Error_NpcStatusInvalid);
            npc.NpcStatus = Status.Normal;
            if (!isRecruited)
                letGo.Add(guid);
        }
        return new() { ErrorNpcIndex = NoNpc, Rewards = SendOff(player, letGo) };
    }

    /// <summary>
    /// Fits an NPC with equipment that the player holds, of the parts that the village has opened. Wearing a piece does
    /// not use it up.
    /// </summary>
    public static NpcPurchaseItemResult Purchase(Player player, NpcPurchaseItemCommand command)
    {
        var npc = Roster.Of(player).Find(command.NpcGuid).OrRefuse(Code.Error_NpcPurchaseItemFailNoSuchNpc);
        Refuse.If(command.ItemType != NpcEnum.NpcPurchaseType.Equipment, Code.Error_NpcPurchaseItemFailNoneItemType);
        Refuse.Unless(
            HoldsEvery(player, command.TableIds) && npc.CanWear(player.Tables, command.TableIds),
            Code.Error_NpcPurchaseItemFailNoSuchItem
        );
        Refuse.Unless(
            OfOpenParts(player, command.TableIds, Village.Attributes(player).UnlockEquipmentNumber).Count
                == command.TableIds.Count,
            Code.Error_NpcPurchaseItemFailOverSlotCount
        );
        npc.Equipments = command.TableIds;
        return new();
    }

    /// <summary>The pieces of the parts that so many open parts allow, as the Forge fits them.</summary>
    private static List<int> OfOpenParts(Player player, List<int> equipment, int opened) =>
        equipment.FindAll(id => Equipment.IsOfOpenPart(player.Tables, id, opened));

    private static bool HoldsEvery(Player player, List<int> equipment) =>
        equipment.TrueForAll(id => player.State<Holdings>().Count(Kind.Equipment, id) > 0);

    private static Refusal RefusalAt(int index, Code code) =>
        new(new RecruitNpcResult { ResultValue = code, ErrorNpcIndex = index });

    private static bool TakeReport(Player player, OccupationValueDataBase npc, RecruitNpcData report)
    {
        npc.NpcStatus = Status.WaitingForRecruit;
        // Only an NPC that was retrained with the item that keeps its title has one already.
        if (npc.TitleID == 0)
            npc.TitleID = TitleFeature.Award(player, report.NpcTitleScores);
        npc.Procs = player.Tables.Find<TitleData>(npc.TitleID)?.GetSeries<int>("Proc").FindAll(id => id != 0) ?? [];
        if (report.Equipments.Count > 0)
        {
            player.Report(PassMission.NpcEquipment, report.Equipments.Count);
            player.Report(Mission.NpcEquipment, report.Equipments.Count);
        }
        // A walk's report keeps only the pieces of parts that the village's furniture opens, and names the hero as
        // corrected if it held others.
        var fitted = OfOpenParts(player, report.Equipments, Village.PartsOpenedByOwned(player));
        var isSound = npc.TakeTraining(player.Tables, report) && fitted.Count == report.Equipments.Count;
        npc.Equipments = fitted;
        return isSound;
    }

    private static List<RewardBase> SendOff(Player player, List<long> guids)
    {
        var roster = Roster.Of(player);
        List<NpcRules.ExilePay> pay = [];
        foreach (var npc in guids.Select(roster.Get))
        {
            Refuse.If(npc.NpcStatus == Status.InQueue, Code.Error_NpcStatusInvalid);
            // One out on the territory's map fights on there until the march ends, as the bag shows.
            Refuse.If(PartyFeature.IsAway(player, npc), Code.Error_NpcStillOnLandBattle);
            pay.Add(NpcRules.PayForExile(player.Tables, npc.Row(player.Tables), npc.NpcAbility.Level));
            roster.Remove(npc);
        }
        return
        [
            .. player.Grant(Currency.Money, pay.Sum(part => part.Money)),
            .. player.Grant(Currency.Exp, pay.Sum(part => part.Experience)),
            .. pay.GroupBy(part => part.BadgeId)
                .SelectMany(same => player.Grant(Kind.Item, same.Key, same.Sum(part => part.Badges))),
        ];
    }
}
