namespace Tarnhollow.Desktop;

/// <summary>Where a player's tap would reach a control in the real window, for the walks that play the game in it.</summary>
public static class WindowReach
{
    public const string EnterButton = "LoginUI/ClickEnterCollider";

    /// <summary>What a player taps on the way in, whichever of it appears, by caption or by object.</summary>
    public static readonly string[] WayIn =
    [
        "LoginAnnounceUI/Continue",
        "Download",
        "OK",
        "Play as guest",
        EnterButton,
    ];

    /// <summary>
    /// The control that shows a caption or has a name (with its parent's, as "Parent/Name"); a copy of a sample is named
    /// with or without its "(Clone)".
    /// </summary>
    public static Vector2? Control(string what)
    {
        var path = what.Replace("(Clone)", "").Split('/');
        foreach (var transform in SceneObject.FindAllOfType<Transform>())
        {
            if (
                transform.SceneObject.Name.Replace("(Clone)", "") == path[^1]
                && (path.Length == 1 || HasParentNamed(transform, path[0]))
                && ClickPoint(transform.SceneObject) is { } point
            )
                return point;
        }
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (label.IsVisible && label.PlainText == what && ClickPoint(label.SceneObject) is { } point)
                return point;
        }
        return null;
    }

    /// <summary>
    /// Where a tap lands on the object or on the control around it, if nothing covers that: the middle of that control,
    /// unless the object stands on a smaller control of its own within it, as a price on a card of a scrolled list does,
    /// whose middle would be another card.
    /// </summary>
    public static Vector2? ClickPoint(SceneObject target)
    {
        for (var holder = target.Transform; holder is not null; holder = holder.Parent)
        {
            if (holder.SceneObject.Get<Collider>() is null)
                continue;
            if (
                holder != target.Transform
                && Driver.ScreenPointOf(target) is { } own
                && UiPointer.HitAt(own)?.Transform is { } under
                && under != holder
                && under.IsChildOf(holder)
            )
                return own;
            if (Driver.ScreenPointOf(holder.SceneObject) is not { } point)
                return null;
            return Reaches(point, holder) ? point : null;
        }
        return null;
    }

    private static bool Reaches(Vector2 point, Transform holder) =>
        UiPointer.HitAt(point)?.Transform is { } hit && (hit == holder || hit.IsChildOf(holder));

    private static bool HasParentNamed(Transform transform, string name)
    {
        for (var above = transform.Parent; above is not null; above = above.Parent)
        {
            if (above.SceneObject.Name.Replace("(Clone)", "") == name)
                return true;
        }
        return false;
    }
}
