namespace Tarnhollow;

/// <summary>Hears that the red dots of the exchange groups must be worked out again.</summary>
public interface IExChangeGroupListen
{
    void ExChangeGroupRedChange();
}

/// <summary>Tells the exchange groups when to work out their red dots again.</summary>
public interface IExChangeGroupSubject
{
    void RegisterObserver(IExChangeGroupListen pObserver);
    void RemoveObserver(IExChangeGroupListen pObserver);
    void notifyObservers();
}
