/*
 * Checks tweens, sequences and tweeners by running the driver's clock and reading the cart's
 * transform. The tests look at the cart in mid-flight as well as at the end, so that an effect
 * which never ran cannot pass for one that returned. Dispose also fails a test if the driver
 * recorded a problem.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly Driver _driver = new();
    private readonly Transform _cart = new SceneObject("Cart").Transform;

    /// <summary>
    /// Taken from the enum itself, so an easing added later is tested without a change here.
    /// </summary>
    public static TheoryData<Easing> Easings => [.. Enum.GetValues<Easing>()];

    public void Dispose()
    {
        Assert.Empty(_driver.Problems);
        _driver.Dispose();
    }

    [Theory]
    [MemberData(nameof(Easings))]
    public void A_tween_lands_exactly_on_its_end_and_reports_once(Easing easing)
    {
        // Going from 10000 to 0.1 by adding a difference in floats would miss the end by rounding,
        // and the check below asks for the exact value.
        var (end, reports) = (new Vector3(0.1f, -333.3f, 0), 0);
        _cart.LocalPosition = new Vector3(1e4f, 0.7f, 0);
        Tween.MoveLocal(_cart, end, 0.37f).Eased(easing).After(0.1f).Then(() => reports++);

        _driver.Run(0.3f);
        Assert.NotEqual(end, _cart.LocalPosition);
        _driver.Run(1);
        Assert.Equal((end, 1), (_cart.LocalPosition, reports));
    }

    [Fact]
    public void A_sequence_plays_in_order_and_each_step_starts_where_the_last_ended()
    {
        List<(float X, float Scale)> seen = [];
        void Note() => seen.Add((_cart.LocalPosition.X, _cart.LocalScale.X));
        Tween
            .Sequence()
            .Call(Note)
            .Add(Tween.MoveLocalX(_cart, 10, 0.13f))
            .Join(Tween.Scale(_cart, 2, 0.21f))
            .Call(Note)
            .Wait(0.5f)
            .Add(Tween.MoveLocalX(_cart, 20, 1).Eased(Easing.Linear))
            .Call(Note);

        // The joined tweens take as long as the longer one, 0.21, and the wait ends at 0.71. At
        // 1.21 the last move is halfway from 10 to 20; the tolerance of 0.2 allows for 0.02
        // seconds of frame rounding.
        _driver.Run(1.21f);
        Assert.Equal(15, _cart.LocalPosition.X, tolerance: 0.2);
        _driver.Run(1);
        Assert.Equal([(0, 1), (10, 2), (20, 2)], seen);
    }

    [Fact]
    public void Punches_shakes_and_return_trips_end_where_they_began()
    {
        var rounds = 0;
        Tween.PunchScale(_cart, Vector3.One, 0.5f);
        Tween.ShakeRotation(_cart, 10, 0.5f, fadeOut: false);
        Tween.MoveLocalY(_cart, 5, 0.2f).Repeat(2, backAndForth: true);
        Tween.Sequence().Wait(0.1f).Call(() => rounds++).Repeat(3);

        // Without this look in mid-flight, a cart that never moved would pass the checks at the
        // end.
        _driver.Step(3);
        Assert.True(_cart.LocalScale.X > 1 && _cart.LocalRotation != Quaternion.Identity && _cart.LocalPosition.Y > 0);
        _driver.Run(1);
        Assert.Equal(
            (Vector3.One, Quaternion.Identity, Vector3.Zero, 3),
            (_cart.LocalScale, _cart.LocalRotation, _cart.LocalPosition, rounds)
        );
    }

    [Theory]
    [InlineData("kill", false)]
    [InlineData("complete", true)]
    [InlineData("destroy", false)]
    public void A_stopped_tween_finishes_only_on_request(string how, bool finishes)
    {
        var finished = false;
        var tween = Tween.MoveLocalX(_cart, 10, 1).Then(() => finished = true);
        _driver.Step(5);

        if (how == "destroy")
            _cart.SceneObject.DestroyNow();
        else
            Tween.KillAll(_cart, complete: how == "complete");
        // Longer than the tween's one second, so one that was still alive would reach 10 and
        // report.
        _driver.Run(2);

        Assert.Equal((false, finishes, finishes), (tween.IsRunning, finished, _cart.LocalPosition.X == 10));
    }

    [Fact]
    public void A_tweener_plays_to_either_end_and_switches_itself_off()
    {
        var ends = 0;
        var tweener = Tweener.Begin<PositionTweener>(_cart.SceneObject, 0.25f);
        tweener.Towards(Vector3.One);
        tweener.Finished = () => ends++;

        _driver.Run(1);
        Assert.Equal((Vector3.One, false, 1), (_cart.LocalPosition, tweener.Enabled, ends));
        // The tweener has switched itself off by now, so PlayReverse must also switch it on again.
        tweener.PlayReverse();
        _driver.Run(1);
        Assert.Equal((Vector3.Zero, false, 2), (_cart.LocalPosition, tweener.Enabled, ends));
    }
}
