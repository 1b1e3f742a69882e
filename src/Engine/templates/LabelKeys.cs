using System.Globalization;
using Entry = System.Collections.Generic.KeyValuePair<string, Tarnhollow.Engine.TemplateValue>;

namespace Tarnhollow.Engine;

/// <summary>Reads the keys that describe a label: its text, its style and what overrides the style.</summary>
internal static class LabelKeys
{
    private const string DefaultStyle = "ink";
    private const string EarlyPrefix = "local ";

    /// <summary>The members of <see cref="Label"/> that a node sets, later ones overriding earlier ones.</summary>
    public static IEnumerable<Entry> Members(TemplateNode node)
    {
        var styles = Templates.Styles?["styles"];
        var style = node["style"] is { } name
            ? styles?[name.AsText()] ?? throw name.Mistake($"unknown style {name}")
            : styles?[DefaultStyle];
        List<Entry> members = [.. style?.Entries ?? []];
        if (node["font"] is { } size)
            members.Add(new(nameof(Label.FontSize), size));
        if (node["align"] is { } align)
            members.Add(
                new(
                    nameof(Label.Align),
                    align.Text switch
                    {
                        "start" => align.WithText("left"),
                        "end" => align.WithText("right"),
                        _ => align,
                    }
                )
            );
        if (node["label"] is { Text: not "true" } more)
            members.AddRange(more.AsMap());
        return members;
    }

    /// <summary>A label on no object, with the node's look and text, for the layout to measure.</summary>
    public static Label Measurer(TemplateNode node)
    {
        var label = new Label();
        foreach (var (name, value) in Members(node))
        {
            var member = TemplateMember.Named(typeof(Label), name, value);
            if (member.Type != typeof(Pivot) && PlainValues.TryRead(value, member.Type) is { } plain)
                member.Set(label, plain);
        }
        label.Text = node["text"] is { } text ? TextOf(text) : "";
        return label;
    }

    public static string TextOf(TemplateValue value) =>
        IsMessage(value, out var id, out var isEarly)
            ? Templates.Messages?.Invoke(id, isEarly) ?? $"NULL_{id}"
            : value.AsText();

    public static bool IsMissingMessage(TemplateValue value) =>
        IsMessage(value, out var id, out var isEarly) && Templates.Messages?.Invoke(id, isEarly) is null;

    private static bool IsMessage(TemplateValue value, out int id, out bool isEarly)
    {
        var text = value.Text.AsSpan();
        isEarly = text.StartsWith(EarlyPrefix);
        var digits = isEarly ? text[EarlyPrefix.Length..] : text;
        // No message has the id 0, and "text: 0" is a natural way to start a counter.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out id)
            && id > 0
            && !value.IsQuoted;
    }
}
