/*
 * A picture element is read here as a set of declarations, one for each combination of its
 * variants and the turns of its loop, each with its own formula scope. Names, measures and SVG are
 * worked out on demand, and all of them read attributes through Setting, which fills in formulas
 * from that scope. ToSvg leaves the drawing itself to SvgExpander and then puts the measures on
 * the root.
 */
using System.Xml.Linq;

namespace Tarnhollow.Tools;

/// <summary>One variant of a <c>picture</c> element: its names, its measures and its drawing.</summary>
internal sealed record PictureDeclaration(XElement Element, FormulaScope Scope)
{
    /// <summary>The attributes that describe a picture; any others are SVG's own.</summary>
    public static readonly HashSet<string> Settings =
    [
        "name",
        "size",
        "viewBox",
        "pivot",
        "border",
        "ppu",
        "folder",
        "for",
    ];

    public static IEnumerable<PictureDeclaration> AllOf(XElement picture)
    {
        var table = picture.Elements().FirstOrDefault(child => child.Name.LocalName == "variants")?.Value;
        return ArtValues
            .Variants(_ => null, table)
            .SelectMany(scope => ArtValues.Loop(scope, picture.Attribute("for")?.Value))
            .Select(scope => new PictureDeclaration(picture, scope));
    }

    public List<string> Names()
    {
        // Every folder is paired with every name: folders "a b" and names "x y" give a/x, a/y, b/x
        // and b/y.
        var names = ArtValues.Words(Setting("name"));
        var folders = ArtValues.Words(Setting("folder", ""));
        return folders.Length == 0
            ? [.. names]
            : [.. folders.SelectMany(folder => names.Select(name => $"{folder}/{name}"))];
    }

    public PictureMeasures Measures()
    {
        var (size, pivot, border) = (Numbers("size", 2), Numbers("pivot", 2, "0.5"), Numbers("border", 4, "0"));
        return size.Min() > 0
            ? new PictureMeasures(
                new Vector2(size),
                new Vector2(pivot),
                new Borders(border[0], border[1], border[2], border[3]),
                Numbers("ppu", 1, "100")[0]
            )
            : throw new ContentException("a picture's size must be above 0");
    }

    public string ToSvg(ArtLibrary library)
    {
        var size = Measures().Size;
        var document = new SvgExpander(library).Expand(Element, Scope);
        // The expander leaves the picture's settings out of the group it makes, so size and
        // viewBox have to be set on the root here.
        document.SetAttributeValue("width", size.X);
        document.SetAttributeValue("height", size.Y);
        document.SetAttributeValue(
            "viewBox",
            Setting("viewBox", FormattableString.Invariant($"0 0 {size.X} {size.Y}"))
        );
        return document.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// The picture's own attribute wins over its parent's, and that over the usual value. The
    /// element must have a parent.
    /// </summary>
    private string Setting(string name, string? usual = null) =>
        Formula.Fill(
            (Element.Attribute(name) ?? Element.Parent!.Attribute(name))?.Value
                ?? usual
                ?? throw new ContentException($"the picture has no {name}"),
            Scope
        );

    /// <summary>Reads <paramref name="count"/> numbers; fewer are repeated, so that one can stand for all.</summary>
    private float[] Numbers(string name, int count, string? usual = null)
    {
        // The count must be a multiple of the words given: a border of "4,8" becomes 4, 8, 4, 8,
        // while three words for four numbers are refused.
        var words = ArtValues.Words(Setting(name, usual).Replace(',', ' '));
        return words.Length > 0 && count % words.Length == 0
            ? [.. Enumerable.Range(0, count).Select(index => (float)Formula.Number(words[index % words.Length]))]
            : throw new ContentException($"{name} takes {count} numbers");
    }
}
