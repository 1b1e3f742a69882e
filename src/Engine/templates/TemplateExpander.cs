/*
 * Builds the node tree of a template by recursion. ExpandPiece puts arguments into a document and
 * passes it to ExpandNode, which either makes a new node or, for "use", expands another piece
 * first and then applies the user's keys over it. Applying "row", "column", "children" or
 * "overlays" leads through AddChild back to ExpandNode. Mistakes are thrown where they are found,
 * and Guard is wrapped around the whole expansion, each key and each child, so that one bad entry
 * need not spoil its neighbours. The use depth is shared by the whole expansion.
 */
using System.Globalization;

namespace Tarnhollow.Engine;

/// <summary>Turns a template's YAML into a tree of nodes, resolving "use", parameters, slots, parts, "if" and "repeat".</summary>
internal sealed class TemplateExpander(TemplateProblems problems)
{
    /// <summary>
    /// Limits both the nesting of pieces in Use and the chain followed by Declares, so that a
    /// circle of templates comes to an end.
    /// </summary>
    private const int DeepestUse = 32;

    /// <summary>
    /// When a piece marks a slot, these keys go to the slot; every other key goes to the root of
    /// the piece.
    /// </summary>
    private static readonly HashSet<string> SlotKeys =
    [
        "row",
        "column",
        "children",
        "gap",
        "padding",
        "align",
        "justify",
        "grid",
    ];
    /// <summary>
    /// These steer the expansion itself and are taken out before keys are applied, so they never
    /// end up in a node's keys.
    /// </summary>
    private static readonly HashSet<string> DirectiveKeys = ["use", "params", "repeat", "if", "unless"];

    private int _useDepth;

    /// <summary>The names of the templates that were used as pieces.</summary>
    public HashSet<string> UsedPieces { get; } = [];

    public TemplateNode Expand(Template template)
    {
        // A bare root stands in until the assignment below succeeds, so a tree exists even when
        // the expansion throws.
        var root = new TemplateNode(new TemplateValue(template.File, 1)) { Name = template.Name };
        problems.Guard(() => root = ExpandPiece(template, []));
        // Indices run without gaps from 0 at the root, since TemplateInstance uses them as
        // positions in its array of objects.
        var index = 0;
        foreach (var node in root.SelfAndDescendants())
            node.Index = index++;
        return root;
    }

    /// <summary>
    /// Compares as text, so "1 == 1.0" does not hold. Without a comparison, everything but an empty
    /// text and exactly "false" holds, even "0" and "False".
    /// </summary>
    private static bool Holds(TemplateValue condition)
    {
        var text = condition.Text ?? "";
        // A parameter that was filled in leaves no dollar sign behind, so one that remains is an
        // unknown name.
        if (text.Contains('$'))
            throw condition.Mistake($"unknown parameter in {condition}");
        // The pattern wants exactly two sides: "a == b == c" splits into three, matches neither
        // comparison and holds as plain text.
        if (text.Split("==", StringSplitOptions.TrimEntries) is [var left, var right])
            return left == right;
        if (text.Split("!=", StringSplitOptions.TrimEntries) is [var one, var other])
            return one != other;
        return text is not ("" or "false");
    }

    private static IEnumerable<TemplateValue> Repeat(TemplateValue node)
    {
        if (node["repeat"] is not { } repeat)
            return [node];
        // The copies must lose "repeat", which has done its work once the items are known.
        var body = node.WithEntries(node.Entries.Where(entry => entry.Key != "repeat"));
        // A list gives one copy for each item. A number gives that many copies: 2.7 is cut to 2,
        // and a negative one gives none.
        var items =
            repeat.IsList || repeat.IsNull
                ? repeat.Items
                : Enumerable.Repeat(repeat, Math.Max(0, (int)repeat.AsNumber()));
        // An item's own entries become variables of its copy. Index counts from 0 and Number from
        // 1; these and Item are set last and so replace entries of the same name.
        return items.Select(
            (item, index) =>
                new TemplateVariables(
                    new(item.Entries)
                    {
                        [TemplateVariables.Index] = repeat.WithText(index.ToString(CultureInfo.InvariantCulture)),
                        [TemplateVariables.Number] = repeat.WithText(
                            (index + 1).ToString(CultureInfo.InvariantCulture)
                        ),
                        [TemplateVariables.Item] = item,
                    }
                ).Fill(body)
        );
    }

    /// <summary>Whether a piece, or the piece that it starts from, declares a parameter.</summary>
    private static bool Declares(Template? piece, string parameter)
    {
        for (var depth = 0; piece is not null && depth < DeepestUse; depth++)
        {
            if (piece.Document["params"]?[parameter] is not null)
                return true;
            // Follows "use" to the base piece, so a parameter declared further down the chain also
            // counts as declared.
            piece = piece.Document["use"]?.Text is { } name ? Templates.Find(name) : null;
        }
        return false;
    }

