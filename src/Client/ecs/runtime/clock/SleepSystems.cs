namespace Tarnhollow;

// Each removes its component before calling back, so that the callback may put the entity to sleep again.

/// <summary>Wakes entities that sleep for some seconds, on the tick after their time has run out.</summary>
public sealed class EntitySleepTimeSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.EntitySleepTime, BattleMatcher.EntitySleepTime)
{
    protected override void Step(IShareEntity entity)
    {
        if (!entity.hasEntitySleepTime || entity.entitySleepTime is not { pause: false } sleep)
            return;

        var callBack = sleep.callBack;
        if (sleep.sleepTime > 0)
        {
            entity.ReplaceEntitySleepTime(
                sleep.sleepStatus,
                sleep.sleepTime - Time.Delta,
                callBack,
                sleep.removeWhenSystemTearDown,
                false
            );
            return;
        }

        entity.RemoveEntitySleepTime();
        callBack?.Invoke();
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.entitySleepTime.removeWhenSystemTearDown)
            entity.RemoveEntitySleepTime();
    }
}

/// <summary>Wakes entities that sleep for some ticks.</summary>
public sealed class EntitySleepFrameSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.EntitySleepFrame, BattleMatcher.EntitySleepFrame)
{
    protected override void Step(IShareEntity entity)
    {
        if (!entity.hasEntitySleepFrame || entity.entitySleepFrame is not { pause: false } sleep)
            return;

        var callBack = sleep.callBack;
        if (sleep.sleepFrame > 1)
        {
            entity.ReplaceEntitySleepFrame(sleep.sleepFrame - 1, callBack, sleep.removeWhenSystemTearDown, false);
            return;
        }

        entity.RemoveEntitySleepFrame();
        callBack?.Invoke();
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.entitySleepFrame.removeWhenSystemTearDown)
            entity.RemoveEntitySleepFrame();
    }
}

/// <summary>Wakes entities that sleep until a condition holds. A sleep without a condition is dropped.</summary>
public sealed class EntitySleepCallbackSystem(Contexts contexts)
    : SteppingSystem(contexts, GameMatcher.EntitySleepCallback, BattleMatcher.EntitySleepCallback)
{
    protected override void Step(IShareEntity entity)
    {
        if (!entity.hasEntitySleepCallback)
            return;

        var callBack = entity.entitySleepCallback.callBack;
        if (entity.entitySleepCallback.wakeUpCondition is not { } condition)
        {
            entity.RemoveEntitySleepCallback();
        }
        else if (condition() && entity.hasEntitySleepCallback)
        {
            entity.RemoveEntitySleepCallback();
            callBack?.Invoke();
        }
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.entitySleepCallback.removeWhenSystemTearDown)
            entity.RemoveEntitySleepCallback();
    }
}
