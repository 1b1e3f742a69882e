/*
 * Journeys over the territory map's clouds: turning the list of what a cloud hid, sending scouts
 * and lifting clouds, and how the clouds and their widgets look on screen. Each test starts from
 * the mid-game account, opens the territory map and drives the game through chained taps and
 * expectations. The scouting test checks the screen against the game's own state, read through Fog
 * and State. LockedCloud picks a cloud that has a widget, WidgetOf reads that widget, and
 * TapScouts centres the cloud before pressing its button. RimmedFromBelow and Touch hold the pixel
 * and box arithmetic for the two tests of looks.
 */
using SkiaSharp;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class CloudJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>Read afresh each time: every answer replaces the component.</summary>
    private static LandBattleCloudExploreComponent Fog => State.landBattleCloudExplore;

    [Fact]
    public void The_arrows_of_what_a_cloud_hid_turn_its_list_a_view_at_a_time() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap();
            // Take gives fewer than seven without complaint, so the count is asserted next; the
            // steps below need enough entries for two turns to the right.
            var found = LandBattleManager
                .Inst.GetLandBattleObjectEntities()
                .Where(entity => LandBattleManager.RecordOf(entity) is not null)
                .Take(7)
                .ToList();
            Assert.Equal(7, found.Count);
            LandBattleDiscoveryUI.OpenUI(new(found, null));
            game.Expect<LandBattleDiscoveryUI>().Wait(0.6f);
            var list = LandBattleDiscoveryUI.Inst.GetInChildren<PageWrapContent>()!;
            var first = list.nowPage;
            game.Tap("LandBattleDiscoveryUI/Right").Wait(1);
            // A turn must move by at least three entries: from 0, the list has to reach 3 or
            // beyond.
            Assert.True(list.nowPage >= first + 3, $"the list stood at {first} and went to {list.nowPage}");
            game.Shot("cloud_discovery_turned");
            // At the end the list shows its last entry, and only the arrow back is left.
            game.Tap("LandBattleDiscoveryUI/Right").Wait(1);
            // With seven entries the last index is 6, and its widget must be in view after the
            // second turn.
            Assert.True(list.GetViewObject(found.Count - 1)!.GetInChildren<Widget>()!.IsVisible);
            Assert.False(game.CanTap("LandBattleDiscoveryUI/Right"));
            var last = list.nowPage;
            game.Tap("LandBattleDiscoveryUI/Left").Wait(1);
            Assert.True(list.nowPage < last);
        });

    [Fact]
    public void A_cloud_is_explored_waited_out_and_lifts_with_what_it_hid_and_the_next_is_paid_for()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var first = LockedCloud(game);
            // The index is kept because it identifies this cloud in Fog and keeps it out of the
            // search for the second cloud.
            var number = first.LandBattleObjEntity!.index.value;
            var widget = WidgetOf(first);
            game.Shot("cloud_widget");

            // A cloud that is being explored keeps the others waiting.
            TapScouts(game, widget).Expect("Scouts need 00:00:10").Shot("cloud_offer").Tap("Send Scouts").Settle();
            game.Expect("The scouts are on their way.");
            // CloudExploreIndex names the cloud being explored and goes back to 0 once its scouts
            // are done, as asserted further down.
            Assert.Equal(number, Fog.CloudExploreIndex);
            game.ExpectInStep();
            game.WaitUntil(() => widget.RemainTimeLabel.SceneObject.ActiveInHierarchy, 3, "the countdown");
            // The first cloud stays enabled until it lifts, so it has to be excluded by its index
            // or it could be picked again.
            var second = LockedCloud(game, except: number);
            TapScouts(game, WidgetOf(second)).Expect("Your scouts are busy under another cloud.").Wait(1.5f);

            // Twelve seconds outlast the ten that the offer named.
            game.Skip(TimeSpan.FromSeconds(12)).Wait(1.5f);
            Assert.Equal("Back!", widget.RemainTimeLabel.Text);
            // Counted before the tap that lifts the cloud, so that the discovery list is compared
            // with what lay hidden beforehand.
            var covered = first.ExploreObjs.Count(view => view.LandBattleObjEntity.IsEnabled());
            TapScouts(game, widget).Expect<LandBattleDiscoveryUI>().Wait(0.6f).Shot("cloud_discovery");
            Assert.Equal(covered, LandBattleDiscoveryUI.Inst.paramData.DiscoveryEntities.Count);
            Assert.True(Fog.CheckUnlock(number));
            Assert.Equal(0, Fog.CloudExploreIndex);
            game.ExpectInStep();
            game.Tap("LandBattleDiscoveryUI/Close").ExpectNo<LandBattleDiscoveryUI>().Wait(2);
            Assert.All(first.ExploreObjs.Where(view => view.LandBattleObjEntity.IsEnabled()), view =>
                Assert.True(view.CacheSceneObject.ActiveInHierarchy, "a found object stays hidden")
            );
            Assert.False(first.LandBattleObjEntity.IsEnabled());

            // The next cloud takes longer, and its scouts are called home at once for a diamond a started minute.
            var diamonds = State.playerFreeDiamond.value.Value;
            var secondWidget = WidgetOf(second);
            // The wait uses up only a little of the thirty seconds, so what remains is still one
            // started minute and costs one diamond.
            TapScouts(game, secondWidget).Expect("Scouts need 00:00:30").Tap("Send Scouts").Settle().Wait(1.5f);
            TapScouts(game, secondWidget).Expect("Call the scouts home now for 1 diamond?").Tap("Confirm").Settle();
            game.Expect<LandBattleDiscoveryUI>();
            // The first cloud's end may be among the sent commands too, so the newest is taken.
            var end = game.Sent<CloudExploreEndCommand>().Last();
            Assert.True(end.ExploreSpeedUp);
            Assert.Equal(diamonds - 1, State.playerFreeDiamond.value.Value);
            game.ExpectInStep();
            game.Escape().ExpectNo<LandBattleDiscoveryUI>();
        });
    }

    [Fact]
    public void The_testers_gear_stands_clear_of_the_clouds_scouts_and_countdowns_in_view()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        // Set before Play, so that the game already runs as a developer's when the gear is looked
        // up.
        journey.Developer = true;
        journey.Play(game =>
        {
            game.OpenTerritoryMap().Shot("war-map-developer");
            var gear = LobbyUI.Inst.MainButtons.FastTestBtn.Transform.FindDeep("TesterBtn")!.SceneObject;
            // Both the button and the countdown of each cloud are gathered, and those with no
            // screen point are dropped, because Touch needs a point for both of its arguments.
            var widgets = LandBattleManager
                .Inst.GetLandBattleObjs(LandBattleObjectType.Cloud)
                .OfType<LandBattleObj_FogOfWar>()
                .Where(cloud => cloud.LandBattleObjEntity.IsEnabled() && cloud.LandBattleObjEntity!.hasRoomUIWidget)
                .Select(WidgetOf)
                .SelectMany(widget => new[] { widget.ScoutButton.SceneObject, widget.RemainTimeLabel.SceneObject })
                .Where(part => Driver.ScreenPointOf(part) is not null)
                .ToList();
            // With nothing in view the loop would check nothing and the test would pass.
            Assert.NotEmpty(widgets);
            foreach (var part in widgets)
                Assert.False(Touch(gear, part), $"the tester's gear meets {part.Transform.Path}");
            game.PointOf(widgets[0]);
            game.Tap(gear).Expect("Call soldiers").Shot("war-map-tester-open");
        });
    }

    [Fact]
    public void The_puffs_on_a_cloud_are_rimmed_all_along_their_undersides_with_no_bare_plate_laid_over_them() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap();
            // Clouds share pictures, so each is kept once by name and its pixels are scanned a
            // single time.
            var pictures = LandBattleManager
                .Inst.GetLandBattleObjs(LandBattleObjectType.Cloud)
                .OfType<LandBattleObj_FogOfWar>()
                .Where(cloud => cloud.LandBattleObjEntity.IsEnabled())
                .SelectMany(cloud => cloud.CacheSceneObject.GetAllInChildren<SpriteRenderer>())
                .Where(sprite => sprite.SceneObject.ActiveInHierarchy && sprite.Picture is not null)
                .Select(sprite => sprite.Picture!)
                .DistinctBy(picture => picture.Name)
                .ToList();
            // The bank under the puffs is the cloud's soft ground, which meets the next cloud's edge to edge.
            pictures.RemoveAll(picture => picture.Name == "war_cloud_bank");
            Assert.NotEmpty(pictures);
            game.Shot("war_clouds");
            // Looked at from below, each column of a puff on the cloud meets the grey rim before the white: a flat pale
            // shape laid over the puffs, or peeping out from under them, has no rim and shows as a blank plate.
            foreach (var picture in pictures)
            {
                using var pixels = SKBitmap.Decode(picture.EncodePng());
                var bare = Enumerable.Range(0, pixels.Width).Where(x => !RimmedFromBelow(pixels, x)).ToList();
                // The message is built even when the assertion holds, hence FirstOrDefault, which
                // gives 0 on an empty list where First would throw.
                Assert.True(
                    bare.Count == 0,
                    $"{picture.Name} shows {bare.Count} columns with no rim beneath, from x {bare.FirstOrDefault()}"
                );
            }
        });

    /// <summary>Whether the lowest opaque point of a column, or one just above it, is of the clouds' grey rim.</summary>
    private static bool RimmedFromBelow(SKBitmap pixels, int x)
    {
        // The lowest opaque point and up to five above it are looked at: from y 40, rows 40 down
        // to 35.
        const int Reach = 5;
        const byte RimRed = 0xD6;
        var y = pixels.Height - 1;
        // Rows count downwards from the top, so the search climbs from the bottom row past points
        // less than half opaque.
        while (y >= 0 && pixels.GetPixel(x, y).Alpha < 128)
            y--;
        // A column with no opaque point has no underside to rim, so it counts as rimmed.
        if (y < 0)
            return true;
        for (var up = y; up >= Math.Max(0, y - Reach); up--)
        {
            // Opacity is tested again because there may be gaps above the lowest point, and a
            // transparent point with a low red value would pass for rim.
            if (pixels.GetPixel(x, up) is { Alpha: >= 128 } pixel && pixel.Red <= RimRed)
                return true;
        }
        return false;
    }

    /// <summary>Whether two shown controls' boxes, their captions included, meet or come within a few points.</summary>
    private static bool Touch(SceneObject one, SceneObject other)
    {
        const float Margin = 6;
        var apart = Vector2.Abs(Driver.ScreenPointOf(one)!.Value - Driver.ScreenPointOf(other)!.Value);
        // Half the summed sizes is the distance between centres at which two boxes just meet.
        // Widths of 80 and 40 give 60, so with the margin a gap between centres of 65 touches and
        // one of 66 does not.
        var reach = (WidgetBounds.Of(one.Transform)!.Value.Size + WidgetBounds.Of(other.Transform)!.Value.Size) / 2;
        // Boxes meet only when they are close on both axes; being clear on either one is enough to
        // pass.
        return apart.X < reach.X + Margin && apart.Y < reach.Y + Margin;
    }

    /// <summary>
    /// Only clouds with a widget qualify, since WidgetOf reads it without a check. First throws
    /// when no cloud is left, which fails the journey at once.
    /// </summary>
    internal static LandBattleObj_FogOfWar LockedCloud(Game game, int except = 0) =>
        LandBattleManager
            .Inst.GetLandBattleObjs(LandBattleObjectType.Cloud)
            .OfType<LandBattleObj_FogOfWar>()
            .First(cloud =>
                cloud.LandBattleObjEntity.IsEnabled()
                && cloud.LandBattleObjEntity!.hasRoomUIWidget
                && cloud.LandBattleObjEntity.index.value != except
            );

    internal static RoomUIWidgetLandBattleFogOfWarInfoSlot WidgetOf(LandBattleObj_FogOfWar cloud) =>
        (RoomUIWidgetLandBattleFogOfWarInfoSlot)cloud.LandBattleObjEntity!.roomUIWidget.value;

    /// <summary>Brings the cloud to the middle of the view first, as a player would drag it there.</summary>
    internal static Game TapScouts(Game game, RoomUIWidgetLandBattleFogOfWarInfoSlot widget)
    {
        var at = widget.LandBattleObjEntity!.LiveSceneObject()!.Transform.Position;
        CameraUtility.MoveCamera(at.X, at.Y, 0);
        // The half second lets the view come to rest before the tap, and the game is returned so
        // that callers can chain expectations.
        return game.Wait(0.5f).Tap(widget.ScoutButton.SceneObject);
    }
}