    private static string DefaultName(TemplateNode node)
    {
        if (node["sprite"]?["name"]?.Text is { Length: > 0 } sprite)
            return sprite;
        return node.IsLabel ? "Label"
            : node.Flow == Flow.None ? "Object"
            : node.Flow.ToString();
    }

    /// <summary>
    /// The caller's dictionary is used up here: each declared parameter is removed from it, because
    /// whatever remains is merged into the body as ordinary keys.
    /// </summary>
    private TemplateNode ExpandPiece(Template piece, Dictionary<string, TemplateValue> arguments)
    {
        var document = piece.Document;
        var values = new Dictionary<string, TemplateValue>();
        var variables = new TemplateVariables(values);
        foreach (var (name, fallback) in document["params"]?.AsMap() ?? [])
            values[name] = arguments.Remove(name, out var given) ? given : variables.Fill(fallback);

        // What is left of the arguments belongs to the piece that this one starts from.
        var body = variables.Fill(document.WithEntries(document.AsMap().Where(entry => entry.Key != "params")));
        // The leftover arguments lie beside the body's own "use", so ExpandNode hands them to the
        // base piece through Use.
        var root = ExpandNode(body.MergedWith(body.WithEntries(arguments)));
        // Tests the body rather than the node, which by now may bear a name from the base piece or
        // a default one.
        if (body["name"] is null)
            root.Name = piece.Name;
        // A slot mark counts only when written in this document, so marks inside pieces used as
        // content are ignored. Without one, the slot of the base piece stays.
        root.Slot = root.SelfAndDescendants().FirstOrDefault(node => node["slot"]?.File == document.File) ?? root.Slot;
        return root;
    }

    private TemplateNode ExpandNode(TemplateValue source)
    {
        // Copied to a list because Use removes the arguments from it before the remaining keys are
        // applied.
        var keys = source.AsMap().Where(entry => !DirectiveKeys.Contains(entry.Key)).ToList();
        var node = source["use"] is { } use ? Use(use, keys) : new TemplateNode(source);
        node.Source = source;
        node.NamedIn = source.File;
        Apply(node, keys, node.Slot ?? node);

        // A node without a written name is called after its first field: "Panel._title" gives
        // "title". With no separator the search returns -1, and the slice starts at 0.
        if (source["name"] is null && source["field"]?.OneOrMany is [{ Text: { } field }, ..])
            node.Name = field[(field.LastIndexOfAny(['/', '.']) + 1)..].TrimStart('_');
        if (node.Name.Length == 0)
            node.Name = DefaultName(node);
        return node;
    }

    /// <summary>Expands a piece, taking its parameters out of the keys.</summary>
    private TemplateNode Use(TemplateValue use, List<KeyValuePair<string, TemplateValue>> keys)
    {
        var piece = Templates.Find(use.AsText()) ?? throw use.Mistake($"unknown template {use}");
        if (_useDepth >= DeepestUse)
            throw use.Mistake($"the template {use} uses itself");
        UsedPieces.Add(piece.Name);

        // Declared parameters travel into the piece as arguments and leave the list, or they would
        // also be set as keys on the node.
        var arguments = keys.Where(entry => Declares(piece, entry.Key)).ToDictionary();
        keys.RemoveAll(entry => arguments.ContainsKey(entry.Key));
        _useDepth++;
        // A mistake may leave the piece by an exception and be handled further up, so the depth
        // has to be restored on that path too.
        try
        {
            return ExpandPiece(piece, arguments);
        }
        finally
        {
            _useDepth--;
        }
    }

    /// <summary>
    /// OrderBy is stable, so keys of the same rank keep the order in which they were written.
    /// </summary>
    private void Apply(TemplateNode node, IEnumerable<KeyValuePair<string, TemplateValue>> keys, TemplateNode slot)
    {
        // Parts come first, so that they never match the user's own content; "fields" last, so that it can.
        foreach (
            var (key, value) in keys.OrderBy(entry =>
                entry.Key switch
                {
                    "parts" => 0,
                    "fields" => 2,
                    _ => 1,
                }
            )
        )
            problems.Guard(() => Apply(SlotKeys.Contains(key) ? slot : node, key, value));
    }

