/*
 * Drives the village's layout editor by taps, drags, wheel and back key, and checks where
 * buildings, roads and obstacles end up. A piece is carried by Press, Glide and Release; Ghost and
 * Overlay read what shows meanwhile, and CellOf and JoinsAt read the layout that results. Journeys
 * that check what lasts keep one Journey and call Play twice, so that the second Play sees only
 * what the first one saved. Inside the editor a change is provisional until Save is tapped, and
 * leaving without it brings the old layout back.
 */
using System.Numerics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class EditorJourneys
{
    private const string Banner = "War Banner";
    private const int Boulder = 9101;
    private const string RoadNote = "A building cannot stand on the road.";

    [Fact]
    public void A_piece_from_the_stock_snaps_shows_whether_it_fits_and_survives_a_restart()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            OpenEditor(game).LookAtCell(13, 10);
            // A marquee line that comes by stands clear of the editor's header.
            MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday.", null);
            game.Wait(0.5f).Shot("editor_stock");
            var screens = UIPanelManager.Inst.Transform;
            var header = WidgetBounds.Of(SceneObject.Find("EditorRoomUI/ToolBar")!.Transform, screens)!.Value;
            var line = WidgetBounds.Of(SceneObject.Find("MarqueeUI/bar")!.Transform, screens)!.Value;
            // Both bounds are measured against the same transform, so their heights compare
            // directly. Y grows upwards: the line's top edge may touch the header's bottom edge
            // but not pass it.
            Assert.True(line.YMax <= header.YMin, $"the marquee {line} meets the header {header}");
            game.Driver.Press(game.PointOf(Banner));
            game.Glide(game.PointOfCell(13, 10) + new Vector2(9, 4)).Shot("editor_blocked");
            // The pointer was put 9 and 4 off the cell's centre on purpose. The ghost must stand
            // exactly on the grid position all the same, which shows that it snaps and does not
            // just follow the pointer.
            Assert.Equal(RoomGridUtility.GetRoomPointPositionByXY(13, 10).XY, Ghost.Transform.LocalPosition.XY);
            Assert.Contains("floor_cell_blocked", Overlay());

            // Dropped on the road it stays a ghost, which can be picked up again, and a note says why.
            game.Driver.Release(game.PointOfCell(13, 10));
            game.Wait(0.3f).Expect("A building cannot stand on the road.");
            Assert.False(game.Furniture(Banner).IsPlaced());
            game.Driver.Press(game.PointOfCell(13, 10));
            // Taken up again, the piece is judged by its cells; the note of the bad drop has gone.
            game.Glide(game.PointOfCell(15, 9));
            Assert.False(game.Shows(RoadNote), "the note of the bad drop over a piece that fits");
            game.Shot("editor_fits");
            // Over free cells the range tiles are still drawn, but not one blocked tile among
            // them.
            Assert.DoesNotContain("floor_cell_blocked", Overlay());
            Assert.Contains("floor_cell_range", Overlay());
            game.Driver.Release(game.PointOfCell(15, 9));

            game.Expect("Everything you own is placed")
                .Shot("editor_empty")
                .Tap("Save")
                .ExpectNo<EditorRoomUI>()
                .ExpectInStep();
        });
        // The second Play reads the layout after a restart, so (15, 9) can only come from the
        // save.
        journey.Play(game => Assert.Equal((15, 9), CellOf(game, Banner)));
    }

    [Fact]
    public void A_tapped_building_is_moved_at_once_and_stored_from_the_editor()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            game.TapFurniture("Windmill").Expect("Windmill").Wait(1);
            // The Windmill was chosen first, so its name must go when the Tavern is tapped: one
            // building is chosen at a time.
            game.TapFurniture("Tavern").Expect("Tavern").ExpectNo("Windmill").Wait(1).Shot("editor_ring");
            Assert.True(game.CanTap("Upgrade"));
            // Outside the editor a chosen building offers Upgrade but not Store; storing is done
            // further down, once OpenEditor has run.
            Assert.False(game.CanTap("Store"));

            // Grabbed by its far corner, it keeps that corner under the pointer. It stands off the road there, and
            // the player is told as it is saved.
            game.Drag(game.PointOfCell(11, 6), game.PointOfCell(11, 3)).ExpectNo<EditorRoomUI>().Expect<LobbyUI>();
            // The Tavern starts at (12, 7) and is grabbed at (11, 6), one cell off on both axes.
            // Moving the pointer to (11, 3) is a shift of three cells, so it ends at (12, 4).
            // Without the kept offset it would land on (11, 3).
            Assert.Equal((12, 4), CellOf(game, "Tavern"));
            game.Expect("Soldiers cannot reach Tavern");
            game.ExpectInStep();

            OpenEditor(game)
                .TapFurniture("Market")
                .Wait(1)
                .Tap("Store")
                .Wait(0.5f)
                .Expect("Market")
                .Tap("Save")
                .ExpectInStep();
        });
        journey.Play(game =>
        {
            Assert.Equal((12, 4), CellOf(game, "Tavern"));
            Assert.False(game.Furniture("Market").IsPlaced());
        });
    }

    [Fact]
    public void A_building_taken_again_from_the_stock_after_a_bad_drop_lands_under_the_pointer() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // Dropped on the road, the Tavern waits as a ghost and shows in the stock again.
            OpenEditor(game).TapFurniture("Tavern").Wait(1.5f).Drag(game.PointOfCell(12, 7), game.PointOfCell(13, 10));
            game.Wait(0.5f).Expect("A building cannot stand on the road.");
            Assert.False(game.Furniture("Tavern").IsPlaced());

            // The Tavern is now pressed at its place in the stock, not on the ghost that still
            // waits at (13, 10).
            game.Driver.Press(game.PointOf("Tavern"));
            game.Glide(game.PointOfCell(12, 4));
            Assert.False(game.Shows(RoadNote), "the note of the bad drop over a piece that fits");
            game.Shot("editor_from_stock_again");
            game.Driver.Release(game.PointOfCell(12, 4));
            game.Wait(0.5f);
            // The piece lands on the very cell under the pointer, with no offset carried over from
            // the bad drop.
            Assert.Equal((12, 4), CellOf(game, "Tavern"));
        });

    [Fact]
    public void A_building_saved_away_from_the_road_is_named_as_one_that_soldiers_cannot_reach() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenEditor(game)
                .TapFurniture("Tavern")
                .Wait(1.5f)
                .Drag(game.PointOfCell(12, 7), game.PointOfCell(12, 4))
                .Wait(0.5f)
                .Shot("editor_off_road");
            // Standing away from the road is allowed, unlike standing on it: the piece is placed,
            // and the player is told by name which building is cut off.
            game.Tap("Save").Expect("Soldiers cannot reach Tavern").ExpectInStep();
        });

    [Fact]
    public void A_drawn_road_joins_up_and_a_cut_one_is_refused()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            OpenEditor(game).Tap("Road").TapCell(13, 11).Wait(1.5f).Shot("editor_road");
            game.Driver.Press(game.PointOfCell(12, 11));
            game.Glide(game.PointOfCell(7, 12)).Shot("editor_road_line");
            game.Driver.Release(game.PointOfCell(7, 12));
            game.Wait(0.5f).Shot("editor_road_drawn");
            // The letters name the sides on which a road tile joins its neighbours. The two
            // crossings join on all four, while (10, 11) lies between them and joins only along
            // the line.
            Assert.Equal(["UDRL", "UD", "UDRL"], [JoinsAt(13, 11), JoinsAt(10, 11), JoinsAt(7, 11)]);
            game.Tap("Save").ExpectInStep();

            OpenEditor(game)
                .TapCell(10, 11)
                .Wait(1)
                .Tap("WholeLine")
                .Wait(0.2f)
                .Shot("editor_road_run")
                .Tap("Store")
                .Wait(0.5f);
            // WholeLine stretches the choice from (10, 11) over the whole run, so (3, 11) loses
            // its road too. The tile at (19, 11) stays, but the neighbour it joined is gone and
            // its letters are empty.
            Assert.Equal("no road", JoinsAt(3, 11));
            Assert.Equal("", JoinsAt(19, 11));
            // Counted before the refused save, because the earlier good save has already sent its
            // own command.
            var saves = game.Sent<SaveFurnitureObjectCommand>().Count;
            game.Tap("Save").Expect("without a gap").Tap("Close");
            // Closing after the refusal brings the stored run back, and the joins are worked out
            // again: (19, 11) has its one neighbour once more.
            Assert.Equal(["UD", "UDRL", "U"], [JoinsAt(3, 11), JoinsAt(7, 11), JoinsAt(19, 11)]);
            Assert.Equal(saves, game.Sent<SaveFurnitureObjectCommand>().Count);
        });
        journey.Play(_ => Assert.Equal("UD", JoinsAt(10, 11)));
    }

    [Fact]
    public void An_obstacle_is_cleared_for_good()
    {
        using var journey = Journey.Start(Accounts.Starter).Arrange(player => FurnitureStock.Add(player, Boulder));
        journey.Play(game =>
        {
            // The boulder is only added to the player's stock by Arrange; the journey has to wait
            // until it stands in the room before it can be tapped.
            game.WaitUntil(() => FurnitureUtility.GetFurnituresEntityAmount(isInRoom: true, Boulder) == 1);
            var boulder = FurnitureUtility.GetFurnitureEntityListByNid(Boulder).Single();
            // The cell is noted now, since the entity is disabled once the boulder has been
            // cleared and the cell must then be found empty.
            var cell = boulder.nowStayGridInfo.value;

            // Going back to the saved layout must not sweep it away for nothing.
            OpenEditor(game).Tap("Reset").Tap("EditorRoomUI/Close");
            // Read after the reset and before the clearing, so that the drop in gold checked below
            // belongs to the clearing alone.
            var gold = game.OnServer(player => player.Data.Money);
            game.TapFurniture(boulder)
                .Wait(1)
                .Shot("editor_obstacle")
                .Tap("Clear")
                .WaitUntil(() => !boulder.IsEnabled(), 10)
                .ExpectInStep();
            Assert.True(game.OnServer(player => player.Data.Money) < gold);
            Assert.Null(FurnitureUtility.AutoFurntiureEntiityByTypeAndXY(cell.x, cell.y));
            // Resetting to the saved layout and saving it must not bring the cleared boulder back;
            // the second Play checks the same after a restart.
            OpenEditor(game).Tap("Reset").Tap("Save").ExpectInStep();
        });
        journey.Play(_ => Assert.Empty(FurnitureUtility.GetFurnitureEntityListByNid(Boulder)));
    }

    [Fact]
    public void An_obstacle_cleared_twice_while_the_first_is_on_its_way_is_demolished_once()
    {
        using var journey = Journey.Start(Accounts.Starter).Arrange(player => FurnitureStock.Add(player, Boulder));
        journey.Play(game =>
        {
            game.WaitUntil(() => FurnitureUtility.GetFurnituresEntityAmount(isInRoom: true, Boulder) == 1);
            var boulder = FurnitureUtility.GetFurnitureEntityListByNid(Boulder).Single();
            // Holds up the next demolition until release is called, so both taps on Clear fall
            // while the first command is still unanswered.
            var release = game.StallNext<FurnitureDestroyCommand>();
            game.TapFurniture(boulder).Wait(1).Tap("Clear").Wait(0.5f);
            game.TapFurniture(boulder).Wait(1).Tap("Clear").Wait(0.5f);
            release();
            game.WaitUntil(() => !boulder.IsEnabled(), 10).Settle().ExpectInStep();
            Assert.Single(game.Sent<FurnitureDestroyCommand>());
        });
    }

    [Fact]
    public void A_chosen_buildings_name_stays_on_screen_when_the_view_is_zoomed_in() =>
        Journey.Play(Accounts.Starter, game =>
        {
            OpenEditor(game).LookAtCell(15, 9);
            game.Driver.Press(game.PointOf(Banner));
            game.Glide(game.PointOfCell(15, 9));
            game.Driver.Release(game.PointOfCell(15, 9));
            game.Wait(0.5f).TapFurniture(Banner).Expect(Banner).Wait(1);
            var plate = SceneObject.Find("EditorRoomUI/Actions/Ring/Pop/Enlarged/NamePlate")!.Transform;
            var (home, screens) = (plate.LocalPosition, UIPanelManager.Inst.uiRoot.Transform);
            // Heights are measured from the middle of the screen, so the top edge lies at half the
            // root's height: 360 for a height of 720.
            var top = UIPanelManager.Inst.uiRoot.ManualHeight / 2f;
            Assert.True(WidgetBounds.Of(plate, screens)!.Value.YMax < top);
            // Tapping elsewhere lets the Banner go, so that the next tap on it chooses it afresh
            // at the new distance.
            game.TapCell(15, 3).Wait(0.5f);

            game.Driver.Wheel(Display.Size / 2, 12);
            game.Wait(1).TapFurniture(Banner).Expect(Banner).Wait(1.5f).Shot("editor_zoomed_name");
            var shown = WidgetBounds.Of(plate, screens)!.Value;
            // Zoomed in, the plate must also keep 7 units clear of the edge: with the top at 360
            // it may reach 353.
            Assert.True(shown.YMax <= top - 7, $"the name plate {shown} runs over the top at {top}");

            // Back at the usual distance it stands where it always did.
            game.TapCell(15, 3).Wait(0.5f);
            game.Driver.Wheel(Display.Size / 2, -12);
            game.Wait(1).TapFurniture(Banner).Expect(Banner).Wait(1.5f);
            // Measured anew from the drawn part of the building, it may differ in the last bit of a float.
            var back = plate.LocalPosition;
            Assert.True(
                Math.Abs(back.X - home.X) + Math.Abs(back.Y - home.Y) + Math.Abs(back.Z - home.Z) < 0.01f,
                $"the name plate stands at {back}, not {home}"
            );
        });

    [Fact]
    public void The_back_key_after_a_bought_building_is_set_down_asks_before_leaving() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Tap("Buildings").Wait(0.5f);
            game.Tap("Archery Range").Tap("Buy").Expect<EditorRoomUI>().Wait(1).LookAtCell(8, 4);
            game.Driver.Press(game.PointOf("Archery Range"));
            game.Glide(game.PointOfCell(8, 4));
            game.Driver.Release(game.PointOfCell(8, 4));
            game.Wait(0.5f);
            Assert.True(game.Furniture("Archery Range").IsPlaced());

            game.Escape().Expect<AlertUI>().Shot("editor_bought_back_key");
            // The back key first raises the question, then closes it with the editor still open.
            // Only the third press, answered with Leave, goes out.
            game.Escape().ExpectNo<AlertUI>().Expect<EditorRoomUI>();
            game.Escape().Tap("Leave").ExpectNo<EditorRoomUI>().Expect<LobbyUI>().ExpectInStep();
            // The building counted as placed inside the editor, but it was never saved there, so
            // leaving takes it off the map again.
            Assert.False(game.Furniture("Archery Range").IsPlaced());
        });

    [Fact]
    public void Leaving_the_editor_puts_back_what_was_not_saved() => Journey.Play(Accounts.Starter, game =>
        {
            OpenEditor(game)
                .TapFurniture("Tavern")
                .Wait(1.5f)
                .Drag(game.PointOfCell(12, 7), game.PointOfCell(12, 4))
                .Wait(0.5f);
            game.Tap("EditorRoomUI/Close").Tap("Stay");
            // Stay closes the question and keeps the unsaved move; only Leave, below, puts the
            // Tavern back at (12, 7).
            Assert.Equal((12, 4), CellOf(game, "Tavern"));
            game.Escape().Tap("Leave").ExpectNo<EditorRoomUI>().Expect<LobbyUI>();
            Assert.Equal((12, 7), CellOf(game, "Tavern"));

            // The back key in the middle of a drag. The tap is on the roof, over an empty cell.
            game.TapCell(10, 5).Expect("Tavern").Wait(1.5f);
            game.Driver.Press(game.PointOfCell(12, 7));
            // The button is still held here. Nothing has been dropped yet, so the editor closes
            // without asking.
            game.Glide(game.PointOfCell(12, 4)).Escape().ExpectNo<EditorRoomUI>();
            // This release comes after the editor has closed and must not set the Tavern down at
            // (12, 4).
            game.Driver.Release(game.PointOfCell(12, 4));
            game.Wait(0.5f).ExpectInStep();
            Assert.Equal((12, 7), CellOf(game, "Tavern"));
            Assert.Empty(Overlay());

            // The view can be dragged again, and a flick over a building does not select it.
            var before = game.PointOfCell(12, 7);
            game.Drag(before, before + new Vector2(120, 0));
            // The pointer moved 120 to the right; the cell need only follow by more than half of
            // that.
            Assert.True(game.PointOfCell(12, 7).X > before.X + 60);
            Assert.False(game.IsOpen<EditorRoomUI>());
        });

    private static SceneObject Ghost => SceneObject.FindOfType<CreatRoomFloor>()!.EditorRoomFurnitureShow;

    private static Game OpenEditor(Game game) => game.Tap("Build").Expect<EditorRoomUI>().Wait(1);

    /// <summary>
    /// Gives one name for each visible tile, repeats included. Hidden tiles are left out, and a
    /// tile without a picture becomes an empty name that the prefix filter drops.
    /// </summary>
    private static List<string> Overlay() =>
        [
            .. SceneObject
                .FindAllOfType<SpriteRenderer>()
                .Where(tile => tile.SceneObject.ActiveInHierarchy)
                .Select(tile => tile.Picture?.Name ?? "")
                .Where(name => name.StartsWith("floor_cell")),
        ];

    private static (int, int) CellOf(Game game, string name) =>
        (game.Furniture(name).nowStayGridInfo.value.x, game.Furniture(name).nowStayGridInfo.value.y);

    /// <summary>
    /// Takes what follows the last underscore of the sprite's name, so a name ending in "_UD" gives
    /// "UD" and one ending in "_" gives an empty text, a road that joins nothing. "no road" means
    /// that no furniture was found on the cell.
    /// </summary>
    private static string JoinsAt(int x, int y) =>
        FurnitureUtility.GetFurnitureByXY(RoomUtility.HomeFloor, x, y)?.furnitureSpriteName.value.Split('_')[^1]
        ?? "no road";
}
