/*
 * Opens the missions screen on a starter account, taps the info button of a visible mission slot
 * and expects its tip to be still readable two seconds later.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class MissionTipJourneys
{
    [Fact]
    public void A_missions_i_says_how_it_is_done_long_enough_to_be_read() => Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Missions").Expect<MissionUI>().Wait(0.5f);
            var info = SceneObject.FindAllOfType<AMissionSlot>().First(slot => slot.SceneObject.ActiveInHierarchy);
            // The private field is found by its name in a string, so renaming it still compiles
            // and fails only here.
            var button = (DeploySnapshotTool)
                typeof(AMissionSlot)
                    .GetField(
                        "_infoBtn",
                        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
                    )!
                    .GetValue(info)!;
            game.Tap(button.SceneObject).Wait(2).Expect("The banner waits in your store").Shot("mission-tip");
        });
}
