namespace Tarnhollow;

/// <summary>Starting moves, and holding them back.</summary>
public static class MovePositionComponentExtension
{
    /// <summary>Starts a walk that faces its way and ends with the scene.</summary>
    public static void SmartReplaceMovePosition(
        this IShareEntity entity,
        Vector3 targetPos,
        Action<MovePositionCallBackTypeEnum>? callBack
    ) => entity.ReplaceMovePosition(targetPos, callBack, true, false, true);

    /// <summary>False while a delay holds the entity back. A delay that is over is removed.</summary>
    internal static bool PassDelay(this IShareEntity entity)
    {
        if (!entity.hasDelayMove)
            return true;
        if (entity.delayMove.Condition?.Invoke() == false)
            return false;

        entity.RemoveDelayMove();
        return true;
    }
}
