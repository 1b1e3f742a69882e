using System.Numerics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A new warden's first half hour at home, played only by what the screen shows.</summary>
public sealed class NewPlayerHomeJourneys
{
    private const int WoodMaterial = 101;

    private static GameContext State => Contexts.sharedInstance.game;
    private static int Money => State.playerMoney.money.Value;
    private static int Wood => MaterialsUtility.GetMaterialEntityTotalAmount(WoodMaterial, false);

    /// <summary>Buys a building from a tab of the shop and lays it down with its lowest corner on a cell.</summary>
    private static void Buy(Game game, string tab, string name, int x, int y)
    {
        game.Tap("Shop").Expect<ShopUI>().Tap("Buildings").Tap(tab).Wait(0.5f).Shot($"np-shop-{tab}");
        game.Tap(name).Tap("Buy").Expect<EditorRoomUI>().Wait(1).LookAtCell(x, y);
        game.Driver.Press(game.PointOf(name));
        game.Glide(game.PointOfCell(x, y));
        game.Driver.Release(game.PointOfCell(x, y));
        game.Wait(0.5f).Tap("Save").ExpectNo<EditorRoomUI>().ExpectInStep();
        Assert.True(game.Furniture(name).IsPlaced());
        // A building off the road is named in a note, which a back key would take away first.
        game.WaitUntil(() => !game.IsOpen<CenterMesUI>(), 5, what: "the note to fade");
    }

    private static bool MarqueeSeen => LayoutSteps.MarqueeSeen;

    /// <summary>Taps the grass beside the road's corner, which puts a selected building down.</summary>
    private static Game TapGrass(Game game) => game.TapCell(15, 3).Wait(0.5f);

    [Fact]
    public void A_new_warden_builds_trains_and_grows_the_village()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            game.SignIn().DismissPopUps().Shot("np-home");

            // The two jumps beside the counters look at each end of the road.
            var camera = CameraRig.Instance!.Transform;
            var before = camera.Position;
            game.Tap("Castle").Wait(1).Shot("np-castle");
            Assert.NotEqual(before, camera.Position);
            game.Tap("Gate").Wait(1);

            game.TapFurniture("Tavern").Tap("Details").Expect<FurnitureDetailUI>().Wait(0.5f).Shot("np-details");
            game.Escape().ExpectNo<FurnitureDetailUI>();
            game.Tap("Upgrade").Expect<FurnitureLevelUpUI>().Wait(0.5f).Shot("np-levelup");
            var gold = Money;
            game.Tap("120").Wait(0.5f).Shot("np-upgrading");
            Assert.Equal(gold - 120, Money);
            // The Tavern's first upgrade lasts a minute.
            game.Skip(TimeSpan.FromSeconds(61)).Wait(1).Shot("np-upgraded");
            TapGrass(game).Shot("np-upgrade-done");
            game.TapWidget("Tavern", "Complete").Wait(3).Shot("np-complete");
            Assert.Equal(2, game.Furniture("Tavern").LevelValue);

            game.Tap("Shop").Expect<ShopUI>().Tap("Buildings").Wait(0.5f).Shot("np-shop-buildings");
            game.Tap("Archery Range").Wait(0.5f).Shot("np-buy").Tap("Buy").Expect<EditorRoomUI>().Wait(1);
            // The scrolling news would show below the editor's title bar.
            Assert.False(MarqueeSeen);
            game.LookAtCell(8, 4);
            game.Driver.Press(game.PointOf("Archery Range"));
            game.Glide(game.PointOfCell(8, 4));
            game.Driver.Release(game.PointOfCell(8, 4));
            game.Wait(0.5f).Shot("np-placed").Tap("Save").ExpectNo<EditorRoomUI>().ExpectInStep();
            Assert.True(game.Furniture("Archery Range").IsPlaced());
            Assert.Equal(Kit.MarqueeUI.Inst.isOpenShow, MarqueeSeen);

            // A lane from the road's corner up to the range, drawn by the arrow of the corner's piece.
            game.Tap("Build").Expect<EditorRoomUI>().Wait(1).Tap("Road").TapCell(7, 8).Wait(1.5f);
            game.Driver.Press(game.PointOfCell(7, 7));
            game.Glide(game.PointOfCell(7, 5));
            game.Driver.Release(game.PointOfCell(7, 5));
            game.Wait(0.5f).Shot("np-lane").Tap("Save").ExpectNo<EditorRoomUI>().ExpectInStep();
            Assert.All([5, 6, 7], y =>
                Assert.Equal(RoomUtility.Road, RoomUtility.GetGrids(RoomUtility.HomeFloor)!.RoadArray[7, y])
            );

