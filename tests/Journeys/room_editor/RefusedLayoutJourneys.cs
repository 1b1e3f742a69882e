/*
 * Changes the village layout against the local server while the command that carries the change is
 * refused or spoilt, then checks that the client shows what the server holds. The mishap is armed
 * before the gesture, because it befalls the next command of its type; armed later, the command
 * would already have gone through. After the gesture DismissAlerts answers what the refusal
 * raised, and then CellOf and JoinsAt read the client's village and ExpectInStep compares it with
 * the server.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A change to the village that the server refuses leaves the village as the server keeps it.</summary>
public sealed class RefusedLayoutJourneys
{
    private const string Banner = "War Banner";
    private const string HotSpring = "Hot Spring";

    /// <summary>
    /// The drag goes three cells down in y, so a Tavern at (12, 7) that moves ends at (12, 4). A
    /// refusal keeps y at 7; the other mishaps expect 4, since they spoil the exchange but not the
    /// move.
    /// </summary>
    [Theory]
    [InlineData("refused", 12, 7)]
    [InlineData("dropped", 12, 4)]
    [InlineData("cut", 12, 4)]
    [InlineData("garbled", 12, 4)]
    public void A_building_moved_in_the_village_stands_where_the_server_keeps_it_whatever_befell_the_move(
        string mishap,
        int x,
        int y
    ) => Journey.Play(Accounts.Starter, game =>
        {
            game.Allow("The server refused");
            game.TapFurniture("Tavern").Expect("Tavern").Wait(1);
            game.SpoilNext<MoveFurnitureObjectCommand>(
                mishap switch
                {
                    "dropped" => new Mishap.Dropped(),
                    "cut" => new Mishap.Cut(),
                    "garbled" => new Mishap.Garbled(),
                    _ => new Mishap.Refused(Result.ReaultCode.Error_ServerBusy),
                }
            );
            game.Drag(game.PointOfCell(11, 6), game.PointOfCell(11, 3)).ExpectNo<EditorRoomUI>();
            // A lost reply offers to try again, and the server carries the move out once.
            DismissAlerts(game);
            Assert.Equal((x, y), CellOf(game, "Tavern"));
            // Only a move that happened can strand the building away from the road.
            Assert.Equal(mishap != "refused", game.Shows("Soldiers cannot reach Tavern"));
            game.ExpectInStep();
            // The second drag starts from the old place, so it makes sense only where the Tavern
            // was put back there.
            if (mishap != "refused")
                return;

            // Refused, it can be moved again, and this time it stays.
            game.TapFurniture("Tavern").Expect("Tavern").Wait(1);
            game.Drag(game.PointOfCell(11, 6), game.PointOfCell(11, 3)).ExpectNo<EditorRoomUI>().Settle();
            Assert.Equal((12, 4), CellOf(game, "Tavern"));
            game.ExpectInStep();
        });

    [Theory]
    [InlineData("the buildings")]
    [InlineData("the road")]
    public void A_layout_whose_save_is_refused_is_put_back_as_the_server_keeps_it(string refused) =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Allow("The server refused");
            OpenEditor(game).TapFurniture("Tavern").Wait(1.5f).Drag(game.PointOfCell(12, 7), game.PointOfCell(12, 4));
            game.Wait(0.5f).LookAtCell(15, 9);
            game.Driver.Press(game.PointOf(Banner));
            game.Glide(game.PointOfCell(15, 9));
            game.Driver.Release(game.PointOfCell(15, 9));
            game.Wait(0.5f);
            // Read before the road is touched, so it is the value that both rows must find again
            // after the refused save.
            var road = JoinsAt(7, 11);
            // The road is saved first, and only when it has changed.
            if (refused == "the road")
            {
                game.Tap("Road").TapCell(13, 11).Wait(1.5f);
                game.Driver.Press(game.PointOfCell(12, 11));
                game.Glide(game.PointOfCell(7, 12));
                game.Driver.Release(game.PointOfCell(7, 12));
                game.Wait(0.5f);
                // Without this check a gesture that drew nothing would let the last comparison of
                // the road pass and prove nothing.
                Assert.NotEqual(road, JoinsAt(7, 11));
            }
            Assert.True(game.Furniture(Banner).IsPlaced());

            // One refusal serves both rows: the next save is the road's if the road was redrawn,
            // and otherwise the buildings'.
            game.RefuseNext<SaveFurnitureObjectCommand>().Tap("Save").ExpectNo<EditorRoomUI>();
            game.Expect("Your last saved layout has been put back.").Shot("layout_save_refused");
            DismissAlerts(game);
            Assert.Equal((12, 7), CellOf(game, "Tavern"));
            Assert.False(game.Furniture(Banner).IsPlaced());
            Assert.Equal(road, JoinsAt(7, 11));
            game.ExpectInStep();
        });

    [Fact]
    public void A_move_refused_while_the_war_map_is_shown_is_put_back_before_the_return_home() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow("The server refused");
            // A request ahead of the move holds it in the queue while the player goes to the war map.
            var release = game.StallNext<GetBuildingQueueCommand>();
            // Sent by hand so that there is a command to stall. The move queues behind it until
            // release() runs.
            ServerService.Inst.SendCommand(new GetBuildingQueueCommand());
            game.TapFurniture(HotSpring).Expect(HotSpring).Wait(1);
            game.RefuseNext<MoveFurnitureObjectCommand>();
            game.Drag(game.PointOfCell(9, 14), game.PointOfCell(18, 16)).ExpectNo<EditorRoomUI>();
            // The client moves the building at once, before any answer, which is why a late
            // refusal has something to put back.
            Assert.Equal((18, 16), CellOf(game, HotSpring));
            Contexts.sharedInstance.game.ReplaceInLandBattleMap(true, true, null, null);
            game.WaitUntil(() => LandBattleManager.IsMapShown, 10);
            release();
            DismissAlerts(game);
            // Read with the war map still up and again after the return home, so neither the
            // refusal nor the return may leave the building at (18, 16).
            Assert.Equal((9, 14), CellOf(game, HotSpring));

            game.Tap("Village").WaitUntil(() => !LandBattleManager.IsMapShown, 10).Wait(1).Shot("refused_move_home");
            Assert.Equal((9, 14), CellOf(game, HotSpring));
            game.ExpectInStep();
        });

    private static Game OpenEditor(Game game) => game.Tap("Build").Expect<EditorRoomUI>().Wait(1);

    /// <summary>Answers the alerts that the refusal raised, as a player would.</summary>
    private static void DismissAlerts(Game game)
    {
        // Each round waits for an alert or an idle server. Idle with no alert ends the loop early;
        // if alerts still stand after three rounds, the last line fails the journey.
        for (var round = 0; round < 3; round++)
        {
            game.WaitUntil(() => game.IsOpen<AlertUI>() || ServerService.Inst.IsIdle, 40).Wait(0.5f);
            if (!game.IsOpen<AlertUI>())
                break;
            game.Tap(game.CanTap("Close") ? "Close" : "OK");
        }
        game.ExpectNo<AlertUI>().ExpectNo<ConnectingUI>();
    }

    private static (int, int) CellOf(Game game, string name) =>
        (game.Furniture(name).nowStayGridInfo.value.x, game.Furniture(name).nowStayGridInfo.value.y);

    /// <summary>
    /// Gives the last part of the sprite's name, so "a_b_12" would give "12". An empty cell gives
    /// "no road" instead of failing, and still counts as different from a joined piece.
    /// </summary>
    private static string JoinsAt(int x, int y) =>
        FurnitureUtility.GetFurnitureByXY(RoomUtility.HomeFloor, x, y)?.furnitureSpriteName.value.Split('_')[^1]
        ?? "no road";
}
