namespace Tarnhollow.Engine;

/// <summary>How a node arranges the children of its "row" or "column".</summary>
internal enum Flow
{
    None,
    Row,
    Column,
}

/// <summary>One object of a template, after pieces, parameters and repeats have been resolved.</summary>
internal sealed class TemplateNode(TemplateValue source)
{
    public const string Self = ".";

    // Game-defined keys ask the same questions for every instance.
    private readonly Dictionary<(string Path, string File), TemplateNode?> _near = [];

    public TemplateValue Source { get; set; } = source;
    public string Name { get; set; } = "";

    /// <summary>The file that named the node; references written there prefer it to a namesake from another file.</summary>
    public string NamedIn { get; set; } = source.File;
    public TemplateNode? Parent { get; set; }
    public List<TemplateNode> Children { get; } = [];
    public OrderedDictionary<string, TemplateValue> Keys { get; } = [];
    public OrderedDictionary<string, TemplateValue> Behaviours { get; } = [];
    public List<TemplateValue> Fields { get; } = [];
    public Flow Flow { get; set; }

    /// <summary>Whether the node is an item of its parent's row or column.</summary>
    public bool InFlow { get; set; }

    /// <summary>On a piece's root: the node that takes the user's content.</summary>
    public TemplateNode? Slot { get; set; }

    /// <summary>The node's place in document order, which is also its object's place in an instance.</summary>
    public int Index { get; set; }

    public bool IsWorld => this["world"] is { } world ? world.Text == "true" : Parent?.IsWorld ?? false;
    public bool IsLabel => Has("text") || Has("style") || Has("label") || Has("font") || (Has("sample") && !IsPicture);
    public bool IsPicture => Has("sprite") || Has("texture");

    public TemplateValue? this[string key] => Keys.GetValueOrDefault(key);

    /// <summary>Whether a key is there and not switched off with "false".</summary>
    public bool Has(string key) => this[key] is { } value && (value.Text != "false" || value.IsQuoted);

    public IEnumerable<TemplateNode> SelfAndDescendants() =>
        Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    public IEnumerable<TemplateNode> SelfAndAncestors()
    {
        for (var node = this; node is not null; node = node.Parent)
            yield return node;
    }

    /// <summary>The nearest node of that name or path: below this one, else below its parent, and so on.</summary>
    public TemplateNode? FindNear(string path, string askedIn)
    {
        if (!_near.TryGetValue((path, askedIn), out var found))
            _near[(path, askedIn)] = found = path == Self ? this : Search(SelfAndAncestors(), path, askedIn);
        return found;
    }

    public TemplateNode? FindBelow(string path, string askedIn) => path == Self ? this : Search([this], path, askedIn);

    private static TemplateNode? Search(IEnumerable<TemplateNode> scopes, string path, string askedIn)
    {
        var steps = path.Split('/', 2);
        foreach (var scope in scopes)
        {
            var found = scope
                .SelfAndDescendants()
                .Where(node => Names.AreAlike(node.Name, steps[0]))
                .OrderBy(node => node.Name != steps[0])
                .ThenBy(node => node == scope)
                .ThenBy(node => node.NamedIn != askedIn)
                .ThenBy(node => node.SelfAndAncestors().Count())
                .Select(node => steps.Length == 1 ? node : node.FindBelow(steps[1], askedIn))
                .FirstOrDefault(node => node is not null);
            if (found is not null)
                return found;
        }
        return null;
    }
}

/// <summary>Compares the names written in templates with those of objects and members.</summary>
internal static class Names
{
    public static bool AreAlike(string one, string other) =>
        one.AsSpan().TrimStart('_').Equals(other.AsSpan().TrimStart('_'), StringComparison.OrdinalIgnoreCase);
}
