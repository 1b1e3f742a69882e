namespace Tarnhollow.Client.Tests;

/// <summary>The stage carousel's slots move along their curve from stop to stop.</summary>
public sealed class CarouselTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static GameEntity Mover(float now, float next, float speed)
    {
        var game = Contexts.sharedInstance.game;
        var curve = game.CreateEntity();
        var points = new[] { new Vector3(470, -30, 0), new Vector3(0, 150, 0), new Vector3(-470, -30, 0) }
            .Select(at =>
            {
                var point = new SceneObject("point").Transform;
                point.LocalPosition = at;
                return point;
            })
            .ToArray();
        curve.AddBezierPoint(points);
        var mover = game.CreateEntity();
        mover.AddBezierMoveSup(speed != 0, speed, next, now, curve, [0, 25, 50, 75, 100]);
        return mover;
    }

    private static List<float> StepUntilRest(GameEntity mover)
    {
        List<float> places = [];
        while (mover.bezierMoveSup.CanMove)
        {
            SetBezierToPositionSystem.Step(mover);
            places.Add(mover.bezierMoveSup.NowStopValue);
        }
        return places;
    }

    [Fact]
    public void A_step_to_the_next_stop_takes_nine_frames_and_ends_exactly_on_it()
    {
        var mover = Mover(now: 50, next: 75, speed: 3);
        Assert.Equal([53, 56, 59, 62, 65, 68, 71, 74, 75], StepUntilRest(mover));
        Assert.Equal(0, mover.bezierMoveSup.MoveSpeed);
    }

    [Theory]
    [InlineData(100, 0, 3, 0)] // the slot at the far end comes round to the start at once
    [InlineData(0, 100, -3, 100)]
    public void A_wrapping_slot_jumps_to_the_other_end_in_one_frame(float now, float next, float speed, float end) =>
        Assert.Equal([end], StepUntilRest(Mover(now, next, speed)));

    [Fact]
    public void The_curve_runs_from_the_first_point_through_the_bend_to_the_last()
    {
        var (p0, p1, p2) = (new Vector3(470, -30, 0), new Vector3(0, 150, 0), new Vector3(-470, -30, 0));
        Assert.Equal(p0, SetBezierToPositionSystem.CalculateCubicBezierPoint(0, p0, p1, p2));
        Assert.Equal(p2, SetBezierToPositionSystem.CalculateCubicBezierPoint(1, p0, p1, p2));
        // Halfway it lies halfway between the bend and the middle of the ends.
        Assert.Equal((p1 + (p0 + p2) / 2) / 2, SetBezierToPositionSystem.CalculateCubicBezierPoint(0.5f, p0, p1, p2));
    }

    [Theory]
    [InlineData(10u, 10)] // none used today: the first price
    [InlineData(3u, 100)] // seven used: the eighth price
    [InlineData(0u, 150)] // all used: the tenth still shows
    [InlineData(12u, 150)] // more left than a day gives wraps round, and prices the last step
    public void A_speed_up_costs_the_price_of_the_day_s_next_use(uint left, int diamonds)
    {
        // The count as an answer of the server gives it now, whatever an earlier test left of the day's.
        Contexts.sharedInstance.game.ReplaceExploreSpeedUpPoint(0);
        DungeonModel.Inst.OnSynchronize(Result.SynchronizeType.ExploreSpeedUpPoint, (int)left);
        var panel = new SceneObject("panel").Add<GetExploreSpeedRewardUpUI>();
        Assert.Equal(diamonds, panel.GetExploreSpeedUpCost(10));
    }
}
