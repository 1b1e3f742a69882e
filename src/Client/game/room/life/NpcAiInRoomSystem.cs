namespace Tarnhollow;

/// <summary>Gives each NPC in a room that has nothing to do its next order: queue, come in, visit, or go on to the castle.</summary>
public sealed partial class NpcAiInRoomSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private const float CheerSecondsPerBonus = 0.5f;

    private readonly Group<GameEntity> _npcEntityGroup = contexts.game.GetGroup(
        GameMatcher.AllOf(GameMatcher.Npc, GameMatcher.RoomFloor, GameMatcher.NpcStatus)
    );

    /// <summary>
    /// Those whose status asks for an order, oldest first as the group has them, kept as their statuses change: most of
    /// the roster rests in the castle, and was looked over each frame for the few that walk.
    /// </summary>
    private readonly SortedSet<GameEntity> _waiting = new(
        Comparer<GameEntity>.Create(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex))
    );

    private readonly List<GameEntity> _walk = [];
    private bool _watching;

    protected override void Run()
    {
        Watch();
        // Orders change statuses, and with them the waiting set, so the frame walks a copy.
        _walk.Clear();
        _walk.AddRange(_waiting);
        foreach (var npc in _walk)
        {
            if (CheckRequirement(npc) && !CheckCommand(npc))
                DoSomething(npc);
        }
    }

    /// <summary>The group outlives the scene, and would go on telling this system of every change.</summary>
    public override void TearDown()
    {
        base.TearDown();
        if (!_watching)
            return;
        _npcEntityGroup.Entered -= Review;
        _npcEntityGroup.Left -= Forget;
        _watching = false;
        _walk.Clear();
        _waiting.Clear();
    }

    private void Watch()
    {
        if (_watching)
            return;
        _watching = true;
        foreach (var npc in _npcEntityGroup)
            Review(npc, null!);
        // A new status comes as the old one leaving and the new one entering.
        _npcEntityGroup.Entered += Review;
        _npcEntityGroup.Left += Forget;
    }

    private void Review(GameEntity npc, IComponent _)
    {
        if (CheckRequirement(npc))
            _waiting.Add(npc);
        else
            _waiting.Remove(npc);
    }

    private void Forget(GameEntity npc, IComponent _) => _waiting.Remove(npc);

    private static bool CheckRequirement(GameEntity npc) =>
        NpcUtility.StatusOf(npc)
            is NpcStatusEnum.RandomWalking
                or NpcStatusEnum.InFactory
                or NpcStatusEnum.FactoryOutsideQueueMove
                or NpcStatusEnum.PrepareEnterTransferFurniture
                or NpcStatusEnum.PrepareEnterFactory;

    private static bool CheckCommand(GameEntity npc) => npc.hasMoveGridInfoList || npc.IsHeld();

    private static void DoSomething(GameEntity npc)
    {
        var room = RoomUtility.GetRoomEntityByFloor(npc.roomFloor.value);
        if (!room.IsEnabled() || !room.hasRoomDoorGridInfo)
            return;

        // Those who follow a leader in a stack stand on no cell, and make their visits when it reaches the castle.
        switch (npc.npcStatus.value)
        {
            case NpcStatusEnum.RandomWalking when npc.hasNowStayGridInfo:
                SetRundomMovePath(npc, room);
                break;
            case NpcStatusEnum.InFactory when npc.hasNowStayGridInfo:
                SetFactoryMovePath(npc, room);
                break;
            case NpcStatusEnum.FactoryOutsideQueueMove when npc.hasQueueNumber:
                SetFactoryOutsideQueuePath(npc, room);
                break;
            case NpcStatusEnum.PrepareEnterTransferFurniture:
                SetEnterToTransferFurniturePath(npc, room);
                break;
            case NpcStatusEnum.PrepareEnterFactory:
                SetEnterFactoryPath(npc, room);
                break;
        }
    }

    private static void SetFactoryOutsideQueuePath(GameEntity npc, GameEntity room)
    {
        var head = RoomUtility.GetOutsideQueueEndXY(room);
        CrossTo(
            npc,
            new GridInfo(head.x + npc.queueNumber.value, head.y),
            NpcStatusEnum.FactoryOutsideQueueWait,
            arrived => arrived.ReplaceFlipX(true)
        );
    }

    private static void SetEnterToTransferFurniturePath(GameEntity npc, GameEntity room)
    {
        npc.ReplaceNowStayGridInfo(RoomUtility.GetNpcEnterFactoryXY(room));
        CrossTo(npc, RoomUtility.GetTransferFurnitureXY(room), NpcStatusEnum.WaitTransferClass, onArrival: null);
    }

    private static void SetEnterFactoryPath(GameEntity npc, GameEntity room)
    {
        npc.ReplaceNowStayGridInfo(RoomUtility.GetTransferFurnitureXY(room));
        CrossTo(npc, room.roomDoorGridInfo.entrance, NpcStatusEnum.InFactory, ReceiveFixedBonuses);
        NpcUtility.SetLandNpcRecord(npc, save: true);
    }

    /// <summary>Walks straight to a cell and takes the next status there, unless the status has changed on the way.</summary>
    private static void CrossTo(GameEntity npc, GridInfo cell, NpcStatusEnum next, Action<GameEntity>? onArrival)
    {
        var status = npc.npcStatus.value;
        npc.WalkTo(cell, Arrive, endsWithScene: true);

        void Arrive(MovePositionCallBackTypeEnum outcome)
        {
            var leftQueue = status == NpcStatusEnum.FactoryOutsideQueueMove && !npc.hasQueueNumber;
            if (outcome != MovePositionCallBackTypeEnum.Done || NpcUtility.StatusOf(npc) != status || leftQueue)
                return;
            npc.ReplaceNowStayGridInfo(cell);
            npc.ReplaceNpcStatus(next);
            onArrival?.Invoke(npc);
        }
    }

    private static void ReceiveFixedBonuses(GameEntity npc)
    {
        var bonuses = NpcUtility.AddTotalFixValueToNpcEntity(npc);
        if (bonuses < 1 || npc.hasEntitySleepTime)
            return;
        npc.ReplaceEntitySleepTime(SleepStatusEnum.PlayAnimation, bonuses * CheerSecondsPerBonus, null, true, false);
        npc.WatchedFigure()?.SetAnimation(0, AnimationAction.cheer, loop: true, forceReset: true);
    }

    private static void SetFactoryMovePath(GameEntity npc, GameEntity room)
    {
        if (NextVisitOf(npc) is not { } furnitureGuid)
            npc.FollowRoute(npc.RouteTo(room.roomDoorGridInfo.export), CheckAndEnterCastle);
        else if (RouteToFurniture(npc, furnitureGuid) is { Count: > 0 } route)
            npc.FollowRoute(route, CheckAndUseFurniture);
        else
            npc.useFurnitureParam.useFurnitureIndex++; // Gone or cut off since the walk was planned.
    }

    private static void CheckAndUseFurniture(GameEntity npc)
    {
        if (NpcUtility.StatusOf(npc) != NpcStatusEnum.InFactory || NextVisitOf(npc) is not { } furnitureGuid)
            return;

        RoomUtility.EnsureRoad(npc.roomFloor.value);
        if (npc.useFurnitureParam.TurnTo(furnitureGuid, npc) is not null)
            npc.ReplaceUseFurnitureStep(UseFurnitureStepEnum.Start);
        npc.useFurnitureParam.useFurnitureIndex++;
    }

    private static void CheckAndEnterCastle(GameEntity npc) => NpcUtility.SetNpcInToCastle([npc]);

    private static long? NextVisitOf(GameEntity npc) =>
        npc is { hasUseFurnitureParam: true, useFurnitureParam: var walk }
        && walk.useFurnitureIndex < walk.useFurnitureGuidList.Count
            ? walk.useFurnitureGuidList[walk.useFurnitureIndex]
            : null;

    private static List<GridInfo>? RouteToFurniture(GameEntity npc, long furnitureGuid)
    {
        // An upgrade during the walk forgets the ways to the doors.
        RoomUtility.EnsureRoad(npc.roomFloor.value);
        return FurnitureUtility.GetVisitableFurniture(furnitureGuid).FeaturesStore()?.triggerRoad is { } road
            ? npc.RouteTo(road)
            : null;
    }
}
