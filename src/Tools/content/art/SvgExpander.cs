/*
 * A picture element is expanded recursively into plain SVG: Element chooses the treatment by tag
 * name, and Children calls it again for what lies inside. Copied elements carry a note of their
 * source, from which later steps find the file to search and the place to blame. Once the tree
 * stands, the shared definitions it refers to are fetched from the library, and gradients written
 * in place are defined last. The counters for ids and nesting belong to the instance, so they run
 * on through the whole expansion.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tarnhollow.Tools;

/// <summary>Turns one variant of a picture, with its parts, repeats and formulas, into a plain SVG document.</summary>
internal sealed partial class SvgExpander(ArtLibrary library)
{
    public static readonly XNamespace SvgNames = "http://www.w3.org/2000/svg";
    private const int DeepestNesting = 32;

    /// <summary>
    /// Numbers the id suffixes, so that two drawings of the same part never share one.
    /// </summary>
    private int _drawings;
    private int _depth;

    public XElement Expand(XElement picture, FormulaScope scope)
    {
        var document = new XElement(SvgNames + "svg", Element(picture, scope));
        // Definitions come before gradients: a fetched definition may itself hold a gradient
        // written in place, and the ids that SvgGradients makes up must not be looked for in the
        // library.
        AddDefinitions(document, scope);
        SvgGradients.Define(document);
        return document;
    }

    /// <summary>
    /// Gives null for an element that leaves nothing behind, such as one whose "if" is false;
    /// adding null to an XElement adds nothing.
    /// </summary>
    private XElement? Element(XElement source, FormulaScope scope)
    {
        try
        {
            if (
                source.Attribute("if") is { } test
                && !Formula.IsTrue(Formula.Evaluate(test.Value.Trim('{', '}'), scope))
            )
            {
                return null;
            }

            var result = source.Name.LocalName switch
            {
                "variants" => null,
                "draw" => Draw(source, scope),
                "repeat" => Repeat(source, scope),
                "picture" => Copy(source, "g", scope, PictureDeclaration.Settings.Contains, Children(source, scope)),
                "clipPath" or "linearGradient" or "radialGradient" or "text" => Ungrouped(
                    Copy(source, source.Name.LocalName, scope, _ => false, Children(source, scope))
                ),
                "style" => new XElement(SvgNames + "style", source.Value),
                var name => Copy(source, name, scope, _ => false, Children(source, scope)),
            };
            // Swapping after the expansion reaches the colours of nested parts and those that
            // formulas produced. Shared definitions are not in the tree yet, so they keep their
            // colours.
            if (result != null && source.Attribute("recolour") is { } swaps)
            {
                Recolour(result, Formula.Fill(swaps.Value, scope));
            }

            return result;
        }
        catch (ContentException mistake) when (mistake.Place == null)
        {
            throw new ContentException(mistake.Message, ArtFile.PlaceOf(source));
        }
    }

    private List<XNode?> Children(XElement source, FormulaScope scope) =>
        [
            .. source
                .Nodes()
                .Select(
                    XNode? (node) =>
                        node switch
                        {
                            XElement child => Element(child, scope),
                            XText text => new XText(Formula.Fill(text.Value, scope)),
                            _ => null,
                        }
                ),
        ];

    private static XElement Copy(
        XElement source,
        string name,
        FormulaScope scope,
        Func<string, bool> isSetting,
        IEnumerable<XNode?> children
    )
    {
        var copy = new XElement(SvgNames + name, children);
        // Definition reads this note later to learn which file's definitions a reference means.
        copy.AddAnnotation(new Origin(source));
        foreach (var attribute in source.Attributes())
        {
            var key = attribute.Name.LocalName;
            // Attributes are copied by local name without their namespace, so xlink:href ends up
            // as the plain href that ReferenceIn looks for.
            if (!attribute.IsNamespaceDeclaration && key is not ("if" or "recolour") && !isSetting(key))
            {
                copy.SetAttributeValue(key, Formula.Fill(attribute.Value, scope));
            }
        }

        return copy;
    }

    /// <summary>Dissolves the groups that repeats and parts leave inside an element where SVG allows none.</summary>
    private static XElement Ungrouped(XElement element)
    {
        // Lifting a group's children may bring up further groups, so the search starts again until
        // no direct child is a group.
        while (element.Element(SvgNames + "g") is { } group)
        {
            var children = group.Elements().ToList();
            if (group.Attribute("transform") is { } outer)
            {
                // The group's transform goes in front, since SVG applies the leftmost as the
                // outermost: "translate(1,2)" around "scale(2)" becomes "translate(1,2) scale(2)".
                children.ForEach(child =>
                    child.SetAttributeValue("transform", $"{outer.Value} {child.Attribute("transform")?.Value}")
                );
            }

            // Detached first, or they would be copied and lose their origin.
            group.RemoveNodes();
            group.ReplaceWith(children);
        }

        return element;
    }

    private XElement Repeat(XElement source, FormulaScope scope)
    {
        var copies = ArtValues.Loop(scope, source.Attribute("for")?.Value).SelectMany(turn => Children(source, turn));
        return Copy(source, "g", scope, name => name == "for", copies);
    }

    private XElement Draw(XElement source, FormulaScope scope)
    {
        var id = Formula.Fill(source.Attribute("part")?.Value ?? "", scope);
        var part = library.Part(id, ArtFile.Of(source));
        // Counts parts within parts, not parts side by side, because it is lowered again after
        // each one. The 33rd level is refused, which stops a part that draws itself before the
        // stack overflows.
        if (++_depth > DeepestNesting)
        {
            throw new ContentException($"the part '{id}' draws itself without end");
        }

        var inner = scope;
        foreach (var parameter in part.Attributes().Where(attribute => attribute.Name != "id"))
        {
            // A given value is worked out in the caller's scope, a default in the part's own.
            // Defaults can therefore use the parameters declared before them, which makes the
            // order of the part's attributes matter.
            var value = source.Attribute(parameter.Name) is { } given
                ? Formula.Fill(given.Value, scope)
                : Formula.Fill(parameter.Value, inner);
            inner = inner.With(parameter.Name.LocalName, value);
        }

        // Attributes that fill a parameter are used up, and the rest, such as a transform, go onto
        // the group. The id is kept although the part has one too, as it names this drawing.
        var group = Copy(
            source,
            "g",
            scope,
            name => name == "part" || (name != "id" && part.Attribute(name) != null),
            Children(part, inner)
        );
        MakeIdsPrivate(group);
        _depth--;
        return group;
    }

    private void MakeIdsPrivate(XElement group)
    {
        // Descendants leaves out the group itself, so the id that the caller gave it stays as
        // written. Ids of nested parts gain a suffix at each level: "leaf" becomes "leaf-1" in the
        // inner drawing and "leaf-1-2" in the outer one.
        var declarations = group.Descendants().Attributes("id").ToList();
        if (declarations.Count == 0)
        {
            return;
        }

        var suffix = $"-{++_drawings}";
        var ids = declarations.Select(declaration => declaration.Value).ToHashSet();
        declarations.ForEach(declaration => declaration.Value += suffix);
        foreach (var attribute in group.Descendants().Attributes())
        {
            // References to ids that the part does not declare stay as they are, so that
            // AddDefinitions can still find them in the library.
            if (ReferenceIn(attribute) is { } id && ids.Contains(id))
            {
                attribute.Value = attribute.Value.Replace($"#{id}", $"#{id}{suffix}");
            }
        }
    }

    /// <summary>Copies in the shared definitions that the drawing refers to, and those that they refer to.</summary>
    private void AddDefinitions(XElement document, FormulaScope scope)
    {
        var definitions = new XElement(SvgNames + "defs");
        var known = document.Descendants().Attributes("id").Select(id => id.Value).ToHashSet();
        var unread = new Queue<XAttribute>(document.Descendants().Attributes());
        while (unread.TryDequeue(out var attribute))
        {
            if (
                ReferenceIn(attribute) is not { } id
                || !known.Add(id)
                || Element(Definition(id, attribute), scope) is not { } added
            )
            {
                continue;
            }

            definitions.Add(added);
            // Ids nested in the fetched definition are now present as well and must not be fetched
            // again.
            known.UnionWith(added.Descendants().Attributes("id").Select(inner => inner.Value));
            added.DescendantsAndSelf().Attributes().ToList().ForEach(unread.Enqueue);
        }

        document.AddFirst(definitions);
    }

    private XElement Definition(string id, XAttribute reference)
    {
        var asker = reference.Parent!.Annotation<Origin>()!.Element;
        try
        {
            return library.Definition(id, ArtFile.Of(asker));
        }
        catch (ContentException mistake)
        {
            throw new ContentException(mistake.Message, ArtFile.PlaceOf(asker));
        }
    }

    private static string? ReferenceIn(XAttribute attribute) =>
        attribute.Name == "href" && attribute.Value.StartsWith('#') ? attribute.Value[1..]
        : attribute.Value.Contains("url(#") ? Url().Match(attribute.Value).Groups[1].Value
        : null;

    private static void Recolour(XElement element, string swaps)
    {
        // Colours are compared as upper-case text, so "#fff" matches "#FFF" but not "#FFFFFF".
        var colours = Colour().Matches(swaps).Select(colour => colour.Value.ToUpperInvariant()).ToList();
        if (colours.Count % 2 != 0)
        {
            throw new ContentException("recolour takes pairs of colours");
        }

        // The first pair wins where a colour is listed twice. Each colour is replaced in a single
        // pass, so swaps do not chain: "#FFF #000 #000 #FFF" exchanges the two.
        var replacements = colours.Chunk(2).DistinctBy(pair => pair[0]).ToDictionary(pair => pair[0], pair => pair[1]);
        foreach (var attribute in element.DescendantsAndSelf().Attributes())
        {
            attribute.Value = Colour()
                .Replace(attribute.Value, old =>
                    replacements.GetValueOrDefault(old.Value.ToUpperInvariant(), old.Value)
                );
        }
    }

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex Url();

    [GeneratedRegex(@"#[0-9A-Fa-f]{3,8}\b")]
    private static partial Regex Colour();

    /// <summary>The source element that an expanded one was made from.</summary>
    private sealed record Origin(XElement Element);
}
