/*
 * Computes sizes and corners in one pass for each axis, starting at the root, which is measured
 * against the display. LengthOf decides how a side is to be measured, Natural measures upwards
 * from the content, and Arrange hands room downwards to the children. The results are kept in one
 * LayoutBox for each node, read through the indexer. A child must have its size before Arrange
 * descends into it.
 */
namespace Tarnhollow.Engine;

/// <summary>Gives every node of a template its size and local position: all widths first, as text heights depend on them.</summary>
internal sealed class TemplateLayout
{
    /// <summary>
    /// The axes are indices into two-part values such as Size and Margin.Total, so 1 - axis is the
    /// other side.
    /// </summary>
    private const int Across = 0;
    private const int Down = 1;
    private const float DefaultGap = 8;
    private const float OverflowTolerance = 2;

    /// <summary>Keeps a caption that wraps off the edges of its button or row; it shrinks instead.</summary>
    private const float WrappedTextClearance = 14;

    private readonly Dictionary<TemplateNode, LayoutBox> _boxes = [];
    private readonly TemplateProblems _problems;

    public TemplateLayout(TemplateNode root, TemplateProblems problems)
    {
        _problems = problems;
        // Every box is made before measuring starts, as measuring a node looks up the boxes of its
        // children.
        foreach (var node in root.SelfAndDescendants())
            _boxes[node] = new LayoutBox(node, problems);
        foreach (var axis in (ReadOnlySpan<int>)[Across, Down])
        {
            this[root].Size[axis] = SizeWithin(this[root], axis, Display.Size[axis]);
            Arrange(this[root], axis);
        }
    }

    public LayoutBox this[TemplateNode node] => _boxes[node];

    /// <summary>
    /// A node without flow also answers Down, so callers check the flow first or ask only for a
    /// child that stands in one.
    /// </summary>
    private static int MainAxis(TemplateNode node) => node.Flow == Flow.Row ? Across : Down;

    private static bool IsAlongParent(TemplateNode node, int axis) => node.InFlow && MainAxis(node.Parent!) == axis;

    private IEnumerable<LayoutBox> Children(LayoutBox box, bool inFlow) =>
        box.Node.Children.Where(child => child.InFlow == inFlow).Select(child => this[child]);

    /// <summary>The children that decide how large a container is.</summary>
    private List<LayoutBox> Content(LayoutBox box, int axis) =>
        box.Node.Flow != Flow.None
            ? [.. Children(box, inFlow: true)]
            :
            [
                .. Children(box, inFlow: false)
                    .Where(child => !child.IsPlaced && child.Given[axis]?.Kind != LengthKind.Screen),
            ];

    private Length LengthOf(LayoutBox box, int axis)
    {
        var node = box.Node;
        // A grow factor outranks a given length, but only along the parent's row or column.
        if (box.Grow > 0 && IsAlongParent(node, axis))
            return new Length(LengthKind.Fill, box.Grow);
        return box.Given[axis] ?? (FillsByDefault(box, axis) ? Length.Fill : Length.Auto);
    }

    /// <summary>
    /// The order of the tests matters, since the first that applies decides; the later ones ask the
    /// children in turn.
    /// </summary>
    private bool FillsByDefault(LayoutBox box, int axis)
    {
        var node = box.Node;
        // A label may fill the width but never the height, which is left to its text.
        if (node.IsLabel)
            return axis == Across && !box.GrowsWithText && !(box.HasFixedText && IsAlongParent(node, axis));
        if (box.IsPlaced || node.IsWorld || node.Parent is { IsWorld: true })
            return false;
        if (node.Has("scroll") || node.Has("grid"))
            return true;
        if (node.Flow == Flow.None && node.IsPicture)
            return false;

        var content = Content(box, axis);
        if (node.Parent is null)
            return node.Flow == Flow.None && (content.Count == 0 || node.Has("panel"));
        if (!node.InFlow)
            return !node.IsPicture;
        // An item without content stretches across its parent's direction but not along it. A row
        // inside a column takes the full width in any case.
        if (content.Count == 0 || (axis == Across && node.Flow == Flow.Row && node.Parent.Flow == Flow.Column))
            return !IsAlongParent(node, axis);
        bool Fills(LayoutBox child) => LengthOf(child, axis).Kind == LengthKind.Fill;
        // The content is not empty here, so All cannot succeed for want of children. Without flow
        // all children must fill; in a row or column one is enough.
        return node.Flow == Flow.None ? content.All(Fills) : content.Any(Fills);
    }

