/*
 * Starts a run when soldiers wait and none is under way. BatchSpawnNpc checks the road and sends a
 * request, whose answer goes to an ArrivalShow; the show calls HandleScheduleProcess again while
 * soldiers still wait. The spawning flag therefore covers the whole run, not one batch, and the
 * show clears it at the end.
 */
namespace Tarnhollow;

/// <summary>Turns the arrivals that are paid for into requests, one batch at a time.</summary>
public sealed class SpawnNpcScheduleSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private const int NoRoadMessage = 11089;
    private const int UpgradesWaitMessage = 11141;
    private const int FinishThemMessage = 11142;
    private const int CallAnywayMessage = 11143;
    private const int FramesAfterUpgrades = 10;

    /// <summary>Asks for soldiers, but first offers an empty village the chance to finish its upgrades.</summary>
    public static void CheckAndSpawnNpc(int amount, Action<SpawnMultiNpcResult> onAnswer)
    {
        var finished = FurnitureUtility.GetLevelUpgradeCompletedList();
        if (finished.Count == 0 || NpcUtility.GetNpcEntitiesInFactoryStatus().Count > 0)
            Send();
        else
            Alert.Ask(
                MesUtility.GetMes(UpgradesWaitMessage, finished.Count),
                () => CompleteUpgrades(finished, Send),
                Send,
                MesUtility.GetMes(FinishThemMessage),
                MesUtility.GetMes(CallAnywayMessage)
            );

        void Send()
        {
            // Noted just before sending, because Arrivals.Sent later settles the price by this
            // moment and by whether the points were full.
            Arrivals.Asking();
            NpcModel.Inst.SendSpawnNpcRequest(amount, onAnswer);
        }
    }

    /// <summary>Starts the next batch of a run; the run outlives this system's scene.</summary>
    internal static void HandleScheduleProcess()
    {
        var waiting = Contexts.sharedInstance.game.batchSpawnNpcSchedule.watingNpcCount;
        // With 10 per request and 23 waiting, the batches are 10, 10 and 3, as each answered batch
        // lowers the count.
        BatchSpawnNpc(Math.Min(Arrivals.PerRequest, waiting));
    }

    protected override void Run()
    {
        if (
            !Game.hasBatchSpawnNpcSchedule
            || Game.batchSpawnNpcSchedule is not { watingNpcCount: > 0, spawning: false } schedule
        )
            return;
        // Set before the batch starts: a run called off for want of a road clears the flag itself,
        // and must not have it set again afterwards.
        schedule.spawning = true;
        HandleScheduleProcess();
    }

    private static void BatchSpawnNpc(int amount)
    {
        if (amount <= 0)
            return;

        // Made before the request, so that it holds the queue list of this sign-in and can drop an
        // answer that arrives after a logout.
        var show = new ArrivalShow();
        if (RoomUtility.EnsureRoad(RoomUtility.HomeFloor))
        {
            CheckAndSpawnNpc(amount, result => show.Answer(amount, result));
            return;
        }
        show.CallOff();
        Alert.Refuse(MesUtility.GetMes(NoRoadMessage));
    }

    private static void CompleteUpgrades(List<GameEntity> finished, Action then)
    {
        var unanswered = finished.Count;
        foreach (var furniture in finished)
            FurnitureModel.Inst.SendFurnitureLevelUpComplete(
                furniture,
                default,
                _ => Answered(furniture),
                openSpinner: false,
                allowDuplicate: true
            );

        void Answered(GameEntity furniture)
        {
            // Of three upgrades, the first two answers only count down; the third opens the
            // window, and closing that leads on to the request.
            if (--unanswered == 0)
                FurnitureLevelUpCompleteUI.OpenUI(new(furniture, finished, Resume));
        }

        // Kept over a change of scene, or the run would never end.
        void Resume() => ECSUtility.CreateInvokeFrameEntity(FramesAfterUpgrades, then, removeWhenSystemTearDown: false);
    }
}
