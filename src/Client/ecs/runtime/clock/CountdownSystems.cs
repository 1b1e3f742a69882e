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

/// <summary>Every second, announces the whole seconds that each timed task has left by the server's clock, changed or not.</summary>
public sealed class GameSceneRemainTimeSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeInt)
{
    private readonly Group<GameEntity> _timed = contexts.game.GetGroup(GameMatcher.MissionCompleteTime);

    protected override void Run()
    {
        var now = ServerTime.Inst.DateTime;
        foreach (var entity in _timed)
        {
            var seconds = (entity.missionCompleteTime.value - now).TotalSeconds;
            entity.ReplaceMissionCompleteRemainTime((int)Math.Clamp(seconds, 0, int.MaxValue));
        }
    }
}

/// <summary>Hears of a mission's time limit, which only the server enforces.</summary>
public sealed class MissionLimitRemainTimeSystem(Contexts contexts)
    : IdleSystem(contexts, GameMatcher.MissionLimitRemainTime);