    /// <summary>
    /// Margins are taken off a filling side but not off a share: half of 400 is 200 whatever the
    /// margins.
    /// </summary>
    private float SizeWithin(LayoutBox box, int axis, float room) =>
        LengthOf(box, axis) switch
        {
            { Kind: LengthKind.Fill } => MathF.Max(0, room - box.Margin.Total[axis]),
            { Kind: LengthKind.Share } share => MathF.Round(room * share.Amount),
            _ => Natural(box, axis),
        };

    /// <summary>The size that a node takes when its parent does not stretch it.</summary>
    private float Natural(LayoutBox box, int axis)
    {
        var node = box.Node;
        switch (LengthOf(box, axis))
        {
            case { Kind: LengthKind.Fixed } length:
                return length.Amount;
            case { Kind: LengthKind.Screen }:
                return Display.Size[axis];
        }
        if (node.IsLabel)
            return axis == Across ? box.TextWidth() : box.TextHeight();
        // Contributes no size of its own, so long scrolled content does not push its container
        // larger.
        if (node.Has("scroll"))
            return 0;
        if (box.Cell is { } cell)
            return cell[axis] * Grid.Extent(Math.Max(1, node.Children.Count), box.Columns)[axis];
        if (node.Flow == Flow.None && box.Picture is { } picture)
            return PictureLength(box, picture, axis);

        var content = Content(box, axis);
        // DefaultIfEmpty supplies a 0, without which Max would throw for a container with no
        // content.
        var sizes = content.Select(child => Natural(child, axis) + child.Margin.Total[axis]).DefaultIfEmpty();
        // Along the flow sizes add up, across it the largest counts: widths of 100, 50 and 50 in a
        // row with gaps of 8 need 216 plus padding.
        var isMain = node.Flow != Flow.None && MainAxis(node) == axis;
        return box.Padding.Total[axis] + (isMain ? sizes.Sum() + Gaps(box, content.Count) : sizes.Max());
    }

    /// <summary>A plain picture with one side given keeps its shape.</summary>
    private static float PictureLength(LayoutBox box, Picture picture, int axis) =>
        box.Given[1 - axis] is { Kind: LengthKind.Fixed } other && picture.Border.IsEmpty
            ? MathF.Round(picture.Size[axis] * other.Amount / picture.Size[1 - axis])
            : picture.Size[axis];

    /// <summary>
    /// Counts the spaces between items, so one item has none and a count of 2 yields a single gap.
    /// </summary>
    private static float Gaps(LayoutBox box, int count) => (box.Gap ?? DefaultGap) * Math.Max(0, count - 1);

    private void Arrange(LayoutBox box, int axis)
    {
        var inset = box.Padding.Start[axis];
        var inner = box.Size[axis] - box.Padding.Total[axis];
        if (box.Node.Flow != Flow.None && MainAxis(box.Node) == axis)
        {
            ArrangeAlong(box, axis, inset, inner);
        }
        else
        {
            foreach (var item in Children(box, inFlow: true))
                Align(item, axis, inset, inner, box.Align);
        }

        foreach (var child in Children(box, inFlow: false))
        {
            // Without flow, children lie inside the padding or a grid cell. Beside a row or column
            // they are laid over the whole box, padding included.
            if (box.Node.Flow == Flow.None)
                Align(child, axis, inset, box.Cell?[axis] ?? inner, LayoutBox.Middle);
            else
                Align(child, axis, 0, box.Size[axis], LayoutBox.Middle);
        }

        // Comes last because each child's inner room is worked out from the size set above.
        foreach (var child in box.Node.Children)
            Arrange(this[child], axis);
    }

