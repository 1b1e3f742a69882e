namespace Tarnhollow;

/// <summary>Hears that the red dots of the exchange groups must be worked out again.</summary>
public interface IExChangeGroupListen
{
    void ExChangeGroupRedChange();
}
