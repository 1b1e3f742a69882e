/*
 * Plays journeys on a starter account that tap the village's gate, castle and horn, and a building
 * near the fence, and checks what each tap brings. A called soldier is recognised by the count of
 * soldiers in factory status rising above the number read before the tap. Taps that call one wait
 * for canSpawnNpc first.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LandmarkJourneys
{
    [Fact]
    public void A_tap_on_the_gate_calls_a_soldier_and_one_on_the_castle_says_who_waits_there() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // Read before the tap, so that the wait below looks for growth and does not depend on
            // how many soldiers already walk.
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

    // The horn hangs in the interface over the grass beside the gate, where no building stands: one set down just inside the
    // fence takes its own tap, and the horn still calls.
    [Fact]
    public void A_building_just_inside_the_gate_takes_its_tap_and_the_horn_still_calls()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Wait(1));
        journey.Arrange(player =>
        {
            var village = player.State<Village>();
            var banner = village.Furniture.First(piece => piece.Id == WarBanner).Guid;
            // The banner's saved places go before the new one is added, so the layout holds a
            // single entry for its Guid.
            village.Layout.RemoveAll(saved => saved.Guid == banner);
            village.Layout.Add(
                new()
                {
                    Guid = banner,
                    GridPosX = VillageGrid.Width - 1,
                    GridPosY = 12,
                }
            );
        });
        journey.Play(game =>
        {
            game.LookAtCell(VillageGrid.Width - 1, 12).Wait(1.5f).Shot("gate-banner");
            var point = game.PointOfCell(VillageGrid.Width - 1, 12);
            // No interface element may lie over the point, or the tap at the end would not reach
            // the banner.
            Assert.Null(UiPointer.HitAt(point));

            var before = NpcUtility.GetNpcEntitiesInFactoryStatus().Count;
            game.WaitUntil(() => Contexts.sharedInstance.game.canSpawnNpc.value, 10).TapMarker(RoomMarker.Spawn);
            game.WaitUntil(
                () => NpcUtility.GetNpcEntitiesInFactoryStatus().Count > before,
                10,
                what: "a soldier at the gate"
            );
            // The view returns to the cell first, because the point was measured with the view
            // there.
            game.LookAtCell(VillageGrid.Width - 1, 12).TapAt(point).Expect("War Banner");
        });
    }

    private const int WarBanner = 4101;

    /// <summary>
    /// Single makes the journey fail unless exactly one landmark of the kind stands in the scene.
    /// </summary>
    private static SceneObject Landmark(VillageLandmark.Stands kind) =>
        SceneObject.FindAllOfType<VillageLandmark>().Single(landmark => landmark.Kind == kind).SceneObject;
}
