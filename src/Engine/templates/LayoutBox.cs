/*
 * Reads the layout keys of a template node and holds the box that the layout works out for it. The
 * constructor reads the keys once, and the layout then fills in Size and Corner, asking for text
 * sizes as it goes. LocalPosition finally turns the corner into a position for the node's pivot.
 * Corners and insets count downwards from the top left, while rectangles, pivots and positions
 * have y upwards, so FromTop and LocalPosition convert between the two.
 */
namespace Tarnhollow.Engine;

internal enum LengthKind
{
    Auto,
    Fixed,
    Fill,
    Share,
    Screen,
}

/// <summary>A width or height as a template asks for it; the amount is a size, a weight or a share of the parent.</summary>
internal readonly record struct Length(LengthKind Kind, float Amount = 1)
{
    public static Length Auto => new(LengthKind.Auto);
    public static Length Fill => new(LengthKind.Fill);

    /// <summary>
    /// A percentage becomes a fraction, so "40%" is a Share of 0.4. Text that is no keyword and has
    /// no percent sign must be a number and gives a Fixed length.
    /// </summary>
    public static Length Read(TemplateValue value) =>
        value.AsText() switch
        {
            "auto" => Auto,
            "fill" => Fill,
            "screen" => new Length(LengthKind.Screen),
            [.. var percent, '%'] => new Length(LengthKind.Share, value.WithText(percent).AsNumber() / 100),
            _ => new Length(LengthKind.Fixed, value.AsNumber()),
        };
}

/// <summary>Space kept at the left and top (start) and at the right and bottom (end) of a box.</summary>
internal readonly record struct Insets(Vector2 Start, Vector2 End)
{
    public Vector2 Total => Start + End;

    /// <summary>
    /// Two numbers stand for across and down: [8, 4] keeps 8 at the left and right and 4 at the top
    /// and bottom. Four go left, top, right, bottom.
    /// </summary>
    public static Insets Read(TemplateValue value) =>
        value.OneOrMany.Select(side => side.AsNumber()).ToArray() switch
        {
            [var all] => new Insets(new Vector2(all), new Vector2(all)),
            [var across, var down] => new Insets(new Vector2(across, down), new Vector2(across, down)),
            [var left, var top, var right, var bottom] => new Insets(
                new Vector2(left, top),
                new Vector2(right, bottom)
            ),
            _ => throw value.Mistake("expected one, two or four numbers"),
        };
}

/// <summary>What a node asks of the layout, and the box it gets. Layout measures from the top left, downwards.</summary>
internal sealed class LayoutBox
{
    public const float Middle = 0.5f;

    /// <summary>Room kept for a text that code will set, in font sizes.</summary>
    private const float UnknownTextWidth = 4;

    public Vector2 Size = Vector2.Zero;

    /// <summary>The top left corner, from the parent's.</summary>
    public Vector2 Corner = Vector2.Zero;

    private int _lines;

    public LayoutBox(TemplateNode node, TemplateProblems problems)
    {
        Node = node;
        // Set before the keys are read, so that a "justify" key can replace it. Rows that don't
        // scroll centre their items; everything else starts at the beginning.
        Justify = node.Flow == Flow.Row && !node.Has("scroll") ? Middle : 0;
        foreach (var (key, value) in node.Keys)
            problems.Guard(() => Read(key, value));
        // Comes after the keys because it raises the padding read there: a padding of 4 with a
        // softness of 10 becomes 10, and a larger padding stays.
        if (node.Has("scroll") && node["panel"]?["softness"] is { } softness)
            problems.Guard(() => KeepClearOfFade(PlainValues.Read<Vector2>(softness)));
        if (node.IsLabel && !node.IsWorld)
            problems.Guard(() => Text = LabelKeys.Measurer(node));
    }

    public TemplateNode Node { get; }
    /// <summary>
    /// Width is at 0 and height at 1; null means that the node has no such key.
    /// </summary>
    public Length?[] Given { get; } = new Length?[2];
    public float Grow { get; private set; }
    public float? Gap { get; private set; }
    public float Align { get; private set; } = Middle;

    /// <summary>The share of spare length put before the items; null spreads it between them.</summary>
    public float? Justify { get; private set; }
    public Insets Padding { get; private set; }
    public Insets Margin { get; private set; }
    public Vector3? At { get; private set; }
    public Vector2? Anchor => AnchorPoint is { } anchor ? FromTop(anchor.Offset) : null;
    public Vector2? Cell { get; private set; }
    public int Columns { get; private set; }
    public Picture? Picture { get; private set; }

    public bool IsPlaced => !Node.InFlow && (At is not null || AnchorPoint is not null);
    public bool HasFixedText => Node.Has("text") && Node.Fields.Count == 0;
    /// <summary>
    /// The height follows from wrapping only if the text is known, neither lines nor a height are
    /// given, and the width isn't left to the text.
    /// </summary>
    public bool WrapsFreely => HasFixedText && _lines == 0 && Given[1] is null && !GrowsWithText;
    public float LineHeight => MathF.Ceiling(Text?.HeightOfLines(1) ?? 0);
    /// <summary>
    /// Without a given width, a label grows only where no parent lays it out: when it is placed by
    /// itself, is the root, or sits under a world node.
    /// </summary>
    public bool GrowsWithText =>
        Node.IsLabel && Given[0] is null && (IsPlaced || Node.Parent is null or { IsWorld: true });

