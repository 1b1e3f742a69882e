/*
 * On each time step, settles every walker that has a cell and is not held on the current cell of
 * its route, reports that cell through the per-cell callback, and sends the walker towards the
 * next one. At the end of the route the last callback is told that it is done.
 */
namespace Tarnhollow;

/// <summary>Walks entities along their routes, handing each step to the position movement.</summary>
public sealed class MoveGridInRoomSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _moveEntityGroup = contexts.game.GetGroup(GameMatcher.MoveGridInfoList);

    protected override void Run()
    {
        foreach (var walker in _moveEntityGroup)
        {
            if (walker.hasNowStayGridInfo && !walker.IsHeld())
                Advance(walker, walker.moveGridInfoList);
        }
    }

    private static void Advance(GameEntity walker, MoveGridInfoListComponent route)
    {
        if (route.nowIndex < route.value.Count)
        {
            walker.ReplaceNowStayGridInfo(route.value[route.nowIndex]);
            route.PerGridCallBack?.Invoke(route.nowIndex);
            // Wait is read after the callback, so the callback can ask for a pause. The index
            // stays put, so the next pass reports the same cell again before moving on.
            if (route.Wait)
            {
                route.Wait = false;
                return;
            }
        }

        if (route.nowIndex + 1 < route.value.Count)
            walker.WalkTo(route.value[++route.nowIndex], onEnd: null, endsWithScene: false);
        else
            route.LastGridCallBack?.Invoke(MoveGridCallBackTypeEnum.Done);
    }
}
