/*
 * Fills and strokes written as gradient or glow calls are replaced by references to real SVG
 * gradients, which are gathered in one defs element at the front of the document. Paints with the
 * same text share a gradient. The document is changed in place, so it must already hold everything
 * whose paints are to be converted.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using static Tarnhollow.Tools.SvgExpander;

namespace Tarnhollow.Tools;

/// <summary>Defines the gradients that a drawing asks for in place, as <c>gradient(top,bottom)</c> and <c>glow(centre,edge)</c>.</summary>
internal static partial class SvgGradients
{
    public static void Define(XElement document)
    {
        var definitions = new XElement(SvgNames + "defs");
        Dictionary<string, string> ids = [];
        foreach (
            var paint in document
                .Descendants()
                .Attributes()
                .Where(attribute => attribute.Name.LocalName is "fill" or "stroke")
        )
        {
            if (Call().Match(paint.Value) is not { Success: true } call)
            {
                continue;
            }

            // The count is taken before the entry is added, so the ids run in-place-0, in-place-1
            // and so on.
            if (ids.TryAdd(paint.Value, $"in-place-{ids.Count}"))
            {
                var colours = call.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries);
                definitions.Add(Gradient(ids[paint.Value], isRadial: call.Groups[1].Value == "glow", colours));
            }

            paint.Value = $"url(#{ids[paint.Value]})";
        }

        // Added only after the loop, which is still walking the document's descendants until then.
        document.AddFirst(definitions);
    }

    private static XElement Gradient(string id, bool isRadial, string[] colours)
    {
        // SVG runs a linear gradient from left to right by default; these end points turn it from
        // top to bottom.
        var gradient = isRadial
            ? new XElement(SvgNames + "radialGradient")
            : new XElement(SvgNames + "linearGradient", new XAttribute("x2", 0), new XAttribute("y2", 1));
        gradient.SetAttributeValue("id", id);
        // Stops are spread evenly: three colours lie at 0, 0.5 and 1. The pattern demands a comma,
        // so there are at least two colours and the divisor is not 0.
        foreach (var (index, colour) in colours.Select(FormulaFunctions.Colour).Index())
        {
            gradient.Add(
                new XElement(
                    SvgNames + "stop",
                    new XAttribute("offset", index / (colours.Length - 1f)),
                    new XAttribute("stop-color", $"#{colour.Red:X2}{colour.Green:X2}{colour.Blue:X2}"),
                    new XAttribute("stop-opacity", colour.Alpha / (float)byte.MaxValue)
                )
            );
        }

        return gradient;
    }

    [GeneratedRegex(@"^(gradient|glow)\((.+,.+)\)$")]
    private static partial Regex Call();
}
