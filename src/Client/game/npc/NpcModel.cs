namespace Tarnhollow;

/// <summary>The player's NPCs: builds them on entering the game, and sends every request about them.</summary>
public sealed partial class NpcModel : BaseModel<NpcModel>
{
    /// <summary>Legends won in battle, until the territory map has talked about them.</summary>
    public readonly List<long> NewGetLegendNpcGuidList = [];

    /// <summary>Summoned NPCs whose walk had not been planned when the game was entered.</summary>
    public readonly List<OccupationValueDataBase> InLandNpcDBaseList = [];

    private EnterGameResult? _enterGameResult;

    private static GameContext Game => Contexts.sharedInstance.game;

    public override void OnEnterGame(EnterGameResult result) => _enterGameResult = result;

    public override void OnLogOut() => InLandNpcDBaseList.Clear();

    /// <summary>Builds the NPCs, which had to wait for the rooms, the furniture and the road.</summary>
    public void AfterLoadFurniture()
    {
        if (_enterGameResult is not { } result)
            return;
        RoomUtility.GetOrCreateRoomEntity(RoomUtility.HomeFloor);
        InitNpcWhenEnterGame(result);
        Game.ReplaceTotalWaitRecruitAmount(new(NpcUtility.GetPrepareRecruitNpcList().Count));
        GetAllPartyNpc();
        _enterGameResult = null;
    }

    /// <summary>Builds every NPC, and finishes what the last visit left undone: walks, recruitments and the fallen.</summary>
    public void InitNpcWhenEnterGame(EnterGameResult result)
    {
        List<GameEntity> arrived = [];
        List<GameEntity> fallenSoldiers = [];
        foreach (var record in result.Npcs)
        {
            if (ClientUpdateNpc(record) is not { } npc)
                continue;
            if (record.ResurrectionTime >= 1 && !npc.isLegend)
                fallenSoldiers.Add(npc);
            else if (record.NpcStatus == NpcEnum.NpcStatus.WaitingForRecruit)
                arrived.Add(npc);
            else if (record.NpcStatus == NpcEnum.NpcStatus.Summon && ResumeWalk(npc, record))
                arrived.Add(npc);
        }
        SendNpcToServerBeforeRecruit(arrived, showConnecting: false);
        // Those who fell in a battle whose answer a closed game never read go now, and are named as they would have
        // been after it; kept fallen on both sides when the server refuses, until the next entry tries again.
        SendOffTheFallen(fallenSoldiers, showConnecting: false);
        GameSaveManager.Inst.ClearLostNpc();
        InitQueueNpc();
    }

    /// <summary>Updates the entity of a record, or makes it.</summary>
    public GameEntity? ClientUpdateNpc(OccupationValueDataBase? record)
    {
        if (record?.OccupationValueDataRow == null)
        {
            Log.Error(record == null ? "NpcModel error, dBase == null" : "NpcModel error, OccupationValueData == null");
            return null;
        }
        if (NpcUtility.GetNpcEntityByGuid(record.Guid) is not { } npc)
            return NpcUtility.CreateNpcEntity(record);
        NpcUtility.UpdateNpcEntity(npc, record);
        return npc;
    }

    /// <summary>Rebuilds the saved stacks, breaking up those whose leader is gone, and lines up the queue.</summary>
    public void InitQueueNpc()
    {
        var stacks = CSaveLoadData.LoadStackQueueNpc();
        var savedCount = stacks.Count;
        foreach (var (key, guids) in stacks.ToList())
        {
            var followers = NpcUtility.GetNpcEntitesByGuidList(guids);
            if (NpcOfKey(key) is { } leader && NpcUtility.CheckNpcInOutsideQueue(leader))
            {
                if (followers.Count > 0)
                    leader.ReplaceNpcStackData(followers);
                continue;
            }
            foreach (var follower in followers.Where(NpcUtility.CheckNpcInOutsideQueue))
                follower.ReplaceNpcStatus(NpcStatusEnum.FactoryOutsideQueueWait);
            stacks.Remove(key);
        }
        if (stacks.Count != savedCount)
            CSaveLoadData.SaveStackQueueNpc(stacks);
        NpcUtility.LineUp(NpcUtility.GetNpcEntitiesByStatus(NpcStatusEnum.FactoryOutsideQueueWait));
    }

