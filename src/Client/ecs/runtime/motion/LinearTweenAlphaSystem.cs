namespace Tarnhollow;

/// <summary>Fades entities by an equal step each tick. The last step may overshoot; the alpha relay clamps.</summary>
public sealed class LinearTweenAlphaSystem(Contexts contexts)
    : SteppingSystem(
        contexts,
        GameMatcher.AllOf(GameMatcher.Alpha, GameMatcher.LinearTweenAlpha),
        BattleMatcher.AllOf(BattleMatcher.Alpha, BattleMatcher.LinearTweenAlpha)
    )
{
    protected override void Step(IShareEntity entity)
    {
        if (
            entity is not { hasAlpha: true, hasLinearTweenAlpha: true }
            || entity.linearTweenAlpha is not { pause: false } fade
        )
            return;

        if (fade.startDelaySec > 0)
        {
            fade.startDelaySec -= Time.Delta;
            return;
        }

        if (fade is { perTickAlpha: 0, durationSec: > 0 })
        {
            var ticks = Math.Max((int)(fade.durationSec * (1 / Time.Delta)), 1);
            fade.perTickAlpha = (fade.targetAlpha - entity.alpha.value) / ticks;
        }

        // Without a step there is no time or no way to go, and the fade ends at once.
        var alpha = fade.perTickAlpha == 0 ? fade.targetAlpha : entity.alpha.value + fade.perTickAlpha;
        entity.ReplaceAlpha(alpha);
        if (fade.perTickAlpha > 0 ? alpha < fade.targetAlpha : alpha > fade.targetAlpha)
            return;

        var callBack = fade.callBack;
        entity.RemoveLinearTweenAlpha();
        callBack?.Invoke();
    }

    protected override void LeaveScene(GameEntity entity)
    {
        if (entity.linearTweenAlpha.removeWhenSystemTearDown)
            entity.RemoveLinearTweenAlpha();
    }
}
