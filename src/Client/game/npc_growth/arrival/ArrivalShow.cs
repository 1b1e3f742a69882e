using System.Collections;

namespace Tarnhollow;

/// <summary>Plays out one batch of arrivals: the queue steps in, the newcomers follow as one stack, and at the end the queue refills.</summary>
internal sealed class ArrivalShow
{
    private const float SpawnGapSeconds = 0.5f;
    private const float BatchGapSeconds = 1;

    private readonly List<OccupationValueDataBase> _toQueue = Game.batchSpawnNpcSchedule.queueNpcOccDataBases;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static bool IsAtHome => SceneManager.Inst.NowAtMainTown;

    // The show runs on the start-up object and so outlives a logout; each sign-in has a list of its own.
    private bool IsSignedIn =>
        Game.hasBatchSpawnNpcSchedule && Game.batchSpawnNpcSchedule.queueNpcOccDataBases == _toQueue;

    public void Answer(int amount, SpawnMultiNpcResult result)
    {
        if (!IsSignedIn)
            return;
        if (!result.IsSuccess)
        {
            CallOff();
            return;
        }
        Arrivals.Sent(amount);
        Play(ShowBatchSpawnNpcProcess(result));
    }

    /// <summary>Ends the run early. Those whom its earlier batches sent to the queue still take their places.</summary>
    public void CallOff()
    {
        Arrivals.Refund();
        Play(ShowBatchQueueNpc());
    }

    private static IEnumerable<float> ShowBatchSpawnNpcInQueue(List<OccupationValueDataBase> admitted)
    {
        foreach (var record in admitted)
        {
            // Early in the game the queue is there but not shown.
            NpcUtility.AddInFactoryNpc(record)?.ReplaceCreateNpcView(true);
            NpcUtility.MoveQueueNpc();
            yield return SpawnGapSeconds;
        }
    }

    private static IEnumerable<float> ShowBatchSpawnNpcGoToFactory(List<OccupationValueDataBase> newcomers)
    {
        if (newcomers.Count == 0 || NpcUtility.AddInFactoryNpc(newcomers[0]) is not { } leader)
            yield break;

        leader.ReplaceNowStayGridInfo(RoomUtility.GetNpcEnterFactoryXY(RoomUtility.HomeFloor));
        leader.ReplaceCreateNpcView(true);
        leader.ReplaceNpcStackData([.. newcomers.Skip(1).Select(CreateFollower)]);
        yield return SpawnGapSeconds;
    }

    private static IEnumerable<float> WalkUnseen(List<OccupationValueDataBase> records)
    {
        foreach (var record in records)
        {
            NpcUtility.NpcFastWalk(NpcUtility.AddInFactoryNpc(record));
            yield return SpawnGapSeconds;
        }
    }

    private static GameEntity CreateFollower(OccupationValueDataBase record)
    {
        var follower = NpcUtility.CreateNpcEntity(record);
        // Planned before the fixed bonuses, as every walk is: a restart adds them to what was saved.
        NpcUtility.SetLandNpcRecord(follower, save: true);
        NpcUtility.AddTotalFixValueToNpcEntity(follower);
        NpcUtility.CountArrival(follower);
        follower.ReplaceNpcStatus(NpcStatusEnum.InFactory);
        follower.RemoveNowStayGridInfo();
        return follower;
    }

    private IEnumerable<float> ShowBatchSpawnNpcProcess(SpawnMultiNpcResult result)
    {
        var entering = result.SpawnNpcs.DistinctBy(record => record.Guid).ToDictionary(record => record.Guid);
        var queued = ECSUtility.GetGuidList(NpcUtility.GetNpcEntitiesInOutsideQueue());
        List<OccupationValueDataBase> admitted = [.. queued.Where(entering.ContainsKey).Select(guid => entering[guid])];
        List<OccupationValueDataBase> newcomers = [.. entering.Values.Except(admitted)];
        _toQueue.AddRange(result.InQueueNpcs);
        _toQueue.RemoveAll(record => entering.ContainsKey(record.Guid));

        foreach (var pause in IsAtHome ? ShowBatchSpawnNpcInQueue(admitted) : WalkUnseen(admitted))
            yield return pause;
        foreach (var pause in IsAtHome ? ShowBatchSpawnNpcGoToFactory(newcomers) : WalkUnseen(newcomers))
            yield return pause;
        foreach (var pause in Game.batchSpawnNpcSchedule.watingNpcCount == 0 ? ShowBatchQueueNpc() : GoOnToNextBatch())
            yield return pause;

        static IEnumerable<float> GoOnToNextBatch()
        {
            yield return BatchGapSeconds;
            SpawnNpcScheduleSystem.HandleScheduleProcess();
        }
    }

    private IEnumerable<float> ShowBatchQueueNpc()
    {
        var queued = _toQueue.ConvertAll(record => NpcUtility.CreateQueueNpcEntity(record));
        foreach (var npc in IsAtHome ? queued.Where(npc => npc.IsEnabled()) : [])
        {
            npc.ReplaceCreateNpcView(true);
            NpcUtility.MoveQueueNpc();
            yield return SpawnGapSeconds;
        }
        _toQueue.Clear();
        Game.batchSpawnNpcSchedule.spawning = false;
    }

    /// <summary>Runs steps that yield the seconds to pause between them.</summary>
    private void Play(IEnumerable<float> steps)
    {
        GameSystem.Inst.StartRoutine(Run());

        IEnumerator Run()
        {
            foreach (var pause in steps)
            {
                yield return Wait.Seconds(pause);
                if (!IsSignedIn)
                    yield break;
            }
        }
    }
}
