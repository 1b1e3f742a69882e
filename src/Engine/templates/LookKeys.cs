/*
 * Turns a node's short keys into planned behaviours and into steps that set their members later.
 * The layout must be finished first, since sizes, pivots and regions are copied from the node's
 * box while planning. Plan is called for one node after another, and that order numbers the
 * panels; Finish must follow the last node and come before the planned steps run, because it still
 * changes panel depths.
 */
namespace Tarnhollow.Engine;

/// <summary>Plans the behaviours that the short keys stand for: widgets, panels, scroll views, grids and colliders.</summary>
internal sealed class LookKeys(TemplatePlan plan, TemplateLayout layout)
{
    /// <summary>
    /// Each array holds a single depth and is shared with the step that sets it on the panel, so a
    /// number changed in Finish still reaches that step.
    /// </summary>
    private readonly List<int[]> _onTop = [];
    private int _nextPanelDepth;

    public void Plan(TemplateNode node)
    {
        var box = layout[node];
        // A scroll node gets a panel even without a "panel" key, because the panel does the
        // clipping.
        if (node.Has("panel") || node.Has("scroll"))
            plan.Problems.Guard(() => PlanPanel(box));
        if (node.IsWorld)
            plan.Problems.Guard(() => PlanRenderer(node));
        else
            plan.Problems.Guard(() => PlanWidget(box));
        if (node.Has("collider") || node.Has("scroll"))
            plan.Problems.Guard(() => PlanCollider(box));
        if (node["scroll"] is { } direction && node.Has("scroll"))
            plan.Problems.Guard(() => PlanScrollView(box, direction));
        if (box.Cell is not null)
            PlanGrid(box, node["grid"]!);
    }

    /// <summary>
    /// Leaves out the one entry that the caller handles itself, so that it isn't also set as a
    /// member.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, TemplateValue>> Except(TemplateValue? map, string key) =>
        map?.Entries.Where(entry => entry.Key != key) ?? [];

    /// <summary>Once every node is planned: puts the panels that asked for the top above all the others.</summary>
    public void Finish()
    {
        // With panels 0, 1 and 2, of which 1 asked for the top, that one moves to 3. Several keep
        // their order among themselves, and the gaps left behind don't alter the order of the
        // rest.
        foreach (var depth in _onTop)
            depth[0] = _nextPanelDepth++;
    }

    // "panel: top" is for a layer that must cover the whole of its screen, such as one that swallows taps while
    // something plays out, wherever the template happens to list it. The panels inside it go up with it, in their
    // order: left below it, they would be drawn above it all the same, past the template's highest depth and so over
    // the screen shown next.
    private void PlanPanel(LayoutBox box)
    {
        var node = box.Node;
        int[] depth = [_nextPanelDepth++];
        if (IsOrIsInATop(node))
            _onTop.Add(depth);
        var clips = node.Has("scroll");
        var region = box.LocalRect;
        var planned = plan.Attach<Panel>(node, node.Source, panel =>
            (panel.Depth, panel.Clip, panel.BaseClipRegion) = (depth[0], clips, region)
        );
        plan.SetMembers(Stage.Looks, planned, node["panel"]?.Entries ?? []);
        SetIfGiven(planned, "alpha", nameof(Panel.Alpha));
    }

    /// <summary>
    /// Looks at the node itself and then up through its parents, so a panel nested at any depth
    /// below a top panel counts too.
    /// </summary>
    private static bool IsOrIsInATop(TemplateNode node)
    {
        for (TemplateNode? at = node; at is not null; at = at.Parent)
            if (at["panel"]?.Text == "top")
                return true;
        return false;
    }

