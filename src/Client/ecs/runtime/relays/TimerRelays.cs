using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays the seconds that an entity still sleeps.</summary>
public sealed class NotifyEntitySleepSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.EntitySleepTime, GameMatcher.EntitySleepListener, e =>
        Live(e.entitySleepListener.value)?.sleepTimeChanged(e.entitySleepTime.sleepTime)
    );

/// <summary>Relays the seconds left of a timed interaction.</summary>
public sealed class NotifyTimingInteractionSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.TimingInteraction, GameMatcher.TimingInteractionListener, e =>
        Live(e.timingInteractionListener.value)?.timingInteractionRemainSecChanged(e.timingInteraction.remainSec)
    );

/// <summary>Relays the seconds left of a timed task.</summary>
public sealed class NotifyMissionCompleteRemainTimeSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.MissionCompleteRemainTime, GameMatcher.MissionCompleteRemainTimeListener, e =>
        Live(e.missionCompleteRemainTimeListener.value)
            ?.MissionCompleteRemainTimeChanged(e.missionCompleteRemainTime.value)
    );

/// <summary>Relays the seconds left of a mission's time limit.</summary>
public sealed class NotifyMissionLimitRemainTimeSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.MissionLimitRemainTime, GameMatcher.MissionLimitRemainTimeListener, e =>
        Live(e.missionLimitRemainTimeListener.value)?.MissionLimitRemainTimeChanged(e.missionLimitRemainTime.value)
    );

/// <summary>Relays the seconds until the bulletin board is refreshed.</summary>
public sealed class NotifyBulletinMissionNextRefreshRemainTimeSystem(Contexts contexts)
    : GameRelay(
        contexts,
        GameMatcher.BulletinMissionNextRefreshRemainTime,
        GameMatcher.BulletinMissionNextRefreshRemainTimeListener,
        e =>
            Live(e.bulletinMissionNextRefreshRemainTimeListener.value)
                ?.BulletinMissionNextRefreshRemainTimeChanged(e.bulletinMissionNextRefreshRemainTime.value)
    );

/// <summary>Relays a float countdown; that of the next arrival also goes to the entrance's widget.</summary>
public sealed class NotifyRemainTimeFloatSystem(Contexts contexts)
    : Relay<GameEntity>(contexts.game, GameMatcher.RemainTimeFloat, Tell)
{
    private static void Tell(GameEntity entity)
    {
        var seconds = entity.remainTimeFloat.value;
        Show(entity, seconds);
        if (entity.hasSpawnNpcCDTime && RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor) is { } entrance)
            Show(entrance, seconds);
    }

    private static void Show(GameEntity entity, float seconds)
    {
        if (entity.hasRemainTimeFloatListener)
            Live(entity.remainTimeFloatListener.value)?.RemainTimeFloatChanged(seconds);
    }
}
