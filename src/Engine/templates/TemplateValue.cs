/*
 * Reads YAML into values that keep their place, so that a mistake found much later can still name
 * its line. Parse walks the parser's events through Read, which calls itself by way of ReadItems
 * and ReadEntries and shares one table of anchors. The With methods and MergedWith build changed
 * values, and the As methods convert a value or throw a TemplateException that points at it.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using Entry = System.Collections.Generic.KeyValuePair<string, Tarnhollow.Engine.TemplateValue>;

namespace Tarnhollow.Engine;

/// <summary>A piece of YAML that remembers its file and line: a text, a list, a map, or nothing.</summary>
public sealed record TemplateValue(string File, int Line)
{
    /// <summary>The scalar's text; null for a list, a map and "~".</summary>
    public string? Text { get; init; }
    /// <summary>
    /// Tells a quoted "false" or "null", which is meant as text, from the bare word. Block scalars
    /// count as quoted too.
    /// </summary>
    public bool IsQuoted { get; init; }
    public bool IsList { get; private init; }
    public bool IsMap { get; private init; }
    public IReadOnlyList<TemplateValue> Items { get; private init; } = [];
    public IReadOnlyList<Entry> Entries { get; private init; } = [];

    public bool IsNull => Text is null && !IsList && !IsMap;

    /// <summary>The list's items, or the value alone when it is not a list.</summary>
    public IReadOnlyList<TemplateValue> OneOrMany =>
        IsList ? Items
        : IsNull ? []
        : [this];

    /// <summary>
    /// Null means that the key is absent; a key given as "~" returns a value whose IsNull is true.
    /// </summary>
    public TemplateValue? this[string key]
    {
        get
        {
            foreach (var (name, value) in Entries)
            {
                if (name == key)
                    return value;
            }
            return null;
        }
    }

    public static TemplateValue Parse(string yaml, string file)
    {
        try
        {
            var parser = new Parser(new StringReader(yaml));
            parser.Consume<StreamStart>();
            return parser.TryConsume<DocumentStart>(out _) ? Read(parser, file, []) : new TemplateValue(file, 1);
        }
        catch (YamlException mistake)
        {
            throw new TemplateException(new TemplateProblem(file, (int)mistake.Start.Line, mistake.Message));
        }
    }

    /// <summary>
    /// Keeps the place but not IsQuoted, unlike a "with" expression.
    /// </summary>
    public TemplateValue WithText(string? text) => new(File, Line) { Text = text };

    public TemplateValue WithItems(IEnumerable<TemplateValue> items) =>
        new(File, Line) { IsList = true, Items = [.. items] };

    public TemplateValue WithEntries(IEnumerable<Entry> entries) =>
        new(File, Line) { IsMap = true, Entries = [.. entries] };

    /// <summary>Lays another value over this one: two maps merge key by key, anything else replaces.</summary>
    public TemplateValue MergedWith(TemplateValue over)
    {
        if (!IsMap || !over.IsMap)
            return over;
        // {a: 1, b: 2} under {b: 3, c: 4} gives {a: 1, b: 3, c: 4}: the keys here keep their order
        // and new ones follow. A "~" on top also replaces, since it is a value and not an absent
        // key.
        var kept = Entries.Select(entry =>
            over[entry.Key] is { } other ? new Entry(entry.Key, entry.Value.MergedWith(other)) : entry
        );
        return over.WithEntries(kept.Concat(over.Entries.Where(entry => this[entry.Key] is null)));
    }

    public TemplateException Mistake(string message) => new(new TemplateProblem(File, Line, message));

    public string AsText() => Text ?? throw Mistake($"expected a single value, found {this}");

    /// <summary>
    /// The invariant culture reads "1.5" alike under any system language; "1,5" fails, as does a
    /// value without text.
    /// </summary>
    public bool TryNumber(out float number) =>
        float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    public float AsNumber() => TryNumber(out var number) ? number : throw Mistake($"expected a number, found {this}");

    public bool AsFlag() =>
        bool.TryParse(Text, out var flag) ? flag : throw Mistake($"expected true or false, found {this}");

    /// <summary>
    /// A key left empty counts as an empty map.
    /// </summary>
    public IReadOnlyList<Entry> AsMap() => IsMap || IsNull ? Entries : throw Mistake($"expected a map, found {this}");

    public override string ToString() =>
        IsList ? "a list"
        : IsMap ? "a map"
        : IsNull ? "nothing"
        : $"'{Text}'";

    /// <summary>
    /// Consumes exactly one node, nested ones included, and leaves the parser at the event after
    /// it.
    /// </summary>
    private static TemplateValue Read(Parser parser, string file, Dictionary<string, TemplateValue> anchors)
    {
        var start = parser.Current!;
        var place = new TemplateValue(file, (int)start.Start.Line);
        parser.MoveNext();
        var value = start switch
        {
            AnchorAlias alias => anchors.GetValueOrDefault(alias.Value.Value)
                ?? throw place.Mistake($"unknown alias '{alias.Value}'"),
            Scalar { Style: ScalarStyle.Plain, Value: "" or "~" or "null" } => place,
            Scalar scalar => place with { Text = scalar.Value, IsQuoted = scalar.Style != ScalarStyle.Plain },
            SequenceStart => place.WithItems(ReadItems(parser, file, anchors)),
            _ => place.WithEntries(ReadEntries(parser, file, anchors)),
        };
        // Stored once the value is complete, so an alias inside its own anchor is unknown. A
        // repeated anchor name replaces the earlier one for the aliases that follow.
        if (start is NodeEvent { Anchor.IsEmpty: false } anchored)
            anchors[anchored.Anchor.Value] = value;
        return value;
    }

    private static IEnumerable<TemplateValue> ReadItems(
        Parser parser,
        string file,
        Dictionary<string, TemplateValue> anchors
    )
    {
        // Runs lazily, so the caller must drain it before reading on; WithItems does so by copying
        // it into a list at once.
        while (!parser.TryConsume<SequenceEnd>(out _))
            yield return Read(parser, file, anchors);
    }

    private static IEnumerable<Entry> ReadEntries(Parser parser, string file, Dictionary<string, TemplateValue> anchors)
    {
        var seen = new HashSet<string>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = Read(parser, file, anchors);
            // AsText also rejects a key that is a list, a map or nothing.
            if (!seen.Add(key.AsText()))
                throw key.Mistake($"the key {key} is given twice");
            yield return new Entry(key.AsText(), Read(parser, file, anchors));
        }
    }
}
