/*
 * Drives the home view's camera through simulated wheel, touch and drag input and checks where the
 * view ends up. The constructor puts in fresh globals and instantiates the camera from its
 * template, and each test then sends input through User and lets frames pass before it reads View
 * or GroundAt. Flick builds the quick swipes that the glide and cancel tests share, and the last
 * test ends by running the wheel test's body again.
 */
namespace Tarnhollow.Client.Tests;

public sealed class HomeCameraTests : UiBench
{
    private static readonly Vector2 Middle = Display.Size / 2;

    private readonly Camera _camera;

    public HomeCameraTests()
    {
        Game.ReplaceGameGlobals(new GameGlobals());
        _camera = Templates.Find("HomeCamera")!.Instantiate<Camera>();
        User.Step(2);
    }

    /// <summary>
    /// Read afresh from the transform each time; a local such as released keeps the place of that
    /// moment, as Vector2 is a value.
    /// </summary>
    private Vector2 View => _camera.Transform.Position.XY;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-3)]
    public void The_wheel_zooms_and_the_ground_then_stays_under_the_pointer(int notches)
    {
        var size = _camera.OrthographicSize;
        User.Wheel(Middle, notches);
        User.Run(1);
        // Positive notches must make the orthographic size smaller, and 0 must leave it exactly as
        // it was.
        Assert.Equal(Math.Sign(notches), Math.Sign(size - _camera.OrthographicSize));

        // Taken only after the zoom has had its run, since a size still changing would shift the
        // ground under any point off the centre.
        var grabbed = GroundAt(Middle);
        var to = Middle + new Vector2(150, -90);
        User.Drag(Middle, to);
        User.Run(1);
        AssertNear(grabbed, GroundAt(to));
    }

    [Fact]
    public void Zooming_out_stops_at_its_limit_and_shrinks_the_widgets()
    {
        var scale = 1f;
        GameSceneCameraController.Inst.sclaeTransform += rate => scale = rate;
        for (var i = 0; i < 15; i++)
            User.Wheel(Middle, -1);
        User.Run(1);
        var globals = Game.gameGlobals.value;
        Assert.InRange(_camera.OrthographicSize, globals.FarCameraZ - 0.1f, globals.FarCameraZ);
        Assert.Equal(globals.NearCameraZ / globals.FarCameraZ, scale, 0.02);
    }

    [Fact]
    public void A_flick_glides_on_and_a_hard_one_stops_at_the_edge()
    {
        Flick(20, TouchPhase.Ended);
        var released = View;
        User.Run(2);
        Assert.InRange(released.X - View.X, 1, 5);

        Flick(150, TouchPhase.Ended);
        var edge = CameraRig.Instance!.Boundaries!.Left;
        // Checked in every frame, so that a glide which overshoots the edge and springs back fails
        // too.
        for (var frame = 0; frame < 200; frame++)
        {
            User.Step();
            Assert.True(GroundAt(Vector2.Zero).X >= edge - 0.001f);
        }
        Assert.Equal(edge, GroundAt(Vector2.Zero).X, 0.2);
    }

    [Fact]
    public void A_cancelled_touch_leaves_the_view_where_it_is()
    {
        Flick(20, TouchPhase.Cancelled);
        var cancelled = View;
        User.Run(1);
        Assert.Equal(cancelled, View);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_moves_nothing()
    {
        Templates
            .Register("Cover", "{ panel: true, size: 100, collider: true }")
            .Instantiate(UIPanelManager.Inst.uiRoot.Transform);
        var before = View;
        User.Drag(Middle, Middle + new Vector2(300, 0));
        Assert.Equal(before, View);
    }

    [Fact]
    public void A_touch_ends_following_but_a_focus_holds_until_it_is_cancelled()
    {
        var figure = new SceneObject("Figure");
        figure.Transform.Position = new Vector3(3, -5, 0);
        CameraUtility.AddFocusTarget(figure.Transform);
        User.Run(2);
        AssertNear(new(3, -5), View);
        // The tap must end the following: the figure then moves to (-4, -7) while the view stays
        // at (3, -5).
        User.Tap(Middle);
        User.Step(2);
        figure.Transform.Position = new Vector3(-4, -7, 0);
        User.Run(1);
        AssertNear(new(3, -5), View);

        // The focus holds the view at an offset from the figure: (-4 + 2, -7 + 0.5) gives (-2,
        // -6.5), whatever the drag and wheel try.
        GameSceneCameraController.Inst.FocusTarget(figure, 5, 0, 2, 0.5f, isTweenOrthoSize: false);
        User.Drag(Middle, Vector2.Zero);
        User.Wheel(Middle, 2);
        User.Run(2);
        AssertNear(new(-2, -6.5f), View);
        Assert.Equal(Game.gameGlobals.value.BaseCameraZ, _camera.OrthographicSize);

        GameSceneCameraController.Inst.CancelFocusTarget();
        The_wheel_zooms_and_the_ground_then_stays_under_the_pointer(2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.02f, $"{actual} is not {expected}");

    private Vector2 GroundAt(Vector2 screen) => _camera.ScreenToWorldPoint(screen.ToVector3()).XY;

    private void Flick(float pixelsPerFrame, TouchPhase end)
    {
        var step = new Vector2(pixelsPerFrame, 0);
        User.Press(Middle);
        User.MoveTo(Middle + step);
        // The touch ends one step further on, still moving, so there is speed left for a glide.
        InputQueue.Touch(end, Middle + step * 2);
        User.Step();
    }
}
