/*
 * Settles the NPCs when the home scene starts and later sends idle heroes past the village.
 * Initialize first requests NPCs that a batch spawn left unhandled, then SetAllNpcView finishes
 * the visits under way, schedules the queue's figures and resumes paused timers. A second later
 * the queue is told to move. FinishWalks offers the same quick ending for a chosen list, and
 * SetIdleNpc starts a chain of delays that renews itself. Figures are only asked for here, by
 * setting CreateNpcView on the entity.
 */
namespace Tarnhollow;

/// <summary>On coming home, ends the walks that were under way and lines up the queue at the gate.</summary>
public sealed class InitializeGameSceneNpcViewSystem(Contexts contexts) : EntitySystem
{
    private const float LineUpSeconds = 1;
    private const float SecondsPerQueuePlace = 0.3f;

    // Where an idle hero passes by, in cells from the exit.
    private const int NearestPassingRow = 4;
    private const int FarthestPassingRow = 6;
    private const int PassingReach = 15;
    private const int ShortestIdleSeconds = 3;
    private const int LongestIdleSeconds = 9;
    private const float PassingFadeSeconds = 0.3f;

    private static bool ShowsQueue => MissionUtility.CheckShowInQueueNpc;

    public static void SetAllNpcView(List<GameEntity> npcs)
    {
        // FindAll returns a list of its own, so the same NPCs are still at hand for
        // SetNpcInToCastle after their walks have been finished.
        var walkers = npcs.FindAll(NpcUtility.CheckNpcInFactory);
        walkers.ForEach(FinishWalk);
        foreach (var npc in npcs.Where(npc => npc.IsEnabled()))
        {
            if (NpcUtility.CheckNpcInOutsideQueue(npc) && npc.hasQueueNumber)
                ShowInQueue(npc, npc.queueNumber.value);
            // Undoes the pause that NotifyCreateNpcViewSystem sets in its TearDown. Without it,
            // sleeps, fades and moves kept from the last scene would stand still.
            NotifyCreateNpcViewSystem.PauseTimers(npc, pause: false);
        }
        NpcUtility.SetNpcInToCastle(walkers);
    }

    /// <summary>Ends the walks of these NPCs at once, with all that their visits hold, and takes them into the castle.</summary>
    public static void FinishWalks(List<GameEntity> walkers)
    {
        walkers.ForEach(FinishWalk);
        NpcUtility.SetNpcInToCastle(walkers);
    }

    /// <summary>Has an idle hero pass by behind the village, now and every few seconds from now on.</summary>
    public static void SetIdleNpc() => After(Chance.Range(ShortestIdleSeconds, LongestIdleSeconds + 1), () =>
        {
            // Runs after a wait of 3 to 9 whole seconds, for the first hero too. One who already
            // has a move position or a route is passed over.
            var idle = NpcUtility
                .GetAllNpcEntities(isFormal: true)
                .FindAll(npc =>
                    npc
                        is {
                            hasRoomFloor: true,
                            npcStatus.value: NpcStatusEnum.Idle,
                            hasMovePosition: false,
                            hasMoveGridInfoList: false
                        }
                );
            if (idle.Count > 0)
                PassBy(idle[Chance.Range(0, idle.Count)]);
            // Renews the wait even if nobody was idle. Each outside call to SetIdleNpc starts a
            // further chain beside those already running.
            SetIdleNpc();
        });

    public override void Initialize()
    {
        if (
            contexts.game is
            { hasBatchSpawnNpcShowData: true, batchSpawnNpcShowData.haventHandleNpcGuids: { Count: > 0 } guids }
        )
            NpcModel.Inst.SendGetNpcRequest(
                guids,
                _ => NpcUtility.GetNpcEntitesByGuidList(guids).ForEach(StartWalk),
                update: true
            );
        SetAllNpcView(NpcUtility.GetAllNpcEntities());
        After(LineUpSeconds, NpcUtility.MoveQueueNpc);
    }

    /// <summary>
    /// The delay lives on an entity marked for removal at system teardown, so that an action meant
    /// for this scene does not run in a later one.
    /// </summary>
    private static void After(float seconds, Action action, SleepStatusEnum status = SleepStatusEnum.None) =>
        ECSUtility.CreateInvokeEntity(status, seconds, action, removeWhenSystemTearDown: true);

    private static void StartWalk(GameEntity npc)
    {
        NpcUtility.SetLandNpcRecord(npc, save: true);
        npc.ReplaceNpcStatus(NpcStatusEnum.InFactory);
    }

    private static void FinishWalk(GameEntity npc)
    {
        // The fixed bonuses are handed out at the entrance, which this one had yet to reach.
        if (npc.npcStatus.value != NpcStatusEnum.InFactory)
        {
            StartWalk(npc);
            NpcUtility.AddTotalFixValueToNpcEntity(npc);
        }
        // The pending sleep, furniture step and movement are dropped before FastUseFurniture
        // settles the visit, so that none of them carries on afterwards.
        if (npc.hasEntitySleepTime)
            npc.RemoveEntitySleepTime();
        if (npc.hasUseFurnitureStep)
            npc.RemoveUseFurnitureStep();
        npc.StopWalking();
        NpcUtility.FastUseFurniture(npc);
    }

    private static void ShowInQueue(GameEntity npc, int place)
    {
        // Figures appear one after another: places 0, 1 and 2 after 0.3, 0.6 and 0.9 seconds, and
        // place 3 onwards after 1 second, since 1.2 is capped. The cap equals the delay before
        // MoveQueueNpc. With the queue hidden, only place 0 can appear, at once and if the
        // tutorial wants it.
        if (ShowsQueue)
            After(
                MathF.Min(SecondsPerQueuePlace * (place + 1), LineUpSeconds),
                Show,
                SleepStatusEnum.DelayShowInQueueNpc
            );
        else if (place == 0 && TutorialManager.Inst.CheckShowFirstQueueNpc)
            Show();

        void Show()
        {
            // The entity may have been disabled during the delay.
            if (npc.IsEnabled())
                npc.ReplaceCreateNpcView(true);
        }
    }

    private static void PassBy(GameEntity npc)
    {
        // Without a room or a known door there is no cell to measure from, so nobody passes.
        if (
            RoomUtility.GetRoomEntityByFloor(npc.roomFloor.value)
            is not { hasRoomDoorGridInfo: true, roomDoorGridInfo.export: var exit }
        )
            return;

        var row = exit.x - Chance.Range(NearestPassingRow, FarthestPassingRow);
        // The sign picks the side he comes from. With the exit at y 10, a reach of 15 leads from y
        // 25 to y -5, and -15 the other way.
        var reach = Chance.Range(0, 2) == 0 ? PassingReach : -PassingReach;
        if (npc.LiveSceneObject() is null)
            npc.ReplaceCreateNpcView(true);
        else
            npc.ReplaceSceneObjectActive(true);
        npc.FadeTo(1, PassingFadeSeconds, then: null);
        // The figure is destroyed only when the fade has ended, so he does not vanish at full
        // strength.
        npc.FollowRoute([new(row, exit.y + reach), new(row, exit.y - reach)], _ =>
            npc.FadeTo(0, PassingFadeSeconds, () => NotifyCreateNpcViewSystem.ClearNpcView(npc, force: true))
        );
    }
}
