using System.Numerics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class WidgetJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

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
            game.Expect("Tavern").Shot("building-detail").ExpectNo("Buy").Escape();

            FurnitureModel.Inst.SendFurnitureLevelUpStart(tavern, 1307, buildingQueueId: 1, null);
            game.Settle();
            FurnitureUpgradeUI.OpenUI(new(tavern));
            game.Wait(1).Shot("building-upgrade").Escape();

            RoomUI.Inst.ShowFurnitureDetailInfo(tavern);
            game.Wait(2).Shot("building-panel");
            // The ticker stands aside while the panel covers the top of the view, and comes back after.
            Assert.Null(Kit.MarqueeUI.ShownBar);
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
