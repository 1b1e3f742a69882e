namespace Tarnhollow;

/// <summary>The ways in which an NPC is sent about a room.</summary>
public static class RoomWalking
{
    /// <summary>Whether something holds the NPC where it is, or is carrying it between two cells.</summary>
    public static bool IsHeld(this GameEntity npc) =>
        npc.hasMovePosition
        || npc.hasUseFurnitureStep
        || npc.hasEntitySleepTime
        || npc.hasTimingInteraction
        || npc.isConnectingServer;

    /// <summary>The NPC's figure, unless the player is away on the war map, where it is not worth animating.</summary>
    public static ISkeletonAnimationListener? WatchedFigure(this GameEntity npc) =>
        Contexts.sharedInstance.game is { hasInLandBattleMap: true, inLandBattleMap.value: true }
            ? null
            : npc.SkeletonView();

    /// <summary>Walks straight to a cell.</summary>
    public static void WalkTo(
        this GameEntity npc,
        GridInfo cell,
        Action<MovePositionCallBackTypeEnum>? onEnd,
        bool endsWithScene
    )
    {
        npc.WatchedFigure()?.SetAnimation(0, AnimationAction.walk, loop: true, forceReset: false);
        npc.ReplaceMovePosition(RoomGridUtility.GetRoomNpcPositionByXY(cell), onEnd, endsWithScene, false, true);
    }

    /// <summary>Walks cell by cell; an empty route ends at once.</summary>
    public static void FollowRoute(this GameEntity npc, List<GridInfo> route, Action<GameEntity>? onEnd) =>
        npc.ReplaceMoveGridInfoList(route, 0, null, false, _ =>
        {
            npc.RemoveMoveGridInfoList();
            onEnd?.Invoke(npc);
        });

    /// <summary>The way along the road from where the NPC stands; empty when there is none.</summary>
    public static List<GridInfo> RouteTo(this GameEntity npc, GridInfo goal)
    {
        var from = npc.nowStayGridInfo.value;
        return RoomUtility.GetAStarGridInfoList(npc.roomFloor.value, from.x, from.y, goal.x, goal.y);
    }

    /// <summary>Drops the route and the step under way, without their callbacks.</summary>
    public static void StopWalking(this GameEntity npc)
    {
        if (npc.hasMoveGridInfoList)
            npc.RemoveMoveGridInfoList();
        if (npc.hasMovePosition)
            npc.RemoveMovePosition();
    }

    /// <param name="then">Not called for an NPC that is gone by then.</param>
    public static void FadeTo(this GameEntity npc, float alpha, float seconds, Action? then)
    {
        npc.ReplaceLinearTweenAlpha(0, alpha, seconds, 0, Faded, false, false);

        void Faded()
        {
            if (npc.IsEnabled())
                then?.Invoke();
        }
    }

    /// <summary>Shows or hides the figure together with its widgets.</summary>
    public static void SetInSight(this GameEntity npc, bool inSight)
    {
        npc.ReplaceSceneObjectActive(inSight);
        foreach (var dependant in npc.hasEntityDependenceListener ? npc.entityDependenceListener.value.ToArray() : [])
            Listeners.Live(dependant)?.OnEntityShow(inSight);
    }
}
