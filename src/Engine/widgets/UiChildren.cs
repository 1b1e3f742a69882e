namespace Tarnhollow.Engine;

/// <summary>Adds children the way the interface needs them: on the parent's layer, at its origin, unturned and unscaled.</summary>
public static class UiChildren
{
    public static SceneObject AddChild(this SceneObject parent, string name) =>
        new(name, parent.Transform) { Layer = parent.Layer };

    /// <summary>Adds an active copy of an object, such as a list's hidden first row.</summary>
    public static SceneObject AddChild(this SceneObject parent, SceneObject prototype)
    {
        var child = Adopt(parent, prototype.Clone(parent.Transform));
        child.SetActive(true);
        return child;
    }

    public static SceneObject AddChild(this SceneObject parent, Template template) =>
        Adopt(parent, template.Instantiate(parent.Transform));

    /// <summary>Adds an active copy of a behaviour's object, and gives the copy's behaviour.</summary>
    public static T AddChild<T>(this SceneObject parent, T prototype)
        where T : Behaviour => parent.AddChild(prototype.SceneObject).Get<T>()!;

    private static SceneObject Adopt(SceneObject parent, SceneObject child)
    {
        child.Transform.ResetLocal();
        child.SetLayerRecursively(parent.Layer);
        return child;
    }
}