            var soldier = game.CallSoldier();
            // One of those who wait outside the gate, who stand still to be looked at.
            var waiting = NpcUtility.GetNpcEntitiesInOutsideQueue()[0];
            game.Wait(1)
                .TapAt(game.PointOf(waiting.LiveSceneObject()!) + new Vector2(0, 40))
                .Wait(1)
                .Shot("np-soldier-panel");
            game.Expect(waiting.name.value).Expect("Waits outside until the gate horn calls");
            // The back key closes the panel, and asks nothing about leaving the game.
            game.Escape().ExpectNo("Waits outside").ExpectNo<AlertUI>().Wait(4).Shot("np-called");
            game.WaitForCastle().Shot("np-arrived").ExpectInStep();

            // Three more upgrades, one after another; the builders' window shows the one that runs.
            game.TapFurniture("Sparring Yard").Tap("Upgrade").Expect<FurnitureLevelUpUI>().Tap("120").Wait(0.5f);
            TapGrass(game);
            game.TapFurniture("Tavern").Tap("Upgrade").Expect<FurnitureLevelUpUI>().Wait(0.5f).Shot("np-levelup-3");
            game.Tap("405").Wait(0.5f).Shot("np-upgrading-2");
            TapGrass(game).Shot("np-two-builders");
            // The last seconds of the Tavern's work cost nothing to finish, and its card says so.
            game.Tap("BuildingQueueGroup").Expect<BuildQueueUI>().Wait(0.5f).Expect("Free").Shot("np-queue");
            game.Escape().ExpectNo<BuildQueueUI>();
            game.TapFurniture("Sawmill").Tap("Upgrade").Expect<FurnitureLevelUpUI>().Tap("120").Wait(0.5f);
            TapGrass(game);

            // An hour away: the producers fill and the upgrades wait to be finished.
            game.Skip(TimeSpan.FromHours(1)).Wait(2);
            gold = Money;
            game.LookAt("Market").Wait(0.5f).Shot("np-full-market").TapWidget("Market", "Bubble").Wait(1);
            Assert.Equal(gold + 60, Money);
            var wood = Wood;
            game.LookAt("Sawmill").Wait(0.5f).Shot("np-full-sawmill");
            // Each bubble shows what its building makes.
            Assert.Equal(
                ("roomUI_Animation", "material_wood"),
                (
                    game.WidgetPart("Market", "Bubble").Get<Sprite>()!.SpriteName[..16],
                    game.WidgetPart("Sawmill", "Bubble").Get<Sprite>()!.SpriteName
                )
            );
            game.TapWidget("Sawmill", "Bubble").Wait(1);
            Assert.Equal(wood + 15, Wood);
            foreach (var (building, level) in new[] { ("Sparring Yard", 2), ("Tavern", 3), ("Sawmill", 2) })
            {
                // A building that a tap already finished shows no tick.
                if (game.LookAt(building).WidgetPart(building, "Complete").ActiveInHierarchy)
                    game.TapWidget(building, "Complete").Wait(3);
                Assert.Equal(level, game.Furniture(building).LevelValue);
            }
            game.Shot("np-after-hour").ExpectInStep();

            game.Tap("Heroes").Expect<NpcBagUI>().Wait(0.5f).Shot("np-roster");
            game.Tap("SoldierTab").Wait(0.5f).Shot("np-soldiers");
            var (exp, paid) = (State.playerAccountExp.accountExp.Value, Money);
            game.Tap("Exile").Tap(NpcBagUI.Inst.GetNpcSlotByGuid(soldier.guid.value)!).Shot("np-exile");
            game.Tap("Confirm").Expect("Soldiers to send off: 1").Tap("Send off").Expect<ShowRewardUI>();
            game.Wait(1.5f).Shot("np-exile-pay").Tap("Collect").ExpectNo<ShowRewardUI>();
            // Five experience and ten gold for each level of the warden.
            Assert.Equal((exp + 10, paid + 20), (State.playerAccountExp.accountExp.Value, Money));
            game.Escape().ExpectNo<NpcBagUI>().ExpectInStep();

