namespace Tarnhollow;

/// <summary>Calls listeners so that one that is gone or fails does not keep the others from hearing.</summary>
public static class Listeners
{
    /// <summary>The listener, or null when it is a behaviour that was destroyed while still registered.</summary>
    public static T? Live<T>(T? listener)
        where T : class => listener is EngineObject behaviour && !behaviour.IsAlive ? null : listener;

    public static ISkeletonAnimationListener? SkeletonView(this IShareEntity entity) =>
        entity.hasSkeletonAnimationListener ? Live(entity.skeletonAnimationListener.value) : null;

    public static IShadowListener? ShadowView(this IShareEntity entity) =>
        entity.hasShadowListener ? Live(entity.shadowListener.value) : null;

    internal static void Tell<TEntity>(TEntity entity, Action<TEntity> tell)
    {
        try
        {
            tell(entity);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    internal static Action<TEntity> Where<TEntity>(Matcher<TEntity> listener, Action<TEntity> tell)
        where TEntity : Entity, new() =>
        entity =>
        {
            if (listener.Matches(entity))
                tell(entity);
        };
}
