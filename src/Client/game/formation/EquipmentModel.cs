using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Keeps the player's equipment in step with the server, and composes it.</summary>
public sealed class EquipmentModel : BaseModel<EquipmentModel>
{
    /// <summary>How many pieces one composition uses up.</summary>
    public static int CompositeCondition =>
        GameDataManagerEx.Instance.Parameters.Whole(GameDefine.EQUIPMENT_PARAMETER_DATA_ID, 1);

    public override void OnEnterGame(EnterGameResult result)
    {
        ClientUpdateEquipments(result);
        EquipmentUtility.SetSmithyPrompt(result.Equipments);
        CreateAllEquipmentEntities();
    }

    public void ClientUpdateEquipments(EnterGameResult result) => result.Equipments.ForEach(ClientUpdateEquipment);

    public void ClientUpdateEquipment(EquipmentDataBase? record)
    {
        if (record == null)
            Log.Error("EquipmentModel error, dBase == null");
        else if (EquipmentUtility.GetEquipmentEntityByNid(record.Id) is { } equipment)
            EquipmentUtility.UpdateEquipmentEntity(equipment, record);
        else
            EquipmentUtility.CreateEquipmentEntity(record);
    }

    /// <summary>Gives every row that the player owns none of its entity.</summary>
    public void CreateAllEquipmentEntities()
    {
        var present = EquipmentUtility.GetEquipmentEntityList().Select(equipment => equipment.nid.value).ToHashSet();
        foreach (var row in GameDataManagerEx.Instance.All<EquipmentData>().Where(row => !present.Contains(row.ID)))
            EquipmentUtility.CreateEquipmentEntity(row);
    }

    public void SendGetEquipmentRequest(List<int>? ids, Action<bool>? onEnd)
    {
        if (!ids.HasContents())
        {
            onEnd?.Invoke(true);
            return;
        }
        Send<GetEquipmentResult>(new GetEquipmentCommand { EquipmentIds = ids }, result =>
        {
            result?.EquipmentDatas.ForEach(ClientUpdateEquipment);
            onEnd?.Invoke(result is { EquipmentDatas.Count: > 0 });
        });
    }

    /// <summary>
    /// Composes pieces of one equipment into the next, <paramref name="count"/> times, as a step of
    /// <paramref name="run"/> where one press composes several. A failure calls back with null.
    /// </summary>
    public void SendCompositeEquipmentRequest(
        int equipmentId,
        int count,
        Action<EquipmentCraftResult?>? onEnd,
        string? run = null
    )
    {
        var command = new EquipmentCraftCommand { EquipmentId = equipmentId, CraftCount = count };
        var spends = Spends(command);
        Send<EquipmentCraftResult>(NoteForging(command, run, spends), result =>
        {
            if (result != null)
            {
                ClaimsCutOff.StepAnswered(run, count, ClaimsCutOff.PiecesIn(result.CraftEquipments), spends);
                OnComposed(count, new() { [equipmentId] = CompositeCondition * count }, result.CraftEquipments);
            }
            onEnd?.Invoke(result);
        });
    }

    /// <summary>Composes several kinds at once. A failure calls back with null.</summary>
    /// <param name="pieces">The pieces that go into compositions, by id.</param>
    /// <param name="consumed">What the player's counts fall by, by id.</param>
    public void SendBatchCompositeEquipmentRequest(
        Dictionary<int, int> pieces,
        Dictionary<int, int> consumed,
        int compositeCondition,
        Action<EquipmentMultiCraftResult?>? onEnd
    ) =>
        Send<EquipmentMultiCraftResult>(
            new EquipmentMultiCraftCommand
            {
                Equipments = pieces.ToDictionary(entry => entry.Key.ToString(), entry => entry.Value),
            },
            result =>
            {
                if (result != null)
                    OnComposed(
                        pieces.Values.Sum(count => count / compositeCondition),
                        consumed,
                        result.CraftEquipments
                    );
                onEnd?.Invoke(result);
            }
        );

    /// <summary>"forging of {0}", as a cut-off word names it.</summary>
    private const int ForgingMessage = 551152;

    /// <summary>What a forging spends: its gold and the pieces that go into it.</summary>
    private static List<(TableSourceType Kind, int Id, long Amount)> Spends(EquipmentCraftCommand command) =>
        GameDataManagerEx.Instance.Find<EquipmentData>(command.EquipmentId) is { } row
            ?
            [
                ClaimsCutOff.Gold((long)row.CompositeCost * command.CraftCount),
                (TableSourceType.Equipment, row.ID, (long)CompositeCondition * command.CraftCount),
            ]
            : [];

    /// <summary>
    /// The forging and its price, kept until the answer is in: only the answer tells what the pieces and the gold became.
    /// </summary>
    private static EquipmentCraftCommand NoteForging(
        EquipmentCraftCommand command,
        string? run,
        IReadOnlyList<(TableSourceType Kind, int Id, long Amount)> spends
    )
    {
        if (GameDataManagerEx.Instance.Find<EquipmentData>(command.EquipmentId) is not { } row)
            return command;
        return ClaimsCutOff.NoteStep(
            command,
            run,
            MesUtility.GetMes(
                ForgingMessage,
                ClaimsCutOff.Made(TableSourceType.Equipment, row.NextStarEquipId, command.CraftCount)
            ),
            spends,
            command.CraftCount
        );
    }

    /// <summary>Calls back with null on a failure, and also when the request is dropped, so that no chain of them hangs.</summary>
    private static void Send<TResult>(Command command, Action<TResult?> onAnswer)
        where TResult : Result
    {
        if (!ServerService.Inst.SendCommand<TResult>(command, result => onAnswer(result.IsSuccess ? result : null)))
            onAnswer(null);
    }

    private static void OnComposed(int compositions, Dictionary<int, int> consumed, List<RewardBase> products)
    {
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.MixEquipments, compositions);
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.MixEquipmentTotal, compositions);
        if (products.Count == 0)
            return;
        foreach (var (id, count) in consumed)
            EquipmentUtility.ConsumeEquipment(id, -count);
        RewardUtility.ReceiveReward(products);
    }
}
