/*
 * Checks how queued input becomes per-frame state, gestures and pointer hooks on colliders. Events
 * enter through InputQueue or the Driver's finger and wheel helpers, and the Driver then advances
 * frames; nothing is asserted about an event until a frame has run. Gesture handlers and Listener
 * hooks write into the one _heard list, so its order is the order across all sources.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private static readonly Vector2 Middle = Display.Size / 2;
    private readonly Driver _driver = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void A_click_within_one_frame_is_spread_over_two()
    {
        InputQueue.Touch(TouchPhase.Began, new Vector2(5, 5));
        InputQueue.Touch(TouchPhase.Ended, new Vector2(6, 5));

        _driver.Step();
        Assert.True(Input.PointerDown);
        _driver.Step();
        // The move from (5, 5) to (6, 5) arrives with the release, as a delta of one unit in x.
        Assert.Equal([new Touch(0, new Vector2(6, 5), Vector2.UnitX, TouchPhase.Ended)], Input.Touches);
        _driver.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void A_modifier_is_still_held_when_its_key_is_read()
    {
        InputQueue.Key(Key.Control, down: true);
        _driver.Step();
        InputQueue.Key(Key.V, down: true);
        // The release is queued in the same frame as V. Applied at once, it would turn the
        // shortcut into a plain V.
        InputQueue.Key(Key.Control, down: false);
        _driver.Step();
        Assert.True(Input.KeyDown(Key.V) && Input.KeyHeld(Key.Control));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_and_two_fingers_both_make_a_whole_pinch(bool wheel)
    {
        var widened = 0f;
        Gestures.TwoFingersDown += _ => _heard.Add("start");
        Gestures.PinchOut += gesture => widened += gesture.PinchDelta;
        Gestures.PinchEnd += _ => _heard.Add("end");
        Gestures.TouchUp += _ => _heard.Add("up");

        if (wheel)
        {
            _driver.Wheel(Middle, 1);
            _driver.Run(1);
        }
        else
        {
            _driver.Press(Middle);
            _driver.Press(Middle + new Vector2(50, 0), finger: 1);
            // The fingers go from 50 to 350 apart, a widening of 300, which one wheel step must
            // match in total.
            _driver.MoveTo(Middle + new Vector2(350, 0), finger: 1);
            _driver.Release(Middle);
            _driver.Release(Middle, finger: 1);
        }

        Assert.Equal(["start", "end", "up", "up"], _heard);
        Assert.Equal(300, widened, 0.01);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_collider_under_the_pointer_hears_press_release_and_tap(bool orthographic)
    {
        var camera = new SceneObject().Add<Camera>();
        (camera.Orthographic, camera.Transform.Position) = (orthographic, new Vector3(1, 1, -10));
        Listening("floor", Vector3.UnitZ).Add<BoxCollider>().Size = new Vector3(8, 8, 0);
        var tile = Listening("tile", Vector3.Zero);
        // A diamond of half-width 2 and half-height 1: (1.5, 0) is inside, since 1.5 / 2 + 0 is
        // below 1, while (1.5, 0.8) gives 1.55 and falls through to the floor behind, though it
        // lies within the diamond's bounding box.
        tile.Add<PolygonCollider>().Points = [new(-2, 0), new(0, -1), new(2, 0), new(0, 1)];
        tile.Transform.EulerAngles = new Vector3(0, 180, 0);
        var onTile = camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0)).XY;
        var besideTile = camera.WorldToScreenPoint(new Vector3(1.5f, 0.8f, 0)).XY;

        _driver.Tap(onTile);
        // The floor was pressed, so it also hears the release over the tile, and no tap follows.
        _driver.Drag(besideTile, onTile);
        _driver.Tap(Vector2.Zero);

        Assert.Equal(["tile down", "tile tap", "tile up", "floor down", "floor up"], _heard);
    }

    private SceneObject Listening(string name, Vector3 position)
    {
        var listener = new SceneObject(name).Add<Listener>();
        (listener.Heard, listener.Transform.Position) = (_heard, position);
        return listener.SceneObject;
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard = [];

        protected override void OnPointerDown() => Heard.Add($"{Name} down");

        protected override void OnPointerUp() => Heard.Add($"{Name} up");

        protected override void OnPointerTap() => Heard.Add($"{Name} tap");
    }
}
