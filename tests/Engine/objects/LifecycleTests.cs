/*
 * Checks the order and timing of behaviour hooks, routines, delayed calls, scene loads and parent
 * changes. The Driver advances frames by hand, and probes and callbacks append words to _calls,
 * which is then compared as a sequence. Some effects are immediate, such as activation, while
 * destruction and scene loads wait for a frame to run, so where a Step stands in a test matters.
 */
using System.Collections;

namespace Tarnhollow.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly Driver _driver = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Hooks_wait_for_activation_and_run_in_order()
    {
        var parent = new SceneObject("Parent", active: false);
        var probe = Probing(new SceneObject("Child", parent.Transform));
        _driver.Step();
        Assert.Empty(_calls);

        parent.SetActive(true);
        Assert.Equal(["create", "enable"], _calls);
        _driver.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        // Destruction is deferred: the probe still gets update and late in the next frame, then
        // disable and destroy. The second step shows that nothing follows.
        parent.Destroy();
        Assert.True(probe.IsAlive);
        _driver.Step(2);

        Assert.Equal(
            "create enable start update late disable enable update late disable destroy",
            string.Join(' ', _calls)
        );
        Assert.False(EngineObject.Exists(probe));
        Assert.Empty(SceneObject.Roots);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // Note is set after Add, when create and enable have already run silently. Start, update
        // and late then throw once each, which makes the three problems.
        new SceneObject().Add<Probe>().Note = _ => throw new InvalidOperationException();
        Probing(new SceneObject());
        _driver.Step();

        Assert.Contains("late", _calls);
        Assert.Equal(3, _driver.Problems.Count);
    }

    [Fact]
    public void A_routine_starts_at_once_waits_in_scaled_time_and_ends_with_deactivation()
    {
        var probe = new SceneObject().Add<Probe>();
        IEnumerator Inner()
        {
            _calls.Add("first");
            yield return Wait.Seconds(1);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            _calls.Add("second");
            yield return null;
            _calls.Add("never");
        }

        Time.Scale = 2;
        probe.StartRoutine(Outer());
        // At scale 2, one scaled second takes 30 steps, so after 29 the routine is still waiting
        // and the next step resumes it.
        _driver.Step(29);
        Assert.Equal(["first"], _calls);
        _driver.Step();
        // Deactivation ends the routine at its second yield. Activating the object again must not
        // revive it.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        _driver.Step(5);
        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void Delayed_calls_run_until_cancelled_or_destroyed()
    {
        var probe = new SceneObject().Add<Probe>();
        void Tick() => _calls.Add("tick");
        probe.CallRepeating(Tick, 0.5f, 1);
        probe.CallLater(() => _calls.Add("once"), 3);
        probe.CallLater(() => _calls.Add("never"), 6);
        probe.Destroy(5);

        _driver.Run(2);
        // Ticks fall at 0.5 and 1.5, and the one due at 2.5 is cancelled here. Tick is converted
        // to a delegate anew, so the match rests on delegate equality, not on the same instance.
        probe.CancelCalls(Tick);
        // Runs on to 7 seconds, past the call due at 6, which the destruction at 5 has to stop.
        _driver.Run(5);
        Assert.Equal(["tick", "tick", "once"], _calls);
    }

    [Fact]
    public void Scenes_load_at_the_end_of_a_frame_and_can_be_held()
    {
        Scenes.Register("Hall", () => _ = new SceneObject("Hall"));
        var kept = new SceneObject("Kept");
        kept.KeepAcrossScenes();
        _ = new SceneObject("Old");
        Scenes.Load("Hall");
        Assert.NotNull(SceneObject.Find("Old"));
        _driver.Step();
        Assert.Equal(["Kept", "Hall"], SceneObject.Roots.Select(root => root.Name));

        Assert.Null(Scenes.LoadAsync("Nowhere"));
        var load = Scenes.LoadAsync("Hall")!;
        // A held load stops at 0.9 and does not finish, however many frames pass, until activation
        // is allowed.
        load.AllowActivation = false;
        _driver.Step(5);
        Assert.Equal((0.9f, false), (load.Progress, load.IsDone));
        load.AllowActivation = true;
        _driver.Step();
        Assert.True(load.IsDone);
    }

    [Fact]
    public void Changing_parent_keeps_the_place_in_the_world()
    {
        var parent = new SceneObject().Transform;
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (
            new Vector3(10, 0, 0),
            new Vector3(0, 0, 90),
            new Vector3(2)
        );
        var child = new SceneObject().Transform;
        // The offset from the parent is (0, 4, 0). Turning it back by 90 degrees gives (4, 0, 0),
        // and halving for the scale gives the local (2, 0, 0). The local angle of -90 is reported
        // as 270.
        child.Position = new Vector3(10, 4, 0);

        child.SetParent(parent);
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 0, 0), child.LocalPosition), 0.001);
        Assert.Equal((new Vector3(0, 0, 270), new Vector3(0.5f)), (child.LocalEulerAngles, child.LocalScale));
        parent.Position = Vector3.Zero;
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 4, 0), child.Position), 0.001);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        App.OpenUrl("file:///bin/sh");
        // On Unix, .NET parses a path with a leading slash as an absolute file URI, so being
        // absolute is not enough to be opened.
        App.OpenUrl("/bin/sh");
        App.OpenUrl("https://example.org/help");
        Assert.Equal([new Uri("https://example.org/help")], _driver.Host.OpenedUrls);
    }

    /// <summary>
    /// Hands the setup to Add, because on an active object create and enable have run by the time
    /// Add returns.
    /// </summary>
    private Probe Probing(SceneObject owner) => owner.Add<Probe>(probe => probe.Note = _calls.Add);

    private sealed class Probe : Behaviour
    {
        public Action<string>? Note;

        protected override void OnCreate() => Note?.Invoke("create");

        protected override void OnEnable() => Note?.Invoke("enable");

        protected override void OnStart() => Note?.Invoke("start");

        protected override void OnUpdate() => Note?.Invoke("update");

        protected override void OnLateUpdate() => Note?.Invoke("late");

        protected override void OnDisable() => Note?.Invoke("disable");

        /// <summary>
        /// Expecting "destroy" also proves that the behaviour and its object still count as alive
        /// inside the hook.
        /// </summary>
        protected override void OnDestroy() => Note?.Invoke(this.IsAlive && SceneObject.IsAlive ? "destroy" : "gone");
    }
}
