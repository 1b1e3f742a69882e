namespace Tarnhollow.Tools;

// What the player's hands do. Everything goes through the engine's real hit-testing.
public sealed partial class Game
{
    /// <summary>
    /// Taps the control that shows a text, or the object with a name or path ("ShopUI/Close"), as soon as a tap would reach it.
    /// </summary>
    public Game Tap(string what) => TapAt(PointOf(what));

    /// <summary>Taps an object; fails when something covers it.</summary>
    public Game Tap(SceneObject target) => TapAt(PointOf(target));

    public Game Tap(SceneMember target) => Tap(target.SceneObject);

    public Game TapAt(Vector2 screen)
    {
        ScreenShots.BeforeInput(Driver);
        Driver.Tap(screen);
        return Settle();
    }

    /// <summary>Taps a point of the world; fails when it is off screen or under the interface.</summary>
    public Game TapWorld(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world).XY;
        if (!Camera.Main.ScreenRect.Contains(point))
            throw new JourneyException($"{world} is off screen, at {point}.");
        return UiPointer.HitAt(point) is { } cover
            ? throw new JourneyException($"{world} is under {cover.Transform.Path}.")
            : TapAt(point);
    }

    public bool CanTap(string what) => Finder.Reach(what) is not null;

    /// <summary>Whether a tap at the middle of an object reaches it now.</summary>
    public bool CanTap(SceneObject target) => Finder.Reach(target) is not null;

    public Game Hold(string what, float seconds)
    {
        var point = PointOf(what);
        ScreenShots.BeforeInput(Driver);
        Driver.Press(point);
        Driver.Run(seconds);
        Driver.Release(point);
        return Settle();
    }

    public Game Drag(Vector2 from, Vector2 to)
    {
        ScreenShots.BeforeInput(Driver);
        Driver.Drag(from, to);
        return Settle();
    }

    /// <summary>
    /// Moves the pointer, pressed or not, to a point in small steps as a hand would, and waits for what follows it to
    /// catch up.
    /// </summary>
    public Game Glide(Vector2 to)
    {
        const int Steps = 12;
        Driver.Step();
        var from = UiPointer.Position;
        for (var i = 1; i <= Steps; i++)
            Driver.MoveTo(Vector2.Lerp(from, to, (float)i / Steps));
        return Wait(0.4f);
    }

    /// <summary>Replaces the text of an input box.</summary>
    public Game Type(string box, string text)
    {
        Tap(box);
        var input = TextInput.Focused ?? throw new JourneyException($"\"{box}\" takes no typing.");
        for (var letters = input.Value.Length; letters > 0; letters--)
            Driver.PressKeys(Key.Backspace);
        Driver.Type(text);
        return Settle();
    }

    public Game Escape()
    {
        ScreenShots.BeforeInput(Driver);
        Driver.PressKeys(Key.Escape);
        return Settle();
    }

    /// <summary>Where a tap reaches a control, once one does.</summary>
    public Vector2 PointOf(string what) => WaitForPoint(() => Finder.Reach(what), () => Finder.Explain(what));

    public Vector2 PointOf(SceneObject target) =>
        WaitForPoint(() => Finder.Reach(target), () => Finder.Explain(target));

    private Vector2 WaitForPoint(Func<Vector2?> find, Func<string> explain)
    {
        Vector2? point = null;
        Driver.RunUntil(() => (point = find()) is not null || _strictness.HasLoggedFaults, Patience);
        Inspect();
        return point ?? throw new JourneyException(explain());
    }
}
