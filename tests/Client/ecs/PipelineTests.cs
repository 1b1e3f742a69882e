/*
 * Runs a chain of game systems frame by frame and checks delays, countdowns, movement, fades,
 * listeners and destruction from the outside. The constructor sets up the clock values and the
 * systems; a test then creates entities, calls Run for a number of frames and looks at what has
 * changed. ECSUtility takes no contexts as an argument, so the new Contexts is also made the
 * shared instance, and Dispose clears it. Problems that the driver collects show whether something
 * failed along the way.
 */
using System.Numerics;

namespace Tarnhollow.Client.Tests;

public sealed class PipelineTests : IDisposable
{
    private readonly Driver _driver = new();
    private readonly Contexts _contexts = Contexts.sharedInstance = new();
    private readonly Feature _systems;

    public PipelineTests()
    {
        // These uniques are in place before the systems are built and run, so that no frame finds
        // them missing.
        Game.ReplaceTickUpdate(0);
        Game.ReplaceDeltaTimeFloat(0);
        Game.ReplaceDeltaTimeInt(0);
        Game.ReplaceTickPause(false);
        // The order matters: the relays to listeners come before the systems that change values,
        // and destruction comes last, after the others have had their turn in the frame.
        _systems =
        [
            new NotifyHpSystem(_contexts),
            new NotifyLocalPositionSystem(_contexts),
            new NotifySelectSystem(_contexts),
            new TickUpdateSystem(_contexts),
            new DeltaTimeUpdateSystem(_contexts),
            new EntitySleepTimeSystem(_contexts),
            new EntitySleepFrameSystem(_contexts),
            new EntitySleepCallbackSystem(_contexts),
            new LinearTweenAlphaSystem(_contexts),
            new Move2DPositionSystem(_contexts),
            new GameSceneRemainTimeSystem(_contexts),
            new MissionCompleteRemainTimeSystem(_contexts),
            new MultiDestroySystem(_contexts),
        ];
    }

    private GameContext Game => _contexts.game;

    public void Dispose()
    {
        _driver.Dispose();
        Contexts.sharedInstance = null;
    }

