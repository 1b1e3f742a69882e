namespace Tarnhollow.Engine;

/// <summary>Measures branches of widgets, also while they are hidden by an inactive ancestor.</summary>
public static class WidgetBounds
{
    /// <summary>The box round the switched-on widgets on and below an object, in its own space; null when there are none.</summary>
    public static Rect? Of(Transform root) => Measure(root, Matrix4x4.Identity);

    /// <summary>The same box in the space of another object.</summary>
    public static Rect? Of(Transform root, Transform relativeTo) =>
        Measure(root, root.LocalToWorld * relativeTo.WorldToLocal);

    /// <summary>The box round the widgets below an object, leaving out its own widget and its clipping.</summary>
    public static Rect? OfChildren(Transform root) => MeasureChildren(root, Matrix4x4.Identity, null);

    internal static Rect Map(Rect rect, in Matrix4x4 matrix)
    {
        var box = new Bounds(rect.Center.ToVector3(), rect.Size.ToVector3()).Transformed(matrix);
        return Rect.FromCenter(box.Center.XY, box.Size.XY);
    }

    internal static Vector3[] Corners(Rect rect, in Matrix4x4 matrix) =>
        [
            Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), matrix),
            Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), matrix),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), matrix),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), matrix),
        ];

    // Built from local values, which stay usable while a window is scaled to nothing as it opens.
    internal static Matrix4x4 ToParent(Transform child) =>
        Matrix4x4.CreateScale(child.LocalScale)
        * Matrix4x4.CreateFromQuaternion(child.LocalRotation)
        * Matrix4x4.CreateTranslation(child.LocalPosition);

    internal static Rect? Measure(Transform node, in Matrix4x4 matrix)
    {
        if (node.Get<Panel>() is { Clip: true } panel)
            return Map(panel.FinalClipRegion, matrix);
        Rect? own = node.Get<Widget>() is { Enabled: true } widget ? Map(widget.LocalRect, matrix) : null;
        return MeasureChildren(node, matrix, own);
    }

    private static Rect? MeasureChildren(Transform node, in Matrix4x4 matrix, Rect? total)
    {
        foreach (var child in node.ChildList)
        {
            if (child.SceneObject.ActiveSelf && Measure(child, ToParent(child) * matrix) is { } box)
                total = total?.Union(box) ?? box;
        }
        return total;
    }
}
