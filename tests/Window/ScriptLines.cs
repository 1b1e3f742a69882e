using Tarnhollow;
using Tarnhollow.Desktop;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// What the game's side of a window walk says to the script and does for it: points as the script reads them, a picture
/// of the window, and a leap of the clock for the game and its server together.
/// </summary>
internal static class ScriptLines
{
    /// <summary>A screen point as the script reads it: in canvas points with y downwards.</summary>
    public static string Canvas(Vector2 point) =>
        $"{Maths.RoundToInt(point.X)} {Maths.RoundToInt(Display.Height - point.Y)}";

    public static string Click(Vector2 point) => $"click {Canvas(point)}";

    /// <summary>Writes a picture of the window and says where; nothing without a window.</summary>
    public static void Shoot(GameWindow? window, string path)
    {
        if (window is not null && window.SaveShot(path))
            Console.WriteLine($"shot {path}");
    }

    /// <summary>Leaps the clock ahead, as a player who comes back later; the game's own clocks leap with it.</summary>
    public static void Leap(LeapingClock? clock, TimeSpan span)
    {
        clock?.Leap(span);
        Time.SkipReal(span);
    }
}