            // Fifteen more come and are sent off by a rule, which lifts the warden to the next level.
            for (var called = 0; called < 15; called++)
                game.CallSoldier();
            game.WaitForCastle().Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab").Wait(0.5f);
            game.Tap("AutoExile").Wait(0.5f).Shot("np-rule").Tap("Choose").Expect("Choose soldiers to send off");
            Assert.Equal(15, NpcBagUI.Inst.Selection.Count);
            game.Shot("np-chosen").Tap("Confirm").Expect("Soldiers to send off: 15").Tap("Send off");
            game.Expect<ShowRewardUI>().Wait(1.5f).Tap("Collect").ExpectNo<ShowRewardUI>();
            game.Escape().ExpectNo<NpcBagUI>().Wait(2).Shot("np-level-up");
            Assert.Equal(3, State.playerAccountLevel.accountLevel.Value);
            game.DismissPopUps().Shot("np-level-3").ExpectInStep();

            // The new level opens the Quarry and the Forge in the shop.
            Buy(game, "Produce", "Quarry", 4, 4);
            Buy(game, "Halls", "Forge", 4, 7);
            foreach (var name in new[] { "Quarry", "Forge" })
            {
                game.TapFurniture(name).Wait(1).Shot($"np-ring-{name}");
                game.Tap("Upgrade").Expect<FurnitureLevelUpUI>().Wait(0.5f).Shot($"np-up-{name}").Escape();
                TapGrass(game);
            }
        });
    }

    [Fact]
    public void Every_building_of_a_new_village_opens_its_windows() => Journey.Play(Accounts.Starter, game =>
        {
            string[] names =
            [
                "Sparring Yard",
                "Tavern",
                "Guardhouse",
                "Market",
                "Windmill",
                "Sawmill",
                "Herb Garden",
                "Lantern Post",
            ];
            foreach (var name in names)
            {
                game.TapFurniture(name).Wait(1).Shot($"np-ring-{name}");
                game.Tap("Upgrade")
                    .Expect<FurnitureLevelUpUI>()
                    .Wait(0.5f)
                    .Shot($"np-up-{name}")
                    .Escape()
                    .ExpectNo<FurnitureLevelUpUI>();
                game.Tap("Details")
                    .Expect<FurnitureDetailUI>()
                    .Wait(0.5f)
                    .Shot($"np-det-{name}")
                    .Escape()
                    .ExpectNo<FurnitureDetailUI>();
                TapGrass(game);
            }
        });

    [Fact]
    public void The_hub_s_plates_keep_taps_from_the_buildings_behind_them() => Journey.Play(Accounts.Starter, game =>
        {
            foreach (var plate in new[] { "Trophies", "Gold", "Diamonds" })
            {
                var point = game.PointOf(plate);
                Assert.True(BringABuildingUnder(game, point), $"No building could be brought under {plate}.");
                game.TapAt(point).Wait(1);
                Assert.False(
                    State.hasSelectEntity && State.selectEntity.value is not null,
                    $"A tap on {plate} chose a building."
                );
                game.Expect<LobbyUI>();
                // The war's badge explains itself in the rules, which close again before the next plate.
                if (plate == "Trophies")
                    game.Expect<LandBattleScrambleInfoUI>().Escape().ExpectNo<LandBattleScrambleInfoUI>();
            }
        });

    /// <summary>Moves the camera so that the anchor cell of some building lies under a point of the screen.</summary>
    private static bool BringABuildingUnder(Game game, Vector2 screen)
    {
        var camera = Camera.Main!;
        foreach (
            var building in FurnitureUtility.GetFurnituresEntityListByKind(
                isInRoom: true,
                FurnitureEnum.FurnitureKind.Furniture
            )
        )
        {
            var cell = building.nowStayGridInfo.value;
            game.LookAtCell(cell.x, cell.y);
            var shift =
                camera.ScreenToWorldPoint(game.PointOfCell(cell.x, cell.y).ToVector3())
                - camera.ScreenToWorldPoint(screen.ToVector3());
            var rig = CameraRig.Instance!.Transform.Position;
            CameraUtility.MoveCamera(rig.X + shift.X, rig.Y + shift.Y, 0);
            game.Wait(0.25f);
            if (Vector2.Distance(screen, game.PointOfCell(cell.x, cell.y)) < 20)
                return true;
        }
        return false;
    }
}
