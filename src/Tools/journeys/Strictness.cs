using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Collects what the shipped game shrugs at but a journey must not: errors, refusals, missing texts and art.</summary>
internal sealed partial class Strictness(Driver driver)
{
    /// <summary>What the game logs as an error in normal play, each with its reason.</summary>
    private static readonly string[] Usual = [];

    private readonly List<string> _allowed = [.. Usual];
    private readonly HashSet<string> _noted = [];

    /// <summary>Cheap enough to ask every frame, so that a wait ends at the fault and not at its deadline.</summary>
    public bool HasLoggedFaults => Faults().Any();

    public void Allow(string fault) => _allowed.Add(fault);

    /// <summary>May be called from any thread.</summary>
    public void Note(string fault)
    {
        lock (_noted)
            _noted.Add(fault);
    }

    public void Check()
    {
        Widget.VisibleFaults().ForEach(Note);
        foreach (
            var text in Finder
                .VisibleTexts()
                .Where(text => text.Contains(MesUtility.DEFAULT_NULL_MES) || text.Contains("{0}"))
        )
            Note($"An unfinished text is on screen: {text}");
        foreach (var text in Finder.VisibleTexts().Where(text => CapitalTheInside().IsMatch(text)))
            Note($"A name's \"The\" keeps its capital inside a sentence: {text}");
        foreach (var shown in LayoutSteps.NumbersWithoutSeparators())
            Note($"A number shows without its thousands separators: {shown}");
        foreach (var shown in LayoutSteps.CountsApartFromTheirNames())
            Note($"A count wraps apart from what it counts: {shown}");
        foreach (var shown in LayoutSteps.BracketsParted())
            Note($"A short bracket wraps apart: {shown}");
        if (HasLoggedFaults)
            throw new JourneyException("The game met a fault.");
    }

    /// <summary>A "The" with its capital after a word of the sentence, as in "at The Gilded Mine".</summary>
    [GeneratedRegex(@"[a-z,] The \p{Lu}")]
    private static partial Regex CapitalTheInside();

    public List<string> CurrentFaults() => [.. Faults().Distinct()];

    public string Report() => string.Join('\n', Faults().Distinct().Take(20).Select(fault => $"FAULT: {fault}"));

    private static string Describe(LogEntry entry) =>
        string.Join(
            '\n',
            [
                entry.Message,
                .. entry
                    .Stack.Split('\n')
                    .Where(line => line.Contains(":line ") && !line.Contains("Engine.Log."))
                    .Take(6),
            ]
        );

    private IEnumerable<string> Faults()
    {
        lock (_noted)
            return
            [
                .. driver.Problems.Select(Describe).Concat(_noted).Where(fault => !_allowed.Exists(fault.Contains)),
            ];
    }
}
