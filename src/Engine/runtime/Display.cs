namespace Tarnhollow.Engine;

/// <summary>The screen as the game sees it: one size whatever the window's, with the origin at the bottom left.</summary>
public static class Display
{
    public static int Width => 1280;
    public static int Height => 720;
    public static Vector2 Size => new(Width, Height);

    /// <summary>Device pixels per screen unit in the latest painting.</summary>
    public static float Density { get; internal set; } = 1;

    /// <summary>Where the screen lies in a surface of another shape: as large as fits, centred between bars.</summary>
    public static Rect Fit(Vector2 surface)
    {
        var scale = MathF.Min(surface.X / Width, surface.Y / Height);
        var size = Vector2.Round(Size * scale);
        return new Rect(Vector2.Round((surface - size) / 2), size);
    }
}