    private void PlanWidget(LayoutBox box)
    {
        var node = box.Node;
        // Counts the looks that the node asks for; a sprite with a label gives 2 and is refused,
        // as one node can carry only one of these widgets.
        if (
            ((bool[])[node.Has("sprite"), node.Has("texture"), node.Has("box"), node.IsLabel]).Count(given => given) > 1
        )
            throw node.Source.Mistake("a node is only one of sprite, texture, box and label; make the other a child");
        var planned =
            node.Has("sprite")
                ? PlanPicture<Sprite>(box, node["sprite"]!, static (sprite, name) => sprite.SpriteName = name)
            : node.Has("texture")
                ? PlanPicture<TextureWidget>(box, node["texture"]!, static (widget, name) =>
                    widget.Texture = name.Length > 0 ? Templates.FindPicture(name) : null
                )
            : node.Has("box") ? AttachWidget<ColorBox>(box)
            : node.IsLabel ? PlanLabel(box)
            : node.Has("widget") || (node.Has("collider") && node.Has("depth")) ? AttachWidget<Widget>(box)
            : null;
        if (planned is null)
        {
            // Without a widget, a colour has nothing to act on. Alpha is let through if there is a
            // panel, since PlanPanel has already given it to the panel.
            if ((node["color"] ?? (node.Has("panel") ? null : node["alpha"])) is { } stray)
                throw stray.Mistake("this node has no widget to colour or fade");
            return;
        }

        SetIfGiven(planned, "box", nameof(Widget.Color));
        SetIfGiven(planned, "color", nameof(Widget.Color));
        // On a node with a panel, alpha fades the panel; setting it on the widget as well would
        // apply it twice.
        if (!node.Has("panel"))
            SetIfGiven(planned, "alpha", nameof(Widget.Alpha));
        // Takes the first depth found on the node or its ancestors, so a depth on a container also
        // serves the widgets inside it.
        if (
            node.SelfAndAncestors().Select(owner => owner["depth"]).FirstOrDefault(depth => depth is not null) is
            { } inherited
        )
            plan.SetMember(Stage.Looks, planned, nameof(Widget.Depth), inherited);
    }

    private PlannedBehaviour AttachWidget<T>(LayoutBox box)
        where T : Widget
    {
        // Copied out of the box now, so the step uses the values as they stood at planning time.
        var (pivot, size) = (box.Pivot, box.Size);
        // Only a plain "collider: true" follows the widget's size; a collider with values of its
        // own is left alone.
        var resizesCollider = box.Node["collider"]?.Text == "true";
        return plan.Attach<T>(box.Node, box.Node.Source, widget =>
        {
            widget.Shape(pivot, size);
            widget.ResizesCollider = resizesCollider;
        });
    }

    private PlannedBehaviour PlanPicture<T>(LayoutBox box, TemplateValue values, Action<T, string> show)
        where T : Widget
    {
        var planned = AttachWidget<T>(box);
        // The name goes through the callback because each widget type shows a picture in its own
        // way; the other entries are set as ordinary members.
        var name = ShownValue(box.Node, values["name"])?.Text ?? "";
        plan.AddStep(Stage.Looks, values, instance => show((T)instance[planned], name));
        plan.SetMembers(Stage.Looks, planned, Except(values, "name"));
        // Reports a picture with no extent that has neither a name nor a full size, such as one
        // with "width: 100" alone. Code could set its picture later, but the box would have no
        // room for it.
        if (
            box.Size is { X: <= 0 } or { Y: <= 0 }
            && box.Picture is null
            && values["name"]?.Text is null or ""
            && box.Given.Contains(null)
        )
            plan.Problems.Add(
                new TemplateProblem(values.File, values.Line, "a picture that code sets needs a size")
                {
                    IsCosmetic = true,
                    DependsOnUser = true,
                }
            );
        return planned;
    }

    private PlannedBehaviour PlanLabel(LayoutBox box)
    {
        var node = box.Node;
        var planned = AttachWidget<Label>(box);
        // Planned before the label's members, so that a fit given by the style or the "label" key
        // comes later.
        if (box.GrowsWithText)
            plan.AddStep(Stage.Looks, node.Source, instance => ((Label)instance[planned]).Fit = LabelFit.Grow);
        plan.SetMembers(Stage.Looks, planned, LabelKeys.Members(node));
        if (ShownValue(node, node["text"]) is { } text)
            plan.AddStep(Stage.Looks, text, instance => ((Label)instance[planned]).Text = LabelKeys.TextOf(text));
        return planned;
    }

