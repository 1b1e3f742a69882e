namespace Tarnhollow.Tools;

/// <summary>A source of figures for <c>./dev bench</c>; every implementation in this assembly is run.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Measure();
}

/// <summary>One measurement; the name has no spaces.</summary>
public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() => FormattableString.Invariant($"{Name} {Value:0.###} {Unit}");
}
