/*
 * Finds the drawing behaviour afresh on every call. Alpha prefers a panel and otherwise goes
 * through the colour, which prefers a widget to a sprite renderer.
 */
namespace Tarnhollow.Engine;

/// <summary>Reads and writes the colour of an object, whichever kind of behaviour draws it.</summary>
internal static class Tint
{
    public static float AlphaOf(SceneObject target) => target.Get<Panel>()?.Alpha ?? ColorOf(target).A;

    public static void SetAlpha(SceneObject target, float alpha)
    {
        // An overshooting fade may pass 1.1, which is stored as 1.
        alpha = Math.Clamp(alpha, 0, 1);
        if (target.Get<Panel>() is { } panel)
        {
            panel.Alpha = alpha;
            return;
        }

        SetColor(target, ColorOf(target) with { A = alpha });
    }

    /// <summary>
    /// Panels are not consulted; an object with neither behaviour reads as white, and SetColor
    /// leaves it alone.
    /// </summary>
    public static Color ColorOf(SceneObject target) =>
        target.Get<Widget>()?.Color ?? target.Get<SpriteRenderer>()?.Color ?? Color.White;

    public static void SetColor(SceneObject target, Color color)
    {
        if (target.Get<Widget>() is { } widget)
        {
            widget.Color = color;
        }
        else if (target.Get<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = color;
        }
    }
}
