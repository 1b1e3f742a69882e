using Tarnhollow;
using Tarnhollow.Desktop;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// Leaves the playing to whoever holds the mouse: F9 writes a picture of the window, F10 leaps ten minutes ahead and
/// F11 a day, for the game and its server together.
/// </summary>
internal sealed class Freehand : Behaviour
{
    private int _shots;

    public LeapingClock? Clock { get; set; }

    public GameWindow? Window { get; set; }

    public string? ShotsFolder { get; set; }

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (Input.KeyDown(Key.F9) && Window is not null && ShotsFolder is not null)
        {
            ScriptLines.Shoot(Window, Path.Combine(ShotsFolder, $"hand-{++_shots:000}.png"));
        }
        if (Input.KeyDown(Key.F10))
            Leap(TimeSpan.FromMinutes(10));
        if (Input.KeyDown(Key.F11))
            Leap(TimeSpan.FromDays(1));
    }

    private void Leap(TimeSpan span)
    {
        ScriptLines.Leap(Clock, span);
        Console.WriteLine($"leapt {span}");
    }
}
