namespace Tarnhollow.Tools;

/// <summary>Finds controls as a player would, by what they show, and tells whether a tap would reach them.</summary>
internal static class Finder
{
    public static IEnumerable<string> VisibleTexts() =>
        SceneObject
            .FindAllOfType<Label>()
            .Where(label => label.IsVisible && label.PlainText.Length > 0)
            .Select(label => label.PlainText);

    public static Vector2? Reach(string what) =>
        Candidates(what).Select(PointThatReaches).FirstOrDefault(point => point is not null)
        ?? ScrollTo(Candidates(what));

    public static Vector2? Reach(SceneObject target) => PointThatReaches(target) ?? ScrollTo([target]);

    /// <summary>Where a tap would reach the object as the screen stands, without scrolling a list to it.</summary>
    public static Vector2? ReachInView(SceneObject target) => PointThatReaches(target);

    public static string Explain(string what) =>
        Candidates(what).FirstOrDefault() is { } target
            ? Explain(target)
            : $"Nothing on screen shows or is named \"{what}\".";

    public static string Explain(SceneObject target) =>
        MiddleOf(target) is not { } point ? $"{target.Transform.Path} is not on screen."
        : UiPointer.HitAt(point) is { } cover ? $"A tap on {target.Transform.Path} reaches {cover.Transform.Path}."
        : $"Nothing takes a tap on {target.Transform.Path}.";

    /// <summary>Labels with exactly the text, then objects of that name, then labels that contain it.</summary>
    private static IEnumerable<SceneObject> Candidates(string what)
    {
        var labels = SceneObject.FindAllOfType<Label>().FindAll(label => label.Enabled);
        return labels
            .Where(label => label.PlainText == what)
            .Select(label => label.SceneObject)
            .Concat(
                SceneObject
                    .FindAllOfType<Transform>()
                    .Where(transform => IsNamed(transform, what.Split('/')))
                    .Select(transform => transform.SceneObject)
            )
            .Concat(
                labels
                    .Where(label => label.PlainText.Contains(what, StringComparison.Ordinal))
                    .Select(label => label.SceneObject)
            );
    }

    /// <summary>The last step is the object's own name; the others are those of any of its ancestors, in order.</summary>
    private static bool IsNamed(Transform transform, string[] path)
    {
        if (!HasName(transform, path[^1]))
            return false;
        var left = path.Length - 1;
        for (var above = transform.Parent; above is not null && left > 0; above = above.Parent)
            left -= HasName(above, path[left - 1]) ? 1 : 0;
        return left == 0;
    }

    private static bool HasName(Transform transform, string name) =>
        transform.SceneObject.Name.Replace("(Clone)", "") == name;

    private static Vector2? MiddleOf(SceneObject target)
    {
        if (target.Get<Collider>() is not null || target.Get<Widget>() is not { } widget || !target.ActiveInHierarchy)
            return Driver.ScreenPointOf(target);
        return Camera
            .ForLayer(target.Layer)
            ?.WorldToScreenPoint(widget.Transform.TransformPoint(widget.LocalRect.Center.ToVector3()))
            .XY;
    }

    private static Vector2? PointThatReaches(SceneObject target)
    {
        if (MiddleOf(target) is not { } point || !new Rect(Vector2.Zero, Display.Size).Contains(point))
            return null;
        if (target.Layer != Layers.UI)
            return UiPointer.HitAt(point) is null ? point : null;
        return UiPointer.HitAt(point)?.Transform is { } hit && IsSameControl(hit, target) ? point : null;
    }

    /// <summary>
    /// A caption is reached through the nearest collider above it or beside it. A window's own backdrop does not count, or
    /// every heading would pass for a button.
    /// </summary>
    private static bool IsSameControl(Transform hit, SceneObject target)
    {
        if (hit.IsChildOf(target.Transform))
            return true;
        var isNear =
            target.Get<Collider>() is null
            && (target.Transform.IsChildOf(hit) || hit.Parent == target.Transform.Parent);
        return isNear && hit.Get<IPointerHandler>() is not null && hit.Get<ScrollView>() is null;
    }

    /// <summary>Brings a row of a list into view, unless the list itself is covered.</summary>
    private static Vector2? ScrollTo(IEnumerable<SceneObject> targets)
    {
        foreach (var target in targets)
        {
            if (target.GetInParent<ScrollView>() is not { } list)
                continue;
            list.Reveal(target.Transform);
            if (PointThatReaches(target) is { } point)
                return point;
        }
        return null;
    }
}
