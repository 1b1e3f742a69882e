using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LandmarkJourneys
{
    [Fact]
    public void A_tap_on_the_gate_calls_a_soldier_and_one_on_the_castle_says_who_waits_there() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var before = NpcUtility.GetNpcEntitiesInFactoryStatus().Count;
            game.WaitUntil(() => Contexts.sharedInstance.game.canSpawnNpc.value, 10)
                .Tap(Landmark(VillageLandmark.Stands.Gate));
            game.WaitUntil(
                () => NpcUtility.GetNpcEntitiesInFactoryStatus().Count > before,
                10,
                what: "a soldier at the gate"
            );

            game.Tap("Castle")
                .Tap(Landmark(VillageLandmark.Stands.Castle))
                .Expect("Nobody waits at the castle: every soldier who reaches it joins your heroes.");
            game.Shot("castle-nobody-waits").ExpectInStep();
        });

    private static SceneObject Landmark(VillageLandmark.Stands kind) =>
        SceneObject.FindAllOfType<VillageLandmark>().Single(landmark => landmark.Kind == kind).SceneObject;
}
