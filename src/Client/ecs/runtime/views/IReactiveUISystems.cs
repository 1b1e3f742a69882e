namespace Tarnhollow;

/// <summary>A system that keeps a screen in step with observable values until its scene is left.</summary>
public abstract class IReactiveUISystems : EntitySystem
{
    protected List<IDisposable> Subscriptions { get; } = [];

    /// <summary>Subscribes to the values, and adds each subscription to <see cref="Subscriptions"/>.</summary>
    public abstract void AddComponentChangeEvent();

    public IDisposable? GetDisposableOfObservable(IDisposable subscription) => Subscriptions.Find(subscription.Equals);

    public override void TearDown()
    {
        foreach (var subscription in Subscriptions)
            subscription.Dispose();
        Subscriptions.Clear();
    }
}
