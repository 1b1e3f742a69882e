/*
 * Plays a two-bone arm through its view and checks the order of animation events, the blended pose
 * and the cost of playing. Listen writes the events to one list, which the tests compare as a
 * whole. Time moves either through the driver, frame by frame, or directly through the tracks when
 * a test needs one exact or large step.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class SkeletonTests : IDisposable
{
    private const int Hand = 1;

    /// <summary>
    /// The hand sits one unit out from the shoulder. Swing turns the shoulder from 0 to 90 degrees
    /// in one second and sounds at 0.05; hold moves nothing and lasts half a second.
    /// </summary>
    private static readonly SkeletonData Arm = new(
        "arm",
        [new("shoulder", -1, new(0, 0, 0, 1, 1)), new("hand", 0, new(1, 0, 0, 1, 1))],
        [],
        [],
        [
            new("swing", 1, [new(0, ClipChannel.Turn, [0, 1], [0, 90], true)], [], [new("whoosh", 0.05f)]),
            new("hold", 0.5f, [], [], []),
        ],
        DefaultMix: 0
    );

    private readonly Driver _driver = new();
    private readonly SkeletonView _view = new SceneObject("Arm").Add<SkeletonView>(view => view.Data = Arm);
    private readonly List<string> _heard = [];

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Events_passed_by_a_head_start_reach_those_who_subscribe_afterwards()
    {
        var swing = _view.Play("swing")!;
        // This passes the sound at 0.05 before anyone listens, so the events must wait until the
        // driver runs.
        _view.Tracks!.Advance(0.1f);
        Listen(swing);
        _driver.Run(3);

        Assert.Equal(["swing started", "whoosh", "swing completed"], _heard);
    }

    [Fact]
    public void A_queued_animation_waits_for_the_pass_to_end_and_for_its_delay()
    {
        _view.Play("hold", loop: true);
        _driver.Run(0.7f);
        Listen(_view.Enqueue("swing", loop: true, delay: 0.2f)!);
        // Hold is in its second pass, which ends at 1.0; with the delay swing is due at 1.2, and
        // the clock now shows 1.15. The next run reaches 2.35, past the second sound at 2.25.
        _driver.Run(0.45f);
        Assert.Empty(_heard);

        _driver.Run(1.2f);
        Assert.Equal(["swing started", "whoosh", "swing completed", "whoosh"], _heard);
    }

    [Fact]
    public void A_listener_that_replaces_the_animation_cancels_the_rest_of_it_and_its_queue()
    {
        var swing = Listen(_view.Play("swing")!);
        Listen(_view.Enqueue("swing")!);
        swing.EventReached += (_, _) => _view.Play("hold");
        // One step of 5 runs far past the end of swing, so its completion and the queued swing
        // would be heard if they were not cancelled.
        _view.Tracks!.Update(5);
        _driver.Run(2);

        Assert.Equal(["swing started", "whoosh", "swing ended"], _heard);
    }

    [Fact]
    public void Bones_carry_their_children_and_fade_from_one_animation_into_the_next()
    {
        _view.Play("swing");
        _view.Tracks!.Update(1);
        // The mix has to be set before hold starts. Halfway through it, 90 and 0 degrees blend to
        // 45, and the flip turns X negative.
        _view.Tracks.SetMix("swing", "hold", 0.4f);
        _view.Play("hold");
        _view.Tracks.Update(0.2f);
        _view.Pose!.FlipX = true;

        var hand = _view.Pose.MatrixOf(Hand).Translation;
        Assert.Equal(-MathF.Sqrt(0.5f), hand.X, 0.001f);
        Assert.Equal(MathF.Sqrt(0.5f), hand.Y, 0.001f);
    }

    [Fact]
    public void A_copy_plays_by_itself_and_playing_allocates_nothing()
    {
        _view.Play("swing", loop: true);
        Assert.Null(_view.SceneObject.Clone(null).Get<SkeletonView>()!.Tracks!.Current());

        // One update outside the measurement lets first-time allocations happen; the 100 that
        // follow cover ten passes.
        _view.Tracks!.Update(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            _view.Tracks.Update(0.1f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private PlayingAnimation Listen(PlayingAnimation playing)
    {
        playing.Started += one => _heard.Add($"{one.Name} started");
        playing.EventReached += (_, reached) => _heard.Add(reached.Name);
        playing.Completed += one => _heard.Add($"{one.Name} completed");
        playing.Ended += one => _heard.Add($"{one.Name} ended");
        return playing;
    }
}
