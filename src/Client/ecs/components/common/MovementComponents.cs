namespace Tarnhollow;

/// <summary>A straight move to a target at the entity's move speed.</summary>
[Game(275), Battle(119)]
public sealed class MovePositionComponent : IComponent
{
    public Vector3 targetPos;
    public Action<MovePositionCallBackTypeEnum>? callBack;
    public bool removeWhenSystemTearDown;
    public bool pause;
    public bool autoFlip = true;
}

/// <summary>How fast the entity moves along each axis.</summary>
[Game(276), Battle(120)]
public sealed class MoveSpeedComponent : IComponent
{
    public Vector3 value;
}

/// <summary>A move along a curve with one control point, whose parameter <c>time</c> runs from 0 to 1.</summary>
[Game(272), Battle(117)]
public sealed class MoveBezierComponent : IComponent
{
    public Vector3 StartPos;
    public Vector3 EndPos;
    public Vector3 Segment;
    public float time;
    public float DuringSec;
    public float RemainSec;
    public Action<MoveBezierCallBackTypeEnum>? callBack;
    public bool removeWhenSystemTearDown;
    public bool pause;

    public static void AddCustomMoveBezier(
        GameEntity entity,
        Vector3 start,
        Vector3 end,
        Vector3 segment,
        float seconds,
        Action<MoveBezierCallBackTypeEnum>? callBack,
        bool removeWhenSystemTearDown,
        bool pause
    )
    {
        const float ShortestSeconds = 0.1f;
        seconds = MathF.Max(seconds, ShortestSeconds);
        if (entity.IsEnabled())
            entity.ReplaceMoveBezier(
                start,
                end,
                segment,
                0,
                seconds,
                seconds,
                callBack,
                removeWhenSystemTearDown,
                pause
            );
    }
}

/// <summary>A jump to a target under the gravity <c>g</c>.</summary>
[Game(274), Battle(118)]
public sealed class MoveParabolaComponent : IComponent
{
    public float startMoveTime;
    public float moveTime;
    public float g;
    public bool isLocalPos;
    public Vector3 targetPos;
    public Action<MovePositionCallBackTypeEnum>? callBack;
}

/// <summary>Holds back the entity's move until a condition is true.</summary>
[Game(100), Battle(68)]
public sealed class DelayMoveComponent : IComponent
{
    public ConditionDelegate? Condition;

    public delegate bool ConditionDelegate();
}

/// <summary>A steady fade of the entity's opacity, after a delay.</summary>
[Game(235), Battle(106)]
public sealed class LinearTweenAlphaComponent : IComponent
{
    public float perTickAlpha;
    public float targetAlpha;
    public float durationSec;
    public float startDelaySec;
    public Action? callBack;
    public bool removeWhenSystemTearDown;
    public bool pause;
}