    /// <summary>Asks for records by guid; with <paramref name="update"/> they become or refresh the player's own NPCs.</summary>
    public void SendGetNpcRequest(List<long>? guids, Action<GetNpcResult?>? onEnd, bool update)
    {
        if (!guids.HasContents())
        {
            onEnd?.Invoke(null);
            return;
        }
        Send<GetNpcResult>(new GetNpcCommand { NpcGuids = guids }, result =>
        {
            if (update)
                result.NpcDatas.ForEach(record => ClientUpdateNpc(record));
            onEnd?.Invoke(result);
        });
    }

    /// <summary>Requests about different NPCs share their names, so none is dropped as a duplicate.</summary>
    private static void Send<TResult>(
        Command command,
        Action<TResult> onAnswer,
        bool showConnecting = false,
        bool showFailure = true
    )
        where TResult : Result
    {
        if (showConnecting)
            Spinner.Send(command, onAnswer, showFailure, allowDuplicate: true);
        else
            ServerService.Inst.SendCommand(command, onAnswer, showFailure, true);
    }

    /// <summary>Sends a request during which the NPCs are marked as waiting for the server.</summary>
    private static void SendAbout<TResult>(
        List<GameEntity> npcs,
        Command command,
        Action<TResult> onAnswer,
        bool showConnecting = false,
        bool showFailure = true
    )
        where TResult : Result
    {
        Mark(true);
        Send<TResult>(
            command,
            result =>
            {
                Mark(false);
                onAnswer(result);
            },
            showConnecting,
            showFailure
        );

        void Mark(bool isConnecting) => Enabled(npcs).ForEach(npc => npc.isConnectingServer = isConnecting);
    }

    private static List<GameEntity> Enabled(IEnumerable<GameEntity>? npcs) =>
        [.. (npcs ?? []).Where(npc => npc.IsEnabled() && npc.hasGuid).Distinct()];

    private static List<long> GuidsOf(List<GameEntity> npcs) => npcs.ConvertAll(npc => npc.guid.value);

    // Maps on the wire and in the saves hold guids as text.
    private static string KeyOf(GameEntity npc) => npc.guid.value.ToString();

    private static GameEntity? NpcOfKey(string key) =>
        long.TryParse(key, out var guid) ? NpcUtility.GetNpcEntityByGuid(guid) : null;

    private static void Count(MissionEnum.MissionFunctionType deed, int amount = 1, int subject = 0) =>
        MissionUtility.AddMissionReachCount(deed, amount, subject);

    private static void Count(BattlePassMissionEnum.BattlePassMissionType deed, int amount = 1) =>
        BattlePassUtility.AddMissionReachCount(deed, amount);

    private static void Consume(int itemId, int amount) => ItemUtility.ConsumeItem(itemId, -amount);

    /// <summary>Ends a saved walk, answering true, or sends the NPC back to the gate when none was saved.</summary>
    private bool ResumeWalk(GameEntity npc, OccupationValueDataBase record)
    {
        if (
            CSaveLoadData.LoadFactoryNpcData(record.Guid) is
            { NpcStatusEnumNumber: (int)NpcStatusEnum.PrepareRecruitBeforeSendServer } saved
        )
        {
            saved.OverrideDataToNpcDataBase(record);
            // The report is made from the entity, which would otherwise lose the saved gains.
            NpcUtility.UpdateNpcEntity(npc, record);
            saved.OverrideDataToNpcEntity(npc);
            return true;
        }
        if (CSaveLoadData.LoadLandNpcData(record.Guid) is { } walk)
        {
            NpcUtility.ApplyWholeWalk(npc, walk);
            return true;
        }
        npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterTransferFurniture);
        InLandNpcDBaseList.Add(record);
        return false;
    }
}
