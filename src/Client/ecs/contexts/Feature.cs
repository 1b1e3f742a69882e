namespace Tarnhollow;

/// <summary>A list of systems that belong together.</summary>
public class Feature : SystemList
{
    public Feature() { }

    /// <summary>The name only labels the list for whoever reads the code that builds it.</summary>
    public Feature(string name) { }
}
