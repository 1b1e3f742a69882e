/*
 * Checks that a building three cells wide and deep sorts between its four neighbours. The first
 * session only waits, SurroundTheRange then rewrites the saved layout, and the second session
 * compares sorting orders read from the pieces on screen.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FootprintJourneys
{
    private const int ArcheryRange = 1703;

    [Fact]
    public void A_wide_building_with_a_neighbour_on_every_side_is_drawn_behind_the_ones_in_front_of_it()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => game.Wait(1));
        journey.Arrange(SurroundTheRange);
        journey.Play(game =>
        {
            game.LookAtCell(11, 12).Wait(1).Shot("range_neighbours");
            var range = OrderOf(game, "Archery Range");
            // The comparison is strict, so a neighbour with the same order as the range fails too,
            // and the message names it.
            Assert.All(["War Banner", "Lantern Post"], behind => Assert.True(OrderOf(game, behind) < range, behind));
            Assert.All(["Sawmill", "Herb Garden"], before => Assert.True(OrderOf(game, before) > range, before));
        });
    }

    private static int OrderOf(Game game, string name) =>
        game.Furniture(name).sceneObject.value.GetAllInChildren<SpriteRenderer>().First().SortingOrder;

    // The range covers x 10 to 12 and y 11 to 13; one neighbour stands against each of its sides.
    private static void SurroundTheRange(Player player)
    {
        var village = player.State<Village>();
        var range = FurnitureStock.Add(player, ArcheryRange);
        // A position names the corner with the highest x and y: (12, 13) less two cells each way
        // gives x 10 to 12 and y 11 to 13.
        Place(village, range.Guid, 12, 13);
        Place(village, Owned(village, 3301), 12, 15);
        Place(village, Owned(village, 4101), 11, 10);
        Place(village, Owned(village, 4201), 13, 12);
        Place(village, Owned(village, 4401), 9, 12);
    }

    private static long Owned(Village village, int id) => village.Furniture.First(piece => piece.Id == id).Guid;

    private static void Place(Village village, long guid, int x, int y)
    {
        // Dropping the old entry first leaves one saved position per guid.
        village.Layout.RemoveAll(saved => saved.Guid == guid);
        village.Layout.Add(
            new()
            {
                Guid = guid,
                GridPosX = (byte)x,
                GridPosY = (byte)y,
            }
        );
    }
}
