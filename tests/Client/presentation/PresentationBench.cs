/*
 * Sets the tick, both delta times and the pause flag to a known start, then hangs a component on a
 * scene object to run a list of systems. Runner executes them on each update and then cleans up,
 * so a derived test only has to let frames pass.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>The interface's bench with the effect, sound and clock systems running in every frame.</summary>
public abstract class PresentationBench : UiBench
{
    protected PresentationBench()
    {
        var contexts = Contexts.sharedInstance;
        // Reset before the runner exists, so no system meets values left in the shared contexts.
        Game.ReplaceTickUpdate(0);
        Game.ReplaceDeltaTimeFloat(0);
        Game.ReplaceDeltaTimeInt(0);
        Game.ReplaceTickPause(false);
        new SceneObject("Systems").Add<Runner>().Systems =
        [
            new NotifyPlaySoundSystem(contexts),
            new PlayEffectByOwnerSystem(contexts),
            new StopEffectByOwnerSystem(contexts),
            new SwitchEffectSystem(contexts),
            new TickUpdateSystem(contexts),
            new DeltaTimeUpdateSystem(contexts),
            new EntitySleepTimeSystem(contexts),
            new MultiDestroySystem(contexts),
        ];
    }

    private sealed class Runner : Behaviour
    {
        public Feature Systems = [];

        protected override void OnUpdate()
        {
            Systems.Execute();
            Systems.Cleanup();
        }
    }
}
