namespace Tarnhollow;

// From the queue at the gate, through the village, into the castle.
public static partial class NpcUtility
{
    private const float CastleFadeSeconds = 0.3f;
    private const float LeavingFadeSeconds = 1;
    private const float LeavingRestSeconds = 5;

    /// <summary>Numbers the queue by guid and sends everyone in it to their place.</summary>
    public static void MoveQueueNpc() => LineUp(GetQueueNumberNpcEntities());

    /// <summary>Lets the record's NPC in at the gate, making its entity if it did not queue.</summary>
    public static void SetNpcInToFactory(OccupationValueDataBase record, bool ignoreLegendShow = false)
    {
        var npc = GetNpcEntityByGuid(record.Guid) ?? CreateQueueNpcEntity(record);
        if (GetQueueNumberNpcEntities().Find(queued => queued.queueNumber.value == 0) is { hasNpcStackData: true } head)
        {
            var stack = head.npcStackData.values;
            if (stack.Remove(npc))
            {
                npc.ReplaceCreateNpcView(true);
                head.ReplaceNpcStackData(stack);
            }
            CSaveLoadData.CheckAndRemoveNpcInStack(record.Guid);
        }
        UpdateNpcEntity(npc, record);
        if (npc.hasQueueNumber)
            npc.RemoveQueueNumber();
        if (npc.hasMovePosition)
            npc.RemoveMovePosition();
        npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterTransferFurniture);
    }

    /// <summary>Lets an NPC in and counts it for the missions.</summary>
    public static GameEntity? AddInFactoryNpc(OccupationValueDataBase record)
    {
        SetNpcInToFactory(record);
        var npc = GetNpcEntityByGuid(record.Guid);
        CountArrival(npc);
        return npc;
    }

    public static void CountArrival(GameEntity? npc)
    {
        if (npc.IsEnabled() && npc.hasOccupation)
            MissionUtility.AddMissionReachCount(
                MissionEnum.MissionFunctionType.SpawnNpcByClass,
                1,
                (int)npc.occupation.Occupation
            );
    }

    /// <summary>Takes NPCs that have reached the castle, and those they lead, out of view and reports them.</summary>
    public static void SetNpcInToCastle(IEnumerable<GameEntity> npcs)
    {
        List<GameEntity> entering = [];
        foreach (var npc in npcs.Where(npc => StatusOf(npc) == NpcStatusEnum.InFactory && npc.isNpc).ToList())
        {
            entering.Add(npc);
            npc.FadeTo(0, CastleFadeSeconds, () => HideInCastle(npc));
            if (!npc.hasNpcStackData)
                continue;
            foreach (var follower in npc.npcStackData.values.Where(follower => follower.IsEnabled()))
            {
                FastUseFurniture(follower);
                entering.Add(follower);
            }
            npc.RemoveNpcStackData();
        }
        entering = [.. entering.Distinct()];
        foreach (var npc in entering)
        {
            UpdateCombatPower(npc);
            CSaveLoadData.SaveFactoryNpcData(new NpcSaveClass(npc));
        }
        NpcModel.Inst.SendNpcToServerBeforeRecruit(entering, showConnecting: false, _ => EndTutorialWait());
    }

    /// <summary>Whether a hero in training walks the village: a member already, whom the village cannot send away.</summary>
    public static bool AnyTraineeWalking() => GetNpcEntitiesInFactoryStatus().Exists(IsTrainee);

    /// <summary>
    /// The refusal of a change that waits for the village to empty: the one that names soldiers, unless only heroes in
    /// training walk it.
    /// </summary>
    public static int WalkersRefusal(int ofSoldiers, int ofTrainees) =>
        GetNpcEntitiesInFactoryStatus() is { Count: > 0 } walkers && walkers.TrueForAll(IsTrainee)
            ? ofTrainees
            : ofSoldiers;

    /// <summary>One sent through the village again by training, rather than a newcomer.</summary>
    private static bool IsTrainee(GameEntity npc) => npc.hasNpcWalkReserved;

    /// <summary>
    /// Gives up everyone who is on the way through the village: soldiers are sent off, with a send-off's pay, which is
    /// shown, or walk on if the server refuses. A hero in training
    /// is a member, whom giving up would take from the game until its next start while the server kept him: his walk
    /// ends at once instead, as coming home ends it, and he goes into the castle with all that it held.
    /// </summary>
    public static void KickOutFactoryNpc()
    {
        var walkers = GetNpcEntitiesInFactoryStatus();
        var trainees = walkers.FindAll(IsTrainee);
        trainees.ForEach(LeaveFurniture);
        InitializeGameSceneNpcViewSystem.FinishWalks(trainees);
        var leaving = walkers.Except(trainees).ToList();
        // Written in place, both ways: the walks are only held, so nothing that reacts to a status may start.
        var formers = leaving.ConvertAll(npc => npc.npcStatus.value);
        leaving.ForEach(npc => npc.npcStatus.value = NpcStatusEnum.LeaveFactory);
        NpcModel.Inst.GiveupNpc(leaving, (isGivenUp, pay) =>
        {
            foreach (var (npc, former) in leaving.Zip(formers).Where(pair => pair.First.IsEnabled()))
                if (isGivenUp)
                    ShowOut(npc);
                else
                    npc.npcStatus.value = former;
            if (isGivenUp)
                ExileAftermath.ShowPay(pay);
        });
    }

    /// <summary>After the server has taken an NPC's report: it waits to be recruited, or is gone.</summary>
    public static void SetNpcToPrepareRecruitOrLeave(GameEntity? npc, bool isPrepareRecruit)
    {
        if (!npc.IsEnabled())
            return;
        npc.ReplaceNpcStatus(isPrepareRecruit ? NpcStatusEnum.PrepareRecruit : NpcStatusEnum.LeaveFactory);
        if (isPrepareRecruit)
            Game.totalWaitRecruitAmount.amount.Value++;
        else
            npc.isDestroyed = true;
    }

    /// <summary>Lets the figures in the queue and the village skip their updates while something covers them.</summary>
    public static void SetAllNpcSkipUpdate(bool isSkipUpdate)
    {
        foreach (var npc in GetQueueNumberNpcEntities().Concat(GetNpcEntitiesInFactoryStatus()))
            npc.SkeletonView()?.SetSkipUpdate(isSkipUpdate);
    }

    /// <summary>Selects an NPC that the player has tapped, unless it is leaving or the village is being rearranged.</summary>
    public static void SelectInVillage(GameEntity? npc)
    {
        if (npc.IsEnabled() && StatusOf(npc) != NpcStatusEnum.LeaveFactory && !EditorRoomUI.IsOpeningOrOpened)
            Game.ReplaceSelectEntity(npc);
    }

    public static void StartVillagerShow() => ShowVillagers(true);

    public static void StopVillagerShow() => ShowVillagers(false);

    internal static void LineUp(List<GameEntity> queue)
    {
        foreach (var (place, npc) in queue.Where(npc => npc.IsEnabled()).OrderBy(npc => npc.guid.value).Index())
        {
            if (npc.hasMovePosition)
                npc.RemoveMovePosition();
            npc.ReplaceQueueNumber(place);
            npc.ReplaceNpcStatus(NpcStatusEnum.FactoryOutsideQueueMove);
        }
    }

    /// <summary>The tutorial waits until the last NPC has reached the castle.</summary>
    private static void EndTutorialWait()
    {
        var tutorial = TutorialManager.Inst;
        GameDefine.TutorialStep[] waits =
        [
            GameDefine.TutorialStep.WaitNpcSummon,
            GameDefine.TutorialStep.WaitNpcSummon_Part3,
        ];
        if (!waits.Any(tutorial.CheckExecutingTutorial) || AnyNpcArriving())
            return;
        Game.ReplaceSelectEntity(null);
        UIPanelManager.Inst.CloseAllUIWithoutBottomType(typeof(FocusUI));
        foreach (var step in waits)
            tutorial.SetTutorialComplete(step);
    }

    private static void ShowVillagers(bool show)
    {
        foreach (var villager in Game.GetGroup(GameMatcher.CreateVillagerViewData))
            villager.ReplaceCreateVillagerView(show);
    }

    private static void HideInCastle(GameEntity npc)
    {
        npc.SetInSight(false);
        if (ECSUtility.CheckSelectEntity(npc))
            Game.ReplaceSelectEntity(null);
    }

    /// <summary>Steps out of a furniture that the NPC is visiting, which it no longer holds.</summary>
    private static void LeaveFurniture(GameEntity npc)
    {
        if (
            npc is { hasUseFurnitureStep: true, hasUseFurnitureParam: true }
            && FurnitureUtility.GetFurnitureEntityByGuid(npc.useFurnitureParam.furnitureGuid)
                is { hasUsingNpcName: true } furniture
        )
            furniture.ReplaceUsingNpcName("");
        npc.SetInSight(true);
    }

    private static void ShowOut(GameEntity npc)
    {
        npc.FadeTo(0, LeavingFadeSeconds, () => npc.isDestroyed = true);
        if (npc.hasUseFurnitureStep)
            npc.ReplaceUseFurnitureStep(UseFurnitureStepEnum.ExitFurniture);
        Rest(npc, LeavingRestSeconds);
    }
}