    /// <summary>
    /// In a preview the sample takes the place of the real value. It is marked as quoted so that a
    /// sample such as "12" is shown as text and not looked up as a message id.
    /// </summary>
    private TemplateValue? ShownValue(TemplateNode node, TemplateValue? real) =>
        plan.IsPreview && node["sample"] is { } sample ? sample with { IsQuoted = true } : real;

    private void PlanRenderer(TemplateNode node)
    {
        if (node.IsLabel || node.Has("texture") || node.Has("box"))
            throw node.Source.Mistake("widgets need 'world: false' and a panel");
        // A world node without a sprite is valid and simply gets no renderer.
        if (node["sprite"] is not { } values)
            return;
        var planned = plan.Attach(node, typeof(SpriteRenderer));
        if (ShownValue(node, values["name"]) is { Text.Length: > 0 } name)
            plan.AddStep(Stage.Looks, name, instance =>
                ((SpriteRenderer)instance[planned]).Picture = Templates.FindPicture(name.Text)
            );
        plan.SetMembers(Stage.Looks, planned, Except(values, "name"));
        SetIfGiven(planned, "color", nameof(SpriteRenderer.Color));
        SetIfGiven(planned, "order", nameof(Renderer.SortingOrder));
        SetIfGiven(planned, "sortingLayer", nameof(Renderer.SortingLayer));
    }

    private void PlanCollider(LayoutBox box)
    {
        var values = box.Node["collider"];
        // A list gives the collider's size directly; otherwise it takes the size of the node's
        // box.
        var size = values is { IsList: true } ? PlainValues.Read<Vector3>(values) : box.Size.ToVector3();
        // The centre must follow the pivot for the collider to cover the box: with a size of 40 by
        // 20 and the pivot at the top middle, it is (0, -10). World nodes keep it at their origin.
        var center = box.Node.IsWorld ? Vector3.Zero : box.LocalRect.Center.ToVector3();
        var planned = plan.Attach<BoxCollider>(box.Node, box.Node.Source, collider =>
            (collider.Center, collider.Size) = (center, size)
        );
        plan.SetMembers(Stage.Looks, planned, values?.Entries ?? []);
    }

    private void PlanScrollView(LayoutBox box, TemplateValue direction)
    {
        var padding = box.Padding.Start;
        var planned = plan.Attach<ScrollView>(box.Node, direction, view => view.Padding = padding);
        plan.SetMember(Stage.Looks, planned, nameof(ScrollView.Direction), direction);
    }

    private void PlanGrid(LayoutBox box, TemplateValue values)
    {
        var area = box.LocalRect;
        var (start, end) = box.Padding;
        // Padding counts from the top but the rectangle has y upwards, so the bottom inset raises
        // YMin and the top one lowers YMax. A centred area of 100 by 100 with padding [10, 20, 30,
        // 40] leaves (-40, -10) to (20, 30).
        var inner = Rect.FromMinMax(area.XMin + start.X, area.YMin + end.Y, area.XMax - end.X, area.YMax - start.Y);
        var planned = plan.Attach<Grid>(box.Node, values, grid => grid.Area = inner);
        plan.SetMembers(Stage.Looks, planned, values.Entries);
        // Arranging needs the area and the cell members, so it is put in the Finish stage and not
        // among the Looks steps that set them.
        plan.AddStep(Stage.Finish, values, instance => ((Grid)instance[planned]).Arrange());
    }

    /// <summary>
    /// A key that the node lacks plans no step, so the member keeps its value.
    /// </summary>
    private void SetIfGiven(PlannedBehaviour planned, string key, string member)
    {
        if (planned.Node[key] is { } value)
            plan.SetMember(Stage.Looks, planned, member, value);
    }
}