    /// <summary>A label that grows with its text must grow away from the edge that it is anchored to.</summary>
    public Pivot Pivot =>
        GivenPivot
        ?? (
            Text is { Fit: LabelFit.GrowHeight } ? Pivot.Top
            : GrowsWithText ? AnchorPoint
            : null
        )
        ?? Pivot.Center;

    /// <summary>The box in the node's own space.</summary>
    public Rect LocalRect => new(-Size * Pivot.Offset, Size);

    private Pivot? GivenPivot { get; set; }
    private Pivot? AnchorPoint { get; set; }
    private Label? Text { get; set; }

    /// <summary>
    /// World nodes, children of world nodes, and nodes with "at" but no anchor outside the flow use
    /// "at" as it stands. For the others "at" is an offset from the place that the layout or the
    /// anchor gives.
    /// </summary>
    public Vector3 LocalPosition(LayoutBox? parent)
    {
        var at = At ?? Vector3.Zero;
        var isExact = At is not null && AnchorPoint is null && !Node.InFlow;
        if (Node.IsWorld || parent is { Node.IsWorld: true } || isExact)
            return at;
        var within = parent?.LocalRect ?? Rect.FromCenter(Vector2.Zero, Display.Size);
        // A root has no corner from a parent, so its anchor shares out the spare screen: with 1000
        // across, a width of 200 and an anchor at the right, the corner is at 800.
        var corner = parent is null ? (Display.Size - Size) * (Anchor ?? new Vector2(Middle)) : Corner;
        var origin = corner + Size * FromTop(Pivot.Offset);
        // Turns the downward distance into an upward one. In a parent of 200 by 100 with a centred
        // pivot, a centred child of 40 by 20 at corner (10, 10) has its origin at (30, 20) and so
        // lands at (-70, 30).
        return parent is null && AnchorPoint is null
            ? at
            : at + new Vector3(within.XMin + origin.X, within.YMax - origin.Y, 0);
    }

    /// <summary>
    /// Text that code may set gets at least four font sizes of room: 80 at font size 20. Rounding
    /// up keeps the box from being a fraction too narrow.
    /// </summary>
    public float TextWidth() =>
        Text is null
            ? 0
            : MathF.Ceiling(MathF.Max(Text.Measure().X, HasFixedText ? 0 : Text.FontSize * UnknownTextWidth));

    /// <summary>
    /// Known text without a line count is wrapped at Size.X, so the width must be settled before
    /// this is called. Otherwise the height is that of the given lines, or of one.
    /// </summary>
    public float TextHeight() =>
        Text is null
            ? 0
            : MathF.Ceiling(
                _lines > 0 || !HasFixedText ? Text.HeightOfLines(Math.Max(1, _lines)) : Text.Measure(Size.X).Y
            );

    private static Vector2 FromTop(Vector2 offset) => new(offset.X, 1 - offset.Y);

    private static float ReadAlignment(TemplateValue value) =>
        value.AsText() switch
        {
            "start" or "left" or "top" => 0,
            "center" => Middle,
            "end" or "right" or "bottom" => 1,
            _ => throw value.Mistake($"expected start, center or end, found {value}"),
        };

    private void KeepClearOfFade(Vector2 softness) =>
        Padding = new Insets(Vector2.Max(Padding.Start, softness), Vector2.Max(Padding.End, softness));

    /// <summary>
    /// Keys without a case here are passed over, because a node's keys also describe things other
    /// than layout.
    /// </summary>
    private void Read(string key, TemplateValue value)
    {
        // csharpier-ignore
        switch (key)
        {
            case "width": Given[0] = Length.Read(value); break;
            case "height": Given[1] = Length.Read(value); break;
            // "grow: true" is short for a weight of 1.
            case "grow": Grow = value.Text == "true" ? 1 : value.AsNumber(); break;
            case "gap": Gap = value.AsNumber(); break;
            case "align": Align = ReadAlignment(value); break;
            case "justify": Justify = value.Text == "between" ? null : ReadAlignment(value); break;
            case "padding": Padding = Insets.Read(value); break;
            case "margin": Margin = Insets.Read(value); break;
            case "at": At = PlainValues.Read<Vector3>(value); break;
            case "anchor": AnchorPoint = PlainValues.Read<Pivot>(value); break;
            case "pivot": GivenPivot = PlainValues.Read<Pivot>(value); break;
            case "lines": _lines = (int)value.AsNumber(); break;
            case "sprite" or "texture" when value["name"]?.Text is { Length: > 0 } name:
                Picture = Templates.FindPicture(name);
                break;
            case "grid":
                Cell = PlainValues.Read<Vector2>(value["cell"] ?? throw value.Mistake("a grid needs 'cell: [width, height]'"));
                Columns = (int)(value["columns"]?.AsNumber() ?? 0);
                break;
        }
    }
}