    private void Align(LayoutBox box, int axis, float start, float room, float alignment)
    {
        box.Size[axis] = SizeWithin(box, axis, room);
        // A wrapping text in a parent of settled height is held 14 short of the room, but to no
        // less than one line: a room of 50 without margins allows 36.
        if (axis == Down && box.WrapsFreely && LengthOf(this[box.Node.Parent!], Down).Kind != LengthKind.Auto)
            box.Size[axis] = MathF.Min(
                box.Size[axis],
                MathF.Max(box.LineHeight, room - box.Margin.Total.Y - WrappedTextClearance)
            );
        // The anchor or alignment is the fraction of spare room placed before the box: 40 in a
        // room of 100 at 0.5 starts 30 in. A box larger than its room has negative spare and
        // sticks out.
        var spare = room - box.Margin.Total[axis] - box.Size[axis];
        box.Corner[axis] = start + box.Margin.Start[axis] + spare * (box.Anchor?[axis] ?? alignment);
    }

    private void ArrangeAlong(LayoutBox box, int axis, float start, float room)
    {
        var items = Children(box, inFlow: true).ToList();
        // Such a container was sized from its children's natural lengths, so they are measured the
        // same way here instead of being stretched.
        var hugsContent = LengthOf(box, axis).Kind == LengthKind.Auto;
        float Weight(LayoutBox item) => LengthOf(item, axis) is { Kind: LengthKind.Fill } fill ? fill.Amount : 0;
        foreach (var item in items)
        {
            // Filling items begin at 0, so that the spare room below is what remains after the
            // others.
            item.Size[axis] =
                hugsContent ? Natural(item, axis)
                : Weight(item) > 0 ? 0
                : SizeWithin(item, axis, room - Gaps(box, items.Count));
        }

        var spare = room - Gaps(box, items.Count) - items.Sum(item => item.Size[axis] + item.Margin.Total[axis]);
        // Negative spare means that the items need more than there is, so its opposite is the
        // excess.
        NoteOverflow(box, axis, -spare);
        var weights = items.Sum(Weight);
        if (weights > 0 && spare > 0)
        {
            // Spare room of 100 with weights 1 and 2 gives 33 and 66; rounding down leaves a
            // remainder that is not handed out.
            foreach (var item in items)
                item.Size[axis] += MathF.Floor(spare * Weight(item) / weights);
            spare = 0;
        }

        // With no justification the spare room goes between the items: 60 over three items adds 30
        // to each gap. Otherwise the whole group is shifted by that fraction of it.
        var spread = box.Justify is null && items.Count > 1 ? MathF.Max(0, spare) / (items.Count - 1) : 0;
        var position = start + spare * (box.Justify ?? 0);
        foreach (var item in items)
        {
            item.Corner[axis] = position + item.Margin.Start[axis];
            position += item.Size[axis] + item.Margin.Total[axis] + Gaps(box, 2) + spread;
        }
    }

    private void NoteOverflow(LayoutBox box, int axis, float excess)
    {
        // Up to 2 units pass unreported, and so does overflow where the node or its parent
        // scrolls.
        if (
            excess <= OverflowTolerance
            || !Children(box, inFlow: true).Any()
            || box.Node.SelfAndAncestors().Take(2).Any(node => node.Has("scroll"))
        )
            return;
        // Points at the last item in the flow; the check above ensures that there is one.
        var where = box.Node.Children.Last(child => child.InFlow).Source;
        var message = FormattableString.Invariant(
            $"the {box.Node.Flow.ToString().ToLowerInvariant()} of '{box.Node.Name}' needs {box.Size[axis] + excess:0} but has {box.Size[axis]:0}"
        );
        // Being cosmetic, this is left out of the log by Template.Complete but still returned by
        // Check.
        _problems.Add(new TemplateProblem(where.File, where.Line, message) { IsCosmetic = true, DependsOnUser = true });
    }
}
