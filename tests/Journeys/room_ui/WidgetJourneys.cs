using System.Numerics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class WidgetJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>
    /// A bubble or marker over the village takes a tap only where it is drawn: a press just beside its picture reaches the
    /// ground, so that a drag of the view that starts there moves the view.
    /// </summary>
    [Fact]
    public void A_bubble_over_the_village_takes_a_tap_only_where_it_is_drawn() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Skip(TimeSpan.FromHours(3)).Wait(1.5f).Shot("bubbles");
            var buttons = SceneObject
                .FindAllOfType<BoxCollider>()
                .Where(box => box.Enabled && box.SceneObject.Name is "Bubble" or "Button")
                .Where(box => box.SceneObject.GetInParent<IPickupListener>() is not null)
                .ToList();
            Assert.True(buttons.Count >= 5, $"{buttons.Count} bubbles over the village");
            var beyond = new List<string>();
            foreach (var box in buttons)
            {
                var slot = ((Behaviour)box.SceneObject.GetInParent<IPickupListener>()!).Transform;
                var ink = slot
                    .SceneObject.GetAllInChildren<Sprite>()
                    .Where(sprite => sprite.IsVisible && sprite.Picture is not null && sprite.Color.A > 0)
                    .Select(InkOf)
                    .OfType<(Vector2 Min, Vector2 Max)>()
                    .ToList();
                Assert.NotEmpty(ink);
                var (low, high) = (
                    new Vector2(ink.Min(rect => rect.Min.X), ink.Min(rect => rect.Min.Y)),
                    new Vector2(ink.Max(rect => rect.Max.X), ink.Max(rect => rect.Max.Y))
                );
                var hit = Corners(box);
                var slack = 3 * box.Transform.WorldScale.X;
                var scale = 1 / box.Transform.WorldScale.X;
                if (
                    hit.Min.X < low.X - slack
                    || hit.Min.Y < low.Y - slack
                    || hit.Max.X > high.X + slack
                    || hit.Max.Y > high.Y + slack
                )
                    beyond.Add(
                        $"{box.Transform.Path} ({slot.SceneObject.GetAllInChildren<Sprite>().FirstOrDefault(sprite => sprite.IsVisible)?.SpriteName}) takes taps {(hit.Max - hit.Min) * scale} wide and high, its picture {(high - low) * scale}, off by {(low - hit.Min) * scale} and {(hit.Max - high) * scale}"
                    );
            }
            Assert.True(beyond.Count == 0, string.Join("\n", beyond));
        });

    /// <summary>The part of a sprite's box that its picture inks, in the world.</summary>
    private static (Vector2 Min, Vector2 Max)? InkOf(Sprite sprite)
    {
        using var pixels = SkiaSharp.SKBitmap.Decode(sprite.Picture!.EncodePng());
        var (left, top, right, bottom) = (pixels.Width, pixels.Height, -1, -1);
        for (var y = 0; y < pixels.Height; y++)
        for (var x = 0; x < pixels.Width; x++)
        {
            if (pixels.GetPixel(x, y).Alpha < 16)
                continue;
            (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
        }
        if (right < 0)
            return null;
        var corners = sprite.WorldCorners;
        var (min, max) = (
            new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)),
            new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y))
        );
        var size = max - min;
        // Pixels count downwards; the world counts upwards.
        var from =
            min + new Vector2(left / (float)pixels.Width * size.X, (1 - (bottom + 1) / (float)pixels.Height) * size.Y);
        var to =
            min + new Vector2((right + 1) / (float)pixels.Width * size.X, (1 - top / (float)pixels.Height) * size.Y);
        return (from, to);
    }

    private static (Vector2 Min, Vector2 Max) Corners(BoxCollider box)
    {
        var matrix = box.Transform.LocalToWorld;
        var (a, b) = (
            Vector3.Transform(box.Center - box.Size / 2, matrix),
            Vector3.Transform(box.Center + box.Size / 2, matrix)
        );
        var (low, high) = (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return (Vector2.Min(low, high), Vector2.Max(low, high));
    }

    [Fact]
    public void Widgets_stay_on_their_buildings_while_the_view_is_dragged_zoomed_and_moved() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The Tavern stands in the middle of the view, where its bubble lies under no control of the hub, which would move
            // it aside: the Market, at the top, has its Full tag kept clear of the line of news.
            var market = game.Skip(TimeSpan.FromHours(1))
                .LookAt("Tavern")
                .Wait(1.5f)
                .Shot("widgets")
                .Furniture("Tavern");
            var widget = market.roomUIWidget.value.CacheSceneObject.Transform;
            var (start, scale) = (widget.Position, widget.WorldScale.X);
            // Clear of every widget, the pick-up bubbles' bobbing included: a press on the interface does not drag the view,
            // and the Iron Mine's bubble, as it bobs, now covers and now leaves a cell just to the right of this one.
            var grass = game.PointOfCell(11, 11);
            Assert.Null(UiPointer.HitAt(grass));

            game.Driver.Press(grass);
            for (var step = 1; step <= 12; step++)
            {
                game.Driver.MoveTo(grass + new Vector2(step * 20, step * 5));
                ExpectOnBuilding(frames: 1);
            }
            game.Driver.Release(Input.PointerPosition);
            ExpectOnBuilding(frames: 30);
            Assert.NotEqual(start, widget.Position);

            game.Driver.Wheel(grass, -3);
            ExpectOnBuilding(frames: 30);
            Assert.NotEqual(scale, widget.WorldScale.X);

            // The game moves the view too, gliding or at a stroke, as when it brings a building before the player: the
            // widgets keep up in the very frame, rather than a frame behind over the grass where the building stood.
            var rig = CameraRig.Instance!.Transform.Position;
            CameraUtility.MoveCamera(rig.X + 1.5f, rig.Y + 1, 0.5f);
            ExpectOnBuilding(frames: 40);
            CameraUtility.MoveCamera(rig.X, rig.Y, 0);
            ExpectOnBuilding(frames: 2);

            void ExpectOnBuilding(int frames)
            {
                for (var frame = 0; frame < frames; frame++)
                {
                    game.Driver.Step();
                    var over = market.sceneObject.value.Transform.Position + market.offsetVector3.value;
                    var drawnAt = UIPanelManager.Inst.uiCamera.WorldToScreenPoint(widget.Position).XY;
                    Assert.InRange(Vector2.Distance(drawnAt, Camera.Main!.WorldToScreenPoint(over).XY), 0, 1);
                }
            }
        });

    [Fact]
    public void A_policy_is_proclaimed_on_the_town_hall_runs_and_cools_down() => Journey.Play(Accounts.MidGame, game =>
        {
            var button = game.WidgetPart("Town Hall", "Proclaim");
            Assert.False(button.ActiveInHierarchy);
            PolicyModel.Inst.SendSetPolicyRequest([101], _ => { });

            game.Settle().Allow("ServerBusy").RefuseNext<ActivePolicyCommand>().TapWidget("Town Hall", "Proclaim");
            Assert.Empty(button.GetAllInChildren<ParticleEmitter>());

            game.Tap("OK").Tap(button).Wait(0.3f).Shot("policy-proclaimed");
            Assert.NotEmpty(button.GetAllInChildren<ParticleEmitter>());
            game.Wait(2).Tap(button).Expect("already in force");
            Assert.NotNull(PolicyUtility.GetCurrActivePolicy());

            game.Skip(TimeSpan.FromMinutes(15))
                .Wait(2)
                .Tap(button)
                .Expect("The council is resting")
                .Shot("policy-cooling");
            Assert.Null(PolicyUtility.GetCurrActivePolicy());
            Assert.Empty(button.GetAllInChildren<ParticleEmitter>());

            game.Skip(TimeSpan.FromMinutes(21)).Wait(2).Tap(button);
            Assert.NotNull(PolicyUtility.GetCurrActivePolicy());
        });

    [Fact]
    public void The_windows_that_nothing_opens_yet_show_their_building() => Journey.Play(Accounts.MidGame, game =>
        {
            var tavern = game.Furniture("Tavern");
            FurnitureDetailUI.OpenUI(new(tavern));
            game.Expect("Tavern").Wait(0.5f).Shot("building-detail").ExpectNo("Buy").Escape();

            FurnitureModel.Inst.SendFurnitureLevelUpStart(tavern, 1307, buildingQueueId: 1, null);
            game.Settle();
            FurnitureUpgradeUI.OpenUI(new(tavern));
            game.Wait(1).Shot("building-upgrade").Escape();

            RoomUI.Inst.ShowFurnitureDetailInfo(tavern);
            game.Wait(2).Shot("building-panel");
            // The ticker stands aside while the panel covers the top of the view, and comes back after, with a line that
            // came while the panel was up.
            Assert.Null(Kit.MarqueeUI.ShownBar);
            Kit.MarqueeUI.Inst.SetMes("The harvest fair opens at noon.", null);
            game.Expect("(upgrading)")
                .Tap("BuildingPanel/LevelUp")
                .Expect<AlertUI>()
                .Tap("Stop")
                .Expect("Upgrade")
                .ExpectInStep();
            Assert.False(RunningUpgrade.IsRunning(tavern));
            game.Tap("BuildingPanel/Close").Expect<LobbyUI>().Expect<RoomUI>();
            Assert.NotNull(Kit.MarqueeUI.ShownBar);

            var chosen = 0;
            ChooseUI.Open();
            ChooseUI.Inst.SetNowPanel(ChooseUI.Inst._equipmentPanel);
            ChooseUI.Inst._equipmentPanel.SetSlots(tavern, [1501, 1211, 2321], id => chosen = id);
            game.Wait(0.5f).Shot("choose").Tap(ChooseUI.Inst.GetAllInChildren<ChooseUIEquipmentSlot>()[1]);
            Assert.Equal(1211, chosen);
            game.Tap("ChooseUI/closeBtn").ExpectNo<ChooseUI>();

            BuildRoomUI.OpenUI(new([]));
            game.Expect("No other land").Escape();
            RoomInfomacionUI.Open();
            RoomInfomacionUI.Inst.UpDateUIVaule(4, 3, 2, 1);
            game.Expect("1 / 0").Escape();
            // Over the Gate, where soldiers of each class are called, rather than over nothing.
            RoomUIOccupationTip.OpenUI(
                new("Knight", true, TipUIArrowSite.CenterDown, DormantScreenJourneys.HubButton("Gate"), true)
            );
            game.Expect("Knight");
        });
}
