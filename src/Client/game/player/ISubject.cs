namespace Tarnhollow;

/// <summary>Tells its observers that the player's holdings have changed.</summary>
public interface ISubject
{
    void RegisterObserver(IListenTableID observer);
    void RemoveObserver(IListenTableID observer);
    void notifyObservers(List<int>? tableIds);
}

/// <summary>Hears that the player's holdings have changed.</summary>
public interface IListenTableID
{
    /// <param name="tableIds">The things whose counts changed; none when it may be any.</param>
    void ItemCountChange(List<int>? tableIds);
}
