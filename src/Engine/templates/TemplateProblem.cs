namespace Tarnhollow.Engine;

/// <summary>A mistake in a template, with the place where it was made.</summary>
public sealed record TemplateProblem(string File, int Line, string Message)
{
    /// <summary>Whether a template that uses this one as a piece could put it right, as with a field left unfilled.</summary>
    public bool DependsOnUser { get; init; }

    /// <summary>Whether only the look suffers; the check reports it, the running game does not.</summary>
    public bool IsCosmetic { get; init; }

    public override string ToString() => $"{File}:{Line}: {Message}";
}

/// <summary>Abandons the key being read; the loader notes the problem and goes on with the next key.</summary>
public sealed class TemplateException(TemplateProblem problem) : Exception(problem.ToString())
{
    public TemplateProblem Problem { get; } = problem;
}

/// <summary>Collects the mistakes of one template, so that all of them are reported at once.</summary>
internal sealed class TemplateProblems
{
    private readonly List<TemplateProblem> _all = [];

    public IReadOnlyList<TemplateProblem> All => _all;

    public void Add(TemplateProblem problem)
    {
        if (!_all.Contains(problem))
            _all.Add(problem);
    }

    public void Add(TemplateValue where, string message, bool dependsOnUser = false) =>
        Add(new TemplateProblem(where.File, where.Line, message) { DependsOnUser = dependsOnUser });

    /// <summary>Runs a step, noting a mistake in place of throwing it.</summary>
    public void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (TemplateException mistake)
        {
            Add(mistake.Problem);
        }
    }
}
