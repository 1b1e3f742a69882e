namespace Tarnhollow;

// Delayed calls run on the game clock, so they wait while it is paused and between scenes. Destroy the returned entity to
// cancel one. With removeWhenSystemTearDown it is dropped when the scene is left; without, it fires in the next scene.
public static partial class ECSUtility
{
    /// <summary>Calls back once, after some game seconds.</summary>
    public static GameEntity CreateInvokeEntity(
        SleepStatusEnum status,
        float sec,
        Action? callBackFunc,
        bool removeWhenSystemTearDown
    )
    {
        var entity = Game.CreateEntity();
        entity.AddEntitySleepTime(status, sec, DestroyThen(entity, callBackFunc), removeWhenSystemTearDown, false);
        return entity;
    }

    /// <summary>Calls back after some game seconds; asking again meanwhile puts that one call off instead.</summary>
    public static void Debounce(
        ref GameEntity? timer,
        SleepStatusEnum status,
        float delay,
        Action call,
        bool endsWithScene = false
    )
    {
        if (timer.IsEnabled() && timer.hasEntitySleepTime)
            timer.entitySleepTime.sleepTime = Time.Delta + delay;
        else
            timer = CreateInvokeEntity(status, delay, call, endsWithScene);
    }

    /// <summary>Calls back once, after some ticks.</summary>
    public static GameEntity CreateInvokeFrameEntity(
        int frameCount,
        Action? callBackFunc,
        bool removeWhenSystemTearDown
    )
    {
        var entity = Game.CreateEntity();
        entity.AddEntitySleepFrame(frameCount, DestroyThen(entity, callBackFunc), removeWhenSystemTearDown, false);
        return entity;
    }

    /// <summary>Calls back once, on the first tick at which the condition holds.</summary>
    public static GameEntity CreateInvokeConditionEntity(
        BoolAction? condition,
        Action? callBackFunc,
        bool removeWhenSystemTearDown
    )
    {
        var entity = Game.CreateEntity();
        entity.AddEntitySleepCallback(condition, DestroyThen(entity, callBackFunc), removeWhenSystemTearDown);
        return entity;
    }

    /// <summary>Calls back after every period for as long as the entity lives, and with <paramref name="startCallBack"/> at once too.</summary>
    public static GameEntity CreateRepeatEntity(
        float sec,
        bool startCallBack,
        Action? callBackFunc,
        bool removeWhenSystemTearDown
    )
    {
        var entity = Game.CreateEntity();
        StartRepeateEntity(entity, SleepStatusEnum.None, sec, startCallBack, callBackFunc, removeWhenSystemTearDown);
        return entity;
    }

    /// <summary>Arms a repeating timer on the entity, in place of any timed wait it has.</summary>
    public static void StartRepeateEntity(
        GameEntity? entity,
        SleepStatusEnum status,
        float sec,
        bool startCallBack,
        Action? callBackFunc,
        bool removeWhenSystemTearDown
    )
    {
        if (startCallBack && entity.IsEnabled())
            callBackFunc?.Invoke();

        // The callback may have ended its own timer.
        if (entity.IsEnabled())
            entity.ReplaceEntitySleepTime(status, sec, Repeat, removeWhenSystemTearDown, false);

        void Repeat() =>
            StartRepeateEntity(entity, status, sec, startCallBack: true, callBackFunc, removeWhenSystemTearDown);
    }

    /// <summary>Destroys a timer or other private entity if it is still there, and forgets it.</summary>
    public static void Cancel(ref GameEntity? timer)
    {
        if (timer.IsEnabled())
            timer.Destroy();
        timer = null;
    }

    private static Action DestroyThen(GameEntity entity, Action? callBack) =>
        () =>
        {
            if (entity.IsEnabled())
                entity.Destroy();
            callBack?.Invoke();
        };
}
