namespace Tarnhollow;

/// <summary>Runs the float countdowns down, and removes each a little after it has passed zero.</summary>
public sealed class RemainTimeFloatSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private const float RemovedBelow = -0.5f;

    private readonly Group<GameEntity> _counting = contexts.game.GetGroup(GameMatcher.RemainTimeFloat);

    public override void Cleanup()
    {
        foreach (var entity in _counting)
        {
            if (entity.IsEnabled() && entity.remainTimeFloat.value < RemovedBelow)
                entity.RemoveRemainTimeFloat();
        }
    }

    protected override void Run()
    {
        foreach (var entity in _counting)
            entity.ReplaceRemainTimeFloat(entity.remainTimeFloat.value - Time.Delta);
    }
}

/// <summary>
/// Every second, announces the whole seconds that each timed task has left by the server's clock, changed or not; and in
/// between, as soon as they change before the end, so that every countdown to one moment reads the same second as one
/// started just now.
/// </summary>
public sealed class GameSceneRemainTimeSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private readonly Group<GameEntity> _timed = contexts.game.GetGroup(GameMatcher.MissionCompleteTime);
    private int? _announcedSecond;

    protected override void Run()
    {
        var everyOne = _announcedSecond != Game.deltaTimeInt.value;
        _announcedSecond = Game.deltaTimeInt.value;
        var now = ServerTime.Inst.DateTime;
        foreach (var entity in _timed)
        {
            var seconds = (int)Math.Clamp((entity.missionCompleteTime.value - now).TotalSeconds, 0, int.MaxValue);
            // The end itself is told only at a whole second, where the tasks that end are finished.
            var changed =
                seconds > 0
                && (!entity.hasMissionCompleteRemainTime || entity.missionCompleteRemainTime.value != seconds);
            if (everyOne || changed)
                entity.ReplaceMissionCompleteRemainTime(seconds);
        }
    }
}

/// <summary>Hears of a mission's time limit, which only the server enforces.</summary>
public sealed class MissionLimitRemainTimeSystem(Contexts contexts)
    : IdleSystem(contexts, GameMatcher.MissionLimitRemainTime);