    private void Apply(TemplateNode node, string key, TemplateValue value)
    {
        // The excepted keys hold whole nodes or overrides, whose values are checked when their own
        // turn comes. Children may also still contain variables that only Repeat fills in.
        if (
            key is not ("row" or "column" or "children" or "overlays" or "parts")
            && TemplateVariables.FindLeftOver(value) is { } unknown
        )
            throw unknown.Mistake($"unknown parameter in {unknown}");

        switch (key)
        {
            case "name":
                node.Name = value.AsText();
                break;
            case "row" or "column" or "children":
                AddChildren(node, key, value);
                break;
            // Children of the piece's own root rather than of its slot: what covers the whole screen over a page.
            case "overlays":
                AddChildren(node, "children", value);
                break;
            case "field":
                node.Fields.AddRange(value.OneOrMany);
                break;
            case "fields":
                // Maps each field to one or more part paths, and notes the field on the part at
                // the position where the path was written.
                foreach (var (field, parts) in value.AsMap())
                {
                    foreach (var part in parts.OneOrMany)
                        Part(node, part.AsText(), part).Fields.Add(part.WithText(field));
                }
                break;
            case "parts":
                foreach (var (path, overrides) in value.AsMap())
                    Override(Part(node, path, overrides), overrides);
                break;
            case "behaviours":
                AddBehaviours(node, value);
                break;
            case "size":
                // One value serves for both sides, so a size of 40 sets width and height to 40.
                var sides = value.IsList ? value.Items : [value, value];
                if (sides.Count != 2)
                    throw value.Mistake("a size is [width, height]");
                Set(node, "width", sides[0]);
                Set(node, "height", sides[1]);
                break;
            // The short form "sprite: star" becomes the map { name: star }, so that it can merge
            // with other picture settings already on the node.
            case "sprite" or "texture" when value.Text is not null:
                Set(node, key, value.WithEntries([new("name", value)]));
                break;
            // An unquoted # after a space begins a YAML comment, so the value arrives empty;
            // without this case Set would quietly remove the key.
            case "color" or "box" when value.IsNull:
                throw value.Mistake($"'{key}' is empty; a colour that starts with # needs quotes");
            default:
                Set(node, key, value);
                break;
        }
    }

    /// <summary>
    /// Writing a key with an empty value removes what the piece had set; any other value is merged
    /// over the present one.
    /// </summary>
    private static void Set(TemplateNode node, string key, TemplateValue value)
    {
        if (value.IsNull)
            node.Keys.Remove(key);
        else
            node.Keys[key] = node[key]?.MergedWith(value) ?? value;
    }

    private static TemplateNode Part(TemplateNode node, string path, TemplateValue where)
    {
        if (node.FindBelow(path, where.File) is { } part)
            return part;
        // Skips the node itself, since a part has to lie below it.
        var known = node.SelfAndDescendants().Skip(1).Select(below => below.Name).Distinct();
        throw where.Mistake($"'{node.Name}' has no part '{path}' (it has: {string.Join(", ", known)})");
    }

    /// <summary>
    /// An empty override deletes the part. Otherwise the part serves as its own slot, so children
    /// given here are added to it directly.
    /// </summary>
    private void Override(TemplateNode part, TemplateValue overrides)
    {
        if (overrides.IsNull)
            part.Parent?.Children.Remove(part);
        else
            Apply(part, overrides.AsMap(), part);
    }

    private static void AddBehaviours(TemplateNode node, TemplateValue value)
    {
        foreach (var item in value.OneOrMany)
        {
            // An item is either a map of names to members or a bare name, which is treated as a
            // name without members.
            foreach (var (name, members) in item.IsMap ? item.Entries : [new(item.AsText(), item.WithText(null))])
            {
                var map = members.WithEntries(members.AsMap());
                // A behaviour named twice is kept once, with the later members merged over the
                // earlier.
                node.Behaviours[name] = node.Behaviours.GetValueOrDefault(name)?.MergedWith(map) ?? map;
            }
        }
    }

    private void AddChildren(TemplateNode node, string key, TemplateValue children)
    {
        var flow = key switch
        {
            "row" => Flow.Row,
            "column" => Flow.Column,
            _ => Flow.None,
        };
        if (flow != Flow.None)
        {
            // The flow may still change while no child stands in it, so an empty row can become a
            // column.
            if (node.Flow != flow && node.Children.Any(child => child.InFlow))
                throw children.Mistake($"'{node.Name}' cannot be both a row and a column");
            node.Flow = flow;
        }

        // A parameter that holds a list of nodes may stand among the others.
        foreach (var child in children.OneOrMany.SelectMany(item => item.OneOrMany).SelectMany(Repeat))
            problems.Guard(() => AddChild(node, child, inFlow: flow != Flow.None));
    }

    private void AddChild(TemplateNode parent, TemplateValue source, bool inFlow)
    {
        // Tested before expansion, so a child that is left out reports no mistakes of its own and
        // adds nothing to UsedPieces.
        if ((source["if"] is { } wanted && !Holds(wanted)) || (source["unless"] is { } unwanted && Holds(unwanted)))
            return;
        var child = ExpandNode(source);
        // Linked only after its own expansion, so the child has no parent while its keys are
        // applied.
        child.Parent = parent;
        child.InFlow = inFlow;
        parent.Children.Add(child);
    }
}
