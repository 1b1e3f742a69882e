namespace Tarnhollow.Tools;

/// <summary>A source of figures for <c>./dev bench</c>; every implementation in this assembly is run.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Measure();
}

/// <summary>One measurement; the name has no spaces. A goal is the most that the figure may be.</summary>
public readonly record struct Figure(string Name, double Value, string Unit, double? Goal = null)
{
    public override string ToString() =>
        Goal is { } goal
            ? FormattableString.Invariant(
                $"{Name} {Value:0.###} {Unit} (goal {goal:0.###} {Unit}: {(Value <= goal ? "met" : "missed")})"
            )
            : FormattableString.Invariant($"{Name} {Value:0.###} {Unit}");
}