    [Fact]
    public void A_delayed_call_waits_out_a_pause_and_fires_once()
    {
        var calls = 0;
        var delay = ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, 1, () => calls++, false);
        Run(30);
        Game.ReplaceTickPause(true);
        Run(120);
        Game.ReplaceTickPause(false);
        Run(29);
        // 30 + 29 = 59 frames have passed outside the pause, one short of a second. The 120 paused
        // frames do not count.
        Assert.Equal(0, calls);
        Run(120);
        Assert.Equal((1, false), (calls, delay.IsEnabled()));
    }

    [Fact]
    public void Delays_are_cancelled_by_destruction_and_by_leaving_the_scene()
    {
        var heard = new List<string>();
        // This call would be due in the first frame, so the flag has to stop it at once.
        ECSUtility.CreateInvokeFrameEntity(1, () => heard.Add("flagged"), false).isDestroyed = true;
        // The last argument ties the call to the scene: TearDown removes this one, though its
        // condition already holds, and leaves the one created with false.
        ECSUtility.CreateInvokeConditionEntity(() => true, () => heard.Add("of the old scene"), true);
        ECSUtility.CreateInvokeFrameEntity(2, () => heard.Add("lasting"), false);
        _systems.TearDown();
        Run(1);
        Assert.Empty(heard);
        Run(1);
        Assert.Equal(["lasting"], heard);
    }

    [Fact]
    public void A_repeating_timer_can_end_itself()
    {
        var calls = 0;
        // Tick captures this variable, which is null until CreateRepeatEntity returns. It is used
        // only on the third call, by which time it is set.
        GameEntity? timer = null;
        timer = ECSUtility.CreateRepeatEntity(0.1f, startCallBack: true, Tick, false);
        Run(120);
        // At a tenth of a second, 120 frames would bring many more calls if the timer outlived its
        // own Destroy.
        Assert.Equal(3, calls);

        void Tick()
        {
            if (++calls == 3)
                timer!.Destroy();
        }
    }

    [Fact]
    public void A_countdown_shows_whole_seconds_and_stops_at_zero()
    {
        ServerTime.Inst.Update(Clock.Now.Ticks);
        var task = Game.CreateEntity();
        task.AddMissionCompleteTime(ServerTime.Inst.DateTime.AddSeconds(3.7));
        // 65 frames are about 1.1 seconds, which leaves 2.6 of the 3.7, shown as 2. The next 300
        // run well past the end, where the value stays at 0 and does not go negative.
        Run(65);
        Assert.Equal(2, task.missionCompleteRemainTime.value);
        Run(300);
        Assert.Equal(0, task.missionCompleteRemainTime.value);
    }

    /// <summary>
    /// Two countdowns to one end, such as a shield's in its window and in the word that a tap on Attack shows, one started
    /// later than the other, read the same second in every frame before the last: the seconds follow the server's clock, not the game's.
    /// </summary>
    [Fact]
    public void A_countdown_reads_the_seconds_that_the_servers_clock_leaves_in_every_frame()
    {
        ServerTime.Inst.Update(Clock.Now.Ticks);
        var end = ServerTime.Inst.DateTime.AddSeconds(3.7);
        var task = Game.CreateEntity();
        task.AddMissionCompleteTime(end);
        var behind = new List<int>();
        for (var frame = 0; frame < 240; frame++)
        {
            Run(1);
            var left = (int)(end - ServerTime.Inst.DateTime).TotalSeconds;
            // A missing component counts as null and so as behind. The last second is left out,
            // because left is then 0.
            if (
                left >= 1
                && (task.hasMissionCompleteRemainTime ? task.missionCompleteRemainTime.value : (int?)null) != left
            )
                behind.Add(frame);
        }
        Assert.Empty(behind);
    }

    [Fact]
    public void A_walker_lands_on_its_target_with_its_view_and_takes_the_view_along_when_destroyed()
    {
        var (walker, view, target) = (Game.CreateEntity(), new SceneObject("Walker"), new Vector3(1, -0.3f, 5));
        var arrivals = 0;
        walker.LinkView(view);
        walker.AddLocalPositionListener(view.ListenerOn<LocalPositionBehaviour>());
        walker.AddLocalPosition(Vector3.Zero);
        // The speed along z is 0 while the target lies at z = 5, so steps alone never get there:
        // the arrival has to set the target exactly.
        walker.AddMoveSpeed(new(0.1f, 0.1f, 0));
        walker.SmartReplaceMovePosition(target, _ => arrivals++);
        Run(15);
        Assert.Equal(0, arrivals);
        Run(10);
        // The position is read from the view, so this also proves that the listener passed it on.
        Assert.Equal((1, target), (arrivals, view.Transform.LocalPosition));

        walker.isDestroyed = true;
        Run(2);
        Assert.False(view.IsAlive || walker.IsEnabled);
        Assert.Empty(_driver.Problems);
    }

    [Fact]
    public void An_entity_flagged_between_two_scenes_goes_with_its_view_when_the_next_scene_starts()
    {
        // Flagged while no scene's systems listen, as the map's objects are when a fetch starts during a scene change.
        var (flagged, view) = (Game.CreateEntity(), new SceneObject("Castle"));
        flagged.LinkView(view);
        flagged.isDestroyed = true;
        Feature nextScene = [new MultiDestroySystem(_contexts)];
        // Neither Execute nor Cleanup runs here. The flag was set before the system existed, so
        // Initialize itself has to pick up entities that already carry it.
        nextScene.Initialize();
        _driver.Step();
        Assert.False(view.IsAlive || flagged.IsEnabled);
    }

    [Theory]
    [InlineData(0, 1, 0.5f)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 0.5f)] // nowhere to go
    public void A_fade_always_ends(float from, float to, float seconds)
    {
        var (entity, ends) = (Game.CreateEntity(), 0);
        entity.AddAlpha(from);
        entity.AddLinearTweenAlpha(0, to, seconds, 0, () => ends++, false, false);
        // 32 frames are just over the half second. A fade of no length or no distance must still
        // call back, once, and not divide its way to a wrong alpha.
        Run(32);
        Assert.Equal(1, ends);
        Assert.Equal(to, entity.alpha.value, 0.05f);
    }

    [Fact]
    public void A_relay_tells_the_last_value_once_and_goes_on_past_a_failing_listener()
    {
        var heard = new List<int>();
        var (broken, sound) = (Game.CreateEntity(), Game.CreateEntity());
        broken.AddHp(new(1));
        broken.AddHpListener(new HpListener(_ => throw new InvalidOperationException()));
        sound.AddHp(new(2));
        // The value changes before the listener is added and before a frame runs, so 2 is never
        // told.
        sound.ReplaceHp(new(3));
        sound.AddHpListener(new HpListener(heard.Add));
        Run(2);
        Assert.Equal([3], heard);
        // One problem after two frames: the failure is reported, and the broken listener is not
        // called again with the same value.
        Assert.Single(_driver.Problems);
    }

    [Fact]
    public void A_selection_that_moves_between_npcs_opens_after_the_old_one_has_closed()
    {
        var heard = new List<(bool, float)>();
        foreach (var selected in new[] { false, true })
        {
            var npc = Game.CreateEntity();
            npc.isNpc = true;
            npc.AddSelectListener(new SelectListener(heard));
            npc.AddSelect(selected);
        }

        Run(1);
        // Both changes fall in one frame. The npc that closes reports 0.25 seconds, and that
        // becomes the delay of the one that opens.
        Assert.Equal([(false, 0), (true, SelectListener.ClosingSeconds)], heard);
    }

    /// <summary>
    /// One frame is a step of the driver, then Execute and then Cleanup of the systems.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _driver.Step();
            _systems.Execute();
            _systems.Cleanup();
        }
    }

    private sealed class HpListener(Action<int> hear) : IHpListener
    {
        public void HpChanged(int value) => hear(value);
    }

    private sealed class SelectListener(List<(bool, float)> heard) : ISelectListener
    {
        public const float ClosingSeconds = 0.25f;

        public void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged)
        {
            heard.Add((value, delayTime));
            // Answering at once stands for a window that says how long its closing takes.
            onEndChanged?.Invoke(ClosingSeconds);
        }
    }
}
