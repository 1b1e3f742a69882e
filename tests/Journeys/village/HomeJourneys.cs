/*
 * Plays through village life against the local server: loading, income, upgrades, obstacles and
 * layout changes. State that must survive a restart is checked by a second Play on the same
 * journey. Drawn turns the scene into sorted text, leaving out a piece whose sprite is inactive or
 * not at its grid cell's position, so comparing two such texts catches missing, moved and wrongly
 * pictured pieces alike. Refusal tests arm RefuseNext just before the action, then repeat that
 * action to show that it still works.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class HomeJourneys
{
    private const int Floor = RoomUtility.HomeFloor;

    private static GameContext State => Contexts.sharedInstance.game;
    private static int Money => State.playerMoney.money.Value;

    [Fact]
    public void A_new_village_has_joined_roads_and_is_the_same_after_a_restart_and_a_scene_change()
    {
        // Declared outside both sessions so that the second can compare its village with what the
        // first one drew.
        var drawn = "";
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            game.Shot("village-new").ExpectInStep();
            RoomUtility.ResetRoadAStar(Floor);
            Assert.True(RoomUtility.HasRoadAStar(Floor));
            drawn = Drawn();
            Assert.Contains("13,11 road_soil_grass_DRL", drawn);
            Assert.Contains("17,10 yard_1", drawn);
        });
        journey.Play(game =>
        {
            Assert.Equal(drawn, Drawn());
            // Loading a village must only read the layout; a save sent here would mean that
            // opening it had changed something.
            Assert.Empty(game.Sent<SaveFurnitureObjectCommand>());

            var horn = RoomUtility.GetEntranceLocateEntity(Floor)!;
            // The view has to be taken before the scene change, because its death is the sign that
            // the old scene has really gone.
            var oldView = horn.LiveSceneObject();
            SceneManager.Inst.ChangeToGameScene(null);
            game.WaitUntil(() => !oldView.IsAlive, 20).EnterVillage().ExpectInStep();
            Assert.Equal(drawn, Drawn());
            // The entity outlives the scene while its view is replaced, so the same horn must now
            // have a live scene object again.
            Assert.Same(horn, RoomUtility.GetEntranceLocateEntity(Floor));
            Assert.NotNull(horn.LiveSceneObject());
        });
    }

    [Fact]
    public void A_producer_shows_its_coin_and_pays_also_for_the_time_away_and_after_a_refusal()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            game.Skip(TimeSpan.FromSeconds(150)).LookAt("Market").Wait(1.5f).Shot("village-coin");
            game.Allow("ServerBusy").RefuseNext<TakeFurnitureResourceCommand>();
            // The refused tap must leave the balance at 6000 and keep the coin, which the next tap
            // then collects in full.
            TapCoin(game, "Market").Tap("OK").Wait(0.5f);
            Assert.Equal(6000, Money);

            TapCoin(game, "Market").ExpectInStep();
            // 150 seconds yield at least 25 coins, about one every six seconds; the range leaves
            // room for what builds up during the waits and taps.
            Assert.InRange(Money, 6025, 6029);
            Assert.Equal(0, game.Furniture("Market").increaseOverTime.GetNowValue());
        });
        journey
            .Later(TimeSpan.FromHours(1))
            .Play(game =>
            {
                var before = Money;
                TapCoin(game, "Market").ExpectInStep();
                // At the earlier rate an hour would bring about 600, so exactly 60 shows that the
                // producer stops at a limit while the player is away.
                Assert.Equal(before + 60, Money);
            });
    }

    [Fact]
    public void An_upgrade_takes_money_and_a_builder_runs_down_and_shows_the_new_building()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // The balance is read before the request is sent, since the check below needs the
            // amount from before the 960 were taken.
            var (spring, before) = (game.Furniture("Hot Spring"), Money);
            FurnitureModel.Inst.SendFurnitureLevelUpStart(spring, 1604, buildingQueueId: 1, null);
            game.Settle().Shot("village-grown").ExpectInStep();
            Assert.Equal(before - 960, Money);
            Assert.Equal(1, State.buildingQueueWorkerAmount.workingAmount.Value);
        });
        journey.Play(game =>
        {
            // Entities are looked up anew in each session; the one from the session before is not
            // carried over.
            var spring = game.Furniture("Hot Spring");
            game.WaitUntil(() => State.buildingQueueWorkerAmount.workingAmount.Value == 0, 45);
            // The finished building is selected before the completion window is expected, and the
            // new picture is awaited separately because it may appear later.
            State.ReplaceSelectEntity(spring);
            game.Expect<FurnitureLevelUpCompleteUI>().WaitUntil(() => Drawn().Contains("spring_2"), 10).ExpectInStep();
        });
    }

    [Fact]
    public void Obstacles_turn_up_and_are_cleared_for_good()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(_ => Assert.Empty(Obstacles()));
        journey
            .Later(TimeSpan.FromHours(5))
            .Play(game =>
            {
                Assert.Equal(2, Obstacles().Count);
                FurnitureModel.Inst.SetFurnitureLandObjects(force: false, null);
                // The obstacle is picked after the reload call, so the entity comes from the list
                // as it stands then.
                var (obstacle, outcomes) = (Obstacles()[0], new List<bool>());

                game.Settle().Allow("ServerBusy").RefuseNext<FurnitureDestroyCommand>();
                Clear();
                Assert.NotNull(FurnitureModel.Inst.GetFurniturePlayerSaveData(obstacle.guid.value));
                Clear();
                // One outcome per request, in order: the refused one reports false and leaves the
                // saved piece in place, the second reports true. A callback that ran twice would
                // fail here as well.
                Assert.Equal([false, true], outcomes);

                void Clear()
                {
                    FurnitureModel.Inst.SendDestructionBuildingDestroyRequest(obstacle.guid.value, (isGone, _) =>
                        outcomes.Add(isGone)
                    );
                    // Settling inside the helper lets the answer arrive before the caller looks at
                    // the outcomes or the saved data.
                    game.Settle();
                }
            });
        journey.Play(game =>
        {
            game.ExpectInStep();
            // Two obstacles less the one cleared leaves one, which shows that the removal
            // outlasted the session.
            Assert.Single(Obstacles());
        });
    }

    /// <summary>
    /// An obstacle finds a place with a cell of room between it and every building, so that no building's sign, roof or
    /// yard stands over it and it stands over none: ten ruined walls in a village as full as the starter's.
    /// </summary>
    [Fact]
    public void An_obstacle_turns_up_clear_of_the_buildings()
    {
        const int RuinedWall = 9301;
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                // The ruins are added without a cell being named here, so the test depends on the
                // game finding a place for all ten.
                for (var ruin = 0; ruin < 10; ruin++)
                    FurnitureStock.Add(player, RuinedWall);
            });
        journey.Play(game =>
        {
            game.WaitUntil(() => Obstacles().Count == 10, 10).Shot("obstacles-clear-of-buildings");
            var room = RoomUtility.GetRoomEntityByFloor(Floor)!.roomFloorValue;
            var (guids, roads) = (room.FurnitureGuidArray, room.RoadArray);
            var faults = new List<string>();
            foreach (var obstacle in Obstacles())
            {
                var (at, size) = (obstacle.nowStayGridInfo.value, obstacle.lengthAndWidth);
                // The position is the highest corner, so this covers the footprint and a ring of
                // one cell. A ruin two cells wide at x 5 stands on 4 and 5, and x runs from 3 to
                // 6.
                for (var x = at.x - size.width; x <= at.x + 1; x++)
                for (var y = at.y - size.length; y <= at.y + 1; y++)
                {
                    // HasCell comes first because the ring may reach past the edge of the grid.
                    // Empty cells and the ruin's own cells are no fault.
                    if (!guids.HasCell(x, y) || guids[x, y] is 0 || guids[x, y] == obstacle.guid.value)
                        continue;
                    // Roads may touch a ruin, but other pieces may not, and that includes another
                    // ruin.
                    if (roads[x, y] != RoomUtility.Road)
                        faults.Add($"the ruin at ({at.x}, {at.y}) meets what stands at ({x}, {y})");
                }
            }
            Assert.Empty(faults);
        });
    }

    [Fact]
    public void A_layout_that_fails_to_load_can_be_tried_again() => Journey.Play(Accounts.MidGame, game =>
        {
            var drawn = Drawn();
            game.Allow("ServerBusy").RefuseNext<GetFurnitureObjectCommand>();
            FurnitureModel.Inst.OnEnterGame(new EnterGameResult());
            // The connecting window must be gone before the retry, and the retry must bring back
            // the same picture as before the failure.
            game.Settle().ExpectNo<ConnectingUI>().Tap("Try again").Wait(1).ExpectInStep();
            Assert.Equal(drawn, Drawn());
        });

    [Fact]
    public void Single_changes_are_saved_and_a_reload_undoes_the_unsaved() => Journey.Play(Accounts.Starter, game =>
        {
            var (banner, road) = (game.Furniture("War Banner"), FurnitureUtility.GetFurnitureByXY(Floor, 13, 12));
            FurnitureUtility.PlaceFurniture(Floor, 15, 10, banner, isInRoom: true);
            FurnitureModel.Inst.MoveFurniturePlayerSaveData(
                banner,
                15,
                10,
                0,
                0,
                FurnitureEnum.LandObjectTypeEnum.Furniture,
                remove: false
            );
            // Placing a piece and saving it are separate calls, so both the banner's move and the
            // road's removal need the pair.
            FurnitureModel.Inst.MoveFurniturePlayerSaveData(
                road,
                13,
                12,
                13,
                12,
                FurnitureEnum.LandObjectTypeEnum.Road,
                remove: true
            );
            FurnitureUtility.PlaceFurniture(Floor, 13, 12, road, isInRoom: false);
            game.Wait(0.25f).ExpectInStep();
            var saved = Drawn();
            // Without the road at (13, 12) its neighbour loses the R from DRL. The line break
            // makes the match cover the whole picture name.
            Assert.Contains("13,11 road_soil_grass_DL\n", saved);

            // Two buildings that changed places must not wipe each other's cells on the way back.
            var (yard, tavern) = (game.Furniture("Sparring Yard"), game.Furniture("Tavern"));
            // Both are taken off the grid before either is put down, so neither lands on cells the
            // other still holds. Nothing is saved, which is why the reload must undo the swap.
            FurnitureUtility.PlaceFurniture(Floor, 17, 10, yard, isInRoom: false);
            FurnitureUtility.PlaceFurniture(Floor, 12, 7, tavern, isInRoom: false);
            FurnitureUtility.PlaceFurniture(Floor, 12, 7, yard, isInRoom: true);
            FurnitureUtility.PlaceFurniture(Floor, 17, 10, tavern, isInRoom: true);
            FurnitureModel.Inst.reloadFurnitureLandObjects(RoomUtility.GetRoomEntityByFloor(Floor));
            game.Wait(0.25f).ExpectInStep();
            Assert.Equal(saved, Drawn());
            // (16, 9) is not the yard's own position, (17, 10), but another cell of its footprint,
            // so this checks the grid and not just the picture.
            Assert.Same(yard, FurnitureUtility.AutoFurntiureEntiityByTypeAndXY(16, 9));
        });

    private static List<GameEntity> Obstacles() =>
        FurnitureUtility.GetFurnituresEntityListByKind(isInRoom: true, FurnitureEnum.FurnitureKind.None);

    private static Game TapCoin(Game game, string producer)
    {
        // The view is moved to the producer before its widget is read. First throws when no coin
        // sprite is there, so a missing coin fails the test at this point.
        var widget = (Behaviour)game.LookAt(producer).Furniture(producer).pickupListener.value;
        return game.Tap(
            widget.GetAllInChildren<Sprite>().First(sprite => sprite.SpriteName.StartsWith("roomUI_Animation"))
        );
    }

    /// <summary>Each cell with the picture that really stands on it.</summary>
    private static string Drawn() =>
        string.Join(
            '\n',
            (
                from piece in FurnitureUtility.GetFurnituresEntityList(isInRoom: true)
                let cell = piece.nowStayGridInfo.value
                let sprite = piece.furnitureSpriteNameListener.value.GetFurnitureSprite()!
                where
                    sprite.SceneObject.ActiveInHierarchy
                    && sprite.Transform.Position == RoomGridUtility.GetRoomPointPositionByXY(cell)
                select $"{cell.x},{cell.y} {sprite.Picture!.Name}"
            ).Order()
        );
}
