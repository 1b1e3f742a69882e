/*
 * Plays the ring of buttons that stands round a chosen building: the windows it opens, its place
 * on the screen, and an upgrade that is followed or finished from it. A journey chooses a building
 * with TapFurniture, waits for the ring, then taps buttons by their path under "Ring/". The
 * upgrade journeys first pay with gold and then move the clock or spend diamonds. For the
 * placement journey, ScreenBox brings widgets into screen coordinates, where they can be compared
 * with the building as the game camera draws it.
 */
using System.Globalization;
using System.Numerics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class RingJourneys
{
    [Fact]
    public void The_ring_leads_to_each_building_s_windows_and_the_hub_comes_back() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The five minutes give the Market something to collect, so that the tap on Collect
            // has a command to send.
            game.Skip(TimeSpan.FromMinutes(5))
                .TapFurniture("Market")
                .Wait(1)
                .Shot("ring_market")
                .Tap("Ring/Collect")
                .ExpectInStep();
            Assert.NotEmpty(game.Sent<TakeFurnitureResourceCommand>());
            game.Tap("Ring/Details").Expect<FurnitureDetailUI>().Wait(0.5f).Escape().ExpectNo<FurnitureDetailUI>();
            game.TapFurniture("Library")
                .Wait(1)
                .Tap("Ring/Research")
                .Expect<TechnologyUI>()
                .Wait(0.5f)
                .Escape()
                .ExpectNo<TechnologyUI>();
            game.TapFurniture("Town Hall")
                .Wait(1)
                .Shot("ring_hall")
                .Tap("Ring/Policies")
                .Expect<PolicyUI>()
                .Wait(0.5f)
                .Escape()
                .ExpectNo<PolicyUI>();
            // The Town Hall is not tapped again: it must still be chosen, with its ring up, after
            // the policies window has closed.
            game.Tap("Ring/Upgrade").Expect<FurnitureLevelUpUI>().Wait(0.5f);
            // The hub's purse stands behind the window, and the ring's own steps aside for it.
            var purse = MesUtility.AddComma(Contexts.sharedInstance.game.playerMoney.money.Value);
            Assert.Single(Driver.OnScreen<Label>(), label => label.PlainText == purse);
            // The first Escape closes the window and keeps the building chosen, so the hub stays
            // away. The second lets the building go and brings the hub back.
            game.Escape().ExpectNo<FurnitureLevelUpUI>().ExpectNo<LobbyUI>();
            game.Escape().ExpectNo<EditorRoomUI>().Expect<LobbyUI>();
        });

    [Theory]
    [InlineData("Guardhouse")]
    [InlineData("Lantern Post")]
    [InlineData("Windmill")]
    public void The_ring_s_plate_and_buttons_stand_close_round_the_building_chosen(string building) =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.TapFurniture(building).Wait(1).Shot($"ring_close_{building}");
            // What is drawn of the building, without the clear margins of its pictures, on the screen.
            var camera = CameraRig.Instance!.GameCamera;
            var drawn = game.Furniture(building)
                .LiveSceneObject()!
                .GetAllInChildren<SpriteRenderer>()
                .Where(sprite => sprite.Enabled && sprite.Picture is not null)
                .Select(sprite =>
                {
                    // The part's YMin and YMax are fractions of the picture's height. With a box
                    // from y = -1 and 4 high, fractions of 0.25 and 0.75 put the foot at 0 and the
                    // head at 2, before the sprite's own transform and the camera are applied.
                    var (box, part) = (sprite.LocalBounds, DrawnPart.Of(sprite.Picture!));
                    var world = sprite.Transform.LocalToWorld;
                    var foot = Vector3.Transform(box.Min with { Y = box.Min.Y + box.Size.Y * part.YMin }, world);
                    var head = Vector3.Transform(box.Min with { Y = box.Min.Y + box.Size.Y * part.YMax }, world);
                    return (Foot: camera.WorldToScreenPoint(foot).Y, Head: camera.WorldToScreenPoint(head).Y);
                })
                .ToList();
            // A building may be drawn from several sprites, so its top is the highest head and its
            // bottom the lowest foot among them.
            var (top, bottom) = (drawn.Max(span => span.Head), drawn.Min(span => span.Foot));
            var plate = ScreenBox(EditorRoomUI.Inst.Transform.FindDeep("NamePlate")!);
            var buttons = EditorRoomUI
                .Inst.Transform.FindDeep("Ring")!
                .SceneObject.GetAllInChildren<DeploySnapshotTool>()
                .Where(button =>
                    button.SceneObject.ActiveInHierarchy && button.Transform.Parent?.SceneObject.Name == "Enlarged"
                )
                .Select(button => ScreenBox(button.Transform))
                .ToList();
            // Max below would throw on an empty list, so a ring without buttons is reported here
            // first.
            Assert.NotEmpty(buttons);
            // The plate stands just over the building and the nearest button just under it, neither far off.
            Assert.InRange(plate.YMin - top, -10, 30);
            Assert.InRange(bottom - buttons.Max(box => box.YMax), -10, 30);
        });

    /// <summary>
    /// Measures the widget in the space of the panel manager, then takes two opposite corners
    /// through the world to the screen with the UI camera. The widget must have bounds, or reading
    /// Value throws.
    /// </summary>
    private static Rect ScreenBox(Transform widget)
    {
        var screens = UIPanelManager.Inst.Transform;
        var box = WidgetBounds.Of(widget, screens)!.Value;
        var camera = UIPanelManager.Inst.uiCamera;
        var low = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Min, 0), screens.LocalToWorld));
        var high = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Max, 0), screens.LocalToWorld));
        // The smaller and larger values are taken per axis, so the box is well ordered whichever
        // way the corners land.
        return Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    [Fact]
    public void Finishing_for_more_diamonds_than_are_held_offers_the_shop_and_asks_nothing() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapFurniture("Tavern").Wait(1).Tap("Ring/Upgrade").Wait(0.5f).Tap("upgradeByMoneyDep").Wait(1);
            // The client's count and the server's are both emptied: the client decides on it
            // whether to offer the shop, and the two sides must not disagree about the purse.
            Contexts.sharedInstance.game.playerFreeDiamond.value.Value = 0;
            game.OnServer(player => (player.Data.Diamond, player.Data.FreeDiamond) = (0, 0));
            game.Tap("Ring/FinishNow").Tap("Confirm").Expect("You do not have enough diamonds. Visit the shop?");
            Assert.Empty(game.Sent<FurnitureLevelUpCompleteCommand>());
        });

    [Fact]
    public void The_ring_follows_an_upgrade_to_its_free_minutes_and_its_end() => Journey.Play(Accounts.MidGame, game =>
        {
            game.TapFurniture("Tavern").Wait(1).Tap("Ring/Upgrade").Wait(0.5f).Tap("upgradeByMoneyDep").Wait(1);
            var tavern = game.Furniture("Tavern");
            var free = ParameterManager.GetFurnitureLevelUpFreeSec();
            Assert.True(game.CanTap("Ring/SpeedUp"));

            // Stops halfway into the free span. With 400 s left and 300 s free it skips 400 - 150
            // = 250 and leaves 150, where the paid speed-up is gone and "Free" is shown.
            game.Skip(TimeSpan.FromSeconds(RunningUpgrade.SecondsLeft(tavern) - free / 2)).Wait(2);
            Assert.False(game.CanTap("Ring/SpeedUp"));
            game.Expect("Free");

            // At its end the ring lets the building go, and its finished mark ends the upgrade.
            var level = tavern.LevelValue;
            // About half the free span is left, so skipping the whole of it takes the clock past
            // the end.
            game.Skip(TimeSpan.FromSeconds(free)).ExpectNo<EditorRoomUI>();
            game.TapWidget("Tavern", "Complete").Wait(3);
            Assert.Equal(level + 1, game.Furniture("Tavern").LevelValue);
            game.ExpectInStep();
        });

    [Fact]
    public void An_upgrade_begun_from_the_ring_is_finished_there_for_the_diamonds_named()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.TapFurniture("Tavern")
                .Wait(1)
                .Tap("Ring/Upgrade")
                .Wait(0.5f)
                .Tap("upgradeByMoneyDep")
                .Wait(1)
                .Shot("ring_upgrading");
            Assert.True(game.CanTap("Ring/SpeedUp"));

            // Holds the live purse and not a number, so Value gives the new count after the
            // payment. That is why the expected remainder is worked out before the tap.
            var diamonds = Contexts.sharedInstance.game.playerFreeDiamond.value;
            // The hub is away while a building is chosen, and the ring shows the purse that pays its prices.
            game.Expect(diamonds.Value.ToString("N0", CultureInfo.InvariantCulture));
            var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(game.Furniture("Tavern"));
            var left = diamonds.Value - cost;
            game.Tap("Ring/FinishNow")
                .Expect($"{cost} diamonds")
                .Shot("finish-now-question")
                .Tap("Confirm")
                .Expect<FurnitureLevelUpCompleteUI>()
                .ExpectNo<EditorRoomUI>();
            Assert.Equal(left, diamonds.Value);
        });
    }
}
